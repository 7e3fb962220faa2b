using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// A viewport (this object's rect) onto a larger <see cref="Content"/>, scrolled by the wheel or by dragging.
/// The content is clipped to the viewport; its rest position is its anchored place, scrolled by
/// <see cref="ScrollPosition"/> (0 = start, up to <see cref="MaxScroll"/>).
/// </summary>
public sealed class ScrollList : Component, IPointerHandler
{
    private Vector2 scroll;

    /// <summary>A child of this object, usually anchored at the top-left and taller or wider than the viewport.</summary>
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Reference units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>How far the content is scrolled, in reference units; clamped by each layout pass.</summary>
    public Vector2 ScrollPosition
    {
        get => scroll;
        set => scroll = value;
    }

    /// <summary>The furthest scroll, as of the last layout pass.</summary>
    public Vector2 MaxScroll { get; private set; }

    /// <summary>Called by the layout pass with the content's unscrolled rect; returns it scrolled.</summary>
    internal Rect ScrollContent(Rect viewport, Rect content)
    {
        MaxScroll = new Vector2(
            Horizontal ? MathF.Max(0f, content.Width - viewport.Width) : 0f,
            Vertical ? MathF.Max(0f, content.Height - viewport.Height) : 0f);
        scroll = Vector2.Clamp(scroll, Vector2.Zero, MaxScroll);
        return content with { X = content.X - scroll.X, Y = content.Y - scroll.Y };
    }

    /// <summary>The wheel: a positive delta (wheel up) scrolls back towards the start.</summary>
    internal void Wheel(float delta)
    {
        var step = new Vector2(Horizontal && !Vertical ? delta : 0f, Vertical ? delta : 0f) * ScrollSensitivity;
        scroll = Vector2.Clamp(scroll - step, Vector2.Zero, MaxScroll);
    }

    PointerRole IPointerHandler.Role => PointerRole.Scroll;
    void IPointerHandler.PointerDown(Vector2 position) { }

    // The content follows the pointer.
    void IPointerHandler.PointerMove(Vector2 position, Vector2 delta) =>
        scroll = Vector2.Clamp(scroll - delta, Vector2.Zero, MaxScroll);

    void IPointerHandler.PointerUp(Vector2 position, bool over) { }
    void IPointerHandler.PointerCancel() { }
}
