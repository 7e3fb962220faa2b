using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>The pause window and the level-complete panel over play: nothing of the HUD draws under their veil.</summary>
public class WindowCoverTests
{
    /// <summary>The first thing drawn is the window's veil: every canvas under it (task buttons, pedals, stick) is left out.</summary>
    private static void AssertOnlyTheWindowDraws(LevelRun run, string window)
    {
        var list = new UiDrawList();
        run.W.Ui.Draw(list);
        Assert.True(list.Count > 0);
        var veil = list[0];
        var screen = run.W.Input.ScreenSize;
        Assert.True(veil.Kind == UiCommandKind.Rect && veil.Rect.Width >= screen.X && veil.Rect.Height >= screen.Y && veil.Color == LevelUi.Dim,
            $"under the {window}: {veil.Kind} {veil.Text} at {veil.Rect}");
        var view = new PlayerViewBuilder(run.W).Build();
        Assert.All(view.Buttons, b => Assert.DoesNotContain("(E)", b.Label, StringComparison.Ordinal));
        Assert.False(view.Reads("Gas"));
    }

    /// <summary>Stops the scripted bot as it comes to <paramref name="step"/>, with its keys let go.</summary>
    private static void PlayUntil(LevelRun run, string step)
    {
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => pilot.Current?.Name == step, 100);
        pilot.Enabled = false;
        run.W.Input.ReleaseAll();
        run.Frames(2);
    }

    [Fact]
    public void The_pause_window_covers_the_pedals_and_the_offer_and_resuming_brings_them_back()
    {
        using var run = new LevelRun(quest: 0, tutorial: 0);
        PlayUntil(run, "leave");
        Assert.True(new PlayerViewBuilder(run.W).Build().Shows("Get out"));
        run.Tap(Key.Escape);
        Assert.True(run.Shown("PauseWindow"));
        AssertOnlyTheWindowDraws(run, "pause window");
        run.Click("ResumeButton");
        var view = new PlayerViewBuilder(run.W).Build();
        Assert.True(view.Shows("Get out") && view.Reads("Gas"), string.Join("|", view.Buttons.Select(b => b.Label)));
    }

    /// <summary>Level 2 is won as the car stops on the bay: a player who stays in the seat has Get out and the pedals on screen.</summary>
    [Fact]
    public void The_level_complete_panel_covers_the_car_s_buttons()
    {
        using var run = new LevelRun(quest: 1, tutorial: 0);
        PlayUntil(run, "leave");
        run.Until(() => run.Shown("SuccessBox"), 20);
        run.Frames(1);
        AssertOnlyTheWindowDraws(run, "level-complete panel");
    }
}
