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
        run.Until(() => SceneObject.FindObjectOfType<PickUpSystem>()!.itemsOnVan[0]!.ActiveSelf, 60);
        var first = run.Qm;
        first.timerCount = 1;
        run.Until(() => run.Qm != first, 10);

        // The fresh copy: both bags back on the porch, nothing loaded, the jeep where it waited.
        var carry = SceneObject.FindObjectOfType<PickUpSystem>()!;
        Assert.All(carry.itemsOnGround, b => Assert.True(b!.ActiveSelf));
        Assert.All(carry.itemsOnVan, b => Assert.False(b!.ActiveSelf));

        run.Until(() => pilot.Finished || pilot.GaveUpAt != null, 200);
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt}: {string.Join("\n", run.W.Log.Lines.TakeLast(25))}");
        Assert.True(run.Qm.successBox!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.Equal(1, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(1, run.W.Prefs.GetInt("SavedQuest"));
    }
}
