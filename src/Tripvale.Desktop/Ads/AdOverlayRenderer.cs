/*
 * Paints the ads that the overlay and its SDK hold at this moment, from plain Raylib shapes and
 * text. Each frame Draw reads the window size and the UI scale, paints visible banners and medium
 * rectangles first, then the full-screen ad over them. Rects come from AdOverlay's layout methods,
 * the same ones its Update tests clicks against, so what is seen and what can be clicked stay
 * together. An ad's serial picks its HouseAd, so it keeps one creative from frame to frame.
 * Nothing here changes the ads' state; the line splits kept in wraps are all that lasts between
 * frames.
 */
using System.Numerics;
using Raylib_cs;
using Tripvale.Platform;
using RColor = Raylib_cs.Color;
using Rect = Tripvale.Platform.Rect;

namespace Tripvale.Desktop.Ads;

/// <summary>Draws the ads as Tripvale house ads: a coloured panel, a title, a line of text and a button.</summary>
internal sealed class AdOverlayRenderer
{
    private static readonly RColor White = new(255, 255, 255, 255);
    private static readonly RColor Ink = new(30, 34, 44, 255);
    private static readonly RColor Shade = new(0, 0, 0, 40);
    /// <summary>
    /// Ready-made strings, so the countdown builds no new text each frame; DrawFullScreen clamps
    /// its index to 0 to 9 to stay inside.
    /// </summary>
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    /// <summary>
    /// Line splits already worked out by Wrapped; Second is null when the text fits on one line.
    /// Entries stay as long as the renderer does.
    /// </summary>
    private readonly Dictionary<(string Text, int Size), (string First, string? Second)> wraps = new();

    public void Draw(AdOverlay overlay, World world, Fonts fonts)
    {
        var screen = world.Input.ScreenSize;
        float scale = world.Ui.ScaleFactor;
        var sdk = overlay.Sdk;
        DrawViews(sdk.Banner, screen, scale, fonts);
        DrawViews(sdk.MRec, screen, scale, fonts);
        // A full-screen ad covers the banner too, which shows dimly behind it.
        if (sdk.Showing is { } shown) DrawFullScreen(overlay, shown, screen, scale, fonts);
    }

