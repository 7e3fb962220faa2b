using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Makes a door leaf solid while it is shut: walkers stop at a closed door and pass once it swings open. Its collider
/// is off while the leaf swings or stands open, so a moving leaf never shoves anyone through a wall.
/// </summary>
public sealed class DoorLeaf : Component
{
    /// <summary>Degrees from the shut pose within which the leaf counts as shut.</summary>
    public float shutWithin = 4f;

    private BoxCollider? block;
    private Transform? hinge;

    protected override void Start()
    {
        block = GetComponent<BoxCollider>();
        hinge = Transform.Parent;
    }

    protected override void LateUpdate()
    {
        if (block == null || hinge == null) return;
        bool shut = Mathx.Angle(hinge.LocalRotation, System.Numerics.Quaternion.Identity) <= shutWithin;
        if (block.Enabled != shut) block.Enabled = shut;
    }
}
