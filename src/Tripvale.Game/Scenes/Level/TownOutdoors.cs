/*
 * Builds the town's open-air places once, as groups of simple shapes under one "Outdoors" group.
 * Build calls the three place builders in turn; each opens a group at an anchor from TownPlan and
 * sets its parts in coordinates local to it, so moving an anchor moves the whole place. Swings is
 * shared by the park and the campsite. The lake's parts are measured from LakeRadius, while the
 * walls that hold walkers and cars back take their oval from other TownPlan values. Nothing here
 * runs per frame; the moving ripples are handed to TownNature.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>The park with its playground and pond, the campsite by the lake, and the lake with its beach and pier.</summary>
internal static class TownOutdoors
{
    /// <summary>
    /// Shared by the beach and both sandpits. The sand castle has a darker shade of its own, which
    /// keeps it visible against the beach.
    /// </summary>
    private static readonly Color Sand = Color.Rgb(232, 212, 160);
    /// <summary>
    /// Colours the fountain, the pond and the lake, and is lightened towards white for the ripples,
    /// so a change here shows in all of them.
    /// </summary>
    private static readonly Color Water = Color.Rgb(60, 130, 200);
    private static readonly Color Gravel = Color.Rgb(200, 186, 150);

    public static void Build(Transform town)
    {
        var outdoors = Group("Outdoors", town, Vector3.Zero).Transform;
        Park(outdoors);
        Campsite(outdoors);
        Lake(outdoors);
    }

    /// <summary>
    /// The flat pieces overlap and are told apart by height: the lawn's top is at 0.04, the pond's
    /// at 0.06, the paths' and the sandpit's at 0.07. Two overlapping tops at one height would
    /// flicker.
    /// </summary>
    private static void Park(Transform parent)
    {
        var t = Group("Park", parent, TownPlan.Park).Transform;
        Box(t, "Lawn", new Vector3(0f, 0.02f, 0f), new Vector3(34f, 0.04f, 26f), Color.Rgb(120, 186, 88), SurfacePattern.Grass, 2f);
        // Both paths have their tops at 0.07 and overlap in a 2.4 square at the crossing. The
        // fountain basin hides it: the square's corners lie 1.7 from the centre, the basin's rim
        // 2.
        Box(t, "PathEW", new Vector3(0f, 0.05f, 0f), new Vector3(34f, 0.04f, 2.4f), Gravel, SurfacePattern.Tiles, 1.5f);
        Box(t, "PathNS", new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.04f, 26f), Gravel, SurfacePattern.Tiles, 1.5f);
        // A fountain where the paths cross.
        Part(t, "FountainBasin", ShapeKind.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(4f, 0.6f, 4f), Color.Rgb(200, 200, 204));
        Part(t, "FountainWater", ShapeKind.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(3.5f, 0.04f, 3.5f), Water);
        Part(t, "FountainJet", ShapeKind.Cone, new Vector3(0f, 1.4f, 0f), new Vector3(0.7f, 1.6f, 0.7f), Color.Rgb(190, 225, 250, 190));
        // A square standing in for the round basin: its sides run 0.3 inside the rim, while its
        // corners reach 2.4 from the centre, 0.4 beyond it.
        Blocker(t, "FountainBlock", new Vector3(0f, 0.6f, 0f), new Vector3(3.4f, 1.2f, 3.4f));
        // The pond in the south-west corner.
        Part(t, "Pond", ShapeKind.Cylinder, new Vector3(-10f, 0.04f, -7f), new Vector3(9f, 0.04f, 6f), Water);
        // The playground in the south-east corner: swings and a slide.
        var play = Group("Playground", t, new Vector3(9f, 0f, -7f)).Transform;
        Box(play, "Sandpit", new Vector3(0f, 0.04f, 0f), new Vector3(9f, 0.06f, 7f), Sand, SurfacePattern.Grass, 1f);
        Swings(play, new Vector3(-1.5f, 0f, 1f));
        Slide(play, new Vector3(2.5f, 0f, -1f));
        // i < 2 picks the end of the east-west path and i % 2 the side, giving two pairs that face
        // opposite ways across it.
        for (int i = 0; i < 4; i++)
            Bench(t, new Vector3(i < 2 ? -5f : 5f, 0f, i % 2 == 0 ? 2f : -2f), i % 2 == 0 ? 180f : 0f);
        for (int i = 0; i < 8; i++)
        {
            // The 0.3 turn keeps the oval of trees off the paths: without it tree 0 would stand at
            // (14.5, 0) on the east-west path, with it at about (13.9, 3.1).
            float a = i * MathF.Tau / 8f + 0.3f;
            Tree(t, new Vector3(14.5f * MathF.Cos(a), 0f, 10.5f * MathF.Sin(a)), 1f, pine: i % 3 == 0);
        }
    }

    private static void Swings(Transform parent, Vector3 at)
    {
        var t = Group("Swings", parent, at).Transform;
        for (int side = -1; side <= 1; side += 2)
            Solid(t, "SwingPost", new Vector3(side * 1.6f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 0.15f), Color.Rgb(200, 60, 50));
        // A cylinder's length runs along Y, so the quarter turn about Z lays the bar across X; 3.3
        // long, it reaches both posts at 1.6 either side.
        Part(t, "SwingBar", ShapeKind.Cylinder, new Vector3(0f, 2.6f, 0f), new Vector3(0.12f, 3.3f, 0.12f), Color.Rgb(200, 60, 50)).Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        for (int i = -1; i <= 1; i += 2)
        {
            // Centred at 1.6 and 2 long, the rope runs from the bar at 2.6 down to the seat at
            // 0.6; change one height and the others must follow.
            Box(t, "Rope", new Vector3(i * 0.7f, 1.6f, 0f), new Vector3(0.04f, 2f, 0.04f), Color.Rgb(80, 70, 60));
            Box(t, "Seat", new Vector3(i * 0.7f, 0.6f, 0f), new Vector3(0.5f, 0.06f, 0.3f), Color.Rgb(40, 90, 200));
        }
    }

    private static void Slide(Transform parent, Vector3 at)
    {
        var t = Group("Slide", parent, at).Transform;
        Solid(t, "SlideTower", new Vector3(0f, 0.9f, 1f), new Vector3(1f, 1.8f, 1f), Color.Rgb(250, 200, 60));
        // The -38 degree tilt lifts the +Z end: half the length is 1.3, so the ends sit about 0.8
        // above and below 0.95. The high end, near 1.75, meets the 1.8 tower, and the low one
        // stops just above the sand.
        Box(t, "Chute", new Vector3(0f, 0.95f, -0.6f), new Vector3(0.8f, 0.08f, 2.6f), Color.Rgb(60, 160, 220)).Transform.LocalRotation = Mathx.Euler(-38f, 0f, 0f);
    }

    private static void Campsite(Transform parent)
    {
        var t = Group("Campsite", parent, TownPlan.Campsite).Transform;
        Box(t, "Clearing", new Vector3(0f, 0.02f, 0f), new Vector3(30f, 0.04f, 22f), Color.Rgb(150, 170, 90), SurfacePattern.Grass, 1.5f);
        Box(t, "CampParking", new Vector3(14f, 0.03f, 10f), new Vector3(8f, 0.05f, 5f), Gravel, SurfacePattern.Tiles, 1f);
        // Tents round the fire.
        Color[] tents = { Color.Rgb(230, 120, 40), Color.Rgb(60, 140, 200), Color.Rgb(120, 180, 70) };
        for (int i = 0; i < 3; i++)
        {
            // Gives 162, 270 and 378 (18) degrees, so the tents leave the +Z side of the fire
            // open. The loop's bound must match the number of tent colours.
            float a = MathF.PI * (0.9f + 0.6f * i);
            Part(t, "Tent", ShapeKind.Cone, new Vector3(7f * MathF.Cos(a), 1.2f, 7f * MathF.Sin(a)), new Vector3(3.4f, 2.4f, 3.4f), tents[i]);
        }
        // The fire pit: a ring of stones, logs and a flame.
        var fire = Group("FirePit", t, Vector3.Zero).Transform;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            Part(fire, "Stone", ShapeKind.Sphere, new Vector3(1.1f * MathF.Cos(a), 0.15f, 1.1f * MathF.Sin(a)), new Vector3(0.45f, 0.3f, 0.45f), Color.Rgb(130, 128, 124));
        }
        // The 90 degree pitch lays each log flat, and the yaw of 0 or 90 then crosses the two over
        // the middle of the pit.
        for (int i = 0; i < 2; i++)
            Part(fire, "Log", ShapeKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.22f, 1.4f, 0.22f), Wood).Transform.LocalRotation = Mathx.Euler(90f, i * 90f, 0f);
        Glow(fire, "Flame", ShapeKind.Cone, new Vector3(0f, 0.65f, 0f), new Vector3(0.8f, 1.1f, 0.8f), Color.Rgb(255, 150, 40));
        for (int i = 0; i < 3; i++)
        {
            // Seats stand 72 degrees apart, at about -11, 61 and 133 degrees, on the side the
            // tents leave open. The yaw of -a turns each log along the circle, so its long side
            // faces the fire.
            float a = MathF.PI * (0.1f + 0.4f * i) - 0.5f;
            Part(fire, "LogSeat", ShapeKind.Cylinder, new Vector3(2.6f * MathF.Cos(a), 0.25f, 2.6f * MathF.Sin(a)), new Vector3(0.5f, 1.6f, 0.5f), Wood)
                .Transform.LocalRotation = Mathx.Euler(90f, -a * Mathx.Rad2Deg, 0f);
        }
        // The firewood pile at the edge of the clearing.
        for (int i = 0; i < 6; i++)
            Part(t, "Firewood", ShapeKind.Cylinder, new Vector3(-11f + (i % 3) * 0.45f, 0.2f + (i / 3) * 0.38f, 6f), new Vector3(0.4f, 1.6f, 0.4f), Wood)
                .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        // The market stall with fruit and meat.
        var stall = Group("Stall", t, new Vector3(9f, 0f, 2f), -90f).Transform;
        Solid(stall, "StallCounter", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 1f), Wood, SurfacePattern.Planks, 0.5f);
        for (int side = -1; side <= 1; side += 2)
            Box(stall, "StallPost", new Vector3(side * 1.4f, 1.3f, 0.4f), new Vector3(0.1f, 2.6f, 0.1f), Wood);
        Box(stall, "StallRoof", new Vector3(0f, 2.6f, 0f), new Vector3(3.4f, 0.1f, 1.8f), Color.Rgb(230, 80, 80), SurfacePattern.Stripes, 0.6f);
        // Each fruit is 0.35 across with its centre at 1.15, so it sinks 0.025 into the counter's
        // top at 1 and does not seem to float.
        for (int i = 0; i < 4; i++)
            Part(stall, "Fruit", ShapeKind.Sphere, new Vector3(-1f + i * 0.65f, 1.15f, 0f), new Vector3(0.35f), i % 2 == 0 ? Color.Rgb(240, 150, 30) : Color.Rgb(200, 40, 40));
        // The camp playground: a seesaw and swings.
        var play = Group("CampPlayground", t, new Vector3(-11f, 0f, -5f)).Transform;
        Box(play, "Sandpit", new Vector3(0f, 0.04f, 0f), new Vector3(7f, 0.06f, 6f), Sand, SurfacePattern.Grass, 1f);
        Swings(play, new Vector3(0f, 0f, 1.5f));
        // The tilt puts the ends at about 0.16 and 0.75, both clear of the sand; the pivot's top
        // at 0.4 meets the plank's underside.
        Box(play, "Seesaw", new Vector3(0f, 0.45f, -1.6f), new Vector3(3.4f, 0.1f, 0.35f), Color.Rgb(60, 160, 220)).Transform.LocalRotation = Mathx.Euler(0f, 0f, 10f);
        Part(play, "SeesawPivot", ShapeKind.Cylinder, new Vector3(0f, 0.2f, -1.6f), new Vector3(0.35f, 0.4f, 0.35f), Color.Rgb(200, 60, 50));
        Table(t, "PicnicTable", new Vector3(4f, 0f, -6f), new Vector3(2.2f, 0f, 1.1f), Wood);
        for (int i = 0; i < 10; i++)
        {
            // Trees fall every 36 degrees from about 11. The test below drops those at 47 and 83
            // degrees and keeps the one at 119, so eight remain and the gap opens towards the camp
            // parking.
            float a = i * MathF.Tau / 10f + 0.2f;
            if (MathF.Sin(a) > 0.6f && MathF.Cos(a) > -0.2f) continue; // the way in from the lane
            Tree(t, new Vector3(17f * MathF.Cos(a), 0f, 13f * MathF.Sin(a)), 1.15f, pine: true);
        }
    }

    /// <summary>Segments of the ring of walls along the water's oval.</summary>
    private const int ShoreSegments = 32;

    /// <summary>
    /// The shore stops walkers and cars at the water's edge, not out on the sand: a ring of low walls round the oval,
    /// their outer faces a step inside it. The water that drowns lies inside the ring (see the player setup).
    /// </summary>
    private static void Shore(Transform lake)
    {
        // Half-axes of the walls' centre line: half a thickness is taken off besides the inset, so
        // that the outer face, not the middle, lies at the inset.
        float a = TownPlan.LakeHalfWidth - TownPlan.ShoreInset - TownPlan.ShoreThickness / 2f;
        float b = TownPlan.LakeHalfDepth - TownPlan.ShoreInset - TownPlan.ShoreThickness / 2f;
        for (int i = 0; i < ShoreSegments; i++)
        {
            // The last wall ends at a full turn, where the first began, so the ring is closed.
            float t0 = MathF.Tau * i / ShoreSegments, t1 = MathF.Tau * (i + 1) / ShoreSegments;
            // Sine goes with X and cosine with Z, so the ring starts at +Z and turns towards +X.
            // The height of 0.6 is half a wall's 1.2, which stands it on the ground.
            var p0 = new Vector3(a * MathF.Sin(t0), 0.6f, b * MathF.Cos(t0));
            var p1 = new Vector3(a * MathF.Sin(t1), 0.6f, b * MathF.Cos(t1));
            var along = p1 - p0;
            // A little longer than the chord, so neighbours overlap and leave no gap at the bend.
            var wall = Blocker(lake, "WaterEdge", (p0 + p1) / 2f, new Vector3(TownPlan.ShoreThickness, 1.2f, along.Length() + 0.4f));
            // The wall's length is its local Z, hence X before Z in Atan2: the first chord runs
            // almost along +X and gets a yaw near 90.
            wall.Transform.LocalRotation = Mathx.Euler(0f, MathF.Atan2(along.X, along.Z) * Mathx.Rad2Deg, 0f);
        }
    }

    private static void Lake(Transform parent)
    {
        var t = Group("Lake", parent, TownPlan.Lake).Transform;
        float r = TownPlan.LakeRadius;
        // The sand reaches 4.5 past the water in X and 5.5 in Z. Tops rise from sand at 0.03 to
        // water at 0.06, with the ripples just above at 0.07; raise the water and they vanish
        // under it.
        Part(t, "Beach", ShapeKind.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(2f * r + 9f, 0.03f, 2f * r + 7f), Sand);
        Part(t, "Water", ShapeKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(2f * r, 0.04f, 2f * r - 4f), Water);
        Shore(t);
        TownNature.Ripples(t, r, Water);
        // A pier reaching out from the north shore, and a rowing boat beside it.
        Box(t, "Pier", new Vector3(-5f, 0.35f, r - 5f), new Vector3(2f, 0.15f, 9f), Wood, SurfacePattern.Planks, 0.5f);
        for (int i = 0; i < 3; i++)
            Part(t, "PierPost", ShapeKind.Cylinder, new Vector3(-5.9f, 0.2f, r - 8.5f + i * 3f), new Vector3(0.2f, 0.8f, 0.2f), Wood);
        // Pitched flat, the capsule points along Z, parallel to the pier, with 0.9 of water
        // between them.
        Part(t, "Boat", ShapeKind.Capsule, new Vector3(-2.5f, 0.25f, r - 7f), new Vector3(1.2f, 3f, 1.2f), Color.Rgb(200, 70, 50)).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        // The sand castle on the beach by the lane.
        var castle = Group("SandCastle", t, new Vector3(6f, 0f, r - 1.5f)).Transform;
        Box(castle, "CastleBase", new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 1.6f), Color.Rgb(214, 190, 130));
        // i % 2 chooses the X side and i < 2 the Z side, so each corner gets one tower. Their feet
        // are at 0.4, sunk 0.2 into the base.
        for (int i = 0; i < 4; i++)
            Part(castle, "Tower", ShapeKind.Cone, new Vector3((i % 2 == 0 ? -0.7f : 0.7f), 0.8f, (i < 2 ? -0.7f : 0.7f)), new Vector3(0.5f, 0.8f, 0.5f), Color.Rgb(214, 190, 130));
        Part(t, "Parasol", ShapeKind.Cone, new Vector3(10f, 2.2f, r - 1f), new Vector3(2.6f, 0.6f, 2.6f), Color.Rgb(250, 90, 120));
        Part(t, "ParasolPole", ShapeKind.Cylinder, new Vector3(10f, 1.1f, r - 1f), new Vector3(0.08f, 2.2f, 0.08f), Color.White);
        Box(t, "LakeParking", new Vector3(-16f, 0.03f, r - 4f), new Vector3(8f, 0.05f, 5f), Gravel, SurfacePattern.Tiles, 1f);
    }
}
