using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>
/// Escape pauses only with the pause window on screen, or does nothing: a pause with no window looked like a
/// frozen game. Tried once a second through each level as the bot plays it (on foot, in the car, under a scene
/// that holds the controls), and in the states the bot does not pass through. Under a scene the window opens too,
/// and resuming gives the scene back as it was, the HUD still away.
/// </summary>
public class PauseKeyTests
{
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Escape_pauses_with_the_pause_window_shown_and_a_second_one_plays_on(int quest)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        var faults = new List<string>();
        for (int f = 1; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            // Not while the bot confirms the task box: its Enter sets the game running in the same frame.
            if (f % 50 != 25 || pilot.Current?.Name == "close the information box") continue;
            TryEscape(run, $"{run.Now:0.0} s, {pilot.Current?.Name}", faults);
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Escape_under_each_scene_opens_the_pause_window_and_a_second_one_gives_the_scene_back(int quest)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        var qm = run.Qm;
        var keys = SceneObject.FindObjectOfType<LevelKeys>()!;
        bool Hud() => qm.canvas!.SceneObject.ActiveInHierarchy && qm.canvas.Enabled;
        bool InScene() => !Hud() && run.W.Clock.TimeScale > 0f && !keys.holding.Any(h => h != null && h.ActiveInHierarchy)
            && !PauseWindowShown(run) && !run.Shown("QuestInfoPanel");
        int sceneFrames = 0, scenes = 0;
        for (int f = 0; f < 200 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            sceneFrames = InScene() ? sceneFrames + 1 : 0;
            if (sceneFrames == 10)
            {
                string during = pilot.Current?.Name ?? "";
                run.Tap(Key.Escape);
                Assert.True(PauseWindowShown(run), $"Escape during \"{during}\" showed no pause window");
                Assert.Equal(0f, run.W.Clock.TimeScale);
                run.Frames(3);
                run.Tap(Key.Escape);
                Assert.False(PauseWindowShown(run));
                Assert.Equal(1f, run.W.Clock.TimeScale);
                Assert.False(Hud(), $"resuming \"{during}\" gave the HUD back under the scene");
                scenes++;
            }
            run.Frames(1);
        }
        Assert.True(scenes > 0);
        Assert.True(pilot.Finished, $"the bot stopped at {pilot.GaveUpAt ?? pilot.Current?.Name}");
        Assert.Equal(0, run.W.GuardedExceptions);
    }

    public static TheoryData<string> States => new() { "task box", "task panel", "flying", "time's up", "game over", "level complete", "lift going up", "car up on the lift" };

    [Theory]
    [MemberData(nameof(States))]
    public void Escape_in_any_state_pauses_with_its_window_or_does_nothing(string state)
    {
        bool lift = state.Contains("lift", StringComparison.Ordinal);
        using var run = new LevelRun(quest: lift ? 2 : 0);
        if (state == "task box") run.Until(() => run.Shown("InfoBox"));
        else run.Start();
        switch (state)
        {
            case "task panel": run.Click("InfoButton"); break;
            case "flying": run.Click("FlyButton"); run.Seconds(1); break;
            case "time's up": run.Qm.timerCount = 1; run.Until(() => run.Shown("DialogBox"), 15); break;
            case "game over": run.Qm.showGameOver(); run.Frames(2); break;
            case "level complete": run.PassAll(); run.Until(() => run.Shown("SuccessBox"), 60); break;
            case "lift going up": run.Qm.GetComponent<levelSystem>()!.CarLift(); run.Seconds(3); break;
            case "car up on the lift":
                run.Qm.GetComponent<levelSystem>()!.CarLift();
                run.Until(() => run.Shown("DropCarButton"), 12);
                break;
        }
        var faults = new List<string>();
        TryEscape(run, state, faults);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The task panel is a panel Escape closes, as the menus' panels do; the game plays on after it.</summary>
    [Fact]
    public void Escape_closes_the_task_panel()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        run.Click("InfoButton");
        run.Tap(Key.Escape);
        Assert.False(run.Shown("QuestInfoPanel"));
        Assert.Equal(1f, run.W.Clock.TimeScale);
    }

    /// <summary>Under the pause window E presses nothing: the task button on offer showed beside it and still took the key.</summary>
    [Fact]
    public void E_presses_no_task_button_while_paused()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        var keys = SceneObject.FindObjectOfType<LevelKeys>()!;
        var button = run.W.Ui.FindButton("InfoButton")!;
        int presses = 0;
        button.OnClick.AddListener(() => presses++);
        keys.Offer(button);
        run.Tap(Key.Escape);
        Assert.True(PauseWindowShown(run));
        run.Tap(Key.E);
        Assert.Equal(0, presses);
        run.Tap(Key.Escape);
        run.Tap(Key.E);
        Assert.Equal(1, presses);
    }

    private static void TryEscape(LevelRun run, string at, List<string> faults)
    {
        float before = run.W.Clock.TimeScale;
        bool windowBefore = PauseWindowShown(run);
        run.Tap(Key.Escape);
        float after = run.W.Clock.TimeScale;
        bool window = PauseWindowShown(run);
        if (after == before)
        {
            if (window != windowBefore) faults.Add($"Escape {(window ? "showed" : "hid")} the pause window with no change to the game at {at}");
            return;
        }
        if (before == 0f)
        {
            // A box or a panel held the game: only closing a panel may set it running, never under a box.
            if (run.Shown("InfoBox") || run.Shown("DialogBox")) faults.Add($"Escape set the game running under a box at {at}");
            return;
        }
        if (!window) faults.Add($"paused with no pause window at {at}");
        run.Tap(Key.Escape);
        if (run.W.Clock.TimeScale != before) faults.Add($"a second Escape left the time scale at {run.W.Clock.TimeScale} at {at}");
    }

    private static bool PauseWindowShown(LevelRun run)
    {
        var items = new List<UiItem>();
        run.W.Ui.VisibleItems(items);
        return items.Exists(i => i.Kind == UiItemKind.Text && i.Name.Contains("PauseWindow", StringComparison.Ordinal));
    }
}
