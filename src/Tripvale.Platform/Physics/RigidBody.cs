using System.Numerics;

namespace Tripvale.Platform;

public enum RigidbodyConstraints { None, FreezePosition, FreezeRotation, FreezeAll }

/// <summary>A moving body: velocity, a kinematic flag and constraints. No general solver: it slides against solids.</summary>
public sealed class RigidBody : Component
{
    // The active colliders that move with this body, refreshed by the physics world.
    internal readonly List<Collider> colliders = new();

    public Vector3 Velocity { get; set; }
    /// <summary>Degrees per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }
    /// <summary>Kinematic bodies are moved by code only; velocity does not move them.</summary>
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; }
    public RigidbodyConstraints Constraints { get; set; }
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }

    public bool PositionFrozen => Constraints is RigidbodyConstraints.FreezePosition or RigidbodyConstraints.FreezeAll;
    public bool RotationFrozen => Constraints is RigidbodyConstraints.FreezeRotation or RigidbodyConstraints.FreezeAll;

    protected internal override void OnCreate() => SceneObject.World.Physics.Register(this);
    protected internal override void OnDestroy() => SceneObject.World.Physics.Unregister(this);
}
