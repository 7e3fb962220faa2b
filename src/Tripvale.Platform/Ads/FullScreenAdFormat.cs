/*
 * Keeps one record per unit id, holding a load in flight or a loaded ad, and answers calls through
 * events. Load and Show settle their outcome during the call, then pass AdSdk.Enqueue a callback
 * that a later pump runs to raise the event. A loaded ad enters its unit only in that callback, so
 * Show fails until then. Closes, clicks and rewards start in AdSdk, which returns through the
 * Raise methods.
 */
namespace Tripvale.Platform;

/// <summary>
/// One full-screen format of the SDK (interstitial, rewarded, rewarded interstitial): load into a unit, ask
/// whether it is ready, show, and its events. A unit holds at most one ad; showing it uses it up.
/// </summary>
public sealed class FullScreenAdFormat
{
    private readonly AdSdk sdk;
    private readonly List<Unit> units = new();

    internal FullScreenAdFormat(AdSdk sdk, AdFormat format)
    {
        this.sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }
    /// <summary>Loads asked of the network so far (what "fail the first N" counts).</summary>
    public int LoadAttempts { get; private set; }

    public event Action<AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo, AdError>? DisplayFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Closed;
    public event Action<AdInfo>? RevenuePaid;
    /// <summary>Rewarded formats only.</summary>
    public event Action<AdInfo, AdReward>? RewardReceived;

    public void Load(string? adUnitId)
    {
        adUnitId ??= "";
        sdk.Record(AdOperation.Load, Format, adUnitId);
        var unit = UnitFor(adUnitId);
        // The ignored call is still recorded but queues no event of its own.
        if (unit.Loading || unit.Ad != null) return; // one ad per unit; a second request changes nothing
        unit.Loading = true;
        AdError? error = null;
        if (!sdk.IsInitialized) error = new AdError(AdErrorCode.NotInitialized, "the SDK is not initialised");
        else sdk.NoteUnit(adUnitId);
        // The short circuit keeps loads made before initialisation out of the count. With
        // FailFirst(2), attempts 1 and 2 fail and attempt 3 fills, since 3 > 2.
        if (error == null && !sdk.Fill.Fills(++LoadAttempts)) error = new AdError(AdErrorCode.NoFill, "no fill");
        if (error != null)
        {
            sdk.Enqueue(sdk.Options.Latency, AdEventKind.LoadFailed, Format, adUnitId, () =>
            {
                // Cleared before the event so that a LoadFailed handler can call Load again at
                // once.
                unit.Loading = false;
                LoadFailed?.Invoke(adUnitId, error);
            });
            return;
        }
        var ad = sdk.NewAd(adUnitId, Format);
        sdk.Enqueue(sdk.Options.Latency, AdEventKind.Loaded, Format, adUnitId, () =>
        {
            unit.Loading = false;
            // Set before the event so that a Loaded handler can call Show directly.
            unit.Ad = ad;
            Loaded?.Invoke(ad);
        });
    }

    public bool IsReady(string? adUnitId)
    {
        // Searches without UnitFor, so asking about an unknown id adds no unit.
        foreach (var u in units)
            if (u.Id == (adUnitId ?? "")) return u.Ad != null;
        return false;
    }

    public void Show(string? adUnitId)
    {
        adUnitId ??= "";
        sdk.Record(AdOperation.Show, Format, adUnitId);
        var unit = UnitFor(adUnitId);
        var ad = unit.Ad;
        if (ad == null || sdk.Showing != null)
        {
            // Serial 0 marks no real ad, as NewAd counts from 1. When another ad is showing, this
            // unit keeps its own for a later Show.
            var info = ad ?? new AdInfo(adUnitId, Format, 0, "", 0);
            var error = ad == null
                ? new AdError(AdErrorCode.NotReady, "no ad is ready in this unit")
                : new AdError(AdErrorCode.AlreadyShowing, "another full-screen ad is showing");
            sdk.Enqueue(0, AdEventKind.DisplayFailed, Format, adUnitId, () => DisplayFailed?.Invoke(info, error));
            return;
        }
        // Emptied at show, not at close, so the next Load can run while this ad is on screen.
        unit.Ad = null;
        sdk.BeginShowing(ad);
        // Both events have zero delay and the pump keeps queue order, so Displayed precedes
        // RevenuePaid.
        sdk.Enqueue(0, AdEventKind.Displayed, Format, adUnitId, () => Displayed?.Invoke(ad));
        sdk.Enqueue(0, AdEventKind.RevenuePaid, Format, adUnitId, () => RevenuePaid?.Invoke(ad));
    }

    internal void RaiseClosed(AdInfo ad) => Closed?.Invoke(ad);
    internal void RaiseClicked(AdInfo ad) => Clicked?.Invoke(ad);
    internal void RaiseReward(AdInfo ad, AdReward reward) => RewardReceived?.Invoke(ad, reward);

    private Unit UnitFor(string id)
    {
        foreach (var u in units)
            if (u.Id == id) return u;
        var unit = new Unit(id);
        units.Add(unit);
        return unit;
    }

    private sealed class Unit(string id)
    {
        public string Id { get; } = id;
        public bool Loading { get; set; }
        public AdInfo? Ad { get; set; }
    }
}
