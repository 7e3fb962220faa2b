namespace Tripvale.Platform;

/// <summary>
/// The UI of one frame as drawing commands in painter's order: canvases by sort order, then the GUI pass.
/// Keep one and pass it to <see cref="UiSystem.Draw"/> every frame; its storage is reused.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] items = new UiDrawCommand[64];

    public int Count { get; private set; }
    /// <summary>Window pixels per reference unit, for sprite radii and thicknesses.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    public ReadOnlySpan<UiDrawCommand> Commands => items.AsSpan(0, Count);
    public ref readonly UiDrawCommand this[int index] => ref items[index];

    public void Clear() => Count = 0;

    internal void Add(in UiDrawCommand command)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = command;
    }

    internal void AddRange(UiDrawList other)
    {
        for (int i = 0; i < other.Count; i++) Add(in other.items[i]);
    }

    internal void AddRect(Rect rect, Color color, Sprite? sprite = null)
    {
        if (color.A <= 0f) return;
        Add(new UiDrawCommand { Kind = UiCommandKind.Rect, Rect = rect, Color = color, Sprite = sprite, FillAmount = 1f });
    }

    internal void AddText(Rect rect, string text, float fontSize, Color color, Alignment alignment, bool wrap, bool bold)
    {
        if (text.Length == 0 || color.A <= 0f) return;
        Add(new UiDrawCommand
        {
            Kind = UiCommandKind.Text,
            Rect = rect,
            Text = text,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            Wrap = wrap,
            Bold = bold,
        });
    }
}