    private void DrawViews(AdViewFormat format, Vector2 screen, float scale, Fonts fonts)
    {
        var views = format.Views;
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            // This check has to come before Info is read: the line below relies on a visible view
            // having its ad.
            if (!v.IsVisible) continue;
            var ad = HouseAd.For(v.Info!.Serial);
            var r = AdOverlay.ViewRect(v, screen, scale);
            if (v.Format == AdFormat.MRec) DrawMRec(ad, r, scale, fonts);
            else DrawBanner(ad, r, scale, fonts);
        }
    }

    private static void DrawBanner(HouseAd ad, Rect r, float s, Fonts fonts)
    {
        Panel(r, ad.Panel, 0.12f);
        float pad = 16f * s;
        var badge = new Rect(r.X + pad, r.Y + pad, 68f * s, r.Height - 2 * pad);
        Raylib.DrawRectangleRounded(R(badge), 0.3f, 8, Rl(ad.Accent));
        Centered(fonts, "T", badge, 40f * s, Ink);
        float x = badge.XMax + pad;
        fonts.Draw(ad.Title, new Vector2(x, r.Y + 14f * s), 26f * s, White);
        fonts.Draw(ad.Line, new Vector2(x, r.Y + 50f * s), 15f * s, new RColor(235, 240, 248, 255));
        AdBadge(r, s, fonts);
    }

    /// <summary>
    /// Not static, unlike the banner's method, because Wrapped keeps its splits in the instance. At
    /// scale 1 a two-line title starts at 92 and 116, which clears the text line at 146.
    /// </summary>
    private void DrawMRec(HouseAd ad, Rect r, float s, Fonts fonts)
    {
        Panel(r, ad.Panel, 0.08f);
        float pad = 18f * s;
        var stripe = new Rect(r.X, r.Y, r.Width, 80f * s);
        Raylib.DrawRectangleRec(R(stripe), Rl(ad.Accent));
        Centered(fonts, "Tripvale", stripe, 34f * s, Ink);
        Wrapped(fonts, ad.Title, new Rect(r.X + pad, r.Y + 92f * s, r.Width - 2 * pad, 60f * s), 20f * s, White);
        Wrapped(fonts, ad.Line, new Rect(r.X + pad, r.Y + 146f * s, r.Width - 2 * pad, 50f * s), 14f * s, new RColor(235, 240, 248, 255));
        // Measured up from the bottom edge: 48 units up and 34 high leaves 14 below the button.
        var button = new Rect(r.X + pad, r.YMax - 48f * s, r.Width - 2 * pad, 34f * s);
        Raylib.DrawRectangleRounded(R(button), 0.5f, 8, Rl(ad.Accent));
        Centered(fonts, ad.Action, button, 18f * s, Ink);
        AdBadge(r, s, fonts);
    }

    private static void DrawFullScreen(AdOverlay overlay, ShownAd shown, Vector2 screen, float s, Fonts fonts)
    {
        var ad = HouseAd.For(shown.Info.Serial);
        // Dims the whole window first, so that the card and all on it are painted over the shade.
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new RColor(12, 16, 26, 215));
        var card = AdOverlay.Card(screen, s);
        Panel(card, ad.Panel, 0.06f);
        // A road running into the distance under the title.
        var road = new Rect(card.X, card.Y + card.Height * 0.52f, card.Width, card.Height * 0.12f);
        Raylib.DrawRectangleRec(R(road), new RColor(60, 62, 70, 200));
        // Lane dashes: each is 50 units long and starts 90 after the last, which leaves gaps of
        // 40.
        for (float x = road.X + 20f * s; x < road.XMax - 40f * s; x += 90f * s)
            Raylib.DrawRectangleRec(new Rectangle(x, road.Center.Y - 3f * s, 50f * s, 6f * s), Rl(ad.Accent));
        Centered(fonts, "TRIPVALE", new Rect(card.X, card.Y + 28f * s, card.Width, 40f * s), 30f * s, Rl(ad.Accent));
        Centered(fonts, ad.Title, new Rect(card.X, card.Y + 84f * s, card.Width, 70f * s), 48f * s, White);
        Centered(fonts, ad.Line, new Rect(card.X, card.Y + 160f * s, card.Width, 40f * s), 22f * s, new RColor(230, 236, 246, 255));
        var action = AdOverlay.ActionButton(screen, s);
        Raylib.DrawRectangleRounded(R(action), 0.5f, 12, Rl(ad.Accent));
        Centered(fonts, ad.Action, action, 30f * s, Ink);
        AdBadge(card, s, fonts);

        if (shown.IsRewarded)
        {
            // The wording follows the SDK's flag; the overlay's Update asks for the reward once
            // its countdown reaches 0.
            string line = shown.RewardGranted ? "Reward granted \u2713" : "Watch to earn your reward";
            Centered(fonts, line, new Rect(card.X, action.Y - 48f * s, card.Width, 36f * s), 22f * s, White);
        }

        var close = AdOverlay.CloseButton(screen, s);
        var centre = close.Center;
        // Half the width serves as the radius both ways, so the button's rect is taken to be
        // square.
        float radius = close.Width / 2f;
        if (overlay.CloseVisible)
        {
            Raylib.DrawCircleV(centre, radius, new RColor(250, 250, 250, 235));
            float arm = radius * 0.42f, th = 4f * s;
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), th, Ink);
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), th, Ink);
        }
        else
        {
            // Rounds up, so the number reaches 0 only when the time is gone. With 1.2 s left of 3,
            // it shows 2, and done is 0.6: the ring runs from -90 (the top) to 126 degrees.
            int left = Math.Clamp((int)Math.Ceiling(overlay.Remaining), 0, 9);
            float done = (float)(1 - overlay.Remaining / AdOverlay.CountdownSeconds);
            Raylib.DrawCircleV(centre, radius, new RColor(0, 0, 0, 150));
            Raylib.DrawRing(centre, radius - 4f * s, radius, -90f, -90f + 360f * done, 36, White);
            Centered(fonts, Digits[left], close, 26f * s, White);
        }
    }

    private static void Panel(Rect r, Platform.Color color, float roundness)
    {
        // The shadow goes down first, shifted by 4 and 6 window pixels whatever the scale, and the
        // panel then covers all but its edge.
        Raylib.DrawRectangleRounded(R(new Rect(r.X + 4, r.Y + 6, r.Width, r.Height)), roundness, 8, Shade);
        Raylib.DrawRectangleRounded(R(r), roundness, 8, Rl(color));
    }

    // The little "Ad" mark every ad carries, top-left of its panel.
    private static void AdBadge(Rect r, float s, Fonts fonts)
    {
        var b = new Rect(r.X + 6f * s, r.Y + 6f * s, 30f * s, 18f * s);
        Raylib.DrawRectangleRounded(R(b), 0.4f, 6, new RColor(255, 255, 255, 210));
        Centered(fonts, "Ad", b, 13f * s, Ink);
    }

    /// <summary>
    /// Half the spare room goes on each side. Text wider than the rect isn't clipped: 140 wide in
    /// 100 starts 20 left of it.
    /// </summary>
    private static void Centered(Fonts fonts, string text, Rect r, float size, RColor color)
    {
        var m = fonts.Measure(text, size);
        fonts.Draw(text, new Vector2(r.X + (r.Width - m.X) / 2f, r.Y + (r.Height - m.Y) / 2f), size, color);
    }

    // Two lines at most (the creatives are short), split once per text and size.
    private void Wrapped(Fonts fonts, string text, Rect r, float size, RColor color)
    {
        // The width isn't part of the key: a text met again at the same whole size reuses its
        // first split.
        var key = (text, (int)size);
        if (!wraps.TryGetValue(key, out var lines))
        {
            lines = (text, null);
            if (fonts.Measure(text, size).X > r.Width)
            {
                // Splits at the last space up to the middle, or else the first one after it.
                // "Tripvale: the road is calling" has 29 characters, so cut is 14 and the space at
                // 13 gives "Tripvale: the" and "road is calling". Without a space it stays on one
                // line.
                int cut = text.Length / 2;
                int space = text.LastIndexOf(' ', cut);
                if (space < 0) space = text.IndexOf(' ', cut);
                if (space > 0) lines = (text[..space], text[(space + 1)..]);
            }
            wraps[key] = lines;
        }
        fonts.Draw(lines.First, new Vector2(r.X, r.Y), size, color);
        if (lines.Second != null) fonts.Draw(lines.Second, new Vector2(r.X, r.Y + size * 1.2f), size, color);
    }

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);
    private static RColor Rl(Platform.Color c) => UiDrawListRenderer.ToRl(c);
}
