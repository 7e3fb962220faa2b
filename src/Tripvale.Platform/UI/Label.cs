namespace Tripvale.Platform;

/// <summary>A text label drawn inside its rect.</summary>
public sealed class Label : Component
{
    public string Text { get; set => field = value ?? ""; } = "";
    /// <summary>The game's own spelling of <see cref="Text"/>.</summary>
    public string text { get => Text; set => Text = value; }
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    /// <summary>Labels let the pointer through unless asked otherwise.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// Labels that grow together under the player's text size (a column of captions): each is drawn at the
    /// smallest size any of them fits, so a row never stands out from the next.
    /// </summary>
    public LabelSizeGroup? SizeGroup
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            value?.Members.Add(this);
        }
    }

    // The last fitted size: a label is measured again only when its text, its box or the text size changes.
    private string? fitText;
    private float fitWidth, fitHeight, fitScale, fitBase, fitSize;

    /// <summary>
    /// The size drawn at under the player's text size: up to <paramref name="textScale"/> times larger, as far as
    /// the text still fits its <paramref name="box"/> (reference units) with a little room at the sides, so that a
    /// caption never runs edge to edge of its button; never smaller than laid out. Every label grows, captions and
    /// key caps as much as running text.
    /// </summary>
    public float SizeFor(Rect box, float textScale)
    {
        float own = OwnSizeFor(box, textScale);
        return SizeGroup == null || own <= FontSize ? own : FontSize * SizeGroup.Growth(textScale, own / FontSize);
    }

    private float OwnSizeFor(Rect box, float textScale)
    {
        if (textScale <= 1f || Text.Length == 0) return FontSize;
        if (ReferenceEquals(fitText, Text) && fitWidth == box.Width && fitHeight == box.Height && fitScale == textScale && fitBase == FontSize)
            return fitSize;
        float size = FontSize * textScale;
        while (size > FontSize && !Fits(box, size)) size = MathF.Max(FontSize, size - FontSize * 0.05f);
        (fitText, fitWidth, fitHeight, fitScale, fitBase, fitSize) = (Text, box.Width, box.Height, textScale, FontSize, size);
        return size;
    }

    /// <summary>How much this label grew when last fitted at <paramref name="textScale"/>; 0 when it has not been.</summary>
    internal float GrowthAt(float textScale) =>
        fitText != null && fitScale == textScale && fitBase == FontSize && ReferenceEquals(fitText, Text) ? fitSize / FontSize : 0f;

    private bool Fits(Rect box, float size)
    {
        // Half the laid-out size on each side, at most a tenth of the box.
        float side = MathF.Min(FontSize * 0.5f, box.Width * 0.1f);
        var inner = new Rect(box.X + side, box.Y, box.Width - 2f * side, box.Height);
        var ink = TextMetrics.Extent(inner, Text, size, Alignment, Wrap, Bold);
        return ink.Width <= inner.Width + 0.5f && ink.Height <= box.Height + 0.5f;
    }
}

/// <summary>Labels that grow by the same factor under the player's text size: the least any of them has room for.</summary>
public sealed class LabelSizeGroup
{
    internal readonly List<Label> Members = new();

    /// <summary>The group's growth, at most <paramref name="own"/> (what the asking label fits).</summary>
    internal float Growth(float textScale, float own)
    {
        float g = own;
        for (int i = 0; i < Members.Count; i++)
        {
            var m = Members[i];
            if (m.destroyed || !m.IsActiveAndEnabled) continue;
            float other = m.GrowthAt(textScale);
            // A member not measured yet (off screen, or later in this pass) does not hold the others back.
            if (other > 0f && other < g) g = other;
        }
        return MathF.Max(1f, g);
    }
}
