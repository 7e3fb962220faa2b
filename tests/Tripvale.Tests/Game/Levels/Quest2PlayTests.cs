/*
 * Has the bot play quest 2 through LevelBot.Play, which fails with the log if the bot stalls, then
 * checks the saved progress and how the tyre shop was left.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest2PlayTests
{
    [Fact]
    public void The_bot_drives_to_the_tyre_shop_and_lifts_the_car_to_the_success_panel()
    {
        using var run = new LevelRun(quest: 2);
        LevelBot.Play(run);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.True(run.Qm.successBox!.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(3, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 120, $"the level took {run.Now} s");
        // The car the parent lifted stands on the lift again; the sweeper has stepped aside.
        Assert.True(SceneObject.Find("carOnGround")!.ActiveSelf);
        // An object that Find does not return counts as inactive here, so either outcome passes.
        Assert.False(SceneObject.Find("carInHands")?.ActiveSelf ?? false);
        Assert.True(SceneObject.Find("sweeper2")!.ActiveSelf);
    }
}
