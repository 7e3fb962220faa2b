/*
 * Exercises the ad SDK inside a test world: initialisation, fill settings, full-screen ads,
 * banners and the request record. Most tests get a started SDK from Ready, subscribe to a format's
 * events, make a request and then run frames, because answers arrive on a later frame and not
 * inside the call. Handlers must therefore be attached before the frames run. One frame is 0.02 s,
 * which the latency and timestamp checks rely on.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Ads;

public class AdSdkTests
{
    /// <summary>
    /// Installs the SDK and runs a single frame after Initialize. That is enough for the default
    /// latency of 0; with a longer latency the SDK is still starting when this returns, and the
    /// caller has to wait out the rest. The caller also owns the world and must dispose it.
    /// </summary>
    private static (World w, AdSdk sdk) Ready(AdFill fill, double latency = 0)
    {
        var w = TestWorld.Create();
        var sdk = AdSdk.Install(w, new AdSdkOptions { Fill = fill, Latency = latency });
        sdk.Initialize();
        w.Frames(1);
        return (w, sdk);
    }

    [Fact]
    public void Answers_come_on_the_game_thread_after_the_latency_in_real_time_even_when_paused()
    {
        using var w = TestWorld.Create();
        var sdk = AdSdk.Install(w, new AdSdkOptions { Latency = 0.3 });
        // With scaled time stopped, only the real-time clock can carry the latency forward.
        w.Clock.TimeScale = 0f;
        int thread = Environment.CurrentManagedThreadId;
        double readyAt = -1;
        sdk.Initialized += () =>
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            readyAt = w.Clock.RealTime;
        };
        sdk.Initialize();
        Assert.False(sdk.IsInitialized); // never inside the call
        // 0.28 s is one frame short of the 0.3 s latency, so the next single frame must bring the
        // answer.
        w.Seconds(0.28);
        Assert.False(sdk.IsInitialized);
        w.Frames(1);
        Assert.True(sdk.IsInitialized);
        Assert.Equal(0.3, readyAt, 6);
    }

    [Fact]
    public void Off_never_becomes_ready_and_a_world_without_an_sdk_gets_one_that_is_off()
    {
        using var w = TestWorld.Create();
        var sdk = AdSdk.Of(w);
        // The first call creates the SDK and later calls return that same instance, so handlers
        // attached through one reference also serve the other.
        Assert.Same(sdk, AdSdk.Of(w));
        Assert.Equal(AdFillMode.Off, sdk.Fill.Mode);
        bool ready = false;
        sdk.Initialized += () => ready = true;
        sdk.Initialize();
        w.Seconds(10);
        Assert.False(ready);
        // The request is recorded even though it never gets an answer.
        Assert.Contains(sdk.Requests, r => r.Operation == AdOperation.Initialize);
    }

    [Theory]
    [InlineData(AdFillMode.Always, 0, "LLLL")]
    [InlineData(AdFillMode.Never, 0, "FFFF")]
    [InlineData(AdFillMode.FailFirst, 2, "FFLL")]
    public void Fill_setting_decides_each_load(AdFillMode mode, int failed, string expected)
    {
        var (w, sdk) = Ready(new AdFill(mode, failed));
        // A deconstructed tuple cannot be declared with using, so this second variable takes over
        // disposing the world.
        using var _ = w;
        var seen = "";
        sdk.Interstitial.Loaded += _ => seen += "L";
        // Any error other than NoFill adds "?", which makes the comparison with the expected
        // string fail.
        sdk.Interstitial.LoadFailed += (_, e) => seen += e.Code == AdErrorCode.NoFill ? "F" : "?";
        for (int i = 0; i < 4; i++)
        {
            sdk.Interstitial.Load("inter-" + i);
            // Running a frame after each load keeps the letters in request order. FailFirst with 2
            // fails loads 0 and 1 and fills loads 2 and 3, giving "FFLL".
            w.Frames(1);
        }
        Assert.Equal(expected, seen);
        // Fail-first counts per format: the first rewarded loads fail too.
        if (mode == AdFillMode.FailFirst)
        {
            bool rewardedLoaded = false;
            sdk.Rewarded.Loaded += _ => rewardedLoaded = true;
            sdk.Rewarded.Load("rew");
            w.Frames(1);
            Assert.False(rewardedLoaded);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ENTER_MREC_AD_UNIT_ID_HERE")]
    [InlineData("ENTER_REWARD_INTER_AD_UNIT_ID_HERE")]
    public void A_unit_the_build_left_unset_is_served_house_ads_and_said_once(string unit)
    {
        var (w, sdk) = Ready(AdFill.Always);
        using var _ = w;
        var failures = 0;
        sdk.Interstitial.LoadFailed += (_, _) => failures++;
        sdk.MRec.LoadFailed += (_, _) => failures++;
        sdk.Interstitial.Load(unit);
        // No separate load is made for this view: Create and Show are enough for it to become
        // visible.
        sdk.MRec.Create(unit, AdViewPosition.CenterLeft);
        sdk.MRec.Show(unit);
        w.Frames(2);
        Assert.Equal(0, failures);
        Assert.True(sdk.Interstitial.IsReady(unit));
        Assert.True(sdk.MRec.Views[0].IsVisible);
        Assert.True(AdSdk.IsUnsetAdUnitId(unit));
        // The same unit went through both an interstitial and an MRec, yet the log must hold
        // exactly one line for it.
        Assert.Single(w.Log.Lines, l => l == $"Ad SDK: unit '{unit}' is unset; serving house ads");
    }

    [Fact]
    public void Loading_before_the_sdk_is_ready_fails()
    {
        using var w = TestWorld.Create();
        // Initialize is deliberately left out; with zero latency, one frame is enough for the
        // load's answer to arrive.
        var sdk = AdSdk.Install(w, new AdSdkOptions { Latency = 0 });
        AdError? error = null;
        sdk.Rewarded.LoadFailed += (_, e) => error = e;
        sdk.Rewarded.Load("rew");
        w.Frames(1);
        Assert.Equal(AdErrorCode.NotInitialized, error?.Code);
    }

    /// <summary>
    /// Counts its updates, so a test can tell whether components are still being run.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "Displayed RevenuePaid Closed")]
    [InlineData(AdFormat.Rewarded, "Displayed RevenuePaid RewardReceived Closed")]
    public void A_full_screen_ad_holds_the_world_until_its_close(AdFormat format, string events)
    {
        var (w, sdk) = Ready(AdFill.Always);
        using var _ = w;
        var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
        var ads = sdk.FullScreen(format);
        var seen = new List<string>();
        ads.Displayed += _ => seen.Add("Displayed");
        ads.RevenuePaid += _ => seen.Add("RevenuePaid");
        ads.RewardReceived += (_, r) => seen.Add("RewardReceived");
        ads.Closed += _ => seen.Add("Closed");
        ads.Load("unit");
        w.Frames(2);
        Assert.True(ads.IsReady("unit"));

        ads.Show("unit");
        // The hold starts within Show itself, before any further frame.
        Assert.True(w.Held);
        Assert.Equal(format, sdk.Showing!.Info.Format);
        Assert.False(ads.IsReady("unit")); // showing uses the ad up
        int updates = ticker.Updates;
        double time = w.Clock.Time;
        // A held world still accepts frames, but neither component updates nor Clock.Time may
        // advance during these 50.
        w.Frames(50);
        Assert.Equal(updates, ticker.Updates);
        Assert.Equal(time, w.Clock.Time);

        // This runs for both formats. An interstitial must ignore it, and a rewarded ad must
        // report one reward despite the two calls.
        sdk.GrantReward();
        sdk.GrantReward(); // once only
        sdk.CloseShowing();
        // Closing lifts the hold at once, while the event order is compared only after another
        // frame.
        Assert.False(w.Held);
        Assert.Null(sdk.Showing);
        w.Frames(1);
        Assert.Equal(events, string.Join(' ', seen));
        Assert.True(ticker.Updates > updates);
    }

    [Fact]
    public void Showing_with_nothing_ready_fails_its_display_and_holds_nothing()
    {
        var (w, sdk) = Ready(AdFill.Always);
        using var _ = w;
        AdError? error = null;
        sdk.Interstitial.DisplayFailed += (_, e) => error = e;
        // Nothing was loaded for this unit, so the world must stay free, and the error follows a
        // frame later.
        sdk.Interstitial.Show("unit");
        Assert.False(w.Held);
        w.Frames(1);
        Assert.Equal(AdErrorCode.NotReady, error?.Code);
    }

    [Fact]
    public void A_banner_is_on_screen_once_loaded_and_shown_and_pays_per_showing()
    {
        var (w, sdk) = Ready(AdFill.Always, latency: 0.3);
        using var _ = w;
        int loaded = 0, paid = 0, clicked = 0;
        sdk.Banner.Loaded += _ => loaded++;
        sdk.Banner.RevenuePaid += _ => paid++;
        sdk.Banner.Clicked += _ => clicked++;
        // Together with the frame in Ready this makes 0.32 s, past the 0.3 s start-up latency, so
        // the banner is requested from a ready SDK.
        w.Seconds(0.3);
        sdk.Banner.Create("banner", AdViewPosition.TopCenter);
        sdk.Banner.Show("banner");
        var view = sdk.Banner.Find("banner")!;
        Assert.False(view.IsVisible);
        // Create started the load, and 0.32 s outlasts its 0.3 s latency; Show was already called,
        // so the banner appears without another request.
        w.Seconds(0.32);
        Assert.True(view.IsVisible);
        Assert.Equal(AdViewPosition.TopCenter, view.Position);
        sdk.Banner.Hide("banner");
        Assert.False(view.IsVisible);
        sdk.Banner.Click(view); // hidden: not clickable
        sdk.Banner.Show("banner");
        sdk.Banner.Click(view);
        w.Frames(1);
        // One load serves both showings, each showing pays once, and only the click on the visible
        // banner counts.
        Assert.Equal((1, 2, 1), (loaded, paid, clicked));
    }

    [Fact]
    public void Requests_are_recorded_with_their_times()
    {
        var (w, sdk) = Ready(AdFill.Always);
        using var _ = w;
        sdk.SetSdkKey("key-1");
        w.Seconds(1);
        sdk.Rewarded.Load("rew");
        var ops = sdk.Requests.Select(r => (r.Operation, r.Format, r.Argument)).ToList();
        Assert.Equal([(AdOperation.Initialize, null, ""), (AdOperation.SetSdkKey, null, "key-1"), (AdOperation.Load, AdFormat.Rewarded, "rew")], ops);
        // The load came after the one frame in Ready (0.02 s) plus 1 s of waiting.
        Assert.Equal(1.02, sdk.Requests[^1].RealTime, 6);
        Assert.Equal("key-1", sdk.SdkKey);
    }
}
