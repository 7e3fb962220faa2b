using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Physics-lite: bodies move, triggers fire, ray casts and overlaps answer.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;
    // The active colliders that move with a body or are a character, in creation order, for the trigger pass.
    private readonly List<Collider> bodyColliders = new();
    private readonly MoveWatch<Collider> moves = new();
    // Colliders switched on or off, made or destroyed, or whose owner may have changed since the last sync, and
    // the branches where a body or a character came or went: only these are looked at again.
    private readonly List<Collider> relist = new();
    private readonly List<Transform> ownerRoots = new();
    private readonly List<RigidBody> bodies = new();
    private readonly SpatialGrid grid = new();
    private readonly List<Collider> found = new();
    private readonly List<Collider> overlapScratch = new();
    private long nextOrder;
    private int queryStamp, relistStamp, liveColliders;

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>How many colliders are live (created and not destroyed).</summary>
    public int ColliderCount => liveColliders;

    /// <summary>One fixed step: bodies move by their velocity, then trigger enter / stay / exit are sent.</summary>
    internal void Step(float dt)
    {
        Sync();
        MoveBodies(dt);
        UpdateTriggers();
    }

    /// <summary>
    /// Makes ready the bookkeeping for the ground <paramref name="area"/> that bodies will roam, so moving about it
    /// later allocates nothing.
    /// </summary>
    public void Reserve(Bounds area) => grid.Reserve(area);

    // ---- membership ----

    internal void Register(Collider c)
    {
        c.order = ++nextOrder;
        liveColliders++;
        c.moveEntry = moves.Watch(c.Transform, c);
        relist.Add(c);
        if (c is CharacterMover) ownerRoots.Add(c.Transform);
    }

    internal void Unregister(Collider c)
    {
        grid.Remove(c);
        Forget(c);
        MoveWatch<Collider>.Drop(c.moveEntry);
        c.moveEntry = null;
        liveColliders--;
        relist.Add(c);
        if (c is CharacterMover) ownerRoots.Add(c.Transform);
    }

    internal void MembershipChanged(Collider c, bool enabled)
    {
        relist.Add(c);
        // A collider switched off while overlapping is forgotten without an exit.
        if (!enabled) Forget(c);
    }

    internal void Register(RigidBody b)
    {
        bodies.Add(b);
        ownerRoots.Add(b.Transform);
    }

    internal void Unregister(RigidBody b)
    {
        bodies.Remove(b);
        ownerRoots.Add(b.Transform);
        relist.AddRange(b.colliders);
    }

    /// <summary>Brings cached shapes, the grid and body ownership up to date with what changed in the scene.</summary>
    private void Sync()
    {
        if (ownerRoots.Count > 0)
        {
            for (int i = 0; i < ownerRoots.Count; i++) CollidersBelow(ownerRoots[i]);
            ownerRoots.Clear();
        }
        if (moves.Any)
        {
            var moved = moves.Take();
            for (int i = 0; i < moved.Count; i++)
            {
                var c = moved[i].Item;
                if (!c.IsActiveAndEnabled)
                {
                    grid.Remove(c);
                    continue;
                }
                // Moved by the physics itself (a push, a character's sweep) it is fresh already.
                if (c.inGrid && c.ShapeIsFresh()) continue;
                c.RefreshShape();
                grid.Place(c);
                var before = c.owner;
                c.FindOwner();
                if (c.owner != before) relist.Add(c);
            }
        }
        if (relist.Count == 0) return;
        int stamp = ++relistStamp;
        for (int i = 0; i < relist.Count; i++)
        {
            var c = relist[i];
            if (c.relistStamp == stamp) continue;
            c.relistStamp = stamp;
            bool live = !c.destroyed && c.IsActiveAndEnabled;
            if (live)
            {
                if (!(c.inGrid && c.ShapeIsFresh()))
                {
                    c.RefreshShape();
                    grid.Place(c);
                }
                c.FindOwner();
            }
            else grid.Remove(c);
            Relist(c, live);
        }
        relist.Clear();
    }

    /// <summary>Queues every collider at or below <paramref name="root"/> to have its owner found again.</summary>
    private void CollidersBelow(Transform root)
    {
        var list = root.SceneObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) relist.Add(c);
        for (int i = 0; i < root.ChildCount; i++) CollidersBelow(root.GetChild(i));
    }

    /// <summary>Puts the collider in its body's list and the trigger pass's list, or takes it out, as it now stands.</summary>
    private void Relist(Collider c, bool live)
    {
        var body = live ? c.ownerBody : null;
        if (c.listedIn != body)
        {
            if (c.listedIn != null) TakeByOrder(c.listedIn.colliders, c);
            if (body != null) InsertByOrder(body.colliders, c);
            c.listedIn = body;
        }
        bool moving = live && c.owner != null;
        if (c.inBodyColliders != moving)
        {
            if (moving) InsertByOrder(bodyColliders, c);
            else TakeByOrder(bodyColliders, c);
            c.inBodyColliders = moving;
        }
    }

    private static int IndexByOrder(List<Collider> list, long order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static void InsertByOrder(List<Collider> list, Collider c) => list.Insert(IndexByOrder(list, c.order), c);

    private static void TakeByOrder(List<Collider> list, Collider c)
    {
        int i = IndexByOrder(list, c.order);
        if (i < list.Count && list[i] == c) list.RemoveAt(i);
    }

    /// <summary>Fills <paramref name="results"/> with the live colliders whose bounds meet <paramref name="b"/>, in creation order.</summary>
    private void Gather(Bounds b, List<Collider> results)
    {
        results.Clear();
        grid.Query(b, results, ++queryStamp);
        SortByOrder(results);
    }

    /// <summary>Into creation order by insertion sort: short lists, nearly sorted, and no allocation.</summary>
    private static void SortByOrder(List<Collider> results)
    {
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
    /// Like <see cref="OverlapSphere(Vector3, float, List{Collider}, int)"/> keeping only colliders on objects tagged
    /// <paramref name="tag"/>; it looks only at those, so a creature watching for the few players pays for them alone.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, string tag)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        Sync();
        var probe = ColliderShape.Capsule(center, center, radius);
        var tagged = world.Registry.Tagged(tag);
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (o.destroyed || !o.ActiveInHierarchy) continue;
            var list = o.components;
            for (int k = 0; k < list.Count; k++)
                if (list[k] is Collider c && c.inGrid && InMask(c, layerMask) && c.shape.Bounds.Intersects(probe.Bounds) && Narrowphase.Overlaps(probe, c.shape))
                    results.Add(c);
        }
        SortByOrder(results);
        return results.Count;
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
