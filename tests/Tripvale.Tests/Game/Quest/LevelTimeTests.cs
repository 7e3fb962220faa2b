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

    /// <summary>The bed's Home panel takes the controls while it is up: the parent stands, the clock holds, and Close (or Escape) gives both back.</summary>
    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.Escape)]
    public void No_level_time_passes_while_the_beds_Home_panel_is_up(Key close)
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        run.Parent.Transform.Position = PlayerSetup.HomeAt;
        run.Frames(3);
        Assert.True(run.Shown("HomePopUp"));
        double before = run.Qm.LevelTime;
        run.W.Input.PressKey(Key.W);
        run.Seconds(5);
        run.W.Input.ReleaseKey(Key.W);
        Assert.InRange(run.Qm.LevelTime - before, 0, LevelRun.Frame + 1e-6);
        Assert.True(run.Shown("HomePopUp"), "the parent walked out of the panel");
        if (close == Key.None) run.Click("HomeCloseButton");
        else run.Tap(close);
        run.Frames(2);
        Assert.False(run.Shown("HomePopUp"));
        Assert.False(run.Shown("PauseWindow"));
        Assert.True(run.Qm.joyStick!.ActiveSelf);
        run.Seconds(1);
        Assert.True(run.Qm.LevelTime - before > 0.9);
    }

    /// <summary>
    /// Every scene that takes the controls, with the pause window and the task panel opened and closed in its
    /// middle where the HUD leaves them on screen: closing them brings the stick back when no driving controls are
    /// up, which once let the clock run through the school pick-up with a stick that moved nothing.
    /// </summary>
    [ParallelTheory]
    [InlineData(1, "drop-off", 8)]
    [InlineData(2, "hold", 8)]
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
        run.Seconds(3);
        if (run.W.Ui.ClickButton("PauseButton"))
        {
            run.Seconds(1);
            run.Click("ResumeButton");
        }
        if (run.W.Ui.ClickButton("InfoButton"))
        {
            run.Seconds(1);
            run.Click("InfoCloseButton");
        }
        run.Seconds(1);
        Assert.Equal(step, pilot.Current?.Name);
        var stick = run.Qm.joyStick!;
        Assert.False(stick.ActiveInHierarchy && UiSystem.OnShownCanvas(stick), "the stick shows under the scene");
        // The clock as it read while the scene still held the controls: the frame or two in which they come back
        // may tick it over.
        string held = label;
        run.Until(() =>
        {
            if (run.Qm.ControlsHeld) held = run.Qm.timerText.text;
            return !run.Qm.startQuest || (pilot.Current?.Name != step && hud.Enabled && hud.SceneObject.ActiveInHierarchy);
        }, 120);
        Assert.True(run.Now - from >= atLeast, $"the scene took {run.Now - from} s");
        Assert.InRange(run.Qm.LevelTime - level, 0, 2 * LevelRun.Frame + 1e-6);
        Assert.Equal(label, held);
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
