namespace Tripvale.Platform;

/// <summary>Physics-lite: colliders, bodies, triggers, ray casts. (Filled in by the physics module.)</summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    internal PhysicsWorld(World world) => this.world = world;
    internal void Step(float dt) { _ = world; _ = dt; }
}
