/*
 * Plays levels through LevelRun and checks the screens laid over play: the pause window, the
 * statement panel, the eat bar, the dialog and information boxes, and the cards that end a level.
 * Each test brings its own run to a state with Start, clicks, key taps or Until, then reads what
 * is shown, the clock or the recorded analytics. TimeScale ties the window tests together: 0 while
 * a window holds the game, 1 once it is let go. The analytics test works on a file instead, so it
 * ends its run before reading the lines back.
 */
using System.Text.Json;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Game.Quest;

public class QuestScreenTests
{
    [Fact]
    public void Pausing_stops_the_game_behind_the_window_and_escape_resumes_with_the_hud()
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        run.Click("PauseButton");
        Assert.Equal(0f, run.W.Clock.TimeScale);
        Assert.True(run.Shown("PauseWindow"));
        Assert.False(run.Shown("HUD"));
        Assert.False(run.Shown("Joystick"));
        Assert.True(run.Qm.pause);

        run.Tap(Key.Escape);
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.False(run.Shown("PauseWindow"));
        Assert.True(run.Shown("HUD"));
        Assert.True(run.Shown("Joystick"));
        // Leaving by Escape is counted as "resume2"; the pause button's way out of another screen,
        // in the next test, is counted as "resume".
        Assert.Equal(1, run.W.Analytics.Count("pause"));
        Assert.Equal(1, run.W.Analytics.Count("resume2"));
    }

    [Fact]
    public void Pausing_while_another_screen_holds_the_game_resumes_it_behind_that_screen()
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        // StartNewQuest stops the clock without opening the pause window, so the PauseButton click
        // that follows resumes instead of pausing: the scale goes from 0 to 1 and the dialog stays
        // up.
        SceneObject.FindObjectOfType<CanvasScript>()!.StartNewQuest(1);
        Assert.Equal(0f, run.W.Clock.TimeScale);
        run.Click("PauseButton");
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.True(run.Shown("DialogBox"));
        Assert.False(run.Shown("PauseWindow"));
        Assert.Equal(1, run.W.Analytics.Count("resume"));

        using var boxed = new LevelRun(quest: 2);
        // Waits for the statement box instead of calling Start, so the box still holds the game
        // when PauseMenu is called directly. The HUD stays hidden afterwards because only the
        // clock is released, not the box.
        boxed.Until(() => boxed.Shown("InfoBox"));
        boxed.Qm.PauseMenu();
        Assert.Equal(1f, boxed.W.Clock.TimeScale);
        Assert.True(boxed.Shown("InfoBox"));
        Assert.False(boxed.Shown("HUD"));
    }

    [Fact]
    public void The_information_panel_repeats_the_statement_with_the_game_held()
    {
        using var run = new LevelRun(quest: 7);
        run.Start();
        run.Click("InfoButton");
        Assert.Equal(0f, run.W.Clock.TimeScale);
        Assert.False(run.Shown("HUD"));
        Assert.Equal(QuestCatalogue.Create()[7].statement, QuestManager.ChildLabel(run.Qm.questInfoPanel!.SceneObject).text);
        run.Click("InfoCloseButton");
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.True(run.Shown("HUD"));
        Assert.True(run.Shown("Joystick"));
    }

    [Fact]
    public void A_full_eat_bar_gives_five_bites_then_hides_the_button_and_fills_again()
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        // The component has to be on the parent before its eats flag is read below; otherwise
        // GetComponent would give null there.
        run.Parent.AddComponent<PlayerInputControllerC>();
        run.Qm.showEat();
        Assert.True(run.Parent.GetComponent<PlayerInputControllerC>()!.eats);
        // Each bite takes 0.2 off a full bar, so 1 becomes 0.8 and the fifth bite leaves 0. Eating
        // is still allowed at 0: it takes a sixth press, the click after the loop, to hide the
        // button and set the progress back to 1.
        float[] fills = [0.8f, 0.6f, 0.4f, 0.2f, 0f];
        foreach (float fill in fills)
        {
            run.Tap(Key.E);
            Assert.True(run.Qm.allowEat);
            Assert.Equal(fill, run.Qm.EatBAR!.FillAmount, 4);
        }
        run.Click("EatButton");
        Assert.False(run.Qm.allowEat);
        Assert.False(run.Shown("EatButton"));
        Assert.Equal(1f, run.Qm.eatProgress);
    }

    /// <summary>
    /// Each entry pairs a flow with the exact lines expected, in order. A line is the event's name
    /// followed by each parameter's name and value. Levels are numbered from one here, so quest 0
    /// logs Start 1, and a success logs the number after it, 2. The "rate" flow plays quest 1,
    /// hence 2 and 3.
    /// </summary>
    public static TheoryData<string, string[]> Flows => new()
    {
        { "win", ["Story_Mode_Level Start 1", "levelsuccess1", "Story_Mode_Level Success 2"] },
        { "rate", ["Story_Mode_Level Start 2", "levelsuccess2", "Story_Mode_Level Success 3", "ratebutton"] },
        { "home", ["Story_Mode_Level Start 1", "pause", "resume2", "Story_Mode_Level Failed 1", "Story_Mode_Level Home 1", "homebutton"] },
        { "restart", ["Story_Mode_Level Start 1", "Story_Mode_Level Failed 1", "Story_Mode_Level Restart 1"] },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void The_level_events_land_in_the_analytics_file_with_their_parameters(string flow, string[] expected)
    {
        using var folder = new TempFolder();
        // The inner using ends the run before the file is read, while the folder, declared outside
        // it, lives on until the lines have been compared.
        using (var run = new LevelRun(quest: flow == "rate" ? 1 : 0, dataDir: folder.Path))
        {
            run.Start();
            switch (flow)
            {
                case "win":
                case "rate":
                    run.Tap(Key.L);
                    run.Until(() => run.Shown(flow == "rate" ? "RateBox" : "SuccessBox"));
                    if (flow == "rate")
                    {
                        run.Seconds(2);
                        run.Click("RateButton");
                    }
                    break;
                case "home":
                    // The first Escape pauses and the second resumes, which gives the "pause" and
                    // "resume2" lines ahead of the failure.
                    run.Tap(Key.Escape);
                    run.Tap(Key.Escape);
                    run.Die();
                    run.Until(() => run.Shown("GameOver"));
                    run.Click("GameOverHomeButton");
                    break;
                case "restart":
                    run.Die();
                    run.Until(() => run.Shown("GameOver"));
                    run.Click("GameOverRestartButton");
                    break;
            }
        }
        var lines = new List<string>();
        foreach (var line in File.ReadAllLines(folder.File(AnalyticsService.FileName)))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            string text = e.GetProperty("event").GetString()!;
            // Events such as "pause" may carry no parameters, and then the line stays the bare
            // name. Values must be JSON strings, as GetString throws on a number.
            if (e.TryGetProperty("params", out var ps))
                foreach (var p in ps.EnumerateObject()) text += $" {p.Name} {p.Value.GetString()}";
            lines.Add(text);
        }
        Assert.Equal(expected, lines);
    }

    /// <summary>The level-complete card reads top down without a hole: title, message, stars and what earns them, time, coins, Next, each close under the last.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)] // the last level's message runs to three lines
    public void The_level_complete_card_holds_its_parts_close_together(int quest)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        run.PassAll();
        run.Until(() => run.Shown("SuccessBox"), 60);
        var items = new List<UiItem>();
        run.W.Ui.VisibleItems(items);
        var card = run.Qm.successBox!.Transform.Find("Card")!;
        // Picks an item by parent, name and kind together, so that only direct children of the
        // card count and the button is not mistaken for a text of the same name. First throws when
        // nothing matches, so a part that is not visible fails the test too.
        Rect Of(string name) => items.First(i => i.Object != null && i.Object.Transform.Parent == card && i.Object.Name == name
            && i.Kind == (name == "NextButton" ? UiItemKind.Button : name.StartsWith("Star", StringComparison.Ordinal) ? UiItemKind.Picture : UiItemKind.Text)).Rect;
        var parts = new[] { ("Title", Of("Title")), ("Message", Of("Message")), ("Star1", Of("Star1")), ("WinStarsNote", Of("WinStarsNote")), ("WinTime", Of("WinTime")), ("WinCoins", Of("WinCoins")), ("WinCoinNote", Of("WinCoinNote")), ("Next", Of("NextButton")) };
        for (int i = 1; i < parts.Length; i++)
        {
            // The gap runs from the bottom of one part to the top of the next, with Y growing
            // downwards. A part at 100 with height 30 and the next at 142 leave 12, which passes;
            // the next at 175 leaves 45, which fails. Overlapping parts give a negative gap and
            // fail as well, so the array must stay in top-down order.
            float gap = parts[i].Item2.Y - (parts[i - 1].Item2.Y + parts[i - 1].Item2.Height);
            Assert.True(gap is >= 4f and <= 40f, $"{gap:0} between {parts[i - 1].Item1} and {parts[i].Item1}");
        }
    }
}
