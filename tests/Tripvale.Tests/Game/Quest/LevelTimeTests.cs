using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>Level time, which both time limits count, passes only while the player has the controls.</summary>
public class LevelTimeTests
{
    [Fact]
    public void The_clock_reads_two_minutes_when_play_starts_and_holds_under_the_ad_after_the_box()
    {
        using var run = new LevelRun(quest: 3, ads: true);
        run.Start();
        var sdk = AdSdk.Of(run.W);
        Assert.NotNull(sdk.Showing);
        Assert.Equal("02:00", run.Qm.timerText!.text);
        run.Seconds(4);
        sdk.CloseShowing();
        run.Frames(2);
        Assert.Equal("02:00", run.Qm.timerText.text);
        run.Seconds(1.2);
        Assert.Equal("01:59", run.Qm.timerText.text);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void No_level_time_passes_while_any_full_screen_ad_is_up(AdFormat format)
    {
        using var run = new LevelRun(quest: 4, ads: true);
        run.Start();
        var sdk = AdSdk.Of(run.W);
        sdk.CloseShowing();
        run.Seconds(3);
        var ad = sdk.FullScreen(format);
        var unit = format == AdFormat.Rewarded ? AdsManager.instance!.RewardedAdUnitId : AdsManager.instance!.InterstitialAdUnitId;
        Assert.True(ad.IsReady(unit));
        (double levelTime, double left, string label) = (run.Qm.LevelTime, run.Qm.TimeLeft, run.Qm.timerText!.text);
        ad.Show(unit);
        run.Seconds(20);
        Assert.Equal((levelTime, left, label), (run.Qm.LevelTime, run.Qm.TimeLeft, run.Qm.timerText.text));
        sdk.CloseShowing();
        run.Seconds(2);
        Assert.True(run.Qm.LevelTime > levelTime);
    }

    [Fact]
    public void No_level_time_passes_behind_the_pause_window_or_the_information_panel()
    {
        using var run = new LevelRun(quest: 4);
        run.Start();
        run.Seconds(5);
        double before = run.Qm.LevelTime;
        run.Click("PauseButton");
        run.Seconds(5);
        run.Click("ResumeButton");
        run.Click("InfoButton");
        run.Seconds(5);
        run.Click("InfoCloseButton");
        Assert.InRange(run.Qm.LevelTime - before, 0, 3 * LevelRun.Frame + 1e-6);
    }

    [ParallelTheory]
    [InlineData(3, "the neighbours come in", 10)]
    [InlineData(3, "answer the phone", 30)]
    [InlineData(5, "pick-up", 10)]
    [InlineData(5, "repair", 10)]
    [InlineData(7, "the children play", 20)]
    public void No_level_time_passes_while_a_scene_holds_the_controls(int quest, string step, double atLeast)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => pilot.Current?.Name == step, 120);
        double from = run.Now;
        // The bot's step may start a moment before the scene takes over (the car's controls go 0.1 s after its
        // stop): the scene holds the controls from the first frame in which no level time passes.
        double level = run.Qm.LevelTime;
        for (int f = 0; f < 20; f++)
        {
            run.Frames(1);
            if (run.Qm.LevelTime == level) break;
            level = run.Qm.LevelTime;
        }
        string label = run.Qm.timerText!.text;
        var hud = run.Qm.canvas!;
        run.Until(() => !run.Qm.startQuest || (pilot.Current?.Name != step && hud.Enabled && hud.SceneObject.ActiveInHierarchy), 120);
        Assert.True(run.Now - from >= atLeast, $"the scene took {run.Now - from} s");
        Assert.InRange(run.Qm.LevelTime - level, 0, 2 * LevelRun.Frame + 1e-6);
        Assert.Equal(label, run.Qm.timerText.text);
    }

    [Theory]
    [InlineData(0, "01:56")]
    [InlineData(1, "02:56")] // level 2's three minutes
    [InlineData(3, "02:00")]
    public void Under_the_first_run_pages_and_the_task_box_the_clock_reads_what_play_starts_with(int quest, string start)
    {
        using var run = new LevelRun(quest, tutorial: 0);
        var pages = run.Qm.GetComponent<Tutorials>()!;
        run.Frames(5);
        Assert.True(pages.tutorialPanel!.SceneObject.ActiveSelf);
        Assert.Equal(start, run.Qm.timerText!.text);
        while (pages.tutorialPanel.SceneObject.ActiveSelf)
        {
            pages.tutorialOk();
            run.Frames(2);
            Assert.Equal(start, run.Qm.timerText.text);
        }
        run.Until(() => run.Shown("InfoBox"));
        Assert.Equal(start, run.Qm.timerText.text);
        run.Click("InfoOkButton");
        run.Frames(5);
        Assert.Equal(start, run.Qm.timerText.text);
    }
}
