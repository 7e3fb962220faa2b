using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Circles its object around <see cref="target"/> at 50°/s, always facing it (the level's closing shot).</summary>
public sealed class EndCameraRotator : Component
{
    public Transform? target;

    protected override void Update()
    {
        var pivot = target!.Position;
        Transform.LookAt(pivot);
        Transform.RotateAround(pivot, Mathx.Up, 50f * Time.deltaTime);
    }
}
