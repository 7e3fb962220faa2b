using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Ads;

public class AdsManagerTests
{
    private static readonly AdSettings Units = new()
    {
        SdkKey = "test-key",
        InterstitialAdUnitId = "inter",
        RewardedAdUnitId = "rewarded",
        BannerAdUnitId = "banner",
        MRecAdUnitId = "mrec",
    };

    /// <summary>A world with the SDK installed and a scene "A" that carries an ads manager.</summary>
    private static (World w, AdSdk sdk) Start(AdFill fill, double latency = 0)
    {
        var w = new World();
        var sdk = AdSdk.Install(w, new AdSdkOptions { Fill = fill, Latency = latency });
        w.Scenes.Register("A", _ => new SceneObject("AdsManager").AddComponent<AdsManager>(Units.ApplyTo));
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
        w.Seconds(400);
        var loads = Times(sdk, InterLoad);
        var failures = sdk.Events.Where(e => e.Kind == AdEventKind.LoadFailed && e.Format == AdFormat.Interstitial).Select(e => e.Time).ToList();
        Assert.Equal(11, loads.Count);
        Assert.Equal(10, failures.Count);
        var delays = failures.Select((t, i) => Math.Round(loads[i + 1] - t, 6)).ToArray();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64, 64, 64], delays);
        Assert.Equal(0, AdsManager.instance!.interstitialRetryAttempt);
        Assert.True(AdsManager.instance.IsInterLoaded());

        // After a success the next failure waits 2 s again.
        sdk.Fill = AdFill.Never;
        sdk.Interstitial.Show("inter");
        sdk.CloseShowing();
        w.Frames(2);
        double failedAt = sdk.Events[^1].Time;
        Assert.Equal(AdEventKind.LoadFailed, sdk.Events[^1].Kind);
        w.Seconds(3);
        Assert.Equal(2.0, Math.Round(Times(sdk, InterLoad)[^1] - failedAt, 6));
    }

    [Fact]
    public void An_interstitial_asked_for_with_none_loaded_keeps_its_action_for_every_later_close()
    {
        var (w, sdk) = Start(AdFill.FailFirst(1));
        using var _ = w;
        w.Frames(2);
        Assert.False(AdsManager.instance!.IsInterLoaded());
        int calls = 0;
        AdsManager.instance.ShowInterstitial(() => calls++);
        Assert.False(w.Held);
        Assert.DoesNotContain(sdk.Requests, r => r.Operation == AdOperation.Show);

        w.Seconds(2.1); // the retry fills
        Assert.True(AdsManager.instance.IsInterLoaded());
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
        double time = w.Clock.Time;
        w.Seconds(5);
        Assert.Equal(time, w.Clock.Time);
        sdk.CloseShowing();
        Assert.False(w.Held);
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

        w.Scenes.Load("B");
        w.Frames(3);
        Assert.Equal("B", w.Scenes.ActiveScene.Name);
        Assert.Same(first, AdsManager.instance);
        Assert.False(first.SceneObject.IsDestroyed);
        var managers = SceneObject.FindObjectsOfType<AdsManager>(true);
        Assert.Equal([first], managers);
        Assert.True(first.IsInterLoaded());
        Assert.True(sdk.Banner.Find("banner")!.IsVisible);
        Assert.Single(sdk.Requests, r => r.Operation == AdOperation.Initialize);
        Assert.Single(sdk.Requests, InterLoad);
    }

    [Fact]
    public void Scenes_build_the_manager_from_the_ads_file_and_ignore_a_bad_one()
    {
        var dir = Directory.CreateTempSubdirectory("tripvale-ads-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, AdSettings.FileName), """{ "InterstitialAdUnitId": "inter-1", "BannerAdUnitId": null, "SdkKey": "k" }""");
            using (var w = new World(new WorldOptions { DataDir = dir.FullName }))
            {
                var m = AdsManagerObject.Create();
                Assert.Equal(("k", "inter-1", "", "ENTER_MREC_AD_UNIT_ID_HERE"), (m.SdkKey, m.InterstitialAdUnitId, m.BannerAdUnitId, m.MRecAdUnitId));
            }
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
}
