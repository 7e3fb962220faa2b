using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// What the quests lead the player to: the markers that face the parent, the vehicle's destination volume with its
/// parking bay, and the meat chain of the campsite quest.
/// </summary>
internal static class LevelDestinations
{
    /// <summary>Where the drives of quests 1, 2, 6 and 9 end: by the sand castle, the tyre shop, the campsite, the lake.</summary>
    public static readonly (int Quest, Vector3 At)[] DriveEnds =
    [
        (1, new Vector3(34f, 0f, -60f)),
        (2, new Vector3(64f, 0f, 12f)),
        (6, new Vector3(-36f, 0f, -68f)),
        (9, new Vector3(12f, 0f, -70f)),
    ];

    /// <summary>The campsite's meat, in the order the chain hands it out: across the clearing and back to the stall.</summary>
    public static readonly Vector3[] MeatPoints = [new(-60f, 0f, -69f), new(-44f, 0f, -87f), new(-37f, 0f, -81f)];

    /// <summary>The destination volume waits out of reach until the saved quest moves it onto its drive's end.</summary>
    public static readonly Vector3 DestinationHome = new(0f, -40f, 0f);

    private static readonly Color Marker = Color.Rgb(255, 210, 40);

    /// <summary>
    /// Puts a facing sign on the quest's target marker and builds the spare markers the quest manager can pick from.
    /// Called before the game manager exists: a marker picks the parent to face at its start, while the parent is
    /// still tagged "Player".
    /// </summary>
    public static SceneObject[] Markers(LevelWorldRefs world)
    {
        var target = world.TargetPoint;
        Sign(target.Transform, 6.8f);
        target.AddComponent<Target>();

        var group = Group("QuestMarkers", null, Vector3.Zero).Transform;
        var markers = new SceneObject[7];
        for (int i = 0; i < markers.Length; i++)
        {
            var m = Group("QuestMarker" + i, group, world.Points[i].Transform.Position);
            Glow(m.Transform, "Pole", ShapeKind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f), Marker);
            Sign(m.Transform, 3.4f);
            m.AddComponent<Target>();
            m.SetActive(false);
            markers[i] = m;
        }
        return markers;
    }

    /// <summary>A round board with an exclamation mark on its face (+Z), so it reads toward whoever it faces.</summary>
    private static void Sign(Transform marker, float height)
    {
        var sign = Group("Sign", marker, new Vector3(0f, height, 0f)).Transform;
        Glow(sign, "Board", ShapeKind.Cylinder, Vector3.Zero, new Vector3(1.3f, 0.08f, 1.3f), Marker).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var ink = Color.Rgb(70, 50, 10);
        Glow(sign, "Bar", ShapeKind.Box, new Vector3(0f, 0.12f, 0.06f), new Vector3(0.16f, 0.6f, 0.02f), ink);
        Glow(sign, "Dot", ShapeKind.Box, new Vector3(0f, -0.36f, 0.06f), new Vector3(0.16f, 0.16f, 0.02f), ink);
    }

    /// <summary>The vehicle's destination volume, its drive ends by quest id and the parking bay quest 2 moves onto its end.</summary>
    public static TargetAndDestinationSystem VehicleDestination(LevelWorldRefs world)
    {
        var ends = new SceneObject?[10];
        var group = Group("VehicleDestinations", null, Vector3.Zero).Transform;
        foreach (var (quest, at) in DriveEnds) ends[quest] = Group("finalDestination" + quest, group, at);
        // Level 2's drive ends in the lake bay, its length along the lane.
        ends[1]!.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);

        // On the tyre shop's spot, where the car parks in quest 2, nose east to the "P" post; level 6 stops on the
        // forecourt, nose to the shop, and has its own bay there.
        var parking = ParkingBay(DriveEnds[1].At);
        parking.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        // Painted where no task of another level parks, it would read as a goal that never counts.
        QuestContent.For(parking, 2);
        QuestContent.For(ParkingBay(world.Spots["TyreShopStop"].Transform.Position), 5);
        var volume = Group("VehicleDestination", null, DestinationHome);
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6f, 4f, 7f); c.Center = new Vector3(0f, 2f, 0f); });
        var ring = Glow(volume.Transform, "Ring", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(6f, 0.04f, 6f), Color.Rgb(80, 220, 120, 130));
        Glow(ring.Transform, "RingCore", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(4.6f, 0.04f, 4.6f), Color.Rgb(210, 255, 220, 110));
        // Level 2 marks its lake parking with a painted bay and a beam of its own.
        QuestContent.For(ring, 6, 9);
        return volume.AddComponent<TargetAndDestinationSystem>(d =>
        {
            d.finalDestinations = ends;
            d.inBay = [1];
            d.ParkingPoint = parking;
            d.CarArrow = world.CarArrow;
        });
    }

    /// <summary>A painted bay, long side north-south, with a "P" post at its head.</summary>
    public static SceneObject ParkingBay(Vector3 at, string name = "ParkingPoint")
    {
        var bay = Group(name, null, at);
        var t = bay.Transform;
        var paint = Color.Rgb(245, 245, 240);
        for (int side = -1; side <= 1; side += 2)
            Box(t, "BayLine", new Vector3(side * 1.6f, 0.07f, 0f), new Vector3(0.16f, 0.02f, 5.6f), paint);
        Box(t, "BayLine", new Vector3(0f, 0.07f, 2.8f), new Vector3(3.36f, 0.02f, 0.16f), paint);
        // The post stands a step past the head line and off the bay's axis: a car driven in from either end passes it.
        const float x = 2.4f, z = 4.3f;
        Part(t, "SignPost", ShapeKind.Cylinder, new Vector3(x, 1.1f, z), new Vector3(0.1f, 2.2f, 0.1f), Metal);
        Box(t, "SignP", new Vector3(x, 2.3f, z), new Vector3(0.7f, 0.7f, 0.06f), Color.Rgb(40, 90, 200));
        // The letter, drawn on the face toward the bay: a stem and a bowl.
        Box(t, "SignPStem", new Vector3(x + 0.1f, 2.3f, z - 0.04f), new Vector3(0.09f, 0.48f, 0.02f), paint);
        Box(t, "SignPBowlTop", new Vector3(x, 2.5f, z - 0.04f), new Vector3(0.24f, 0.08f, 0.02f), paint);
        Box(t, "SignPBowlMid", new Vector3(x, 2.3f, z - 0.04f), new Vector3(0.24f, 0.08f, 0.02f), paint);
        Box(t, "SignPBowlSide", new Vector3(x - 0.12f, 2.4f, z - 0.04f), new Vector3(0.08f, 0.24f, 0.02f), paint);
        return bay;
    }

    /// <summary>How much larger than life the drumsticks to collect float: life size, they read as specks across the clearing.</summary>
    public const float MeatScale = 1.9f;

    /// <summary>The meat of the collection chain: a drumstick floating and turning over its spot, picked up by walking in.</summary>
    public static Template Meat() => new("Meat", o =>
    {
        // Named, not tagged: the parent's controller knows meat by its name, and a food tag would offer the eat button.
        o.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 0.9f; s.Center = new Vector3(0f, 0.9f, 0f); });
        var spin = Group("Drumstick", o.Transform, new Vector3(0f, 1.2f, 0f));
        spin.AddComponent<RotateObjectC>(r => r.rotateY = 90f);
        var stick = Group("Tilt", spin.Transform, Vector3.Zero).Transform;
        stick.LocalRotation = Mathx.Euler(0f, 0f, 55f);
        stick.LocalScale = new Vector3(MeatScale);
        var meat = Color.Rgb(168, 86, 40);
        var bone = Color.Rgb(246, 238, 220);
        Part(stick, "Flesh", ShapeKind.Capsule, new Vector3(0f, 0.12f, 0f), new Vector3(0.42f, 0.62f, 0.42f), meat);
        Part(stick, "Bone", ShapeKind.Cylinder, new Vector3(0f, -0.32f, 0f), new Vector3(0.1f, 0.36f, 0.1f), bone);
        for (int side = -1; side <= 1; side += 2)
            Part(stick, "Knuckle", ShapeKind.Sphere, new Vector3(side * 0.06f, -0.52f, 0f), new Vector3(0.13f), bone);
        Glow(o.Transform, "Glint", ShapeKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.03f, 1.6f), Color.Rgb(255, 200, 120, 110));
    });

    /// <summary>The chain's spawn points, in order.</summary>
    public static Transform[] MeatSpawns()
    {
        var group = Group("MeatPoints", null, Vector3.Zero).Transform;
        var points = new Transform[MeatPoints.Length];
        for (int i = 0; i < points.Length; i++) points[i] = Group("MeatPoint" + i, group, MeatPoints[i]).Transform;
        return points;
    }
}
