using System.Numerics;

namespace Tripvale.Game;

/// <summary>
/// Where the places of the town stand (x east, z north, metres). The main street runs east-west along z = 0, the
/// avenue north-south along x = 0, and the lake lane east-west along z = -60; the whole town fits in 200 × 200.
/// </summary>
internal static class TownPlan
{
    public const float Extent = 100f;
    public const float RoadWidth = 10f;
    public const float LaneZ = -60f;

    /// <summary>The streets' centre lines, each along x or z and <see cref="RoadWidth"/> wide; traffic keeps left.</summary>
    public static readonly (string Name, Vector3 From, Vector3 To)[] Streets =
    [
        ("MainStreet", new(-Extent + 8f, 0f, 0f), new(Extent - 8f, 0f, 0f)),
        ("Avenue", new(0f, 0f, LaneZ), new(0f, 0f, Extent - 8f)),
        ("LakeLane", new(-72f, 0f, LaneZ), new(52f, 0f, LaneZ)),
    ];

    /// <summary>
    /// The point of the streets' centre lines nearest <paramref name="p"/>, at least <paramref name="fromEnds"/>
    /// short of a street's ends, and the street's direction there (from its start to its end).
    /// </summary>
    public static Vector3 NearestStreetPoint(Vector3 p, float fromEnds, out Vector3 along)
    {
        var best = Vector3.Zero;
        along = Vector3.UnitX;
        float bestDistance = float.MaxValue;
        foreach (var (_, from, to) in Streets)
        {
            var dir = Vector3.Normalize(to - from);
            float length = Vector3.Distance(from, to);
            float t = Math.Clamp(Vector3.Dot(p - from, dir), fromEnds, length - fromEnds);
            var at = from + dir * t;
            float d = Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(p.X, p.Z));
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = at;
            along = dir;
        }
        return best;
    }

    public static readonly Vector3 FamilyHouse = new(-28f, 0f, 22f);
    public const float FamilyHouseWidth = 18f, FamilyHouseDepth = 13f;
    /// <summary>The family car's own spot on the driveway east of the house, nose to the street.</summary>
    public static readonly Vector3 Driveway = new(-13f, 0f, 10f);
    public static readonly Vector3 NeighbourHouse = new(-58f, 0f, 21f);
    public static readonly Vector3 School = new(30f, 0f, 30f);
    public static readonly Vector3 TyreShop = new(72f, 0f, 20f);
    public static readonly Vector3 Restaurant = new(28f, 0f, -24f);
    public static readonly Vector3 PetrolPump = new(70f, 0f, -16f);
    public static readonly Vector3 Park = new(-32f, 0f, -28f);
    public static readonly Vector3 Campsite = new(-50f, 0f, -78f);
    public static readonly Vector3 Lake = new(28f, 0f, -82f);
    public const float LakeRadius = 15f;
    /// <summary>The water's oval: half its width (east-west) and half its depth (north-south), round <see cref="Lake"/>.</summary>
    public const float LakeHalfWidth = LakeRadius, LakeHalfDepth = LakeRadius - 2f;
    /// <summary>Metres inside the water's edge where the shore stops a walker: they stand at the edge, feet dry.</summary>
    public const float ShoreInset = 0.3f;
    /// <summary>How thick the ring of walls round the water is that stops walkers and cars at the shore.</summary>
    public const float ShoreThickness = 1f;
}
