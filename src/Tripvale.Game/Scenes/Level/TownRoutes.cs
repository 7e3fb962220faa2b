using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The town's navigation graph, made from what the town is built of: a node every few metres of open ground,
/// three through every doorway, and the streets, forecourts and car parks marked as paved for the car. It is made
/// the first time an arrow asks, when the level's own solids (kitchen counters, stalls) stand too.
/// </summary>
public sealed class TownRoutes : Component
{
    public const float Spacing = 2.5f;
    /// <summary>Solids lower than this are stepped over; those that start above it (lintels, awnings) are walked under.</summary>
    private const float Knee = 0.3f, Head = 1.6f;
    private static readonly string[] Paved = ["Asphalt", "Driveway", "Crossing", "Forecourt", "CampParking", "LakeParking"];
    /// <summary>What a walker keeps to where it can: pavements, garden and park paths, porches, yards and floors.</summary>
    private static readonly string[] Footpaths =
        ["Pavement", "Path", "PathEW", "PathNS", "Porch", "Yard", "Terrace", "Forecourt", "Driveway", "Crossing", "Floor", "KitchenTiles", "Pier", "CampParking", "LakeParking"];
    /// <summary>Where nobody lands: indoors (under a roof) and in the water.</summary>
    private static readonly string[] NoLanding = ["Floor", "Water", "Pond", "FountainWater"];
    /// <summary>What no car is led into: its edges are lower than a bumper, so no solid keeps it out.</summary>
    private static readonly string[] Waters = ["Water", "Pond", "FountainWater"];

    private NavGraph? graph;
    private readonly List<NavGraph.Footprint> noLanding = [];

    public float Extent = TownPlan.Extent;

    public NavGraph Graph => graph ??= Make();

    /// <summary>
    /// Where a flier coming down over <paramref name="above"/> stands: on the ground right under it, or, over a roof,
    /// the water or anything solid, on the nearest open ground outdoors.
    /// </summary>
    public Vector3 LandingSpot(Vector3 above)
    {
        var g = Graph;
        var p = new Vector2(above.X, above.Z);
        if (OpenGround(g, p)) return new Vector3(p.X, 0f, p.Y);
        int best = -1;
        float bestD = float.MaxValue;
        Span<int> links = stackalloc int[1];
        for (int i = 0; i < g.Count; i++)
        {
            float d = Vector2.DistanceSquared(g.Node(i), p);
            if (d >= bestD || g.LinksOf(i, links, ArrowRoute.Walk) == 0 || !OpenGround(g, g.Node(i))) continue;
            best = i;
            bestD = d;
        }
        if (best < 0) return above;
        var n = g.Node(best);
        return new Vector3(n.X, 0f, n.Y);
    }

    private bool OpenGround(NavGraph g, Vector2 p)
    {
        if (!g.Clear(p, p, NavGraph.WalkRadius + 0.1f)) return false;
        foreach (var f in noLanding)
            if (f.Distance(p) < 0.5f) return false;
        return true;
    }

    private NavGraph Make()
    {
        var solids = new List<NavGraph.Footprint>();
        var doorways = new List<(Vector2 At, Vector2 Through)>();
        var paved = new List<NavGraph.Footprint>();
        var footpaths = new List<NavGraph.Footprint>();
        var waters = new List<NavGraph.Footprint>();
        foreach (var c in SceneObject.FindObjectsOfType<BoxCollider>())
        {
            if (c.IsTrigger || (c.Layer != Layers.Building && c.Layer != Layers.Props)) continue;
            if (c.AttachedBody is { IsKinematic: false }) continue;
            var (foot, yMin, yMax, through) = Footprint(c.Transform.LocalToWorld, c.Center, c.Size);
            if (c.SceneObject.Name.EndsWith("WallTop", StringComparison.Ordinal)) doorways.Add((foot.Center, through));
            if (yMax < Knee || yMin > Head || InDoorway(c.Transform)) continue;
            solids.Add(foot);
        }
        noLanding.Clear();
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>())
        {
            if (Array.IndexOf(Paved, r.SceneObject.Name) >= 0) paved.Add(Footprint(r.ShapeMatrix, Vector3.Zero, Vector3.One).Foot);
            if (Array.IndexOf(Footpaths, r.SceneObject.Name) >= 0) footpaths.Add(Footprint(r.ShapeMatrix, Vector3.Zero, Vector3.One).Foot);
            if (Array.IndexOf(NoLanding, r.SceneObject.Name) >= 0) noLanding.Add(Footprint(r.ShapeMatrix, Vector3.Zero, Vector3.One).Foot);
            if (Array.IndexOf(Waters, r.SceneObject.Name) >= 0) waters.Add(Footprint(r.ShapeMatrix, Vector3.Zero, Vector3.One).Foot);
        }

