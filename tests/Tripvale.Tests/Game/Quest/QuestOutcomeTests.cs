/*
 * Plays quests to their endings and checks what follows: winning, dying, running out of time,
 * leaving the level, and passing the end of the story. Each test starts a LevelRun on a saved
 * quest, brings the ending about directly through PassAll, Die, the L key or a shortened
 * countdown, and then follows the panels, saved prefs, analytics and clock. Quest numbers count
 * from 0, while the names and values in analytics count from 1. A time-up reloads the level, so
 * objects fetched before it are stale and run.Qm has to be read again.
 */
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class QuestOutcomeTests
{
    [Fact]
    public void A_quest_with_nothing_left_to_do_is_won_on_its_first_frame()
    {
        // The catalogue callback swaps in a single target whose amount is already 0, so no report
        // is needed to win. Quest 3 is logged as level 4.
        using var run = new LevelRun(quest: 3, catalogue: q => q.allQuests[3].targets = [new Quests.Kill { target = "Pass", amount = 0 }]);
        run.Frames(1);
        Assert.False(run.Qm.startQuest);
        Assert.Equal(1, run.W.Analytics.Count("levelsuccess4"));
    }

    [Fact]
    public void Each_report_counts_down_every_target_of_its_name_never_below_zero()
    {
        using var run = new LevelRun(quest: 8, catalogue: q => q.allQuests[8].targets =
        [
            new Quests.Kill { target = "Pass", amount = 1 },
            new Quests.Kill { target = "Pass", amount = 2 },
            new Quests.Kill { target = "Meat", amount = 1 },
        ]);
        run.Start();
        var qm = run.Qm;
        qm.reached("Pass");
        qm.reached("pass");
        qm.reached("Nobody");
        // The amounts start at [1, 2, 1]. One "Pass" lowers both entries of that name to give [0,
        // 1, 1], while "pass" and "Nobody" change nothing, because names match by exact case.
        Assert.Equal([0, 1, 1], qm.Amount);
        qm.reached("Pass");
        qm.reached("Pass");
        // Two more reports bring the second entry from 1 to 0, and the last finds both at 0 and
        // leaves them there.
        Assert.Equal([0, 0, 1], qm.Amount);
        // The manager and the Quests component share one array, so a count made through either is
        // seen by both.
        Assert.Same(SceneObject.FindObjectOfType<Quests>()!.Amount, qm.Amount);
        run.Frames(1);
        // The Meat entry is still at 1, and one open target is enough to keep the quest running.
        Assert.True(qm.startQuest);

        qm.consumed("Meat");
        Assert.Equal("0", QuestManager.ChildLabel(SceneObject.Find("Meat")!).text);
        run.Frames(1);
        Assert.False(qm.startQuest);
        Assert.Equal(1, run.W.Analytics.Count("levelsuccess9"));
    }

    /// <summary>
    /// The columns are the quest, the seconds its celebration lasts, and whether the rating prompt
    /// follows.
    /// </summary>
    [ParallelTheory]
    [InlineData(0, 3.5, false)]
    [InlineData(1, 2.0, true)]
    [InlineData(4, 3.5, false)]
    [InlineData(5, 3.5, true)]
    [InlineData(8, 3.5, false)]
    [InlineData(9, 3.5, false)]
    public void Winning_celebrates_saves_the_next_level_and_shows_the_success_panel_or_the_rating_prompt(int quest, double delay, bool rating)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        run.PassAll();
        run.Frames(1);
        double won = run.Now;
        Assert.False(run.Qm.startQuest);
        Assert.Equal(1, run.W.Analytics.Count("levelsuccess" + (quest + 1)));
        var rotCam = run.Parent.Transform.Find("RotCam")!.SceneObject;

        // Until returns the run's time when its condition first holds, so subtracting the moment
        // of the win gives the delay, compared here to six decimals. Quest 0 celebrates from 2.0
        // to 5.5 seconds after the win and shows its panel at 6.5.
        Assert.Equal(2.0, run.Until(() => run.Qm.celebrate) - won, 6);
        run.Frames(1);
        Assert.True(rotCam.ActiveSelf);
        Assert.False(run.Shown("HUD"));
        Assert.Equal(1, run.Plays("QuestSuccess"));
        Assert.Equal(delay, run.Until(() => !run.Qm.celebrate) - won - 2.0, 6);
        run.Frames(1);
        Assert.False(rotCam.ActiveSelf);
        // Waiting for either box, and then checking which one is up, proves the order: waiting for
        // SuccessBox alone would miss a rating prompt that came first.
        double shown = run.Until(() => run.Shown("SuccessBox") || run.Shown("RateBox"));
        Assert.Equal(1.0, shown - won - 2.0 - delay, 6);
        // The level's result first; the rating prompt, where there is one, comes over it a moment later.
        Assert.True(run.Shown("SuccessBox"));
        Assert.False(run.Shown("RateBox"));
        if (rating)
        {
            Assert.Equal(QuestManager.RatePromptDelay, run.Until(() => run.Shown("RateBox"), 5) - shown, 6);
            Assert.True(run.Shown("SuccessBox"));
        }
        // The next quest is capped at the last index, so winning quest 9 saves 9 again and reports
        // "10" as its Success value.
        int next = Math.Min(quest + 1, 9);
        Assert.Equal(next, run.W.Prefs.GetInt("Quest"));
        var success = Assert.Single(run.W.Analytics.Events, e => e["Success"] != null);
        Assert.Equal((next + 1).ToString(), success["Success"]);

        // The rating prompt lies over the success panel, so it has to be dismissed before
        // NextButton can be pressed.
        run.Click(rating ? "NoRateButton" : "NextButton");
        if (rating) run.Click("NextButton");
        Assert.Equal("CrazyLevelScene", run.Scene);
    }

    [Theory]
    // The level won, from a data folder where the levels before it were never won.
    [InlineData(7, 8, false)]
    [InlineData(9, 9, true)]
    public void After_the_last_level_every_level_is_open_and_the_panel_says_the_trip_is_over(int quest, int openAfter, bool last)
    {
        using var run = new LevelRun(quest: quest);
        // Resetting the saved progress to 0 leaves the unlocking to this win alone: winning quest
        // 7 must open everything up to 8, and winning quest 9 must stop at 9.
        run.W.Prefs.SetInt("SavedQuest", 0);
        run.Start();
        run.PassAll();
        run.Until(() => run.Shown("SuccessBox"));
        Assert.Equal(openAfter, run.W.Prefs.GetInt("SavedQuest"));
        var message = SceneObject.Find("SuccessBox")!.Transform.Find("Card")!.Find("Message")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal(last, message.Text == QuestManager.LastLevelMessage);
        Assert.Equal(!last, message.Text.Contains("next part", StringComparison.Ordinal));

        run.Click("NextButton");
        run.Frames(2);
        var levels = SceneObject.FindObjectOfType<CLManager>()!;
        // A level counts as open when its picture is something other than the lock image, so every
        // entry up to openAfter must differ from it and every later one must equal it.
        for (int i = 0; i < LevelSelectScene.Levels; i++)
            Assert.Equal(i <= openAfter, levels.container!.Transform.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite != levels.lockImage);
    }

    [Fact]
    public void The_rating_prompt_keeps_its_buttons_while_the_stars_fill_and_its_row_of_stars_stays_centred()
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        run.Tap(Key.L);
        run.Until(() => run.Shown("RateBox"));
        // Checked on every frame for four seconds, because a swap of buttons that lasted only a
        // moment would slip past a single look at the end.
        for (int f = 0; f < 4 / LevelRun.Frame; f++)
        {
            Assert.True(run.Shown("RateButton") && !run.Shown("WriteUsButton"), $"the buttons flip {f * LevelRun.Frame:F2} s in");
            run.Frames(1);
        }
        // At rest four stars are lit and the fifth dim: what shows of the row is centred on the card.
        var card = UiSystem.RectOf(SceneObject.Find("RateVeil")!.Transform.Find("Card")!.SceneObject);
        var shown = SceneObject.FindObjectsOfType<Image>().Where(i => i.SceneObject.Name.StartsWith("Star", StringComparison.Ordinal)
            && i.Alpha > 0f && i.SceneObject.Transform.IsChildOf(SceneObject.Find("Ratuspanell")!.Transform)).ToList();
        // The visible images include the slots behind the stars. Leaving out names beginning with
        // StarSlot counts just the lit stars, while the centring below measures slots and stars
        // together.
        Assert.Equal(4, shown.Count(i => i.SceneObject.Name.StartsWith("Star", StringComparison.Ordinal) && !i.SceneObject.Name.StartsWith("StarSlot", StringComparison.Ordinal)));
        float left = shown.Min(i => UiSystem.RectOf(i.SceneObject).X), right = shown.Max(i => UiSystem.RectOf(i.SceneObject).X + UiSystem.RectOf(i.SceneObject).Width);
        Assert.InRange((left + right) / 2f - (card.X + card.Width / 2f), -1f, 1f);
    }

    [Fact]
    public void Rating_opens_the_store_and_ends_on_the_success_panel()
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        run.Tap(Key.L);
        run.Until(() => run.Shown("RateBox"));
        run.Seconds(2); // the stars fill in; enough of them offer the store
        run.Click("RateButton");
        Assert.False(run.Shown("RateBox"));
        Assert.True(run.Shown("SuccessBox"));
        Assert.Equal(1, run.W.Analytics.Count("ratebutton"));
        // The market link only has to have been tried. The web address on the next line must
        // really have opened, so the two together cover falling back from one to the other.
        Assert.Contains(run.W.Links.Opened, l => l.Url == "market://details?id=" + Constants.PACKAGE_NAME);
        Assert.Contains(run.W.Links.Opened, l => l.Url == MenuSettings.Defaults.StoreUrl && l.Opened);
    }

    [Fact]
    public void Every_second_death_in_a_run_offers_the_skip_even_across_restarts()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        run.Die();
        // The two waits bracket the delay: nothing at 2.9 seconds after the death, and the panel
        // by 3.1.
        run.Seconds(2.9);
        Assert.False(run.Shown("GameOver"));
        run.Seconds(0.2);
        Assert.True(run.Shown("GameOver"));
        // The game is slowed almost to a halt here rather than stopped at 0 as it is under the
        // time-up dialog.
        Assert.Equal(0.001f, run.W.Clock.TimeScale);
        Assert.Equal("3", run.W.Analytics.Events[^1]["Failed"]);

        run.Click("GameOverRestartButton");
        Assert.Equal("Loading", run.Scene);
        run.Until(() => run.Scene == LevelScene.Name, 30);
        run.Frames(1);
        Assert.Equal(2, run.Qm.getQuestID());
        run.Start();
        // This is the second death, and it comes after a full reload, so the count must outlive
        // the scene. Declining the skip then leads to the ordinary game over panel.
        run.Die();
        run.Until(() => run.Shown("FailWithSkipPopUp"), 10);
        Assert.False(run.Shown("GameOver"));
        run.Click("NoSkipButton");
        Assert.True(run.Shown("GameOver"));
        Assert.False(run.Shown("FailWithSkipPopUp"));

        run.Click("ReviveButton");
        Assert.False(run.Shown("GameOver"));
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.True(run.Qm.musicSource!.IsPlaying);
        // Reviving does not reset the count either: the third death shows the plain panel and the
        // fourth offers the skip again.
        run.Die();
        run.Until(() => run.Shown("GameOver"), 10);
        run.Click("ReviveButton");
        run.Die();
        run.Until(() => run.Shown("FailWithSkipPopUp"), 10);
        run.Click("SkipButton");
        // Skipping saves the following quest, 3 after 2, just as a win would.
        Assert.Equal(3, run.W.Prefs.GetInt("Quest"));
        Assert.Equal("CrazyLevelScene", run.Scene);
    }

    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void After_a_time_up_the_retry_shows_the_level_s_whole_time_and_counts_it_down(int quest)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        run.Frames(1);
        // What the first attempt starts with: the countdown's limit, or in levels 1 and 2 the sooner quest clock's.
        int limit = (int)Math.Round(run.Qm.TimeLeft);
        // Quests 0 and 1 start four seconds under their countdown because the quest clock runs out
        // sooner: in quest 0 that is 120 - 4 = 116 seconds.
        Assert.Equal(quest <= 1 ? QuestManager.TimeLimits[quest] - 4 : QuestManager.TimeLimits[quest], limit);
        string full = QuestManager.TimeFormatter(limit);
        Assert.Equal(full, run.Qm.timerText!.text);
        // One frame of play has already run since Start, so the starting moment is set back by
        // that much.
        double start = run.Now - LevelRun.Frame;
        run.Until(() => run.Plays("QuestFailed") == 1, limit + 2);
        // The end may fall one frame early or two late, since time is checked once a frame. The
        // extra 1e-6 absorbs rounding in the summed times.
        Assert.InRange(run.Now - start, limit - LevelRun.Frame - 1e-6, limit + 2 * LevelRun.Frame + 1e-6);
        Assert.False(run.Qm.musicSource!.IsPlaying);
        double up = run.Now;
        run.Seconds(2.5);
        // The spent clock must still read zero just before the reload, and not jump back to the
        // full time early.
        Assert.Equal("00:00", run.Qm.timerText!.text);
        // The fresh copy of the level opens on it once its starts have run, two frames after the load.
        Assert.InRange(run.Until(() => run.Shown("DialogBox"), 10) - up, 3.0, 3.0 + 2 * LevelRun.Frame + 1e-6);
        Assert.Equal(0f, run.W.Clock.TimeScale);
        Assert.Equal(full, run.Qm.timerText!.text);

        run.Click("DialogOkButton");
        Assert.Equal(1f, run.W.Clock.TimeScale);
        run.Start();
        start = run.Now;
        // Level 4 opens on the door bell, which hushes the music for its ring.
        if (quest != 3) Assert.True(run.Qm.musicSource.IsPlaying);
        Assert.Equal(full, run.Qm.timerText.text);
        run.Seconds(10);
        Assert.Equal(QuestManager.TimeFormatter(limit - 10), run.Qm.timerText.text);
        // The retry runs out when the level's limit is spent again, not before and not minutes later.
        run.Until(() => run.Plays("QuestFailed") == 2, limit);
        Assert.InRange(run.Now - start, limit - LevelRun.Frame - 1e-6, limit + 2 * LevelRun.Frame + 1e-6);
    }

    [ParallelTheory]
    // quest, seconds a clock step lasts, steps, whether the countdown is taken out of the way
    [InlineData(0, 1.0, 116, true)]
    [InlineData(2, 2.0, 116, true)]
    // Level 2's countdown and clock both give it three minutes, less the clock's first steps.
    [InlineData(1, 1.0, 176, false)]
    public void The_quest_clock_times_out_after_its_steps_of_play_and_starts_again(int quest, double step, int steps, bool noCountdown)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        // The clock holds under the fly-in and the information box: it counts from the first moment of play.
        double start = run.Now;
        // A countdown this long cannot expire within the test, which leaves the quest clock as the
        // only thing that can end the level.
        if (noCountdown) run.Qm.timerCount = 100_000;
        run.Frames(1);
        // The time shown is steps times step length: quest 2 has 116 steps of 2 seconds, 232 in
        // all, shown as 03:52.
        Assert.Equal(QuestManager.TimeFormatter((int)(steps * step)), run.Qm.timerText!.text);
        double up = run.Until(() => run.Plays("QuestFailed") == 1, 500) - start;
        Assert.InRange(up, steps * step - LevelRun.Frame - 1e-6, steps * step + 2 * LevelRun.Frame + 1e-6);
        Assert.Equal("00:00", run.Qm.timerText.text);

        run.Until(() => run.Shown("DialogBox"), 10);
        Assert.Equal(steps + 1, run.Qm.getTime());
        run.Click("DialogOkButton");
        run.Start();
        start = run.Now;
        // The retry's countdown is full again, whatever the first attempt's was.
        double again = Math.Min(steps * step, QuestManager.TimeLimits[quest]);
        // Whichever clock ends sooner sets the retry's time. The raised countdown is back at its
        // limit by now, so quest 0 gets the smaller of 116 and 120.
        Assert.Equal(QuestManager.TimeFormatter((int)again), run.Qm.timerText.text);
        up = run.Until(() => run.Plays("QuestFailed") == 2, 500) - start;
        Assert.InRange(up, again - LevelRun.Frame - 1e-6, again + 2 * LevelRun.Frame + 1e-6);
    }

    [Fact]
    public void After_a_time_up_the_quest_starts_again_with_its_task_objects_where_they_began()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        // Half the chain: one suitcase off the porch and into the parent's hands, a "Pass" counted.
        var carry = SceneObject.FindObjectOfType<PickUpSystem>()!;
        var suitcase = carry.itemsOnGround[0]!;
        // Standing the parent on the suitcase makes the pick-up button appear without walking
        // there.
        run.Parent.Transform.Position = suitcase.Transform.Position;
        run.Until(() => run.Shown("PickUpButton"), 5);
        run.Click("PickUpButton");
        run.Seconds(2.5);
        Assert.False(suitcase.ActiveSelf);
        run.Qm.reached("Pass");
        var before = run.Qm;

        // One second left forces the time-up while the chain is half done, which is the state the
        // restart must undo.
        run.Qm.timerCount = 1;
        run.Until(() => run.Shown("DialogBox"), 10);
        // A different manager instance shows that the level was rebuilt rather than reset in
        // place, so the pick-up system is looked up afresh below.
        Assert.NotSame(before, run.Qm);
        Assert.Equal(0f, run.W.Clock.TimeScale);
        carry = SceneObject.FindObjectOfType<PickUpSystem>()!;
        Assert.True(carry.itemsOnGround[0]!.ActiveSelf);
        Assert.False(carry.itemsInHand!.ActiveSelf);
        Assert.False(carry.picking);
        // The earlier "Pass" must not carry over, so the first target is back at its full 2.
        Assert.Equal(2, run.Qm.getTargetsAmount()[0]);
        Assert.Equal("01:56", run.Qm.timerText!.text);

        // The dialog, then the fly-in and the information box, as on the first start.
        run.Click("DialogOkButton");
        Assert.False(run.Shown("InfoBox"));
        run.Start();
        Assert.True(run.Parent.ActiveSelf);
        Assert.Equal(0, run.W.GuardedExceptions);
    }

    [Fact]
    public void The_door_bell_of_level_4_hushes_the_music_for_its_ring()
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        var bell = run.Qm.bellSound!.GetComponent<SoundSource>()!;
        // The music source is switched off during the ring and must be playing again 2.5 seconds
        // later, by which time the bell's own source is off.
        Assert.False(run.Qm.musicSource!.Enabled);
        Assert.Equal(1, run.Plays("DoorBell"));
        run.Seconds(2.5);
        Assert.True(run.Qm.musicSource.IsPlaying);
        Assert.False(bell.Enabled);
    }

    [Fact]
    public void Home_and_restart_save_the_quest_and_leave_for_their_scenes()
    {
        // Two separate runs, because each button leaves the level scene. Escape comes first in
        // both to bring up the pause window before its buttons are clicked.
        using (var run = new LevelRun(quest: 6))
        {
            run.Start();
            run.Tap(Key.Escape);
            run.Click("HomeButton");
            Assert.Equal("MainMenu", run.Scene);
            Assert.Equal(6, run.W.Prefs.GetInt("Quest"));
            Assert.Equal(1, run.W.Analytics.Count("homebutton"));
        }
        using (var run = new LevelRun(quest: 6))
        {
            run.Start();
            run.Tap(Key.Escape);
            run.Click("RestartButton");
            Assert.Equal("Loading", run.Scene);
            Assert.Equal(6, run.W.Prefs.GetInt("Quest"));
        }
    }

    [Fact]
    public void The_end_of_the_catalogue_shows_the_game_completed_banner()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        // The story's quests are numbered 0 to 9, so 10 is the first number past the end.
        run.Qm.getQuest(10);
        var banner = run.Qm.gameOverPanel!;
        Assert.Equal("Game Completed !", QuestManager.ChildLabel(banner.SceneObject).text);
        Assert.Equal("GameOver_Open", banner.GetComponent<ClipPlayer>()!.CurrentClip);
        var quests = SceneObject.FindObjectOfType<Quests>()!;
        Assert.Equal(["Pass"], quests.targets);
        // The single "Pass" target replaces the old list, and the amounts must still be the one
        // array that both components share.
        Assert.Same(quests.Amount, run.Qm.Amount);
        Assert.True(run.W.Log.Contains("No further quests are added !"));
        // The banner changes its text about three seconds in, and the extra 0.02 steps just past
        // that moment. Its closing clip is playing two seconds later.
        run.Seconds(3.02);
        Assert.False(run.Shown("QuestPanel"));
        Assert.Equal("FROM NOW, ROBOT RULES !", QuestManager.ChildLabel(banner.SceneObject).text);
        run.Seconds(2);
        Assert.Equal("GameOver_Close", banner.GetComponent<ClipPlayer>()!.CurrentClip);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(42)]
    [InlineData(int.MaxValue)]
    public void A_saved_quest_past_the_story_opens_the_game_completed_banner_without_an_error(int saved)
    {
        // The largest int is among the cases so that any arithmetic on the saved number, such as
        // adding one for display, is tried where it would overflow.
        using var run = new LevelRun(quest: saved);
        run.Seconds(1);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.Equal("Game Completed !", QuestManager.ChildLabel(run.Qm.gameOverPanel!.SceneObject).text);
        Assert.False(run.Shown("RescuePoint"));
    }

    [Fact]
    public void A_negative_saved_quest_plays_the_first_one()
    {
        using var run = new LevelRun(quest: -5);
        run.Start();
        Assert.Equal(0, run.W.GuardedExceptions);
        // The saved -5 is brought up to quest 0, which then plays normally with its rescue point
        // shown, unlike a number past the end.
        Assert.Equal(0, run.Qm.getQuestID());
        Assert.True(run.Shown("RescuePoint"));
    }
}
