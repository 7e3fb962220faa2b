using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Banners or medium rectangles: a view is created in a unit at a screen position (which loads it), then shown
/// or hidden. The host draws the views that are loaded and shown.
/// </summary>
public sealed class AdViewFormat
{
    private readonly AdSdk sdk;
    private readonly List<AdView> views = new();

    internal AdViewFormat(AdSdk sdk, AdFormat format)
    {
        this.sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }
    public IReadOnlyList<AdView> Views => views;
    public int LoadAttempts { get; private set; }

    public event Action<AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? RevenuePaid;

    public void Create(string? adUnitId, AdViewPosition position)
    {
        adUnitId ??= "";
        sdk.Record(AdOperation.CreateView, Format, $"{adUnitId}@{position}");
        var view = Find(adUnitId);
        if (view != null)
        {
            view.Position = position;
            return;
        }
        view = new AdView(adUnitId, Format, position);
        views.Add(view);
        AdError? error = null;
        if (!sdk.IsInitialized) error = new AdError(AdErrorCode.NotInitialized, "the SDK is not initialised");
        else sdk.NoteUnit(adUnitId);
        if (error == null && !sdk.Fill.Fills(++LoadAttempts)) error = new AdError(AdErrorCode.NoFill, "no fill");
        if (error != null)
        {
            sdk.Enqueue(sdk.Options.Latency, AdEventKind.LoadFailed, Format, adUnitId, () => LoadFailed?.Invoke(adUnitId, error));
            return;
        }
        var ad = sdk.NewAd(adUnitId, Format);
        sdk.Enqueue(sdk.Options.Latency, AdEventKind.Loaded, Format, adUnitId, () =>
        {
            view.Info = ad;
            Loaded?.Invoke(ad);
            if (view.IsShown) PayFor(view);
        });
    }

    public void Show(string? adUnitId) => SetShown(adUnitId ?? "", true);

    public void Hide(string? adUnitId) => SetShown(adUnitId ?? "", false);

    /// <summary>The view of a unit, if one was created.</summary>
    public AdView? Find(string adUnitId)
    {
        foreach (var v in views)
            if (v.AdUnitId == adUnitId) return v;
        return null;
    }

    /// <summary>The player clicked a visible view (the host's overlay).</summary>
    public void Click(AdView view)
    {
        if (!view.IsVisible || view.Info is not { } ad) return;
        sdk.Record(AdOperation.Click, Format, view.AdUnitId);
        sdk.Enqueue(0, AdEventKind.Clicked, Format, view.AdUnitId, () => Clicked?.Invoke(ad));
    }

    private void SetShown(string adUnitId, bool shown)
    {
        sdk.Record(shown ? AdOperation.ShowView : AdOperation.HideView, Format, adUnitId);
        var view = Find(adUnitId);
        if (view == null || view.IsShown == shown) return;
        view.IsShown = shown;
        if (shown && view.Info != null) PayFor(view);
    }

    // An impression is paid each time a loaded view comes on screen.
    private void PayFor(AdView view)
    {
        var ad = view.Info!;
        sdk.Enqueue(0, AdEventKind.RevenuePaid, Format, view.AdUnitId, () => RevenuePaid?.Invoke(ad));
    }
}

/// <summary>A banner or medium rectangle: its unit, place, the ad it holds and whether it was asked to show.</summary>
public sealed class AdView
{
    internal AdView(string adUnitId, AdFormat format, AdViewPosition position)
    {
        AdUnitId = adUnitId;
        Format = format;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdFormat Format { get; }
    public AdViewPosition Position { get; internal set; }
    /// <summary>The ad it holds once loaded.</summary>
    public AdInfo? Info { get; internal set; }
    public bool IsLoaded => Info != null;
    public bool IsShown { get; internal set; }
    /// <summary>On screen: loaded and shown.</summary>
    public bool IsVisible => IsShown && Info != null;

    /// <summary>Sizes on the 1280×720 reference layout, scaled with the UI.</summary>
    public static readonly Vector2 BannerSize = new(640f, 100f);
    public static readonly Vector2 MRecSize = new(300f, 250f);

    /// <summary>Where the host draws it, in window pixels: its reference size scaled, at its screen position.</summary>
    public Rect ScreenRect(Vector2 screen, float scale)
    {
        var s = (Format == AdFormat.MRec ? MRecSize : BannerSize) * scale;
        var (fx, fy) = Position switch
        {
            AdViewPosition.TopLeft => (0f, 0f),
            AdViewPosition.TopCenter => (0.5f, 0f),
            AdViewPosition.TopRight => (1f, 0f),
            AdViewPosition.CenterLeft => (0f, 0.5f),
            AdViewPosition.Centered => (0.5f, 0.5f),
            AdViewPosition.CenterRight => (1f, 0.5f),
            AdViewPosition.BottomLeft => (0f, 1f),
            AdViewPosition.BottomCenter => (0.5f, 1f),
            _ => (1f, 1f),
        };
        return new Rect((screen.X - s.X) * fx, (screen.Y - s.Y) * fy, s.X, s.Y);
    }
}
