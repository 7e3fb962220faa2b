using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The game's single owner of the ad SDK. It starts the SDK once, keeps an interstitial and a rewarded ad
/// loaded (reloading after each show, retrying failed loads with a doubling delay up to 64 s), shows the
/// banner from the moment the SDK is ready, and shows or hides the medium rectangle ("native") for the
/// screens that ask. Survives scene loads; a second one destroys itself.
/// </summary>
public class AdsManager : Component
{
    [ThreadStatic] public static AdsManager? instance;

    static AdsManager() => World.RegisterStaticReset(() => instance = null);

    public string SdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    /// <summary>Run when an interstitial closes (kept for every later close).</summary>
    public Action? InGameAdCallBack;
    /// <summary>Run when a rewarded ad grants its reward.</summary>
    public Action? CallBack;

    public bool isBannerShowing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;

    private AdSdk? sdk;

    private AdSdk Sdk => sdk ??= AdSdk.Of(SceneObject.World);

    protected override void OnCreate()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        Sdk.Initialized += OnSdkInitialized;
        Sdk.SetSdkKey(SdkKey);
        Sdk.Initialize();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (sdk == null) return;
        sdk.Initialized -= OnSdkInitialized;
        UnhookInterstitial(sdk.Interstitial);
        UnhookRewarded(sdk.Rewarded);
        UnhookRewardedInterstitial(sdk.RewardedInterstitial);
    }

    private void OnSdkInitialized()
    {
        Log.Write("AdsManager: SDK initialised");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        ToggleBannerVisibility();
        InitializeMRecAds();
    }

    // ---- operations the screens call ----

    /// <summary>Keeps <paramref name="callback"/> for the next interstitial close and shows one if it is loaded.</summary>
    public void ShowInterstitial(Action? callback = null)
    {
        InGameAdCallBack = callback;
        if (Sdk.Interstitial.IsReady(InterstitialAdUnitId)) Sdk.Interstitial.Show(InterstitialAdUnitId);
    }

    public void ShowNative()
    {
        Log.Write("show1");
        Sdk.MRec.Show(MRecAdUnitId);
    }

    public void HideNative()
    {
        Log.Write("hide1");
        Sdk.MRec.Hide(MRecAdUnitId);
    }

    /// <summary>Shows a rewarded ad if one is loaded; without one the callback is neither kept nor run.</summary>
    public void ShowRewardedAd(Action? callback)
    {
        if (!Sdk.Rewarded.IsReady(RewardedAdUnitId)) return;
        CallBack = callback;
        Sdk.Rewarded.Show(RewardedAdUnitId);
    }

    public void ShowRewardedInterstitialAd()
    {
        if (Sdk.RewardedInterstitial.IsReady(RewardedInterstitialAdUnitId)) Sdk.RewardedInterstitial.Show(RewardedInterstitialAdUnitId);
    }

    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
        {
            Sdk.Banner.Hide(BannerAdUnitId);
        }
        else
        {
            Sdk.Banner.Show(BannerAdUnitId);
            Log.Write("show banner");
        }
        isBannerShowing = !isBannerShowing;
    }

    public void ToggleMRecVisibility()
    {
        Log.Write("Toggle");
        if (isMRecShowing)
        {
            Log.Write("hide");
            Sdk.MRec.Hide(MRecAdUnitId);
        }
        else
        {
            Log.Write("show");
            Sdk.MRec.Show(MRecAdUnitId);
        }
        isMRecShowing = !isMRecShowing;
    }

    public bool IsInterLoaded() => Sdk.Interstitial.IsReady(InterstitialAdUnitId);

    public void LoadInterstitial() => Sdk.Interstitial.Load(InterstitialAdUnitId);
    public void LoadRewardedAd() => Sdk.Rewarded.Load(RewardedAdUnitId);
    public void LoadRewardedInterstitialAd() => Sdk.RewardedInterstitial.Load(RewardedInterstitialAdUnitId);

    /// <summary>Seconds before retrying after this many consecutive failures: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    // ---- interstitial ----

    public void InitializeInterstitialAds()
    {
        var f = Sdk.Interstitial;
        UnhookInterstitial(f);
        f.Loaded += OnInterstitialLoaded;
        f.LoadFailed += OnInterstitialLoadFailed;
        f.DisplayFailed += OnInterstitialDisplayFailed;
        f.Closed += OnInterstitialClosed;
        f.RevenuePaid += OnInterstitialRevenuePaid;
        LoadInterstitial();
    }

    private void UnhookInterstitial(FullScreenAdFormat f)
    {
        f.Loaded -= OnInterstitialLoaded;
        f.LoadFailed -= OnInterstitialLoadFailed;
        f.DisplayFailed -= OnInterstitialDisplayFailed;
        f.Closed -= OnInterstitialClosed;
        f.RevenuePaid -= OnInterstitialRevenuePaid;
    }

    private void OnInterstitialLoaded(AdInfo ad) => interstitialRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        interstitialRetryAttempt++;
        Schedule(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailed(AdInfo ad, AdError error) => LoadInterstitial();

    private void OnInterstitialClosed(AdInfo ad)
    {
        InGameAdCallBack?.Invoke();
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaid(AdInfo ad) { }

    // ---- rewarded ----

    public void InitializeRewardedAds()
    {
        var f = Sdk.Rewarded;
        UnhookRewarded(f);
        f.Loaded += OnRewardedAdLoaded;
        f.LoadFailed += OnRewardedAdLoadFailed;
        f.DisplayFailed += OnRewardedAdDisplayFailed;
        f.Displayed += OnRewardedAdDisplayed;
        f.Clicked += OnRewardedAdClicked;
        f.Closed += OnRewardedAdClosed;
        f.RewardReceived += OnRewardedAdReceivedReward;
        f.RevenuePaid += OnRewardedAdRevenuePaid;
        LoadRewardedAd();
    }

    private void UnhookRewarded(FullScreenAdFormat f)
    {
        f.Loaded -= OnRewardedAdLoaded;
        f.LoadFailed -= OnRewardedAdLoadFailed;
        f.DisplayFailed -= OnRewardedAdDisplayFailed;
        f.Displayed -= OnRewardedAdDisplayed;
        f.Clicked -= OnRewardedAdClicked;
        f.Closed -= OnRewardedAdClosed;
        f.RewardReceived -= OnRewardedAdReceivedReward;
        f.RevenuePaid -= OnRewardedAdRevenuePaid;
    }

    private void OnRewardedAdLoaded(AdInfo ad) => rewardedRetryAttempt = 0;

    private void OnRewardedAdLoadFailed(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        Schedule(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    private void OnRewardedAdDisplayFailed(AdInfo ad, AdError error) => LoadRewardedAd();
    private void OnRewardedAdDisplayed(AdInfo ad) { }
    private void OnRewardedAdClicked(AdInfo ad) { }
    private void OnRewardedAdClosed(AdInfo ad) => LoadRewardedAd();
    private void OnRewardedAdReceivedReward(AdInfo ad, AdReward reward) => CallBack?.Invoke();
    private void OnRewardedAdRevenuePaid(AdInfo ad) => Log.Write("Rewarded ad revenue paid");

    // ---- rewarded interstitial (set up only on request) ----

    public void InitializeRewardedInterstitialAds()
    {
        var f = Sdk.RewardedInterstitial;
        UnhookRewardedInterstitial(f);
        f.Loaded += OnRewardedInterstitialAdLoaded;
        f.LoadFailed += OnRewardedInterstitialAdLoadFailed;
        f.DisplayFailed += OnRewardedInterstitialAdDisplayFailed;
        f.Displayed += OnRewardedInterstitialAdDisplayed;
        f.Clicked += OnRewardedInterstitialAdClicked;
        f.Closed += OnRewardedInterstitialAdClosed;
        f.RewardReceived += OnRewardedInterstitialAdReceivedReward;
        f.RevenuePaid += OnRewardedInterstitialAdRevenuePaid;
        LoadRewardedInterstitialAd();
    }

    private void UnhookRewardedInterstitial(FullScreenAdFormat f)
    {
        f.Loaded -= OnRewardedInterstitialAdLoaded;
        f.LoadFailed -= OnRewardedInterstitialAdLoadFailed;
        f.DisplayFailed -= OnRewardedInterstitialAdDisplayFailed;
        f.Displayed -= OnRewardedInterstitialAdDisplayed;
        f.Clicked -= OnRewardedInterstitialAdClicked;
        f.Closed -= OnRewardedInterstitialAdClosed;
        f.RewardReceived -= OnRewardedInterstitialAdReceivedReward;
        f.RevenuePaid -= OnRewardedInterstitialAdRevenuePaid;
    }

    private void OnRewardedInterstitialAdLoaded(AdInfo ad) => rewardedInterstitialRetryAttempt = 0;

    private void OnRewardedInterstitialAdLoadFailed(string adUnitId, AdError error)
    {
        rewardedInterstitialRetryAttempt++;
        Schedule(nameof(LoadRewardedInterstitialAd), RetryDelay(rewardedInterstitialRetryAttempt));
    }

    private void OnRewardedInterstitialAdDisplayFailed(AdInfo ad, AdError error) => LoadRewardedInterstitialAd();
    private void OnRewardedInterstitialAdDisplayed(AdInfo ad) { }
    private void OnRewardedInterstitialAdClicked(AdInfo ad) { }
    private void OnRewardedInterstitialAdClosed(AdInfo ad) => LoadRewardedInterstitialAd();
    private void OnRewardedInterstitialAdReceivedReward(AdInfo ad, AdReward reward) { }
    private void OnRewardedInterstitialAdRevenuePaid(AdInfo ad) { }

    // ---- banner and medium rectangle (their events need no handling) ----

    public void InitializeBannerAds() => Sdk.Banner.Create(BannerAdUnitId, AdViewPosition.TopCenter);

    public void InitializeMRecAds() => Sdk.MRec.Create(MRecAdUnitId, AdViewPosition.CenterLeft);
}
