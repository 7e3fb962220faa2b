using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Turns its object to face <see cref="enemy"/> every frame.</summary>
public sealed class lookAt : Component
{
    public Transform? enemy;

    protected override void Update() => Transform.LookAt(enemy!.Position);
}
