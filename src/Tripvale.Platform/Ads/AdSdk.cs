namespace Tripvale.Platform;

/// <summary>
/// The local ad-mediation SDK: the operations and events of a phone ad SDK, served from the machine. Its
/// answers come back as events on the game thread, queued and delivered once a frame before Update: network
/// answers (ready, loaded, load failed) after <see cref="AdSdkOptions.Latency"/> real seconds, answers to the
/// player (displayed, clicked, reward, closed, revenue) on the next frame. How loads fill is <see cref="Fill"/>.
/// A full-screen ad holds the world from its show to its close; the host's overlay closes it.
/// </summary>
public sealed class AdSdk
{
    private readonly World world;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private readonly List<AdRequest> requests = new();
    private readonly List<AdEventRecord> events = new();
    private bool initializing;
    private int serial;

    private AdSdk(World world, AdSdkOptions options)
    {
        this.world = world;
        Options = options;
        Fill = options.Fill;
        Interstitial = new FullScreenAdFormat(this, AdFormat.Interstitial);
        Rewarded = new FullScreenAdFormat(this, AdFormat.Rewarded);
        RewardedInterstitial = new FullScreenAdFormat(this, AdFormat.RewardedInterstitial);
        Banner = new AdViewFormat(this, AdFormat.Banner);
        MRec = new AdViewFormat(this, AdFormat.MRec);
    }

    /// <summary>Installs an SDK in the world's services (replacing any other) and hooks it into the frame.</summary>
    public static AdSdk Install(World world, AdSdkOptions? options = null)
    {
        var sdk = new AdSdk(world, options ?? new AdSdkOptions());
        world.Services.Set(sdk);
        world.AddFrameHook(sdk.Pump);
        world.Log.Write($"Ad SDK: fill {sdk.Fill}, latency {sdk.Options.Latency:0.###} s");
        return sdk;
    }

    /// <summary>The world's SDK. A world whose host installed none has no ads: one that is off is installed.</summary>
    public static AdSdk Of(World world) => world.Services.Get<AdSdk>() ?? Install(world, new AdSdkOptions { Fill = AdFill.Off });

    public AdSdkOptions Options { get; }
    /// <summary>How loads are answered from now on.</summary>
    public AdFill Fill { get; set; }
    public string SdkKey { get; private set; } = "";
    public bool IsInitialized { get; private set; }

    /// <summary>The SDK is ready: ads may be loaded.</summary>
    public event Action? Initialized;

    public FullScreenAdFormat Interstitial { get; }
    public FullScreenAdFormat Rewarded { get; }
    public FullScreenAdFormat RewardedInterstitial { get; }
    public AdViewFormat Banner { get; }
    public AdViewFormat MRec { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public ShownAd? Showing { get; private set; }

    /// <summary>Every call made to the SDK, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;
    /// <summary>Every event delivered, oldest first.</summary>
    public IReadOnlyList<AdEventRecord> Events => events;

    public FullScreenAdFormat FullScreen(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "not a full-screen format"),
    };

    public void SetSdkKey(string? key)
    {
        SdkKey = key ?? "";
        Record(AdOperation.SetSdkKey, null, SdkKey);
    }

    public void Initialize()
    {
        Record(AdOperation.Initialize, null, "");
        // No SDK: nothing ever answers.
        if (Fill.Mode == AdFillMode.Off || IsInitialized || initializing) return;
        initializing = true;
        Enqueue(Options.Latency, AdEventKind.Ready, null, "", () =>
        {
            IsInitialized = true;
            initializing = false;
            Initialized?.Invoke();
        });
    }

    // ---- the host's overlay ----

    /// <summary>The close button of the full-screen ad: the world runs on, the closed event follows.</summary>
    public void CloseShowing()
    {
        var shown = Showing;
        if (shown == null) return;
        Record(AdOperation.Close, shown.Info.Format, shown.Info.AdUnitId);
        Showing = null;
        world.Held = false;
        var format = FullScreen(shown.Info.Format);
        Enqueue(0, AdEventKind.Closed, shown.Info.Format, shown.Info.AdUnitId, () => format.RaiseClosed(shown.Info));
    }

