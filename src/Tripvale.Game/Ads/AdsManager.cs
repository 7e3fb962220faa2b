using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The game's single owner of the ad SDK. It starts the SDK once, keeps an interstitial and a rewarded ad
/// loaded (reloading after each show, retrying failed loads with a doubling delay up to 64 s), shows the
/// banner from the moment the SDK is ready, and shows or hides the medium rectangle ("native") for the
/// screens that ask. Survives scene loads; a second one destroys itself.
/// Full-screen ads the player did not ask for are paced: none before the player has done the first level's
/// first task, none while they are in the middle of one (carrying, driving, flying), and at most one every
/// <see cref="InterstitialSeconds"/> (the setting "interstitial"; 0 shows one at every request).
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

    /// <summary>The settings store's key of the seconds between full-screen ads.</summary>
    public const string IntervalKey = GameSettings.Interstitial;
    public const int DefaultIntervalSeconds = 120;
    /// <summary>A larger stored interval is brought down to this (an hour).</summary>
    public const int MaxIntervalSeconds = 3600;

    /// <summary>Pace the full-screen ads (off only where every ad must be seen at once: the ads check).</summary>
    public bool pace = true;
    /// <summary>The player has done a task of the story in this run (or is past the first level).</summary>
    public bool firstTaskDone;
    private double lastFullScreenAt = double.NegativeInfinity;
    private string? badIntervalSaid;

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

    /// <summary>Keeps <paramref name="callback"/> for the next interstitial close and shows one if it is loaded and due.</summary>
    public void ShowInterstitial(Action? callback = null)
    {
        InGameAdCallBack = callback;
        if (Sdk.Interstitial.IsReady(InterstitialAdUnitId) && Due("interstitial")) ShowFullScreen(Sdk.Interstitial, InterstitialAdUnitId);
    }

    /// <summary>The player has done a task: full-screen ads may come from now on, paced.</summary>
    public void TaskDone() => firstTaskDone = true;

    /// <summary>Seconds between full-screen ads: "interstitial" of the player's settings, read tolerantly; a bad value keeps the default, said once.</summary>
    public int InterstitialSeconds
    {
        get
        {
            var prefs = GameSettings.Of(SceneObject.World).Store;
            if (!prefs.HasKey(IntervalKey)) return DefaultIntervalSeconds;
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            int seconds = prefs.GetInt(IntervalKey, int.MinValue);
            string shown = seconds.ToString(invariant);
            // Written by hand as text ("90") it is still meant as seconds.
            if (seconds == int.MinValue)
            {
                shown = prefs.GetString(IntervalKey);
                if (!int.TryParse(shown.Trim(), System.Globalization.NumberStyles.Integer, invariant, out seconds))
                    return BadInterval(shown, "is not a whole number of seconds", DefaultIntervalSeconds);
            }
            if (seconds < 0) return BadInterval(shown, "is below 0", DefaultIntervalSeconds);
            if (seconds > MaxIntervalSeconds) return BadInterval(shown, $"is above {MaxIntervalSeconds}", MaxIntervalSeconds);
            return seconds;
        }
    }

    private int BadInterval(string value, string problem, int kept)
    {
        string line = $"setting '{IntervalKey}' = '{value}' {problem}; using {kept} s";
        if (line != badIntervalSaid) Log.Write(line);
        badIntervalSaid = line;
        return kept;
    }

    /// <summary>Whether an ad the player did not ask for may cover the game now; a held-back one is said in the log.</summary>
    private bool Due(string what)
    {
        if (!pace) return true;
        // Past the first level, its first task was done in an earlier run.
        if (SceneObject.World.Prefs.GetInt("SavedQuest") > 0) firstTaskDone = true;
        string? why = null;
        if (!firstTaskDone) why = "the first task is not done yet";
        else if (SceneObject.FindObjectOfType<QuestManager>() is { InTheMiddleOfATask: true }) why = "the player is in the middle of a task";
        else
        {
            double since = SceneObject.World.Clock.RealTime - lastFullScreenAt;
            int interval = InterstitialSeconds;
            if (since < interval)
                why = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the last full-screen ad was {since:0} s ago (one every {interval} s)");
        }
        if (why != null) Log.Write($"{what} held back: {why}");
        return why == null;
    }

    private void ShowFullScreen(FullScreenAdFormat format, string adUnitId)
    {
        lastFullScreenAt = SceneObject.World.Clock.RealTime;
        format.Show(adUnitId);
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

    /// <summary>
    /// Shows a rewarded ad if one is loaded; without one the callback is neither kept nor run. The player asked
    /// for this one, so it is not held back, but it counts: the next interstitial waits its full interval.
    /// </summary>
    public void ShowRewardedAd(Action? callback)
    {
        if (!Sdk.Rewarded.IsReady(RewardedAdUnitId)) return;
        CallBack = callback;
        ShowFullScreen(Sdk.Rewarded, RewardedAdUnitId);
    }

    public void ShowRewardedInterstitialAd()
    {
        if (Sdk.RewardedInterstitial.IsReady(RewardedInterstitialAdUnitId) && Due("rewarded interstitial"))
            ShowFullScreen(Sdk.RewardedInterstitial, RewardedInterstitialAdUnitId);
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
