using System.Numerics;

namespace Tripvale.Platform;

public sealed partial class PhysicsWorld
{
    private const int DepenetrationPasses = 4;
    private const int MaxSubsteps = 64;
    private const float GroundNormalY = 0.5f;

    private readonly List<Collider> blockers = new();
    private float stepLimit;

    /// <summary>
    /// Moves a capsule in three legs: up by the step height, across, then down again. The raised leg
    /// carries it over anything lower than a step; what it meets is pushed out of, which slides it along.
    /// </summary>
    internal CollisionFlags MoveCharacter(CharacterMover mover, Vector3 delta)
    {
        if (!mover.IsActiveAndEnabled || !float.IsFinite(delta.X + delta.Y + delta.Z)) return CollisionFlags.None;
        Sync();
        var start = mover.Transform.Position;
        var shape = mover.ComputeShape();
        var startCenter = shape.Center;
        var across = new Vector3(delta.X, 0f, delta.Z);
        bool mayStep = mover.StepOffset > 0f && mover.IsGrounded && across.LengthSquared() > 1e-12f;
        float raise = mayStep ? mover.StepOffset : 0f;
        float up = raise + MathF.Max(delta.Y, 0f);
        float down = raise + MathF.Max(-delta.Y, 0f);
        float skin = MathF.Max(mover.SkinWidth, 0.001f);

        var sweep = shape.Bounds.Encapsulate(new Bounds(shape.Bounds.Center + across + new Vector3(0f, up, 0f), shape.Bounds.Size))
            .Encapsulate(new Bounds(shape.Bounds.Center + delta, shape.Bounds.Size))
            .Expanded(raise + skin);
        GatherBlockers(sweep, mover, blockers);

        var flags = CollisionFlags.None;
        float step = MathF.Max(shape.Radius * 0.5f, 0.01f);
        // Nothing whose top is higher than this above the feet can be stood on by this move.
        stepLimit = shape.A.Y - shape.Radius + MathF.Max(mover.StepOffset, 0f) + 1e-4f;
        Sweep(ref shape, new Vector3(0f, up, 0f), step, true, ref flags);
        Sweep(ref shape, across, step, false, ref flags);
        Sweep(ref shape, new Vector3(0f, -down, 0f), step, true, ref flags);

        var probe = shape;
        probe.Translate(new Vector3(0f, -skin, 0f));
        bool grounded = (flags & CollisionFlags.Below) != 0 || TouchesGround(probe);
        blockers.Clear();

        var moved = shape.Center - startCenter;
        if (moved != Vector3.Zero)
        {
            mover.Transform.Position = start + moved;
            mover.shape = shape;
            mover.shapeStamp = Transform.CurrentVersion;
            if (mover.inGrid) grid.Place(mover);
        }
        mover.IsGrounded = grounded;
        mover.LastFlags = flags;
        float dt = world.Clock.DeltaTime;
        mover.Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>
    /// Whether the capsule, raised by its step as a move raises it, could go by each leg in turn without running into
    /// the side of a solid: what a step clears, the ground and a ceiling do not count. Moves nothing.
    /// </summary>
    internal bool CharacterFits(CharacterMover mover, Vector3 first, Vector3 second, Vector3 third)
    {
        if (!mover.IsActiveAndEnabled) return false;
        Sync();
        var shape = mover.ComputeShape();
        shape.Translate(new Vector3(0f, mover.IsGrounded ? MathF.Max(mover.StepOffset, 0f) : 0f, 0f));
        float skin = MathF.Max(mover.SkinWidth, 0.001f);
        var b = shape.Bounds;
        var sweep = b.Encapsulate(new Bounds(b.Center + first, b.Size)).Encapsulate(new Bounds(b.Center + first + second, b.Size))
            .Encapsulate(new Bounds(b.Center + first + second + third, b.Size)).Expanded(skin);
        GatherBlockers(sweep, mover, probeBlockers);
        float step = MathF.Max(shape.Radius * 0.5f, 0.01f);
        bool fits = Clear(ref shape, first, step, skin) && Clear(ref shape, second, step, skin) && Clear(ref shape, third, step, skin);
        probeBlockers.Clear();
        return fits;
    }

    private readonly List<Collider> probeBlockers = new();

    /// <summary>The solids within <paramref name="sweep"/> that stop the mover: all but its own and its children's.</summary>
    private void GatherBlockers(Bounds sweep, CharacterMover mover, List<Collider> into)
    {
        Gather(sweep, found);
        into.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            var o = found[i];
            if (o.Solid && !o.Transform.IsChildOf(mover.Transform)) into.Add(o);
        }
        found.Clear();
    }

