/*
 * Checks that a level whose countdown runs out is set up afresh and can still be won. Both tests
 * attach an automatic pilot to the run's world, keep a reference to the current quest manager,
 * force the timer to its end and wait until a different manager stands in its place. The pilot
 * then plays the fresh copy until it finishes or gives up, and the saved progress is compared.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class TimeUpReplayTests
{
    [Fact]
    public void A_time_up_with_one_bag_loaded_sets_the_level_up_afresh_and_the_bot_still_wins_it()
    {
        using var run = new LevelRun(quest: 0);
        var pilot = AutoPilot.Attach(run.W);
        // Waits for the first bag to be on the van, so that the replay has half-done work to undo.
        run.Until(() => SceneObject.FindObjectOfType<PickUpSystem>()!.itemsOnVan[0]!.ActiveSelf, 60);
        var first = run.Qm;
        first.timerCount = 1;
        run.Until(() => run.Qm != first, 10);

        // The fresh copy: both bags back on the porch, nothing loaded, the jeep where it waited.
        var carry = SceneObject.FindObjectOfType<PickUpSystem>()!;
        // The carrying system was looked up again after the swap, because the one found earlier
        // belongs to the level that ended.
        Assert.All(carry.itemsOnGround, b => Assert.True(b!.ActiveSelf));
        Assert.All(carry.itemsOnVan, b => Assert.False(b!.ActiveSelf));

        run.Until(() => pilot.Finished || pilot.GaveUpAt != null, 200);
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt}: {string.Join("\n", run.W.Log.Lines.TakeLast(25))}");
        Assert.True(run.Qm.successBox!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.Equal(1, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(1, run.W.Prefs.GetInt("SavedQuest"));
    }

    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void After_a_time_up_every_level_plays_to_its_end_offering_one_task_button_at_a_time(int quest)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => run.Qm.canvas!.SceneObject.ActiveInHierarchy && run.W.Clock.TimeScale == 1f, 20);
        // The countdown runs out in the first moment of play.
        var first = run.Qm;
        (first.timerCount, first.allowTimer) = (0, true);
        run.Until(() => run.Qm != first, 10);

        // Gathered once, after the swap, so the list holds the fresh level's buttons and the loop
        // need not search the scene each frame.
        var buttons = TaskButtons();
        var eat = run.Qm.Eat!;
        var stick = run.Qm.joyStick!;
        for (int f = 0; f < 200 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            var shown = buttons.Where(b => b.IsVisible).Select(b => b.SceneObject.Name).ToList();
            Assert.True(shown.Count <= 1, $"{string.Join(" and ", shown)} on offer together at {pilot.Current?.Name}");
            if (eat.SceneObject.ActiveInHierarchy) Assert.True(stick.ActiveInHierarchy, $"Eat shown off foot at {pilot.Current?.Name}");
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt ?? pilot.Current?.Name}: {string.Join("\n", run.W.Log.Lines.TakeLast(25))}");
        Assert.Equal(0, run.W.GuardedExceptions);
        // The saved quest moves on by one but stops at 9: quest 3 saves 4, and quest 8 saves 9.
        Assert.Equal(Math.Min(quest + 1, 9), run.W.Prefs.GetInt("Quest"));
    }

    /// <summary>Every button the E key may press: the task buttons and the eat button.</summary>
    private static List<Button> TaskButtons()
    {
        var all = new List<Button>();
        foreach (var b in SceneObject.FindObjectsOfType<Button>(true))
            if (b.GetComponent<TaskButtonOffer>() != null || b.GetComponent<TaskButtonFirst>() != null || b.SceneObject.Name == "EatButton")
                all.Add(b);
        return all;
    }
}