    /// <summary>A rewarded ad has been watched long enough: its reward is granted, once.</summary>
    public void GrantReward()
    {
        var shown = Showing;
        if (shown == null || shown.Info.Format == AdFormat.Interstitial || shown.RewardGranted) return;
        Record(AdOperation.GrantReward, shown.Info.Format, shown.Info.AdUnitId);
        shown.RewardGranted = true;
        var format = FullScreen(shown.Info.Format);
        var reward = new AdReward(Options.RewardLabel, Options.RewardAmount);
        Enqueue(0, AdEventKind.RewardReceived, shown.Info.Format, shown.Info.AdUnitId, () => format.RaiseReward(shown.Info, reward));
    }

    /// <summary>The player clicked the full-screen ad's body.</summary>
    public void ClickShowing()
    {
        var shown = Showing;
        if (shown == null) return;
        Record(AdOperation.Click, shown.Info.Format, shown.Info.AdUnitId);
        var format = FullScreen(shown.Info.Format);
        Enqueue(0, AdEventKind.Clicked, shown.Info.Format, shown.Info.AdUnitId, () => format.RaiseClicked(shown.Info));
    }

    // ---- shared by the formats ----

    internal void BeginShowing(AdInfo info)
    {
        Showing = new ShownAd(info, world.Clock.RealTime);
        world.Held = true;
    }

    internal AdInfo NewAd(string adUnitId, AdFormat format) =>
        new(adUnitId, format, ++serial, "Tripvale House Ads", Options.Revenue);

    private readonly List<string> notedUnits = new();

    /// <summary>Empty or a placeholder ("ENTER_..._HERE"): the build has not set this unit.</summary>
    public static bool IsUnsetAdUnitId(string? adUnitId) =>
        string.IsNullOrWhiteSpace(adUnitId)
        || (adUnitId.StartsWith("ENTER_", StringComparison.Ordinal) && adUnitId.EndsWith("_HERE", StringComparison.Ordinal));

    /// <summary>The house inventory serves every unit; an unset one is said once in the log.</summary>
    internal void NoteUnit(string adUnitId)
    {
        if (!IsUnsetAdUnitId(adUnitId) || notedUnits.Contains(adUnitId)) return;
        notedUnits.Add(adUnitId);
        world.Log.Write($"Ad SDK: unit '{adUnitId}' is unset; serving house ads");
    }

    internal void Record(AdOperation op, AdFormat? format, string argument) =>
        requests.Add(new AdRequest(op, format, argument, world.Clock.RealTime, world.Clock.Time));

    internal void Enqueue(double delaySeconds, AdEventKind kind, AdFormat? format, string adUnitId, Action raise) =>
        pending.Add(new Pending(world.Clock.RealTicks + Clock.ToTicks(Math.Max(0, delaySeconds)), kind, format, adUnitId, raise));

    /// <summary>Delivers the events that are due, in the order they were queued; those queued meanwhile wait a frame.</summary>
    private void Pump()
    {
        if (pending.Count == 0) return;
        long now = world.Clock.RealTicks;
        due.Clear();
        int keep = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].DueTicks <= now) due.Add(pending[i]);
            else pending[keep++] = pending[i];
        }
        pending.RemoveRange(keep, pending.Count - keep);
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            events.Add(new AdEventRecord(p.Kind, p.Format, p.AdUnitId, world.Clock.RealTime, world.Clock.Time));
            try
            {
                p.Raise();
            }
            catch (Exception e)
            {
                Guard.Report(null, $"ad event {p.Kind}", e);
            }
        }
        due.Clear();
    }

    private readonly record struct Pending(long DueTicks, AdEventKind Kind, AdFormat? Format, string AdUnitId, Action Raise);
}

/// <summary>The ad SDK of the running world.</summary>
public static class AdMediation
{
    public static AdSdk Sdk => AdSdk.Of(World.Current);
}
