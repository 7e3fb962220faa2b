/*
 * Runs real levels with ads on and checks when an interstitial may cover them. One test starts a
 * quest and looks at what the SDK shows by itself; the other sets a player state by hand and asks
 * for an ad during it and after it.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Ads;

/// <summary>Where in a level an interstitial may come: after the first task, never in the middle of one.</summary>
public class AdPacingInLevelTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void The_task_box_s_ok_brings_an_interstitial_only_after_the_first_level_s_first_task(int quest, bool shown)
    {
        using var run = new LevelRun(quest, ads: true);
        run.Start();
        var sdk = AdSdk.Of(run.W);
        Assert.Equal(shown, sdk.Showing != null);
        // Only quest 0 goes on from here, to show that finishing its first task lifts the hold.
        if (shown) return;
        Assert.Contains("interstitial held back: the first task is not done yet", run.W.Log.Lines);

        run.Qm.reached(run.Qm.target[0]);
        AdsManager.instance!.ShowInterstitial();
        Assert.NotNull(sdk.Showing);
    }

    [Theory]
    [InlineData("carrying")]
    [InlineData("driving")]
    [InlineData("flying")]
    public void No_interstitial_comes_while_the_player_is_in_the_middle_of_a_task(string doing)
    {
        using var run = new LevelRun(quest: 2, ads: true);
        // An interval of 0 turns off the pacing by time, so only the task in progress can hold the
        // ad back.
        GameSettings.Of(run.W).SetInt(GameSettings.Interstitial, 0);
        run.Start();
        var sdk = AdSdk.Of(run.W);
        // Clears away the interstitial that came with the start of the level.
        sdk.CloseShowing();
        run.Seconds(1); // the next one loads
        var gm = run.Qm.SceneObject;
        void Doing(bool on)
        {
            switch (doing)
            {
                case "carrying": gm.GetComponent<PickUpSystem>()!.picking = on; break;
                case "driving": gm.GetComponent<Tranformation>()!.driving = on; break;
                default: gm.GetComponent<Tranformation>()!.flying = on; break;
            }
        }
        Doing(true);
        AdsManager.instance!.ShowInterstitial();
        Assert.Null(sdk.Showing);
        Assert.Contains("interstitial held back: the player is in the middle of a task", run.W.Log.Lines);
        // Nothing but the flag changes between the two requests, so it alone decides.
        Doing(false);
        AdsManager.instance.ShowInterstitial();
        Assert.NotNull(sdk.Showing);
    }
}
