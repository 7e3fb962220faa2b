using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle. Every vector here has y growing
/// downwards: anchors and pivot are fractions of the parent (0, 0 = top-left), positions and sizes are in
/// reference units (the 1280×720 layout). The layout pass fills <see cref="ReferenceRect"/> and <see cref="ScreenRect"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Where the pivot sits relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    /// <summary>Left out of its parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>
    /// Off the screen with everything under it — not drawn, not clickable, not visible — while its objects stay
    /// active, so what they hold and the components that react to their activation are left as they are.
    /// </summary>
    public bool Hidden { get; set; }
    /// <summary>Drawn over or under its neighbours on purpose (a shadow, a badge): the layout check lets it overlap them.</summary>
    public bool MayOverlap { get; set; }

    /// <summary>Top-left corner relative to the anchor rectangle's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>Bottom-right corner relative to the anchor rectangle's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    /// <summary>The rectangle in reference units, as of the last layout pass.</summary>
    public Rect ReferenceRect { get; internal set; }
    /// <summary>The rectangle in window pixels, as of the last layout pass.</summary>
    public Rect ScreenRect { get; internal set; }

    // Set by a parent's layout group for the current pass: the rect to use instead of the anchors.
    internal bool driven;
    internal Rect drivenRect;

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        AnchoredPosition = new((left - right) * 0.5f, (top - bottom) * 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>A fixed-size box whose pivot sits at <paramref name="anchor"/> of the parent, moved by <paramref name="position"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Like <see cref="Place(Vector2, Vector2, Vector2, Vector2?)"/> with one of the nine anchor points.</summary>
    public RectTransform Place(Alignment anchor, Vector2 position, Vector2 size) => Place(anchor.Fraction(), position, size);

    /// <summary>The rect these settings give inside <paramref name="parent"/>.</summary>
    public Rect Resolve(Rect parent)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>Creates a child UI object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>();
    }
}
