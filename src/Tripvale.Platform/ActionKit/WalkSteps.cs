using System.Numerics;

namespace Tripvale.Platform;

/// <summary>What the kit's walking characters share: turning toward their way, stepping under gravity, finding the player.</summary>
internal static class WalkSteps
{
    /// <summary>Turns <paramref name="t"/> toward the unit direction <paramref name="dir"/> at most <paramref name="turnSpeed"/> degrees a second.</summary>
    public static void TurnToward(Transform t, Vector3 dir, float turnSpeed, float dt)
    {
        var wanted = Mathx.LookRotation(dir);
        float angle = Mathx.Angle(t.Rotation, wanted);
        t.Rotation = Mathx.Lerp(t.Rotation, wanted, angle <= 1e-3f ? 1f : turnSpeed * dt / angle);
    }

    /// <summary>Moves by <paramref name="step"/> on its mover, falling while off the ground; without a mover it just moves.</summary>
    public static void Step(Transform t, CharacterMover? mover, ref float fallSpeed, Vector3 step, float dt)
    {
        if (mover == null)
        {
            if (step != Vector3.Zero) t.Position += step;
            return;
        }
        fallSpeed = mover.IsGrounded ? -1f : fallSpeed + t.SceneObject.World.Physics.Gravity.Y * dt;
        mover.Move(step + new Vector3(0f, fallSpeed * dt, 0f));
    }

    /// <summary>
    /// The active character tagged "Player". Searching by tag walks every object of the scene, so the one found is
    /// kept in <paramref name="cache"/> while it stays the player in play.
    /// </summary>
    public static Transform? TaggedPlayer(ref Transform? cache)
    {
        if (cache == null || cache.SceneObject.IsDestroyed || !cache.SceneObject.ActiveInHierarchy || !cache.SceneObject.CompareTag("Player"))
            cache = SceneObject.FindWithTag("Player")?.Transform;
        return cache;
    }
}
