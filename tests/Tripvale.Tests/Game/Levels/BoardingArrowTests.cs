/*
 * Plays whole levels with the bot and checks where the parent's arrow points before, during and
 * after a drive. Watch steps one level frame by frame, latches what it sees at three moments
 * (boarding, first at the wheel, first out again) and returns it as a Seen record. Both theories
 * replay the level for each quest in Drives and judge different fields of that record. The moments
 * must come in that order, since each latch depends on the one before.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>The parent's arrow around a drive, in every level with one, played through by the bot.</summary>
public class BoardingArrowTests
{
    /// <summary>
    /// OffBoarded is a ground distance in metres; AfterGettingOut stays null unless the arrow still
    /// led to the vehicle, so null is the passing value.
    /// </summary>
    private sealed record Seen(bool ShownAtBoarding, string? Aimed, float OffBoarded, bool ShownAtTheWheel, string? AfterGettingOut);

    /// <summary>Plays the level: the arrow as the bot boards, while it drives, and as the parent is out again.</summary>
    private static Seen Watch(int quest)
    {
        using var run = new LevelRun(quest);
        var pilot = AutoPilot.Attach(run.W);
        var cee = SceneObject.FindObjectOfType<CarEnterExitSystem>(true)!;
        var switcher = run.Qm.GetComponent<Tranformation>()!;
        var arrow = run.Qm.arrow!.GetComponent<arrow>()!;
        bool boarding = false, drove = false, outAgain = false, shownAtBoarding = false, shownAtWheel = false;
        Transform? aimed = null;
        float off = float.NaN;
        string? afterOut = null;
        for (int f = 0; f < 200 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            bool atWheel = cee.AtTheWheel || switcher.driving;
            if (!boarding && pilot.Current?.Name == "board")
            {
                boarding = true;
                shownAtBoarding = arrow.InUse;
                aimed = arrow.target;
            }
            // Quest 6 keeps the switcher's vehicle even once driving is false, so the check after
            // getting out still compares against the vehicle that was driven.
            var driven = switcher.driving || quest == 6 ? switcher.vehicle?.Transform : quest == 0 ? cee.Dummjeep!.Transform : cee.car!.Transform;
            // With no target at boarding, drove stays false and the run fails below instead of
            // measuring nothing.
            if (atWheel && !drove && aimed != null)
            {
                drove = true;
                // A look-alike is swapped for the car on its spot: the one driven stands where the arrow led.
                off = Vector2.Distance(new(aimed.Position.X, aimed.Position.Z), new(driven!.Position.X, driven.Position.Z));
            }
            // Accumulates over the whole drive, so one frame with the arrow in use at the wheel is
            // enough to fail.
            shownAtWheel |= atWheel && arrow.InUse;
            if (drove && !atWheel && !outAgain && run.Parent.ActiveSelf)
            {
                outAgain = true;
                if (arrow.InUse && (arrow.target == driven || arrow.target!.IsChildOf(driven!))) afterOut = arrow.target!.SceneObject.Name;
            }
        }
        Assert.True(pilot.Finished, $"the bot stopped at {pilot.GaveUpAt ?? pilot.Current?.Name}");
        // Without this, a parent who never got out would leave afterOut null and pass unnoticed.
        Assert.True(boarding && drove && outAgain);
        return new Seen(shownAtBoarding, aimed?.SceneObject.Name, off, shownAtWheel, afterOut);
    }

    public static TheoryData<int> Drives => new() { 0, 1, 2, 4, 5, 6, 9 };

    [ParallelTheory]
    [MemberData(nameof(Drives))]
    public void The_arrow_leads_to_the_vehicle_to_board_and_hides_at_the_wheel(int quest)
    {
        var seen = Watch(quest);
        Assert.True(seen.ShownAtBoarding, $"no arrow when the Drive button comes up (aimed at {seen.Aimed})");
        Assert.True(seen.OffBoarded < 5f, $"the arrow led to {seen.Aimed}, {seen.OffBoarded} m from the vehicle boarded");
        Assert.False(seen.ShownAtTheWheel, "the parent's arrow hangs on at the wheel");
    }

    [ParallelTheory]
    [MemberData(nameof(Drives))]
    public void After_getting_out_the_arrow_no_longer_points_at_the_vehicle(int quest)
    {
        var seen = Watch(quest);
        Assert.True(seen.AfterGettingOut == null, $"after getting out the arrow still points at {seen.AfterGettingOut}");
    }
}
