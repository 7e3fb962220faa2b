using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Where each quest starts and what it aims at: the character's start pose and the target marker's spot per quest,
/// the vehicle's poses, the fly-in views, the enemy groups and the named task spots of the town.
/// </summary>
internal static class QuestPoses
{
    /// <summary>Start pose (x, z, heading) of the character per quest.</summary>
    public static readonly (float X, float Z, float Yaw)[] Starts =
    {
        (-28f, 10f, 0f),     // 0: front garden, facing the house (luggage to the car)
        (-24f, 19f, -90f),   // 1: the hall, facing the kitchen (breakfast)
        (-16.5f, 11f, 90f),  // 2: by the car on the driveway
        (-22f, 18f, 0f),     // 3: the living room (the wardrobe, then the neighbours)
        (-26f, 6f, 90f),     // 4: the pavement, facing east along it to the car up the street
        (-21f, 6f, 90f),     // 5: the same, a few steps on
        (-31f, 10f, 0f),     // 6: front garden again (the second set of luggage)
        (-44f, -68f, 180f),  // 7: the campsite's way in
        (-48f, -68f, 180f),  // 8: the campsite, by the stall
        (-17f, 6f, 90f),     // 9: the pavement by the driveway, facing the car a few steps east
    };

    /// <summary>The target marker's spot per quest: the first task point.</summary>
    public static readonly Vector3[] Targets =
    {
        new(-28f, 0f, 14.3f),  // 0: the porch, where the luggage waits
        new(-32.5f, 0f, 21.6f), // 1: the breakfast table
        new(68f, 0f, 10f),     // 2: the tyre shop's forecourt
        new(-21.2f, 0f, 25.3f), // 3: the wardrobe
        new(70f, 0f, -16f),    // 4: between the petrol pumps
        new(14f, 0f, 4.9f),    // 5: beside the parked car, where the parent gets in (then the school gate)
        new(-36f, 0f, -68f),   // 6: the campsite parking, where the van drives (its arrow aims here)
        new(-61f, 0f, -78.5f), // 7: the camp playground
        new(-39f, 0f, -76f),   // 8: the fruit and meat stall
        new(12f, 0f, -70f),    // 9: the lakeside parking
    };

    /// <summary>Built fly-in start: behind and above the start pose, swung to one side or the other.</summary>
    public static Vector3 FlyInFrom(int quest)
    {
        var (x, z, yaw) = Starts[quest];
        var q = Mathx.Euler(0f, yaw, 0f);
        float side = quest % 2 == 0 ? 9f : -9f;
        return new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(side, 0f, -20f), q) + new Vector3(0f, 14f, 0f);
    }

    public static void Build(LevelWorldRefs refs)
    {
        var poses = Group("QuestPoses", null, Vector3.Zero).Transform;
        var enemies = Group("EnemyGroups", null, Vector3.Zero).Transform;
        var flyIns = Group("FlyIns", null, Vector3.Zero).Transform;
        for (int q = 0; q < 10; q++)
        {
            var (x, z, yaw) = Starts[q];
            var start = new Vector3(x, 0f, z);
            refs.ZonePositions[q] = Marker(poses, $"ZonePosition{q}", start, yaw);
            refs.Points[q] = Marker(poses, $"Point{q}", Targets[q]);
            refs.ZoneEnemies[q] = Group($"zone{q + 1}enemies", enemies, start);
            var fly = Marker(flyIns, $"FlyInStart{q}", FlyInFrom(q));
            fly.Transform.LookAt(start + new Vector3(0f, 1.5f, 0f));
            refs.FlyInStart[q] = fly;
            refs.FlyInActor[q] = refs.Players[0];
        }
        refs.FreeQuestEnemies = Group("freeQuestenemies", enemies, Targets[9]);

        // Where the family car waits in the trailer quests: its parked look-alike stands there, a few steps from the
        // parent's start, and boarding swaps it for the real car, which then drives off along the main street.
        refs.Level3CarPos = Marker(poses, "level3CarPos", TownPlan.Driveway, 180f);
        refs.Lvl5CarPos = Marker(poses, "lvl5CarPos", new Vector3(8f, 0f, 2.5f), 90f);
        refs.Lvl6CarPos = Marker(poses, "lvl6CarPos", new Vector3(14f, 0f, 2.5f), 90f);
        refs.Lvl10CarPos = Marker(poses, "lvl10CarPos", new Vector3(-8f, 0f, 2.5f), 90f);
        refs.Lvl3StartPos = Marker(poses, "lvl3StartPos", new Vector3(10f, 0f, 2.5f), 90f);
        refs.DestinationLvl3 = Marker(poses, "destinationlvl3", Targets[8]);
        Spots(refs, poses);
    }

    /// <summary>Named task spots for the level's tasks, each just in front of what it serves.</summary>
    private static void Spots(LevelWorldRefs refs, Transform poses)
    {
        var spots = Group("Spots", poses, Vector3.Zero).Transform;
        void Spot(string name, float x, float z, float yaw = 0f) => refs.Spots[name] = Marker(spots, name, new Vector3(x, 0f, z), yaw);
        Spot("FrontDoor", -28f, 14.8f, 0f);
        Spot("Hall", -26f, 18.5f, 0f);
        Spot("KitchenStove", -30.7f, 26.8f, 0f);
        Spot("BreakfastTable", -32.5f, 21.6f, 0f);
        Spot("Wardrobe", -21.2f, 25.3f, 90f);
        Spot("DinnerTable", -23f, 22f, 90f);
        Spot("CarBoot", -13f, 13.4f, 180f);
        Spot("NeighbourDoor", -58f, 14.2f, 0f);
        Spot("SchoolGate", 30f, 13f, 0f);
        Spot("TyreShopParking", 64f, 12f, 0f);
        // Level 6's stop on the forecourt, nose to the shop: open ground off the street, clear of its wall and tyres.
        Spot("TyreShopStop", 72f, 10f, 0f);
        Spot("TyreLift", 72f, 17.5f, 0f);
        Spot("PetrolPump", 70f, -16f, 0f);
        Spot("RestaurantBench", 23.5f, -13f, 180f);
        Spot("RestaurantCounter", 28f, -26f, 180f);
        Spot("ParkPlayground", -23f, -30f, 180f);
        Spot("CampFire", -50f, -75.5f, 180f);
        Spot("CampPlayground", -61f, -78.5f, 180f);
        Spot("Firewood", TownPlan.Campsite.X - 10.5f, TownPlan.Campsite.Z + 4.5f, 0f);
        Spot("FruitStall", -39f, -76f, -90f);
        Spot("CampParking", -36f, -68f, 180f);
        Spot("SandCastle", 34f, -66.8f, 180f);
        Spot("LakeBeach", 20f, -68f, 180f);
        Spot("LakeParking", 12f, -70f, 90f);
    }
}
