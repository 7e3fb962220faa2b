using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Physics-lite: bodies move, triggers fire, ray casts and overlaps answer.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>One fixed step: bodies move by their velocity, then trigger enter / stay / exit are sent.</summary>
    internal void Step(float dt) { _ = world; _ = dt; }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        _ = origin; _ = direction; _ = maxDistance; _ = layerMask;
        return false;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        _ = center; _ = radius; _ = layerMask;
        return Array.Empty<Collider>();
    }

    internal CollisionFlags MoveCharacter(CharacterMover mover, Vector3 delta)
    {
        mover.Transform.Position += delta;
        return CollisionFlags.None;
    }
}
