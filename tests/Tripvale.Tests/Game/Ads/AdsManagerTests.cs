/*
 * Checks how AdsManager loads, paces and shows ads, against an AdSdk installed in the test's own
 * World that records requests and events with their times. Start prepares the stored settings,
 * installs the SDK and loads a scene with the manager, in that order. A test then moves time on
 * with Frames or Seconds, closes ads itself with CloseShowing, and reads the requests, events or
 * log. Closing an ad frees the world at once, but the manager's callbacks and reloads need further
 * frames.
 */
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// Tests show and find ads by these same ids, such as "inter" and "banner", so a change here
    /// must be made there too.
    /// </summary>
    private static readonly AdSettings Units = new()
    {
        SdkKey = "test-key",
        InterstitialAdUnitId = "inter",
        RewardedAdUnitId = "rewarded",
        BannerAdUnitId = "banner",
        MRecAdUnitId = "mrec",
    };

    /// <summary>A world with the SDK installed and a scene "A" that carries an ads manager; <paramref name="played"/>: past the first level.</summary>
    private static (World w, AdSdk sdk) Start(AdFill fill, double latency = 0, bool played = true, Action<SettingsStore>? prefs = null)
    {
        var w = new World();
        // A saved quest of 1 puts the player past the first task, which would otherwise hold
        // interstitials back.
        if (played) w.Prefs.SetInt("SavedQuest", 1);
        // Runs after the default above, so a test can overwrite it, and before the scene loads, so
        // the manager finds the values in place.
        prefs?.Invoke(w.Prefs);
        var sdk = AdSdk.Install(w, new AdSdkOptions { Fill = fill, Latency = latency });
        w.Scenes.Register("A", _ => new SceneObject("AdsManager").AddComponent<AdsManager>(Units.ApplyTo));
        // Loads at once, without a frame passing, so AdsManager.instance can be used as soon as
        // Start returns.
        w.Scenes.LoadImmediate("A");
        return (w, sdk);
    }

    private static List<double> Times(AdSdk sdk, Func<AdRequest, bool> which) =>
        sdk.Requests.Where(which).Select(r => r.Time).ToList();

    private static bool InterLoad(AdRequest r) => r.Operation == AdOperation.Load && r.Format == AdFormat.Interstitial;

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_s_and_a_load_resets_the_delay()
    {
        var (w, sdk) = Start(AdFill.FailFirst(10));
        using var _ = w;
        // Long enough for every retry: 2 + 4 + 8 + 16 + 32 is 62, and five waits of 64 bring it to
        // 382 seconds.
        w.Seconds(400);
        var loads = Times(sdk, InterLoad);
        var failures = sdk.Events.Where(e => e.Kind == AdEventKind.LoadFailed && e.Format == AdFormat.Interstitial).Select(e => e.Time).ToList();
        Assert.Equal(11, loads.Count);
        Assert.Equal(10, failures.Count);
        // Pairs each failure with the load after it: the first delay is loads[1] minus
        // failures[0]. That is why there must be one load more than failures. Rounding drops the
        // small errors of added-up frame times.
        var delays = failures.Select((t, i) => Math.Round(loads[i + 1] - t, 6)).ToArray();
        // The delay doubles up to 64 and then stays there.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64, 64, 64], delays);
        Assert.Equal(0, AdsManager.instance!.interstitialRetryAttempt);
        Assert.True(AdsManager.instance.IsInterLoaded());

        // After a success the next failure waits 2 s again.
        sdk.Fill = AdFill.Never;
        // Shown through the SDK and not the manager, so no pacing rule can interfere. Closing it
        // makes the manager load again, and that load now fails.
        sdk.Interstitial.Show("inter");
        sdk.CloseShowing();
        w.Frames(2);
        double failedAt = sdk.Events[^1].Time;
        Assert.Equal(AdEventKind.LoadFailed, sdk.Events[^1].Kind);
        // Three seconds leave room for the retry after 2 but not for the one 4 seconds after it,
        // so the last load is the one to measure.
        w.Seconds(3);
        Assert.Equal(2.0, Math.Round(Times(sdk, InterLoad)[^1] - failedAt, 6));
    }

    [Fact]
    public void An_interstitial_asked_for_with_none_loaded_keeps_its_action_for_every_later_close()
    {
        // The first load fails and the retry comes 2 seconds later, which leaves a time with no ad
        // ready to show.
        var (w, sdk) = Start(AdFill.FailFirst(1));
        using var _ = w;
        w.Frames(2);
        Assert.False(AdsManager.instance!.IsInterLoaded());
        int calls = 0;
        AdsManager.instance.ShowInterstitial(() => calls++);
        // With nothing to show, the world must not be held, since no ad would ever close and free
        // it.
        Assert.False(w.Held);
        Assert.DoesNotContain(sdk.Requests, r => r.Operation == AdOperation.Show);

        w.Seconds(2.1); // the retry fills
        Assert.True(AdsManager.instance.IsInterLoaded());
        // The SDK shows both ads without an action, so the count can rise only through the one
        // kept from the earlier request: 1 after the first close, 2 after the second.
        for (int round = 1; round <= 2; round++)
        {
            sdk.Interstitial.Show("inter");
            sdk.CloseShowing();
            w.Frames(2);
            Assert.Equal(round, calls);
        }
    }

    [Fact]
    public void A_rewarded_ad_asked_for_with_none_loaded_neither_shows_nor_calls_back()
    {
        var (w, sdk) = Start(AdFill.FailFirst(1));
        using var _ = w;
        w.Frames(2);
        int calls = 0;
        AdsManager.instance!.ShowRewardedAd(() => calls++);
        Assert.False(w.Held);
        w.Seconds(2.1);
        Assert.True(sdk.Rewarded.IsReady("rewarded"));
        sdk.Rewarded.Show("rewarded"); // shown by someone else: the action was never kept
        // The reward is granted while the ad is still up, before the close, so an action kept by
        // mistake would run and be counted.
        sdk.GrantReward();
        sdk.CloseShowing();
        w.Frames(2);
        Assert.Equal(0, calls);

        // Once one is loaded the action is kept and runs with the reward.
        w.Frames(2);
        AdsManager.instance.ShowRewardedAd(() => calls++);
        Assert.True(w.Held);
        sdk.GrantReward();
        sdk.CloseShowing();
        w.Frames(1);
        Assert.Equal(1, calls);
        Assert.Contains("Rewarded ad revenue paid", w.Log.Lines);
    }

    [Fact]
    public void The_banner_shows_at_sdk_ready_and_native_shows_the_mrec_over_screens()
    {
        // With a latency of 0.3 the SDK is ready at 0.3 and the ads are loaded at about 0.6, so
        // the waits below stop at 0.2, 0.4 and 0.8, on either side of each step.
        var (w, sdk) = Start(AdFill.Always, latency: 0.3);
        using var _ = w;
        w.Seconds(0.2);
        Assert.Empty(sdk.Banner.Views);
        w.Seconds(0.2); // ready
        var manager = AdsManager.instance!;
        Assert.True(manager.isBannerShowing);
        Assert.Contains("show banner", w.Log.Lines);
        w.Seconds(0.4); // loaded
        var banner = sdk.Banner.Find("banner")!;
        Assert.True(banner.IsVisible);
        Assert.Equal(AdViewPosition.TopCenter, banner.Position);
        var mrec = sdk.MRec.Find("mrec")!;
        Assert.Equal(AdViewPosition.CenterLeft, mrec.Position);
        Assert.False(mrec.IsVisible);
        Assert.Equal("test-key", sdk.SdkKey);

        manager.ShowNative();
        Assert.True(mrec.IsVisible);
        manager.HideNative();
        Assert.False(mrec.IsVisible);
        Assert.False(manager.isMRecShowing);
        manager.ToggleMRecVisibility();
        Assert.True(mrec.IsVisible && manager.isMRecShowing);
        // The filter keeps only these words, in log order. The toggle logs both its own word and
        // "show", because the view was hidden when it was called.
        Assert.Equal(["show1", "hide1", "Toggle", "show"], w.Log.Lines.Where(l => l is "show1" or "hide1" or "Toggle" or "show" or "hide").ToArray());
    }

    [Fact]
    public void The_world_holds_while_an_interstitial_is_up_and_runs_again_on_close()
    {
        var (w, sdk) = Start(AdFill.Always);
        using var _ = w;
        w.Frames(3);
        bool closed = false;
        AdsManager.instance!.ShowInterstitial(() => closed = true);
        Assert.True(w.Held);
        // This is the game's clock, which stands still while the world is held: the 5 seconds
        // below must leave it exactly equal, not just close.
        double time = w.Clock.Time;
        w.Seconds(5);
        Assert.Equal(time, w.Clock.Time);
        sdk.CloseShowing();
        Assert.False(w.Held);
        // The hold ends with the close itself, but the action waits for the next frame, and the
        // reload is checked one frame later still.
        w.Frames(1);
        Assert.True(closed);
        Assert.True(w.Clock.Time > time);
        w.Frames(1);
        Assert.True(AdsManager.instance.IsInterLoaded()); // reloaded after the close
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_keeps_its_ads_and_banner()
    {
        var (w, sdk) = Start(AdFill.Always);
        using var _ = w;
        w.Scenes.Register("B", _ => AdsManagerObject.Create());
        w.Frames(3);
        var first = AdsManager.instance!;
        Assert.True(first.IsInterLoaded());

        // Load, unlike LoadImmediate, needs frames to pass before the new scene is active.
        w.Scenes.Load("B");
        w.Frames(3);
        Assert.Equal("B", w.Scenes.ActiveScene.Name);
        Assert.Same(first, AdsManager.instance);
        Assert.False(first.SceneObject.IsDestroyed);
        var managers = SceneObject.FindObjectsOfType<AdsManager>(true);
        Assert.Equal([first], managers);
        Assert.True(first.IsInterLoaded());
        Assert.True(sdk.Banner.Find("banner")!.IsVisible);
        // One Initialize and one interstitial load in all show that the second manager went away
        // without asking the SDK for anything.
        Assert.Single(sdk.Requests, r => r.Operation == AdOperation.Initialize);
        Assert.Single(sdk.Requests, InterLoad);
    }

    [Fact]
    public void Scenes_build_the_manager_from_the_ads_file_and_ignore_a_bad_one()
    {
        var dir = Directory.CreateTempSubdirectory("tripvale-ads-");
        try
        {
            // Covers three cases: a given value is used, a null becomes an empty string, and an id
            // left out (here the MRec one) keeps its default.
            File.WriteAllText(Path.Combine(dir.FullName, AdSettings.FileName), """{ "InterstitialAdUnitId": "inter-1", "BannerAdUnitId": null, "SdkKey": "k" }""");
            using (var w = new World(new WorldOptions { DataDir = dir.FullName }))
            {
                var m = AdsManagerObject.Create();
                Assert.Equal(("k", "inter-1", "", "ENTER_MREC_AD_UNIT_ID_HERE"), (m.SdkKey, m.InterstitialAdUnitId, m.BannerAdUnitId, m.MRecAdUnitId));
            }
            // The JSON breaks off before its closing brace. The file is then ignored as a whole,
            // so even the defaults for other ids stay as they are.
            File.WriteAllText(Path.Combine(dir.FullName, AdSettings.FileName), """{ "InterstitialAdUnitId": 5 """);
            using (var w = new World(new WorldOptions { DataDir = dir.FullName }))
            {
                Assert.Equal(AdSettings.Defaults, AdSettings.Load(w));
                Assert.Contains(w.Log.Lines, l => l.StartsWith("ads.json ignored", StringComparison.Ordinal));
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>Asks for an interstitial at each of <paramref name="at"/> (seconds from the first ask), closing any that shows at once.</summary>
    private static double[] ShownAt(World w, AdSdk sdk, double[] at)
    {
        w.Frames(3);
        // Measured in real time, because game time stops while an ad is up.
        double start = w.Clock.RealTime;
        foreach (var t in at)
        {
            // Waits only for what is left until the next ask, so the frame spent after each one
            // does not add up over the list.
            w.Seconds(t - (w.Clock.RealTime - start));
            AdsManager.instance!.ShowInterstitial();
            sdk.CloseShowing();
            w.Frames(1);
        }
        // Only requests that reached the SDK are counted, so an ask the manager held back leaves
        // no entry.
        return sdk.Requests.Where(r => r.Operation == AdOperation.Show && r.Format == AdFormat.Interstitial)
            .Select(r => Math.Round(r.RealTime - start, 3)).ToArray();
    }

    /// <summary>
    /// With nothing stored the interval is 120 seconds, counted from the last ad shown and not from
    /// the last ask: 60 and 119 are held, 121 shows, 200 is only 79 after it, and 242 is 121 after
    /// it. With 30 stored, 59 is held because the ad at 30 is 29 seconds old.
    /// </summary>
    [Theory]
    // the stored "interstitial" (none, a number, or text), when the game asks, when one shows
    [InlineData(null, new[] { 0.0, 60, 119, 121, 200, 242 }, new[] { 0.0, 121, 242 })]
    [InlineData(0, new[] { 0.0, 1, 2 }, new[] { 0.0, 1, 2 })]
    [InlineData(30, new[] { 0.0, 29, 30, 59, 61 }, new[] { 0.0, 30, 61 })]
    [InlineData("45", new[] { 0.0, 44, 45 }, new[] { 0.0, 45 })]
    public void Interstitials_come_at_most_once_per_stored_interval_and_0_shows_every_one(object? stored, double[] asks, double[] shown)
    {
        var (w, sdk) = Start(AdFill.Always, prefs: p =>
        {
            if (stored is int n) p.SetInt(AdsManager.IntervalKey, n);
            else if (stored is string text) p.SetString(AdsManager.IntervalKey, text);
        });
        using var _ = w;
        Assert.Equal(shown, ShownAt(w, sdk, asks));
        if (shown.Length < asks.Length) Assert.Contains(w.Log.Lines, l => l.StartsWith("interstitial held back: the last full-screen ad was", StringComparison.Ordinal));
    }

    /// <summary>
    /// A number above the range is cut to its upper end, 3600, while one below 0 or a text that is
    /// no number falls back to 120. Spaces around a number do no harm and are not logged.
    /// </summary>
    [Theory]
    [InlineData(-5, null, 120, "setting 'interstitial' = '-5' is below 0; using 120 s")]
    [InlineData(99999, null, 3600, "setting 'interstitial' = '99999' is above 3600; using 3600 s")]
    [InlineData(null, "soon", 120, "setting 'interstitial' = 'soon' is not a whole number of seconds; using 120 s")]
    [InlineData(null, "", 120, "setting 'interstitial' = '' is not a whole number of seconds; using 120 s")]
    [InlineData(null, " 90 ", 90, null)]
    public void A_bad_stored_interval_keeps_its_default_and_is_said_once(int? number, string? text, int seconds, string? said)
    {
        var (w, _) = Start(AdFill.Always, prefs: p =>
        {
            if (number is { } n) p.SetInt(AdsManager.IntervalKey, n);
            if (text != null) p.SetString(AdsManager.IntervalKey, text);
        });
        using var __ = w;
        var m = AdsManager.instance!;
        Assert.Equal(seconds, m.InterstitialSeconds);
        // Read a second time on purpose: the value must stay the same and the log line must not
        // come again.
        Assert.Equal(seconds, m.InterstitialSeconds);
        var lines = w.Log.Lines.Where(l => l.StartsWith("setting 'interstitial'", StringComparison.Ordinal)).ToList();
        if (said == null) Assert.Empty(lines);
        else Assert.Equal(said, Assert.Single(lines));
    }

    [Fact]
    public void A_new_player_sees_no_interstitial_until_a_task_is_done_and_a_rewarded_ad_counts_toward_the_interval()
    {
        var (w, sdk) = Start(AdFill.Always, played: false);
        using var _ = w;
        w.Frames(3);
        var m = AdsManager.instance!;
        m.ShowInterstitial();
        Assert.Null(sdk.Showing);
        Assert.Contains("interstitial held back: the first task is not done yet", w.Log.Lines);

        m.TaskDone();
        m.ShowRewardedAd(null); // asked for by the player: it shows whatever the pace
        Assert.Equal(AdFormat.Rewarded, sdk.Showing?.Info.Format);
        sdk.CloseShowing();
        // The rewarded ad starts the 120 second interval: at 60 the interstitial is still held,
        // and 61 more seconds make 121, so it shows.
        w.Seconds(60);
        m.ShowInterstitial();
        Assert.Null(sdk.Showing);
        w.Seconds(61);
        m.ShowInterstitial();
        Assert.Equal(AdFormat.Interstitial, sdk.Showing?.Info.Format);
    }
}
