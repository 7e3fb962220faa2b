/*
 * Builds the town's houses as scene objects under one "Houses" node; TownBuilder calls Build once
 * the ground, roads and trees stand. Each house starts with TownKit's Building, which makes the
 * walls, floor and roof and returns the house's own transform. Doors, furniture and garden pieces
 * then hang from that transform, so their positions are local: the origin is the middle of the
 * floor plan and the front faces -Z. Pieces made with Solid or Fence block walking, while those
 * made with Box or Table are only drawn. Apart from the shared colours, no state is kept between
 * calls.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>The family's house with its kitchen, hall, dining corner and wardrobe; the neighbours' house; a few more homes.</summary>
internal static class TownHouses
{
    /// <summary>
    /// Shared by the family's house and HouseNorthEast2, so a new shade repaints both.
    /// </summary>
    private static readonly Color Cream = Color.Rgb(236, 224, 196);
    private static readonly Color RoofRed = Color.Rgb(164, 60, 44);
    private static readonly Color Brick = Color.Rgb(182, 94, 66);

    public static void Build(Transform town)
    {
        // The node sits at the origin unturned, so the positions below read as town coordinates.
        var houses = Group("Houses", town, Vector3.Zero).Transform;
        FamilyHouse(houses);
        NeighbourHouse(houses);
        // The front is local -Z, so a yaw of -90 turns it to +X and 90 turns it to -X: homes on
        // both sides of the avenue face it.
        Home(houses, "HouseNorthWest1", new Vector3(-22f, 0f, 54f), -90f, Color.Rgb(210, 228, 236), Color.Rgb(70, 90, 130));
        Home(houses, "HouseNorthWest2", new Vector3(-22f, 0f, 76f), -90f, Color.Rgb(240, 214, 200), Color.Rgb(120, 70, 50));
        Home(houses, "HouseNorthEast1", new Vector3(22f, 0f, 58f), 90f, Color.Rgb(226, 236, 204), Color.Rgb(96, 60, 40));
        Home(houses, "HouseNorthEast2", new Vector3(22f, 0f, 80f), 90f, Cream, RoofRed);
        Home(houses, "HouseWest", new Vector3(-80f, 0f, 21f), 0f, Color.Rgb(220, 200, 230), Color.Rgb(90, 70, 110));
        Home(houses, "HouseLakeLane1", new Vector3(42f, 0f, -46f), 0f, Color.Rgb(200, 226, 220), Color.Rgb(60, 110, 100));
        Home(houses, "HouseLakeLane2", new Vector3(62f, 0f, -46f), 0f, Color.Rgb(244, 232, 210), RoofRed);
        Home(houses, "HouseLakeLane3", new Vector3(-64f, 0f, -45f), 0f, Color.Rgb(236, 214, 170), Color.Rgb(110, 80, 60));
    }

    private static void FamilyHouse(Transform parent)
    {
        float w = TownPlan.FamilyHouseWidth, d = TownPlan.FamilyHouseDepth, hw = w / 2f, hd = d / 2f;
        var t = Building(parent, "FamilyHouse", TownPlan.FamilyHouse, 0f, w, d, 4.5f, Cream, SurfacePattern.None, RoofRed, gable: true, doorWidth: 2f);
        // Depth and width must match the doorway Building has just cut: the front wall is centred
        // on -hd and the gap is 2 wide, which gives a leaf of 1.96.
        FrontDoor(t, -hd, 2f);
        Box(t, "Porch", new Vector3(0f, 0.08f, -hd - 1.2f), new Vector3(4f, 0.16f, 2.2f), Color.Rgb(160, 150, 140), SurfacePattern.Tiles, 0.6f);
        // It goes with the roof when the parent is seen indoors from above, not left standing over the room.
        Fading(Box(t, "Chimney", new Vector3(-hw + 2f, 6.6f, 2f), new Vector3(0.9f, 2.6f, 0.9f), Brick, SurfacePattern.Bricks, 0.5f));

        // Kitchen in the back-left corner: tiles, a counter with the stove and sink, the fridge, a breakfast table.
        var kitchen = Group("Kitchen", t, new Vector3(-hw + 4.5f, 0f, 1.5f)).Transform;
        // Spans heights 0.06 to 0.08, lying right on the house floor, whose top is at 0.06.
        Box(kitchen, "KitchenTiles", new Vector3(0f, 0.07f, 0f), new Vector3(8.6f, 0.02f, 9.6f), Color.Rgb(222, 226, 230), SurfacePattern.Tiles, 0.5f);
        // The kitchen node is already 1.5 back, so hd - 2.0 here is hd - 0.5 in the house. With
        // half the counter's depth, 0.35, its back meets the wall's inner face at hd - 0.15.
        Solid(kitchen, "Counter", new Vector3(0.3f, 0.45f, hd - 2.0f), new Vector3(5.5f, 0.9f, 0.7f), Color.Rgb(245, 245, 240));
        Box(kitchen, "Worktop", new Vector3(0.3f, 0.92f, hd - 2.0f), new Vector3(5.6f, 0.06f, 0.78f), Color.Rgb(90, 86, 84));
        var stove = Group("Stove", kitchen, new Vector3(1.8f, 0f, hd - 2.0f)).Transform;
        // Spans 0.94 to 0.98, so it shows above the worktop, which ends at 0.95; the burners start
        // at 0.98.
        Box(stove, "StoveTop", new Vector3(0f, 0.96f, 0f), new Vector3(1f, 0.04f, 0.66f), Color.Rgb(30, 30, 34));
        for (int i = 0; i < 2; i++)
            Glow(stove, "Burner", ShapeKind.Cylinder, new Vector3(-0.25f + 0.5f * i, 0.99f, 0f), new Vector3(0.3f, 0.02f, 0.3f), Color.Rgb(230, 90, 40));
        Box(kitchen, "Sink", new Vector3(-1.2f, 0.96f, hd - 2.0f), new Vector3(0.8f, 0.04f, 0.5f), Metal);
        Solid(kitchen, "Fridge", new Vector3(-3.6f, 1f, hd - 2.0f), new Vector3(0.9f, 2f, 0.8f), Color.Rgb(230, 236, 240));
        // Table reads only X and Z of the size, so the zero height has no effect.
        Table(kitchen, "BreakfastTable", new Vector3(0f, 0f, -0.5f), new Vector3(1.6f, 0f, 1.1f), Wood);

        // Living side: the dining table for the neighbours' dinner, a sofa and the wardrobe.
        var living = Group("Living", t, new Vector3(hw - 4.5f, 0f, 0f)).Transform;
        Table(living, "DinnerTable", new Vector3(0.5f, 0f, 1.5f), new Vector3(2.6f, 0f, 1.3f), Color.Rgb(150, 96, 56));
        // The remainder picks the side in x and i < 2 the row in z: chair 3 stands at x 1.5, z
        // 2.6, while the table is centred on 0.5, 1.5.
        for (int i = 0; i < 4; i++)
            Box(living, "Chair", new Vector3(-0.5f + (i % 2) * 2f, 0.25f, 1.5f + (i < 2 ? -1.1f : 1.1f)), new Vector3(0.5f, 0.5f, 0.5f), Wood, SurfacePattern.Planks, 0.3f);
        Box(living, "Cake", new Vector3(0.5f, 0.95f, 1.5f), new Vector3(0.5f, 0.25f, 0.5f), Color.Rgb(250, 200, 220));
        Solid(living, "Sofa", new Vector3(0.5f, 0.4f, hd - 1.0f), new Vector3(3f, 0.8f, 0.9f), Color.Rgb(80, 110, 160));
        Solid(living, "Wardrobe", new Vector3(hw - 4.5f - 0.6f, 1.1f, 3.3f), new Vector3(0.8f, 2.2f, 1.8f), Color.Rgb(130, 86, 50), SurfacePattern.Planks, 0.6f);
        Box(living, "Rug", new Vector3(-1f, 0.07f, -2.5f), new Vector3(3f, 0.02f, 2f), Color.Rgb(190, 80, 80), SurfacePattern.Stripes, 0.5f);
        // The garden: a fence along the street with a gate, a flower bed and a mailbox.
        float front = -hd - 4f;
        // The gate is simply the gap of 4 between the two runs, from x -2 to 2, in line with the
        // front door.
        Fence(t, "GardenFenceL", new Vector3(-hw, 0f, front), new Vector3(-2f, 0f, front), 0.9f, Color.White);
        Fence(t, "GardenFenceR", new Vector3(2f, 0f, front), new Vector3(hw - 3f, 0f, front), 0.9f, Color.White);
        for (int i = 0; i < 5; i++)
            TownNature.Clump(t, new Vector3(-hw + 1.5f + i * 1.1f, 0f, -hd - 0.9f), i % 2 == 0 ? Color.Rgb(240, 120, 160) : Color.Rgb(250, 250, 255), i);
        Box(t, "MailboxPost", new Vector3(-2.6f, 0.45f, front - 0.4f), new Vector3(0.1f, 0.9f, 0.1f), Wood);
        Box(t, "Mailbox", new Vector3(-2.6f, 1f, front - 0.4f), new Vector3(0.4f, 0.35f, 0.5f), Color.Rgb(40, 90, 170));
    }

    private static void NeighbourHouse(Transform parent)
    {
        var t = Building(parent, "NeighbourHouse", TownPlan.NeighbourHouse, 0f, 14f, 11f, 4.4f, Color.Rgb(244, 226, 150), SurfacePattern.None,
            Color.Rgb(70, 100, 140), gable: true);
        // Half of the depth 11, and Building's default door width of 1.8; change these together
        // with the call above.
        FrontDoor(t, -5.5f, 1.8f);
        Box(t, "Porch", new Vector3(0f, 0.08f, -6.7f), new Vector3(3.5f, 0.16f, 2f), Color.Rgb(160, 150, 140), SurfacePattern.Tiles, 0.6f);
        Table(t, "Table", new Vector3(2f, 0f, 1f), new Vector3(2f, 0f, 1.2f), Wood);
        Solid(t, "Sofa", new Vector3(-3f, 0.4f, 4.2f), new Vector3(3f, 0.8f, 0.9f), Color.Rgb(150, 70, 90));
        Tree(t, new Vector3(-9f, 0f, -7f), 1.1f);
    }

    /// <summary>A plain gabled home with a tree in its front garden.</summary>
    private static void Home(Transform parent, string name, Vector3 at, float yaw, Color wall, Color roof)
    {
        var t = Building(parent, name, at, yaw, 11f, 9f, 3.3f, wall, SurfacePattern.None, roof, gable: true);
        Tree(t, new Vector3(4f, 0f, -7f), 0.9f);
        // Runs from z -8.5 to the front wall at -4.5, half of the depth 9, and its top at 0.06 is
        // level with the floor inside.
        Box(t, "Path", new Vector3(0f, 0.03f, -6.5f), new Vector3(1.4f, 0.06f, 4f), Color.Rgb(170, 160, 150), SurfacePattern.Tiles, 0.6f);
    }
}
