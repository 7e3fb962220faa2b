using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A guidance arrow above the character or the vehicle: every frame it turns toward <see cref="target"/>.</summary>
public class arrow : Component
{
    /// <summary>The point to turn toward; whoever advances the level assigns it, the last assignment wins.</summary>
    public Transform? target;
    public SceneObject? destination;

    public void setTarget(Transform tgt) => target = tgt;

    protected override void Update()
    {
        // Without a target the arrow keeps the way it last pointed.
        if (target != null) Transform.LookAt(target.Position);
    }
}
