using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>
/// The ground a car may be led over: the paved ways and a verge's width beside them (a corner swung wide), never the
/// lake, the pond or the fountain.
/// </summary>
internal sealed class DriveGround
{
    /// <summary>
    /// How far from a paved node of the graph (they stand 2.5 m apart) a driver following the arrow may go: a corner
    /// swung wide or cut across a verge, a car's length or so, but no lawn.
    /// </summary>
    public const float Verge = 5f;
    private static readonly string[] Waters = ["Water", "Pond", "FountainWater"];

    private readonly NavGraph graph;
    private readonly List<(string Name, Matrix4x4 ToLocal)> waters = [];
    private readonly int side = (int)(2f * TownPlan.Extent / TownRoutes.Spacing);

    public DriveGround(NavGraph graph)
    {
        this.graph = graph;
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>())
            if (Array.IndexOf(Waters, r.SceneObject.Name) >= 0 && r.Shape == ShapeKind.Cylinder && Matrix4x4.Invert(r.ShapeMatrix, out var inv))
                waters.Add((r.SceneObject.Name, inv));
        Assert.Contains(waters, w => w.Name == "Water");
    }

    /// <summary>The water a car's middle at <paramref name="p"/> stands in (the shapes are unit cylinders), or null.</summary>
    public string? Water(Vector2 p)
    {
        foreach (var (name, inv) in waters)
        {
            var l = Vector3.Transform(new Vector3(p.X, 0f, p.Y), inv);
            if (l.X * l.X + l.Z * l.Z <= 0.25f) return name;
        }
        return null;
    }

    /// <summary>Whether a paved node of the graph stands within <paramref name="reach"/> of <paramref name="p"/>.</summary>
    public bool NearPaved(Vector2 p, float reach = Verge)
    {
        float first = -TownPlan.Extent + TownRoutes.Spacing / 2f;
        int gx = (int)MathF.Round((p.X - first) / TownRoutes.Spacing), gz = (int)MathF.Round((p.Y - first) / TownRoutes.Spacing);
        int cells = (int)MathF.Ceiling(reach / TownRoutes.Spacing);
        for (int z = gz - cells; z <= gz + cells; z++)
            for (int x = gx - cells; x <= gx + cells; x++)
            {
                if (x < 0 || z < 0 || x >= side || z >= side) continue;
                int i = z * side + x;
                if (graph.OnRoad(i) && Vector2.Distance(graph.Node(i), p) <= reach) return true;
            }
        return false;
    }

    /// <summary>
    /// What is wrong with the way <paramref name="trail"/> went: a step into water, or, once it had come onto the paved
    /// ways, a step off them into the open; null when it kept to them.
    /// </summary>
    public string? Fault(List<Vector2> trail)
    {
        bool paved = false;
        foreach (var p in trail)
        {
            if (Water(p) is { } w) return $"drives into the {w} at {p}";
            bool near = NearPaved(p);
            if (paved && !near) return $"leaves the streets at {p}";
            paved |= NearPaved(p, 1.5f);
        }
        return null;
    }
}
