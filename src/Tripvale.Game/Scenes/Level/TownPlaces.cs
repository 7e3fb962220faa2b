/*
 * Builds four places of business and learning once, each under its own TownPlan anchor inside a
 * "Places" group. Build runs the builders one after another, and none relies on another's result.
 * TownKit's Building makes the shell, and the rest is dressed round it in local coordinates where
 * -Z is the front. A yaw of 180 therefore turns the restaurant and the petrol station round with
 * all their furnishings, and none of the offsets need changing.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>The school, the tyre shop with its lift, the restaurant with its terrace and the petrol station.</summary>
internal static class TownPlaces
{
    public static void Build(Transform town)
    {
        var places = Group("Places", town, Vector3.Zero).Transform;
        School(places);
        TyreShop(places);
        Restaurant(places);
        PetrolStation(places);
    }

    private static void School(Transform parent)
    {
        // The 14 depth puts the front wall at Z -7; the upper windows and the clock sit just
        // outside it, so a new depth means moving them too.
        var t = Building(parent, "School", TownPlan.School, 0f, 24f, 14f, 5f, Color.Rgb(214, 120, 76), SurfacePattern.Bricks,
            Color.Rgb(110, 110, 118), gable: false, doorWidth: 2.6f);
        // A second row of windows and a clock over the door.
        for (int i = -2; i <= 2; i++)
            if (i != 0) Window(t, new Vector3(i * 4.6f, 3.6f, -7.15f), 1.6f, 1f);
        // The quarter turn stands the flat disc upright, so its round face looks out from the
        // wall.
        Glow(t, "Clock", ShapeKind.Cylinder, new Vector3(0f, 4.1f, -7.2f), new Vector3(1.1f, 0.06f, 1.1f), Color.White).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        // The schoolyard: a fence with a gate, a flag, a hoop and a bus stop on the street.
        Box(t, "Yard", new Vector3(0f, 0.03f, -11f), new Vector3(24f, 0.05f, 8f), Color.Rgb(186, 176, 160), SurfacePattern.Tiles, 2f);
        // The two fences stop at X -2.5 and 2.5, leaving a gate 5 wide in line with the door,
        // along the yard's outer edge at Z -15.
        Fence(t, "YardFenceL", new Vector3(-12f, 0f, -15f), new Vector3(-2.5f, 0f, -15f), 1.1f, Color.Rgb(40, 110, 70));
        Fence(t, "YardFenceR", new Vector3(2.5f, 0f, -15f), new Vector3(12f, 0f, -15f), 1.1f, Color.Rgb(40, 110, 70));
        Part(t, "FlagPole", ShapeKind.Cylinder, new Vector3(-9f, 3.5f, -12f), new Vector3(0.12f, 7f, 0.12f), Metal);
        // Centred 0.7 from the pole, half its width of 1.4, so one edge of the flag meets the
        // pole.
        Box(t, "Flag", new Vector3(-8.3f, 6.4f, -12f), new Vector3(1.4f, 0.9f, 0.05f), Color.Rgb(40, 90, 200), SurfacePattern.Stripes, 0.3f);
        Part(t, "HoopPole", ShapeKind.Cylinder, new Vector3(8f, 1.5f, -12f), new Vector3(0.15f, 3f, 0.15f), Metal);
        Box(t, "Backboard", new Vector3(8f, 3.1f, -11.8f), new Vector3(1.4f, 0.9f, 0.06f), Color.White);
        Box(t, "BusShelter", new Vector3(-6f, 1.3f, -17.6f), new Vector3(3.2f, 0.12f, 1.4f), Color.Rgb(230, 200, 60));
        Box(t, "BusShelterBack", new Vector3(-6f, 0.65f, -17f), new Vector3(3.2f, 1.3f, 0.08f), Glass);
    }

    private static void TyreShop(Transform parent)
    {
        var t = Building(parent, "TyreShop", TownPlan.TyreShop, 0f, 14f, 10f, 4.6f, Color.Rgb(90, 130, 190), SurfacePattern.None,
            Color.Rgb(230, 200, 60), gable: false, doorWidth: 7f);
        // Its lower edge is at 4.8, just above the 4.6 walls.
        Box(t, "Sign", new Vector3(0f, 5.3f, -5.3f), new Vector3(8f, 1f, 0.2f), Color.Rgb(240, 200, 40), SurfacePattern.Stripes, 0.5f);
        // The car lift inside: two posts and a platform.
        for (int side = -1; side <= 1; side += 2)
            Solid(t, "LiftPost", new Vector3(side * 1.8f, 1.5f, 1f), new Vector3(0.35f, 3f, 0.35f), Color.Rgb(200, 60, 50));
        // The posts leave 3.25 between their inner faces, so the 2.6 platform clears each by about
        // 0.3.
        Box(t, "LiftPlatform", new Vector3(0f, 0.12f, 1f), new Vector3(2.6f, 0.12f, 4.6f), Color.Rgb(70, 72, 78), SurfacePattern.Checker, 0.5f);
        // Stacks of tyres against the wall east of the door, out of the way into the bay west of the forecourt.
        for (int s = 0; s < 3; s++)
            for (int k = 0; k < 3; k++)
                Part(t, "Tyre", ShapeKind.Cylinder, new Vector3(4.6f + s * 1.1f, 0.15f + k * 0.3f, -5.55f), new Vector3(0.9f, 0.28f, 0.9f), Color.Rgb(28, 28, 30));
        Box(t, "Forecourt", new Vector3(0f, 0.03f, -9f), new Vector3(14f, 0.05f, 8f), Color.Rgb(120, 120, 124), SurfacePattern.Asphalt, 3f);
    }

    private static void Restaurant(Transform parent)
    {
        var t = Building(parent, "Restaurant", TownPlan.Restaurant, 180f, 16f, 12f, 4.6f, Color.Rgb(246, 240, 230), SurfacePattern.None,
            Color.Rgb(150, 40, 40), gable: false, doorWidth: 2f);
        // The tilt raises the +Z edge, so the awning is highest at the wall, about 3.2, and slopes
        // down to about 2.8 over the terrace.
        Box(t, "Awning", new Vector3(0f, 3f, -7f), new Vector3(14f, 0.12f, 2.2f), Color.Rgb(210, 50, 50), SurfacePattern.Stripes, 0.8f).Transform.LocalRotation = Mathx.Euler(-12f, 0f, 0f);
        Box(t, "Terrace", new Vector3(0f, 0.04f, -10f), new Vector3(16f, 0.08f, 6f), Color.Rgb(176, 132, 96), SurfacePattern.Planks, 1f);
        // Terrace tables with benches either side.
        for (int i = -1; i <= 1; i += 2)
        {
            Table(t, "TerraceTable", new Vector3(i * 4.5f, 0f, -10f), new Vector3(2f, 0f, 1f), Wood);
            // The benches stand 1.1 either side of the table's centre, turned opposite ways; move
            // the table and both must move.
            Bench(t, new Vector3(i * 4.5f, 0f, -11.1f), 180f);
            Bench(t, new Vector3(i * 4.5f, 0f, -8.9f), 0f);
        }
        // Inside: the counter and two tables.
        Solid(t, "ServiceCounter", new Vector3(0f, 0.55f, 4.4f), new Vector3(6f, 1.1f, 0.8f), Color.Rgb(120, 70, 40), SurfacePattern.Planks, 0.5f);
        Table(t, "DiningTable1", new Vector3(-4.5f, 0f, 0f), new Vector3(1.6f, 0f, 1.2f), Color.White);
        Table(t, "DiningTable2", new Vector3(4.5f, 0f, 0f), new Vector3(1.6f, 0f, 1.2f), Color.White);
    }

    private static void PetrolStation(Transform parent)
    {
        // The anchor is the midpoint between the two pumps, not the shop, which stands 10 behind
        // it.
        var t = Group("PetrolStation", parent, TownPlan.PetrolPump, 180f).Transform;
        Box(t, "Forecourt", new Vector3(0f, 0.03f, 0f), new Vector3(18f, 0.05f, 14f), Color.Rgb(140, 140, 144), SurfacePattern.Tiles, 2f);
        // TownNature.Wind sways any parent named "Canopy" that has a ShapeRenderer directly under
        // it. The band hangs from the station's group rather than this box; a shape parented here
        // would set the roof swinging.
        Box(t, "Canopy", new Vector3(0f, 5f, 0f), new Vector3(13f, 0.6f, 8f), Color.White);
        // Thinner than the roof but 0.05 wider on each side, so it shows as a stripe round the
        // edge instead of being buried in it.
        Box(t, "CanopyBand", new Vector3(0f, 5f, 0f), new Vector3(13.1f, 0.3f, 8.1f), Color.Rgb(30, 140, 80));
        // i % 2 chooses the X side and i < 2 the Z side, one pillar per corner. At 4.7 high they
        // just meet the canopy's underside.
        for (int i = 0; i < 4; i++)
            Solid(t, "Pillar", new Vector3((i % 2 == 0 ? -1 : 1) * 5.5f, 2.35f, (i < 2 ? -1 : 1) * 3f), new Vector3(0.4f, 4.7f, 0.4f), Color.Rgb(220, 220, 220));
        for (int i = -1; i <= 1; i += 2)
        {
            var pump = Group("Pump", t, new Vector3(i * 2.6f, 0f, 0f)).Transform;
            Solid(pump, "PumpBody", new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 1.6f, 0.6f), Color.Rgb(30, 140, 80));
            // The body's front face is at Z -0.3; the thin screen lies right on it.
            Glow(pump, "PumpScreen", ShapeKind.Box, new Vector3(0f, 1.25f, -0.31f), new Vector3(0.5f, 0.3f, 0.02f), Color.Rgb(200, 240, 210));
            Box(pump, "Hose", new Vector3(0.45f, 0.8f, 0f), new Vector3(0.08f, 0.9f, 0.08f), Color.Rgb(20, 20, 20));
        }
        // Its yaw of 0 is relative to the turned station, so the shop's front still faces the
        // pumps. That front, at Z 7, meets the forecourt's edge.
        Building(t, "PetrolShop", new Vector3(0f, 0f, 10f), 0f, 9f, 6f, 3.4f, Color.Rgb(240, 240, 236), SurfacePattern.None, Color.Rgb(30, 140, 80), gable: false);
        Part(t, "PriceSignPole", ShapeKind.Cylinder, new Vector3(8f, 2.5f, -6f), new Vector3(0.3f, 5f, 0.3f), Metal);
        // The sign's lower edge is at 4.6, so the 5 high pole runs 0.4 up into it.
        Box(t, "PriceSign", new Vector3(8f, 5.4f, -6f), new Vector3(2f, 1.6f, 0.25f), Color.Rgb(30, 140, 80), SurfacePattern.Stripes, 0.4f);
    }
}
