using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Physics-lite: bodies move, triggers fire, ray casts and overlaps answer.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = new(); // in creation order
    private readonly List<RigidBody> bodies = new();
    private readonly SpatialGrid grid = new();
    private readonly List<Collider> found = new();
    private readonly List<Collider> overlapScratch = new();
    private long nextOrder;
    private int queryStamp;
    private bool needsCompaction;
    // What the last sync saw, so a query in a still world costs no sweep.
    private int membership, ownersVersion;
    private long syncedVersion = -1;
    private int syncedMembership = -1, syncedOwners = -1;

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>How many colliders are live (created and not destroyed).</summary>
    public int ColliderCount => colliders.Count - (needsCompaction ? CountDestroyed() : 0);

    private int CountDestroyed()
    {
        int n = 0;
        foreach (var c in colliders) if (c.destroyed) n++;
        return n;
    }

    /// <summary>One fixed step: bodies move by their velocity, then trigger enter / stay / exit are sent.</summary>
    internal void Step(float dt)
    {
        Sync();
        MoveBodies(dt);
        UpdateTriggers();
    }

    // ---- membership ----

    internal void Register(Collider c)
    {
        c.order = ++nextOrder;
        colliders.Add(c);
        membership++;
        if (c is CharacterMover) ownersVersion++;
    }

    internal void Unregister(Collider c)
    {
        grid.Remove(c);
        Forget(c);
        needsCompaction = true;
        membership++;
        if (c is CharacterMover) ownersVersion++;
    }

    internal void MembershipChanged(Collider c, bool enabled)
    {
        membership++;
        // A collider switched off while overlapping is forgotten without an exit.
        if (!enabled) Forget(c);
    }

    internal void Register(RigidBody b)
    {
        bodies.Add(b);
        ownersVersion++;
    }

    internal void Unregister(RigidBody b)
    {
        bodies.Remove(b);
        ownersVersion++;
    }

    /// <summary>Brings cached shapes, the grid and body ownership up to date with the scene.</summary>
    private void Sync()
    {
        long version = Transform.CurrentVersion;
        if (version == syncedVersion && membership == syncedMembership && ownersVersion == syncedOwners) return;
        bool ownersChanged = ownersVersion != syncedOwners;
        syncedVersion = version;
        syncedMembership = membership;
        syncedOwners = ownersVersion;
        if (needsCompaction)
        {
            colliders.RemoveAll(static c => c.destroyed);
            needsCompaction = false;
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].colliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled)
            {
                grid.Remove(c);
                continue;
            }
            bool fresh = c.inGrid && c.ShapeIsFresh();
            if (!fresh)
            {
                c.RefreshShape();
                grid.Place(c);
            }
            if (!fresh || ownersChanged) c.FindOwner();
            c.ownerBody?.colliders.Add(c);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the live colliders whose bounds meet <paramref name="b"/>, in creation order.</summary>
    private void Gather(Bounds b, List<Collider> results)
    {
        results.Clear();
        grid.Query(b, results, ++queryStamp);
        // Insertion sort: short lists, nearly sorted, and no allocation.
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].order > c.order)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = c;
        }
    }

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.SceneObject.Layer)) != 0;

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        Sync();
        int stamp = ++queryStamp;
        var best = new RayBest { Distance = maxDistance };
        var over = grid.Oversized;
        for (int i = 0; i < over.Count; i++) TestRay(over[i], origin, dir, layerMask, stamp, ref best);
        var walk = grid.Walk(origin, dir, maxDistance);
        while (walk.Next(out var cell, out float tEnter))
        {
            if (tEnter > best.Distance) break;
            for (int i = 0; i < cell.Count; i++) TestRay(cell[i], origin, dir, layerMask, stamp, ref best);
        }
        if (best.Collider == null) return false;
        hit = new RaycastHit { Point = origin + dir * best.Distance, Normal = best.Normal, Distance = best.Distance, Collider = best.Collider };
        return true;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the first solid it
    /// touches: the distance its centre travelled, and the touched surface's point and normal. A solid the sphere
    /// already grazes at the start is met by the centre alone, so a probe pressed against a wall still stops at it.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, null);

    /// <summary>As the plain sphere cast, but passing through the colliders in <paramref name="passThrough"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, List<Collider>? passThrough)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !(radius >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        maxDistance = MathF.Min(maxDistance, 1e4f);
        Sync();
        var sweep = ColliderShape.Capsule(origin, origin + dir * maxDistance, radius);
        Gather(sweep.Bounds, found);
        var best = new RayBest { Distance = maxDistance };
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.Solid || !InMask(c, layerMask) || (passThrough != null && passThrough.Contains(c))) continue;
            var grown = c.shape;
            grown.Grow(radius);
            if (!Narrowphase.Ray(grown, origin, dir, out float t, out var n) && !Narrowphase.Ray(c.shape, origin, dir, out t, out n)) continue;
            // Creation order breaks ties, as for rays.
            if (t > best.Distance || (t == best.Distance && best.Collider != null)) continue;
            best.Distance = t;
            best.Normal = n;
            best.Collider = c;
        }
        found.Clear();
        if (best.Collider == null) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * best.Distance - best.Normal * radius,
            Normal = best.Normal,
            Distance = best.Distance,
            Collider = best.Collider,
        };
        return true;
    }

    private struct RayBest
    {
        public float Distance;
        public Vector3 Normal;
        public Collider? Collider;
    }

    private static void TestRay(Collider c, Vector3 origin, Vector3 dir, int layerMask, int stamp, ref RayBest best)
    {
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        if (!c.Solid || !InMask(c, layerMask)) return;
        if (!Narrowphase.Ray(c.shape, origin, dir, out float t, out var n)) return;
        if (t > best.Distance || (t == best.Distance && best.Collider != null && best.Collider.order < c.order)) return;
        best.Distance = t;
        best.Normal = n;
        best.Collider = c;
    }

    /// <summary>The colliders (triggers too) overlapping the sphere, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        OverlapSphere(center, radius, overlapScratch, layerMask);
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere(Vector3, float, int)"/>, into a list the caller reuses; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        return Overlap(ColliderShape.Capsule(center, center, radius), results, layerMask);
    }

    /// <summary>
    /// The colliders (triggers too) overlapping an oriented box of <paramref name="size"/> centred at
    /// <paramref name="center"/>, in creation order, into a list the caller reuses; returns the count.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 size, Quaternion rotation, List<Collider> results, int layerMask)
    {
        results.Clear();
        if (!(size.X >= 0f && size.Y >= 0f && size.Z >= 0f)) return 0;
        return Overlap(ColliderShape.Box(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), Vector3.Zero, size), results, layerMask);
    }

    private int Overlap(in ColliderShape probe, List<Collider> results, int layerMask)
    {
        Sync();
        Gather(probe.Bounds, found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (InMask(c, layerMask) && Narrowphase.Overlaps(probe, c.shape)) results.Add(c);
        }
        found.Clear();
        return results.Count;
    }
}