        int side = (int)(2f * Extent / Spacing);
        float first = -Extent + Spacing / 2f;
        var nodes = new List<Vector2>(side * side + doorways.Count * 3);
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
                nodes.Add(new Vector2(first + x * Spacing, first + z * Spacing));
        var links = new List<(int, int)>(side * side * 4);
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                int i = z * side + x;
                if (x + 1 < side) links.Add((i, i + 1));
                if (z + 1 < side) links.Add((i, i + side));
                if (x + 1 < side && z + 1 < side) links.Add((i, i + side + 1));
                if (x > 0 && z + 1 < side) links.Add((i, i + side - 1));
            }
        // Through each doorway: a node in it and one a step either side, each side joined to the open ground near it
        // on that side.
        foreach (var (at, through) in doorways)
        {
            int mid = nodes.Count;
            nodes.Add(at);
            for (int s = -1; s <= 1; s += 2)
            {
                var p = at + through * (1.3f * s);
                int n = nodes.Count;
                nodes.Add(p);
                links.Add((mid, n));
                int gx = (int)MathF.Round((p.X - first) / Spacing), gz = (int)MathF.Round((p.Y - first) / Spacing);
                for (int dz = -2; dz <= 2; dz++)
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        int x = gx + dx, z = gz + dz;
                        // Only to its own side: a slant from it through the doorway would brush the frame.
                        if (x < 0 || z < 0 || x >= side || z >= side) continue;
                        var g = new Vector2(first + x * Spacing, first + z * Spacing);
                        if (Vector2.Dot(g - at, through * s) > 0.5f) links.Add((n, z * side + x));
                    }
            }
        }
        var onRoad = On(nodes, paved);
        var onPath = On(nodes, footpaths);
        var wet = On(nodes, waters);
        // A doorway is part of the way in.
        for (int i = side * side; i < nodes.Count; i++) onPath[i] = true;
        return new NavGraph([.. nodes], onRoad, onPath, links, [.. solids], new Vector2(-Extent), new Vector2(Extent), wet);
    }

    private static bool[] On(List<Vector2> nodes, List<NavGraph.Footprint> areas)
    {
        var on = new bool[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
            foreach (var a in areas)
                if (a.Distance(nodes[i]) <= 0f) { on[i] = true; break; }
        return on;
    }

    /// <summary>A door leaf in its frame swings open for the parent: the doorway stays a way through.</summary>
    private static bool InDoorway(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.Name == "FrontDoor") return true;
        return false;
    }

    /// <summary>A box's ground footprint, its height span and the horizontal direction of its thinnest side.</summary>
    private static (NavGraph.Footprint Foot, float YMin, float YMax, Vector2 Through) Footprint(Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var c = Vector3.Transform(center, m);
        var ax = new Vector3(m.M11, m.M12, m.M13) * (MathF.Abs(size.X) / 2f);
        var ay = new Vector3(m.M21, m.M22, m.M23) * (MathF.Abs(size.Y) / 2f);
        var az = new Vector3(m.M31, m.M32, m.M33) * (MathF.Abs(size.Z) / 2f);
        float yHalf = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        var x2 = new Vector2(ax.X, ax.Z);
        var z2 = new Vector2(az.X, az.Z);
        var through = z2.LengthSquared() < x2.LengthSquared() ? z2 : x2;
        through = through.LengthSquared() > 1e-12f ? Vector2.Normalize(through) : Vector2.UnitY;
        NavGraph.Footprint foot;
        if (new Vector2(ay.X, ay.Z).LengthSquared() > 0.0025f || x2.LengthSquared() < 1e-12f)
        {
            // Tipped over: stand for it by its upright bounds.
            var ext = new Vector2(MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X), MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z));
            foot = new NavGraph.Footprint(new Vector2(c.X, c.Z), Vector2.UnitX, ext);
        }
        else
        {
            var axis = Vector2.Normalize(x2);
            foot = new NavGraph.Footprint(new Vector2(c.X, c.Z), axis, new Vector2(x2.Length(), z2.Length()));
        }
        return (foot, c.Y - yHalf, c.Y + yHalf, through);
    }
}
