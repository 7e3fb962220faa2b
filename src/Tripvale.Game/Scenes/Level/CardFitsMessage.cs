using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Stacks a card's message, its rows (each row's items side by side) and its button under the title, each a short gap below the last,
/// and sizes the card to them: the message is one line or three, and a card sized for the longest left a hole
/// under the title for the shortest.
/// </summary>
public sealed class CardFitsMessage : Component
{
    public RectTransform? card;
    public Label? message;
    public RectTransform[][] rows = [];
    public RectTransform? button;
    /// <summary>Where the message starts under the card's top, and the gaps below it and the row.</summary>
    public float top = 84f, gap = 18f, bottom = 28f;

    private string? laidOut;

    // As it opens, so that its first frame is drawn in order; and again whenever the message changes.
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (card == null || message == null || ReferenceEquals(message.Text, laidOut)) return;
        laidOut = message.Text;
        var own = message.GetComponent<RectTransform>()!;
        float width = own.SizeDelta.X;
        var ink = TextMetrics.Extent(new Rect(0f, 0f, width, 2000f), message.Text, message.FontSize, Alignment.UpperCenter, message.Wrap, message.Bold);
        float height = MathF.Ceiling(ink.Height) + 10f;
        own.Place(Alignment.UpperCenter, new Vector2(0f, top), new Vector2(width, height));
        float y = top + height + gap;
        foreach (var row in rows)
        {
            float rowHeight = 0f;
            foreach (var item in row)
            {
                item.Place(Alignment.UpperCenter, new Vector2(item.AnchoredPosition.X, y), item.SizeDelta);
                rowHeight = MathF.Max(rowHeight, item.SizeDelta.Y);
            }
            if (rowHeight > 0f) y += rowHeight + gap;
        }
        if (button != null)
        {
            button.Place(Alignment.UpperCenter, new Vector2(0f, y), button.SizeDelta);
            y += button.SizeDelta.Y;
        }
        card.SizeDelta = card.SizeDelta with { Y = y + bottom };
    }
}
