using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Game.Quest;

/// <summary>What winning a level pays and earns, and where the record of it shows.</summary>
public class LevelRewardsTests
{
    [Theory]
    // quest, whole seconds, limit, the level's saved stars and best time, then: stars, coins, the best time kept
    [InlineData(0, 20, 116, 0, 0, 3, 150, 20)]     // first win, quick
    [InlineData(0, 77, 116, 0, 0, 2, 150, 77)]     // 77 s: still under two thirds of 116 (77.3)
    [InlineData(0, 78, 116, 0, 0, 2, 100, 78)]     // first win, slow; two stars up to halfway to the limit
    [InlineData(0, 79, 116, 0, 0, 1, 100, 79)]
    [InlineData(2, 42, 120, 0, 0, 3, 150, 42)]     // three stars up to about twice the novice's time
    [InlineData(2, 43, 120, 0, 0, 2, 150, 43)]
    [InlineData(2, 80, 120, 0, 0, 2, 100, 80)]     // exactly two thirds is not under them
    [InlineData(2, 81, 120, 0, 0, 2, 100, 81)]
    [InlineData(2, 82, 120, 0, 0, 1, 100, 82)]
    [InlineData(0, 50, 116, 3, 20, 2, 25, 20)]     // a slower replay: the replay's coins, the best time stays
    [InlineData(1, 60, 116, 1, 100, 3, 75, 60)]    // the first quick finish of a level won slowly before
    [InlineData(1, 50, 116, 2, 60, 3, 25, 50)]     // quick again: no second quick-finish bonus
    public void A_win_earns_stars_by_time_and_coins_by_first_win_and_quick_finish(int quest, int seconds, int limit, int savedStars, int savedBest,
        int stars, int coins, int best)
    {
        var win = LevelRewards.Score(quest, seconds, limit, savedStars, savedBest);
        Assert.Equal((stars, coins, best), (win.Stars, win.Coins, win.BestSeconds));
    }

    [Fact]
    public void Every_level_s_three_star_time_is_a_quick_finish()
    {
        Assert.Equal(LevelSelectScene.Levels, LevelRewards.ThreeStarSeconds.Length);
        for (int q = 0; q < LevelSelectScene.Levels; q++)
            // Against the clock as it starts, a few seconds short of the level's limit.
            Assert.True(LevelRewards.IsFast(LevelRewards.ThreeStarSeconds[q], QuestManager.TimeLimits[q] - 4), $"level {q + 1}");
    }

    private static LevelRun Win(int quest, double playSeconds, Action<SettingsStore>? saved = null, string? dataDir = null)
    {
        var run = new LevelRun(quest, dataDir: dataDir);
        saved?.Invoke(run.W.Prefs);
        run.Start();
        run.Seconds(playSeconds);
        run.PassAll();
        run.Until(() => run.Shown("SuccessBox"));
        return run;
    }

    private static string Text(LevelRun run, string name) => SceneObject.Find(name)!.GetComponent<Label>()!.text;

