using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Desktop.Ads;

/// <summary>
/// The host's side of the ad SDK: where its banner and medium rectangle sit, the full-screen ad's countdown
/// (the close button appears after <see cref="CountdownSeconds"/> of real time, and a rewarded ad grants its
/// reward then), and the mouse on all of them. Headless, a full-screen ad closes itself when the countdown ends.
/// </summary>
public sealed class AdOverlay : IHostOverlay
{
    public const double CountdownSeconds = 3.0;

    private readonly AdOverlayRenderer renderer = new();
    private ShownAd? counting;

    public AdOverlay(AdSdk sdk) => Sdk = sdk;

    public AdSdk Sdk { get; }
    /// <summary>Close full-screen ads by themselves when the countdown ends (no one is there to click).</summary>
    public bool AutoClose { get; init; }
    /// <summary>Real seconds left before the close button shows; 0 once it shows.</summary>
    public double Remaining { get; private set; }
    public bool CloseVisible => Sdk.Showing != null && Remaining <= 0;

    public void Update(World world, double realDeltaSeconds)
    {
        var shown = Sdk.Showing;
        // The frame an ad comes up in counts nothing: its time passed before the ad was there.
        bool fresh = shown != counting;
        if (fresh)
        {
            counting = shown;
            Remaining = CountdownSeconds;
        }
        var input = world.Input;
        float scale = world.Ui.ScaleFactor;
        var size = input.ScreenSize;
        bool tap = input.GetMouseButtonDown(MouseButton.Left);
        var at = input.PointerPosition;
        if (shown != null)
        {
            if (!fresh) Remaining -= Math.Max(0, realDeltaSeconds);
            if (Remaining < 1e-6) Remaining = 0; // frame times that add up to 3 s close it, rounding aside
            if (Remaining <= 0 && shown.IsRewarded) Sdk.GrantReward();
            // Escape closes it too, once the close button shows, as players expect of a window-sized ad.
            bool closing = AutoClose || input.GetKeyDown(Key.Escape) || (tap && CloseButton(size, scale).Contains(at));
            if (Remaining <= 0 && closing) Sdk.CloseShowing();
            else if (tap && ActionButton(size, scale).Contains(at)) Sdk.ClickShowing();
            return;
        }
        if (!tap) return;
        ClickView(Sdk.Banner, at, size, scale);
        ClickView(Sdk.MRec, at, size, scale);
    }

    private static void ClickView(AdViewFormat format, Vector2 at, Vector2 size, float scale)
    {
        var views = format.Views;
        for (int i = 0; i < views.Count; i++)
            if (views[i].IsVisible && ViewRect(views[i], size, scale).Contains(at)) format.Click(views[i]);
    }

    public void Draw(World world, Fonts fonts) => renderer.Draw(this, world, fonts);

    // ---- layout, in window pixels ----

    /// <summary>A banner's or medium rectangle's rect: its reference size scaled, at its screen position.</summary>
    public static Rect ViewRect(AdView view, Vector2 screen, float scale) => view.ScreenRect(screen, scale);

    /// <summary>The full-screen ad's close button, on its card's corner.</summary>
    public static Rect CloseButton(Vector2 screen, float scale) => FullScreenAdLayout.CloseButton(screen, scale);

    /// <summary>The full-screen ad's card in the middle of the window.</summary>
    public static Rect Card(Vector2 screen, float scale) => FullScreenAdLayout.Card(screen, scale);

    /// <summary>The card's call-to-action button.</summary>
    public static Rect ActionButton(Vector2 screen, float scale) => FullScreenAdLayout.ActionButton(screen, scale);
}
