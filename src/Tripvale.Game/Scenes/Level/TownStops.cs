using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Stops about the town that count for no level: doors that swing open for the parent at the school and the
/// petrol station's shop, and sparkles in the park, the schoolyard, on the street corner and on the beach that
/// go out for good when the parent touches them.
/// </summary>
internal static class TownStops
{
    /// <summary>Where the sparkles float: open ground off the levels' task points.</summary>
    public static readonly Vector3[] SparkleSpots =
    [
        new(-38f, 0f, -24f), // the park, by the path
        new(22f, 0f, 18f),   // the schoolyard
        new(8f, 0f, 9f),     // the corner of the main street and the avenue
        new(6f, 0f, -91f),   // the beach, south of the picnic
    ];

    private static readonly Color SparkleGlow = Color.Rgb(255, 236, 140, 200);

    public static void Build(Transform town)
    {
        var places = town.Find("Places");
        if (places?.Find("School") is { } school) FrontDoor(school, -7f, 2.6f);
        if (places?.Find("PetrolStation")?.Find("PetrolShop") is { } shop) FrontDoor(shop, -3f, 1.8f);

        var sparkles = Group("Sparkles", town, Vector3.Zero).Transform;
        for (int i = 0; i < SparkleSpots.Length; i++) Sparkle("Sparkle" + i, sparkles, SparkleSpots[i]);
    }

    /// <summary>A turning star in the air, with the volume that puts it out; no ring under it, which would read as a task's.</summary>
    private static void Sparkle(string name, Transform parent, Vector3 at)
    {
        var sparkle = Group(name, parent, at);
        sparkle.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 1f; s.Center = new Vector3(0f, 1f, 0f); });
        sparkle.AddComponent<ParticlesOff>();
        var star = Group("Star", sparkle.Transform, new Vector3(0f, 1.2f, 0f));
        star.AddComponent<RotateObjectC>(r => { r.rotateY = 120f; r.rotateX = 40f; });
        Glow(star.Transform, "Core", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.3f), Color.White);
        for (int axis = 0; axis < 3; axis++)
        {
            var size = axis switch { 0 => new Vector3(0.9f, 0.08f, 0.08f), 1 => new Vector3(0.08f, 0.9f, 0.08f), _ => new Vector3(0.08f, 0.08f, 0.9f) };
            Glow(star.Transform, "Ray", ShapeKind.Box, Vector3.Zero, size, SparkleGlow);
        }
    }
}