    private bool Clear(ref ColliderShape shape, Vector3 motion, float step, float skin)
    {
        float len = motion.Length();
        int n = len < 1e-7f ? 0 : Math.Clamp((int)MathF.Ceiling(len / step), 1, MaxSubsteps);
        for (int k = 1; k <= n; k++)
        {
            shape.Translate(motion / n);
            for (int i = 0; i < probeBlockers.Count; i++)
            {
                var o = probeBlockers[i];
                if (shape.Bounds.Intersects(o.shape.Bounds) && Narrowphase.CapsuleContact(shape, o.shape, out var normal, out float depth, out _)
                    && depth > skin && MathF.Abs(normal.Y) <= GroundNormalY) return false;
            }
        }
        return true;
    }

    private void Sweep(ref ColliderShape shape, Vector3 motion, float step, bool vertical, ref CollisionFlags flags)
    {
        float len = motion.Length();
        if (len < 1e-7f) return;
        int n = Math.Clamp((int)MathF.Ceiling(len / step), 1, MaxSubsteps);
        var part = motion / n;
        for (int k = 0; k < n; k++)
        {
            shape.Translate(part);
            Depenetrate(ref shape, vertical, ref flags);
        }
    }

    /// <summary>
    /// Pushes the capsule out of what it sank into. On a vertical leg what the round bottom rests on (up to the
    /// step limit) lifts it straight up, and a ceiling lowers it straight down, so landing on a step's edge keeps
    /// the ground gained instead of sliding back off it; everything else pushes out along its normal.
    /// </summary>
    private void Depenetrate(ref ColliderShape shape, bool vertical, ref CollisionFlags flags)
    {
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            bool any = false;
            for (int i = 0; i < blockers.Count; i++)
            {
                var o = blockers[i];
                if (!shape.Bounds.Intersects(o.shape.Bounds)) continue;
                if (!Narrowphase.CapsuleContact(shape, o.shape, out var n, out float depth, out var point)) continue;
                any = true;
                if (vertical)
                {
                    if (point.Y <= shape.A.Y && point.Y <= stepLimit && Rest(ref shape, shape.A, point, 1f))
                    {
                        flags |= CollisionFlags.Below;
                        continue;
                    }
                    if (point.Y >= shape.B.Y && Rest(ref shape, shape.B, point, -1f))
                    {
                        flags |= CollisionFlags.Above;
                        continue;
                    }
                }
                shape.Translate(n * depth);
                flags |= n.Y > GroundNormalY ? CollisionFlags.Below : n.Y < -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
            }
            if (!any) return;
        }
    }

    /// <summary>Moves the capsule vertically until the end sphere round <paramref name="end"/> just touches <paramref name="point"/>.</summary>
    private static bool Rest(ref ColliderShape shape, Vector3 end, Vector3 point, float side)
    {
        float dx = end.X - point.X, dz = end.Z - point.Z;
        float h2 = shape.Radius * shape.Radius - dx * dx - dz * dz;
        if (h2 <= 0f) return false;
        float dy = point.Y + side * MathF.Sqrt(h2) - end.Y;
        if (dy * side <= 0f) return false;
        shape.Translate(new Vector3(0f, dy, 0f));
        return true;
    }

    private bool TouchesGround(in ColliderShape probe)
    {
        for (int i = 0; i < blockers.Count; i++)
        {
            var o = blockers[i];
            if (probe.Bounds.Intersects(o.shape.Bounds) && Narrowphase.Penetration(probe, o.shape, out var n, out _) && n.Y > GroundNormalY)
                return true;
        }
        return false;
    }
}
