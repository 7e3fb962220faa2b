using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Where the host draws a full-screen ad's card and buttons, in window pixels. The close button sits on the
/// card's own corner, inside the game's corners where the HUD keeps its buttons and bars (the pause button
/// sits in the top-right corner of the window).
/// </summary>
public static class FullScreenAdLayout
{
    public static readonly Vector2 CardSize = new(800f, 480f);
    private const float CloseSize = 56f;
    private const float Margin = 14f;

    /// <summary>The card in the middle of the window.</summary>
    public static Rect Card(Vector2 screen, float scale)
    {
        var s = CardSize * scale;
        return new Rect((screen.X - s.X) / 2f, (screen.Y - s.Y) / 2f, s.X, s.Y);
    }

    /// <summary>The close button (and its countdown before it), inside the card's top-right corner.</summary>
    public static Rect CloseButton(Vector2 screen, float scale)
    {
        var card = Card(screen, scale);
        float s = CloseSize * scale, m = Margin * scale;
        return new Rect(card.XMax - s - m, card.Y + m, s, s);
    }

    /// <summary>The card's call-to-action button.</summary>
    public static Rect ActionButton(Vector2 screen, float scale)
    {
        var card = Card(screen, scale);
        var s = new Vector2(300f, 72f) * scale;
        return new Rect(card.X + (card.Width - s.X) / 2f, card.YMax - s.Y - 40f * scale, s.X, s.Y);
    }
}
