using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>The town's ground, roads, pavements, street lamps, edge hedges and the trees between the places.</summary>
internal static class TownBuilder
{
    private static readonly Color Grass = Color.Rgb(104, 168, 76);
    private static readonly Color Asphalt = Color.Rgb(64, 66, 72);
    private static readonly Color Pavement = Color.Rgb(196, 192, 182);
    private static readonly Color Paint = Color.Rgb(245, 240, 220);
    private static readonly Color Hedge = Color.Rgb(58, 120, 58);

    public static void Build()
    {
        var town = Group("Town", null, Vector3.Zero).Transform;
        Ground(town);
        Roads(town);
        Edges(town);
        Trees(town);
        TownHouses.Build(town);
        TownPlaces.Build(town);
        TownOutdoors.Build(town);
        TownStops.Build(town);
        TownNature.Wind(town);
    }

    private static void Ground(Transform town)
    {
        float size = 2f * TownPlan.Extent + 40f;
        var ground = Part(town, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(size, 1f, size), Grass, SurfacePattern.Grass, 3f);
        ground.Layer = Layers.Ground;
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size, 1f, size); c.Center = new Vector3(0f, -0.5f, 0f); });
        // Walkers and cars roam the whole ground from just under it to a roof's height.
        World.Current.Physics.Reserve(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(size, 4f, size)));
    }

    private static void Roads(Transform town)
    {
        var roads = Group("Roads", town, Vector3.Zero).Transform;
        foreach (var (name, from, to) in TownPlan.Streets) Road(roads, name, from, to);
        // Driveway from the family's garage to the main street.
        Box(roads, "Driveway", new Vector3(TownPlan.Driveway.X, 0.025f, 10f), new Vector3(4.5f, 0.05f, 10f), Color.Rgb(150, 146, 140), SurfacePattern.Tiles, 1f);
        Box(roads, "Crossing", new Vector3(0f, 0.035f, 0f), new Vector3(TownPlan.RoadWidth, 0.07f, TownPlan.RoadWidth), Asphalt, SurfacePattern.Asphalt, 4f);
    }

    /// <summary>An axis-aligned road with a dashed centre line and a pavement either side, with lamps along one.</summary>
    private static void Road(Transform parent, string name, Vector3 from, Vector3 to)
    {
        bool alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
        float len = alongX ? to.X - from.X : to.Z - from.Z;
        var mid = (from + to) / 2f;
        var t = Group(name, parent, mid, alongX ? 90f : 0f).Transform;
        // Local Z runs along the road.
        float w = TownPlan.RoadWidth;
        Box(t, "Asphalt", new Vector3(0f, 0.02f, 0f), new Vector3(w, 0.04f, len), Asphalt, SurfacePattern.Asphalt, 4f);
        for (int side = -1; side <= 1; side += 2)
            Box(t, "Pavement", new Vector3(side * (w / 2f + 1f), 0.06f, 0f), new Vector3(2f, 0.12f, len), Pavement, SurfacePattern.Tiles, 1f);
        for (float z = -len / 2f + 3f; z < len / 2f - 2f; z += 9f)
            Box(t, "Dash", new Vector3(0f, 0.045f, z), new Vector3(0.25f, 0.02f, 3f), Paint);
        for (float z = -len / 2f + 8f; z < len / 2f; z += 24f)
            Lamp(t, new Vector3(w / 2f + 1.6f, 0f, z), 180f);
    }

    /// <summary>Hedges round the edge of the town keep walkers and drivers inside it.</summary>
    private static void Edges(Transform town)
    {
        float e = TownPlan.Extent;
        var edges = Group("Edges", town, Vector3.Zero).Transform;
        Fence(edges, "HedgeNorth", new Vector3(-e, 0f, e), new Vector3(e, 0f, e), 1.6f, Hedge, SurfacePattern.Grass);
        Fence(edges, "HedgeSouth", new Vector3(-e, 0f, -e), new Vector3(e, 0f, -e), 1.6f, Hedge, SurfacePattern.Grass);
        Fence(edges, "HedgeWest", new Vector3(-e, 0f, -e), new Vector3(-e, 0f, e), 1.6f, Hedge, SurfacePattern.Grass);
        Fence(edges, "HedgeEast", new Vector3(e, 0f, -e), new Vector3(e, 0f, e), 1.6f, Hedge, SurfacePattern.Grass);
    }

    /// <summary>Rows of trees along the streets and a few clumps in the open, placed by a fixed pattern.</summary>
    private static void Trees(Transform town)
    {
        var trees = Group("Trees", town, Vector3.Zero).Transform;
        // Along the main street's north and south verges, clear of the driveways and the crossing.
        for (float x = -88f; x <= 88f; x += 16f)
        {
            if (MathF.Abs(x) < 10f || MathF.Abs(x - TownPlan.Driveway.X) < 6f) continue;
            // Leave the tyre shop's and the petrol station's forecourts open to the street.
            if (x < 60f || x > 84f) Tree(trees, new Vector3(x, 0f, 8.2f), 0.9f);
            if (x + 8f < 56f || x + 8f > 84f) Tree(trees, new Vector3(x + 8f, 0f, -8.2f), 0.9f);
        }
        // Along the avenue north of the street.
        for (float z = 48f; z <= 88f; z += 10f)
        {
            Tree(trees, new Vector3(-8.2f, 0f, z), 1f, pine: ((int)z / 10) % 2 == 0);
            Tree(trees, new Vector3(8.2f, 0f, z + 5f), 1f);
        }
        // Woods in the north-west and north-east corners and around the edge.
        for (int i = 0; i < 14; i++)
        {
            float a = i * 2.4f;
            Tree(trees, new Vector3(-70f + 16f * MathF.Cos(a) + i, 0f, 68f + 12f * MathF.Sin(a)), 1f + 0.1f * (i % 3), pine: i % 2 == 0);
            Tree(trees, new Vector3(60f + 14f * MathF.Cos(a * 1.3f), 0f, 70f + 10f * MathF.Sin(a * 1.3f) + i * 0.5f), 0.9f + 0.1f * (i % 4), pine: i % 3 == 0);
        }
        // Clumps in the open between the places.
        float[] clumps =
        {
            84f, -40f, 88f, -28f, 80f, -54f, 52f, -33f, 60f, -30f, 90f, -14f,
            50f, 42f, 56f, 36f, 47f, 50f, 86f, 40f, 90f, 52f, 12f, 42f,
            -80f, -18f, -86f, -34f, -78f, -8f, -62f, -18f, -88f, 40f, -12f, 32f,
            52f, -76f, 56f, -88f, -12f, -80f, -6f, -92f, 6f, -30f, 12f, -42f,
        };
        for (int i = 0; i < clumps.Length; i += 2)
            Tree(trees, new Vector3(clumps[i], 0f, clumps[i + 1]), 0.9f + 0.1f * (i % 5), pine: i % 6 == 0);
        for (float s = -90f; s <= 90f; s += 20f)
        {
            Tree(trees, new Vector3(s, 0f, 95f), 1.1f, pine: true);
            Tree(trees, new Vector3(95f, 0f, s + 10f), 1.1f, pine: true);
            Tree(trees, new Vector3(-95f, 0f, s), 1.1f, pine: true);
        }
    }
}
