/*
 * Drives the main menu scene through MenuRun, from the first launch to the buttons of the finished
 * menu. A run passes through the intro, the consent canvas if no consent is saved, the loading bar
 * and then the menu, and ToMenu steps through all that until the buttons are out. Click fails the
 * test if the button is not on screen and then runs one frame, so the assertions after it see the
 * result. Preferences that the scene must find at its start go in through the before callback,
 * which runs ahead of the load.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Game.Frontend;

public class MainMenuTests
{
    [Fact]
    public void On_the_first_launch_the_intro_then_the_consent_hold_the_bar_and_accepting_starts_it_and_saves()
    {
        using var run = new MenuRun(consent: false);
        var loading = run.Find<loadinBarMainMenu>();
        var bar = loading.loadingSlider!;
        run.W.Frames(10);
        Assert.True(run.Shown(IntroScreen.Name));
        run.W.Seconds(IntroScreen.Seconds);
        Assert.False(run.Shown(IntroScreen.Name));
        Assert.True(run.Shown("PrivacyCanvas"));
        run.W.Seconds(3);
        Assert.Equal(0f, bar.Value);
        Assert.False(run.W.Prefs.HasKey("PrivacyPolicy"));

        run.Click("AcceptButton");
        Assert.Equal(1, run.W.Prefs.GetInt("PrivacyPolicy"));
        Assert.False(run.Shown("PrivacyCanvas"));
        Assert.True(run.Shown("LoadingCanvas"));
        run.W.Frames(30);
        // The bar moves one step every loading_delay frames, so a delay of 3 would give 10 steps
        // in 30 frames. One step either way allows for where in the delay the counting began.
        float steps = 30f / loading.loading_delay;
        Assert.InRange(bar.Value, steps - 1f, steps + 1f);
        run.ToMenu();
        Assert.False(run.Shown("LoadingCanvas"));
        Assert.True(run.Shown("timereward"));
    }

    [Fact]
    public void Declining_quits_and_saves_nothing()
    {
        using var run = new MenuRun(consent: false);
        run.W.Seconds(IntroScreen.Seconds + 0.1);
        run.Click("DeclineButton");
        Assert.True(run.W.QuitRequested);
        Assert.Equal(0, run.W.Prefs.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void With_consent_given_the_bar_runs_once_the_intro_ends_one_step_every_loading_delay_frames(int delay)
    {
        using var run = new MenuRun();
        var loading = run.Find<loadinBarMainMenu>();
        // Set before any frame has run, so the whole bar moves at this delay.
        loading.loading_delay = delay;
        run.W.Seconds(IntroScreen.Seconds);
        Assert.Equal(0f, loading.loadingSlider!.Value);
        var stepsAt = new List<long>();
        float last = 0f;
        // The cap of 200 only ends the loop if the menu never shows; a right run records 100
        // steps.
        while (!run.MenuShown && stepsAt.Count < 200)
        {
            run.W.Step(TestWorld.Dt);
            // Frames that leave the bar where it was are skipped, so stepsAt holds the frame
            // number of each change.
            if (loading.loadingSlider.Value == last) continue;
            last = loading.loadingSlider.Value;
            stepsAt.Add(run.W.Clock.FrameCount);
        }
        Assert.Equal(100, stepsAt.Count);
        // Pairs each step with the one after it: 100 steps give 99 gaps, and each must equal the
        // delay. With a delay of 3, frames such as 10, 13 and 16 give gaps of 3 and 3.
        Assert.All(stepsAt.Zip(stepsAt.Skip(1), (a, b) => b - a), gap => Assert.Equal(delay, gap));
        run.W.Frames(delay);
        Assert.True(run.MenuShown);
        Assert.False(loadinBarMainMenu.isStartLoading);
    }

    [Fact]
    public void The_intro_plays_once_per_run_and_a_later_visit_goes_straight_to_the_menu()
    {
        using var run = new MenuRun().ToMenu();
        run.Click("PlayButton");
        Assert.Equal("CrazyLevelScene", run.W.Scenes.ActiveScene.Name);
        // The world is the same as before, so the memory that the intro has played must outlive
        // the scene change. One frame is then enough to reach the menu, with neither intro nor
        // bar.
        run.W.Scenes.LoadImmediate(MainMenuScene.Name);
        run.W.Step(TestWorld.Dt);
        Assert.False(run.Shown(IntroScreen.Name));
        Assert.False(run.Shown("LoadingCanvas"));
        Assert.True(run.MenuShown);
        Assert.True(run.Shown("timereward"));
        Assert.Single(SceneObject.FindObjectsOfType<safeareachecked>(true));
        Assert.Single(SceneObject.FindObjectsOfType<SafeAreaScript1>(true));
    }

    [Fact]
    public void Play_and_reset_show_one_second_after_the_menu_starts()
    {
        using var run = new MenuRun();
        run.W.Frames(2);
        Assert.Null(run.W.Ui.FindButton("PlayButton"));
        var menu = run.Find<mainmenu>();
        // The checks fall on either side of the one-second mark, at a little over 0.9 s and 1.1 s.
        // They read the buttons' own active flags, so they need not wait for the intro or the bar
        // to end. ToMenu waits 1.1 s for the same reason.
        run.W.Seconds(0.9);
        Assert.False(menu.Playbutton!.ActiveSelf || menu.Resetbutton!.ActiveSelf);
        run.W.Seconds(0.2);
        Assert.True(menu.Playbutton.ActiveSelf && menu.Resetbutton!.ActiveSelf);
    }

    [Fact]
    public void Reset_clears_exactly_progress_unlocks_and_score()
    {
        string[] cleared = ["SavedQuest", "Tutorial", "car1", "car2", "car3", "TotalScore"];
        using var run = new MenuRun(before: w =>
        {
            // The value 7 is there so that a later 0 can only come from the reset.
            foreach (var key in cleared) w.Prefs.SetInt(key, 7);
            w.Prefs.SetString("FreeModeLock", "unlocked");
            w.Prefs.SetInt("Quest", 5);
            w.Prefs.SetInt("FreeMode", 1);
            w.Prefs.SetString("Scene", "CutScene");
            w.Prefs.SetInt(LevelRewards.StarsKey(0), 3);
            w.Prefs.SetInt(LevelRewards.BestTimeKey(9), 40);
        });
        run.ToMenu();
        run.Click("ResetButton");
        Assert.True(run.Shown("ResetPanel"));
        run.Click("ResetYesButton");
        Assert.False(run.Shown("ResetPanel"));
        var p = run.W.Prefs;
        // These keys are set to 0 and stay present, while the lock, star and best-time keys below
        // are deleted outright. Comparing tuples puts the failing key into the message.
        Assert.All(cleared, key => Assert.Equal((key, true, 0), (key, p.HasKey(key), p.GetInt(key))));
        Assert.False(p.HasKey("FreeModeLock") || p.HasKey(LevelRewards.StarsKey(0)) || p.HasKey(LevelRewards.BestTimeKey(9)));
        // The reset must leave these alone. PrivacyPolicy was set to 1 by MenuRun, so the player
        // is not asked for consent again.
        Assert.Equal((5, 1, 1, "CutScene"), (p.GetInt("Quest"), p.GetInt("FreeMode"), p.GetInt("PrivacyPolicy"), p.GetString("Scene")));
    }

    [Fact]
    public void The_exit_screen_asks_for_an_interstitial_shows_the_medium_rectangle_and_pauses_until_cancelled()
    {
        // A saved quest of 1 counts as the first task done; without it the interstitial would be
        // held back, as the new player's test shows.
        using var run = new MenuRun(before: w => w.Prefs.SetInt("SavedQuest", 1)).ToMenu();
        bool MRecShown() => run.Sdk.MRec.Views.Any(v => v.IsShown);
        // Interstitials may have been requested on the way to the menu, so the later checks
        // compare against this count and not against zero.
        int shows = run.Sdk.Requests.Count(r => r.Operation == AdOperation.Show && r.Format == AdFormat.Interstitial);
        run.Click("ExitButton");
        Assert.True(run.Shown("ExitScreen"));
        Assert.Equal(0f, run.W.Clock.TimeScale);
        Assert.True(MRecShown());
        Assert.Equal(shows + 1, run.Sdk.Requests.Count(r => r.Operation == AdOperation.Show && r.Format == AdFormat.Interstitial));
        Assert.Equal(1, run.W.Analytics.Count("exitbutton"));

        run.Sdk.CloseShowing();
        // The ad is closed and the hold on the world lifted by hand before the next click, as the
        // test stands in for the player here.
        run.W.Held = false;
        run.Click("ExitNoButton");
        Assert.False(run.Shown("ExitScreen"));
        Assert.False(MRecShown());
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.False(run.W.QuitRequested);

        // A second exit screen within two minutes brings no second ad.
        run.Click("ExitButton");
        Assert.Null(run.Sdk.Showing);
        // Still one above the starting count: the second ad was not even requested, rather than
        // requested and refused.
        Assert.Equal(shows + 1, run.Sdk.Requests.Count(r => r.Operation == AdOperation.Show && r.Format == AdFormat.Interstitial));
        run.Click("ExitYesButton");
        Assert.True(run.W.QuitRequested);
    }

    [Fact]
    public void A_new_player_s_exit_screen_brings_no_interstitial()
    {
        using var run = new MenuRun().ToMenu();
        run.Click("ExitButton");
        Assert.True(run.Shown("ExitScreen"));
        Assert.Null(run.Sdk.Showing);
        Assert.Contains("interstitial held back: the first task is not done yet", run.W.Log.Lines);
    }

    [Theory]
    [InlineData("ExitYesButton")]
    [InlineData("ExitNoButton")]
    public void The_exit_screen_pressed_before_the_menu_has_started_ignores_the_press(string button)
    {
        using var run = new MenuRun();
        // Built and shown, but no frame has run: the menu has not started.
        Assert.True(run.W.Ui.ClickButton(button), button + " is not on screen");
        run.W.Frames(2);
        // An early press has to be ignored cleanly, so a press that threw and was caught would
        // fail here.
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.False(run.W.QuitRequested);
        Assert.False(run.Shown("ExitScreen"));

        run.ToMenu();
        // The same button must work once the menu has started, so the early press may not leave it
        // dead. Only the yes button ends in a quit.
        run.Click("ExitButton");
        run.Sdk.CloseShowing();
        run.W.Held = false;
        run.Click(button);
        Assert.Equal(button == "ExitYesButton", run.W.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_topmost_panel_and_on_the_bare_menu_asks_to_leave()
    {
        using var run = new MenuRun().ToMenu();
        // The tap is only queued as input, so a frame has to run before the menu can react to it.
        void Back()
        {
            run.W.Input.TapKey(Key.Escape);
            run.W.Step(TestWorld.Dt);
        }
        run.Click("DailyRewardButton");
        run.Click("DailyClaimButton");
        Back();
        Assert.False(run.Find<DairRewardSystemPrefb>().panelReward!.ActiveSelf);
        run.Click("ResetButton");
        Back();
        Assert.False(run.Shown("ResetPanel"));
        // The daily claim paid 100 points. They are still there, so Escape closed the reset panel
        // without carrying out the reset, which would have set the score to 0.
        Assert.Equal(100, run.W.Prefs.GetInt("TotalScore"));
        Back();
        Assert.True(run.Shown("ExitScreen"));
        // The interstitial over it is closed first.
        run.Sdk.CloseShowing();
        run.W.Held = false;
        Back();
        Assert.False(run.Shown("ExitScreen"));
        Assert.Equal(1f, run.W.Clock.TimeScale);
    }

    [Fact]
    public void Each_menu_button_sends_Button_Pressed_with_exactly_its_name()
    {
        using var run = new MenuRun().ToMenu();
        run.Click("SafeAreaButton");
        run.Click("HideSafeAreaButton");
        // Play comes last because it leaves the menu scene, and the other buttons go with it.
        run.Click("PlayButton");
        var pressed = run.W.Analytics.Events.Where(e => e.Name == "Button_Pressed").ToList();
        // Hiding the safe area sends no Button_Pressed event, so three clicks give two events.
        // Single also fails if an event carries more than one parameter.
        Assert.Equal(["Safe area", "Play"], pressed.Select(e => e.Parameters.Single().Value));
        Assert.All(pressed, e => Assert.Equal("buttonName", e.Parameters.Single().Key));
        Assert.Equal(1, run.W.Analytics.Count("playbutton"));
    }

    [Fact]
    public void More_games_opens_the_makers_web_page_and_share_goes_to_the_clipboard()
    {
        using var run = new MenuRun().ToMenu();
        run.Click("MoreGamesButton");
        // The phone store's search stays on record; the desktop gets the web page.
        Assert.Equal(new LinkRecord(Constants.MORE_APPS_URL, false, "scheme 'market' is not opened on this platform"), run.W.Links.Opened[^2]);
        Assert.Equal(new LinkRecord(MenuSettings.Defaults.MoreGamesUrl, true, null), run.W.Links.Opened[^1]);
        // Both attempts are on record, but only the web page reached the opener; the market link
        // was turned down before it.
        Assert.Equal([MenuSettings.Defaults.MoreGamesUrl], ((RecordingLinkOpener)run.W.Links.Opener).Urls);
        Assert.DoesNotContain("could be opened", SceneObject.Find("ToastText")?.GetComponent<Label>()!.Text ?? "", StringComparison.Ordinal);

        run.Click("ShareButton");
        var shared = run.W.Share.Shared.Single();
        var share = run.Find<sharetext>();
        Assert.Equal(share.subject + "\n\n" + share.body, shared);
        Assert.Contains("clipboard", run.Text("ToastText"), StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_opener_on_the_desktop_more_games_names_the_page_to_visit()
    {
        // The opener is swapped before the scene loads, so every link in this run meets the
        // failing one.
        using var run = new MenuRun(before: w => w.Links.Opener = new FailingLinkOpener()).ToMenu();
        run.Click("MoreGamesButton");
        Assert.False(run.W.Links.Opened[^1].Opened);
        Assert.Contains(MenuSettings.Defaults.MoreGamesUrl, run.Text("ToastText"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://quorvex.example/games/tripvale", true)]
    [InlineData("http://quorvex.example/games", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://quorvex.example/a b", false)]
    public void Only_an_https_page_goes_to_the_opener(string url, bool opened)
    {
        // OpenPage is static and works through the current world's links, so the world has to
        // exist before the call.
        using var w = new World();
        Assert.Equal(opened, StorePage.OpenPage(url));
        // A refused address must not reach the opener at all, so its list stays empty.
        Assert.Equal(opened ? [url] : [], ((RecordingLinkOpener)w.Links.Opener).Urls);
    }

    [Fact]
    public void The_rating_panel_opens_over_the_daily_window_and_closes_with_the_clock_running()
    {
        using var run = new MenuRun().ToMenu();
        run.Click("DailyRewardButton");
        run.Click("RateButton");
        Assert.True(run.Shown("RatingCanvas"));
        // The daily window has to give way to the rating canvas and not stay open beneath it.
        Assert.False(run.Shown("Reward1"));
        run.W.Seconds(3);
        Assert.True(run.W.Ui.FindButton("RateUs") != null);
        run.Click("RateCloseButton");
        Assert.False(run.Shown("RatingCanvas"));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0f, 0f, 1f, 1f)]
    [InlineData(80, 0, 0, 0, 80f / 2400f, 0f, 1f, 1f)]
    [InlineData(80, 0, 40, 30, 80f / 2400f, 0f, 2360f / 2400f, 1050f / 1080f)]
    public void The_safe_area_panel_is_anchored_to_the_part_clear_of_the_notch(int left, int top, int right, int bottom,
        float minX, float minY, float maxX, float maxY)
    {
        using var w = new World();
        w.Input.ScreenSize = new Vector2(2400, 1080);
        // The rectangle starts at the left and top insets and loses both insets from its size.
        // With left 80, right 40 and bottom 30 it is 2280 by 1050 and begins at x 80, so the
        // anchors run from 80/2400 to 2360/2400 across and from 0 to 1050/1080 down.
        w.Ui.SafeArea = new Rect(left, top, 2400 - left - right, 1080 - top - bottom);
        w.Scenes.Register("T", _ =>
        {
            var rt = RectTransform.Create("Panel", Canvas.Create("C").Transform);
            rt.SceneObject.AddComponent<safearea>();
        });
        // Screen size and safe area are set before the load, because the anchors are read straight
        // after it with no frame in between.
        w.Scenes.LoadImmediate("T");
        var panel = SceneObject.Find("Panel")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(minX, minY), panel.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.AnchorMax);
    }
}