    [Fact]
    public void The_success_panel_shows_the_stars_and_time_and_counts_the_coins_up_and_all_of_it_is_on_disk()
    {
        using var dir = new TempFolder();
        using (var run = Win(3, 10, dataDir: dir.Path))
        {
            var panel = run.Qm.successBox!.SceneObject.GetComponent<LevelWinPanel>()!;
            int seconds = run.Qm.lastWin!.Value.Seconds;
            Assert.InRange(seconds, 10, 12);
            Assert.Equal("Time 0:" + seconds.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), Text(run, "WinTime"));
            Assert.All(panel.stars, s => Assert.Equal(panel.lit, s.Color));
            // The whole pay from the panel's first frame, with where it came from: a figure still counting up was read as the pay.
            var coins = SceneObject.Find("WinCoins")!.GetComponent<Label>()!;
            Assert.Equal("+150", coins.text);
            Assert.Equal("+100 for the win, +50 for a quick finish", Text(run, "WinCoinNote"));
            Assert.Equal("1 star for the win, 2 within 1:12, 3 within 0:25", Text(run, "WinStarsNote"));
            float popped = coins.FontSize;
            run.Seconds(0.6);
            Assert.Equal("+150", coins.text);
            Assert.True(coins.FontSize < popped, "the figure pops in and settles");
            Assert.Contains(run.W.Log.Lines, l => l.StartsWith($"Level 4 won in {seconds} s of 120: 3 stars, 150 coins", StringComparison.Ordinal));
            // Enter goes on, as the hint under Next says.
            Assert.Equal("Enter", SceneObject.Find("SuccessBox")!.Transform.Find("Card")!.Find("EnterHint")!.SceneObject.GetComponent<Label>()!.text);
            run.Tap(Key.Enter);
            run.Frames(2);
            Assert.False(run.Shown("SuccessBox"));
        }
        // The coins, the record and the next level's unlock all reached the file.
        var store = new SettingsStore(dir.Path, new DebugLog(null, false));
        Assert.Equal((150, 3, 4), (store.GetInt("TotalScore"), LevelRewards.Stars(store, 3), store.GetInt("SavedQuest")));
        Assert.InRange(LevelRewards.BestSeconds(store, 3), 10, 12);
    }

    [ParallelTheory]
    // quest, seconds the retry takes to win, whether that is a quick finish of the level's limit
    [InlineData(2, 30, true)]
    [InlineData(5, 85, false)]    // level 6 asks for a rating over the panel
    [InlineData(8, 90, false)]
    public void A_win_after_a_time_up_is_timed_and_paid_by_the_winning_attempt_alone(int quest, double play, bool fast)
    {
        using var run = new LevelRun(quest);
        run.Start();
        run.Until(() => run.Plays("QuestFailed") == 1, 200);
        run.Until(() => run.Shown("DialogBox"), 10);
        run.Click("DialogOkButton");
        run.Start();
        run.Seconds(play);
        run.PassAll();
        run.Until(() => run.Shown("SuccessBox"));
        var win = run.Qm.lastWin!.Value;
        Assert.InRange(win.Seconds, play, play + 1);
        Assert.Equal((QuestManager.TimeLimits[quest], fast), (win.LimitSeconds, win.Fast));
        Assert.Equal("Time " + LevelRewards.Clock(win.Seconds), Text(run, "WinTime"));
        // The figure is what the line under it adds up to, rating prompt or not.
        run.Seconds(QuestManager.RatePromptDelay + 1);
        Assert.Equal((fast ? "+100 for the win, +50 for a quick finish" : "+100 for the win", "+" + (fast ? 150 : 100)),
            (Text(run, "WinCoinNote"), Text(run, "WinCoins")));
    }

    [Fact]
    public void A_slow_replay_pays_the_replay_coins_and_keeps_the_better_stars_and_time()
    {
        using var run = Win(3, 90, p =>
        {
            p.SetInt("TotalScore", 1000);
            p.SetInt(LevelRewards.StarsKey(3), 3);
            p.SetInt(LevelRewards.BestTimeKey(3), 12);
        });
        var win = run.Qm.lastWin!.Value;
        Assert.Equal((1, 25), (win.Stars, win.Coins));
        Assert.Equal((1025, 3, 12), (run.W.Prefs.GetInt("TotalScore"), LevelRewards.Stars(run.W.Prefs, 3), LevelRewards.BestSeconds(run.W.Prefs, 3)));
        var panel = run.Qm.successBox!.SceneObject.GetComponent<LevelWinPanel>()!;
        Assert.Equal([panel.lit, panel.unlit, panel.unlit], panel.stars.Select(s => s.Color));
        Assert.Equal("Time 1:" + (win.Seconds - 60).ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + " \u2013 best 0:12", Text(run, "WinTime"));
        Assert.Equal("+25 for playing again", Text(run, "WinCoinNote"));
    }

    [Fact]
    public void A_skipped_level_earns_nothing()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        run.Qm.skipLevel();
        run.Frames(2);
        Assert.Equal((0, 0), (run.W.Prefs.GetInt("TotalScore"), LevelRewards.Stars(run.W.Prefs, 2)));
        Assert.Equal(3, run.W.Prefs.GetInt("SavedQuest"));
    }
}
