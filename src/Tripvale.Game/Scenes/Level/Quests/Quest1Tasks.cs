using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 2 (quest 1): breakfast at the kitchen table first (the arrow starts there), then the arrow leads to the
/// family car for the trailer, the school drop-off and the drive to the lake; by the lake's parking stands the
/// sand castle, a stop that asks nothing.
/// </summary>
internal static class Quest1Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        AfterBreakfast(c);
        SandCastle(c);
        InOrder(c);
    }

    /// <summary>The school stop waits for the trailer, and the lake's destination for the drop-off at school.</summary>
    private static void InOrder(LevelTasks.Context c)
    {
        var stops = c.Driving.Stops;
        var holds = new SceneObject("Quest1Order");
        holds.AddComponent<HoldUntilShown>(h => { h.held = stops.DropOff.SceneObject; h.sign = stops.HitchedTrailer; });
        holds.AddComponent<HoldUntilShown>(h => { h.held = c.Destination.SceneObject; h.sign = stops.DropOff.littleGirl; });
        QuestContent.For(holds, 1);
    }

    /// <summary>Once the plate is eaten, the arrow leaves the table for the car and the table's marker goes.</summary>
    private static void AfterBreakfast(LevelTasks.Context c)
    {
        var watch = new SceneObject("AfterBreakfast");
        watch.AddComponent<AimWhenGone>(a =>
        {
            a.watched = c.World.Spots["Breakfast"];
            a.arrowObject = c.World.Arrow;
            a.next = c.World.Car;
            a.finishedMarker = c.World.TargetPoint;
        });
        QuestContent.For(watch, 1);
    }

    private static void SandCastle(LevelTasks.Context c)
    {
        var d = c.Director;
        var at = c.World.Spots["SandCastle"].Transform.Position;
        var button = LevelUi.TaskButton(c.Buttons, "CastlingButton", "Build", LevelUi.Sky);
        UiBind.Click(button.GetComponent<Button>()!, d, nameof(levelSystem.Castling));
        var point = Group("CastlingPoint", null, at);
        point.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 2.4f, 3f); b.Center = new Vector3(0f, 1.2f, 0f); });
        point.AddComponent<CastlingTrigger>(t => t.CastlingButton = button);
        // A flag, not a ring: beside the lake's parking a ring would read as the car's spot.
        Glow(point.Transform, "CastleFlag", ShapeKind.Cylinder, new Vector3(0f, 1.6f, -1.7f), new Vector3(0.06f, 3.2f, 0.06f), Color.White);
        Glow(point.Transform, "CastlePennant", ShapeKind.Box, new Vector3(0.25f, 3f, -1.7f), new Vector3(0.5f, 0.3f, 0.04f), Color.Rgb(230, 70, 90));
        QuestContent.For(point, 1);
    }
}
