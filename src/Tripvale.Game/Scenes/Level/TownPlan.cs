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
}
