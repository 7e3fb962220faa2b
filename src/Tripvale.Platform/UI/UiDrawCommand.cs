namespace Tripvale.Platform;

public enum UiCommandKind : byte
{
    /// <summary>Fill <see cref="UiDrawCommand.Rect"/> with the colour and sprite, cut by the fill.</summary>
    Rect,
    /// <summary>Draw <see cref="UiDrawCommand.Text"/> inside the rect.</summary>
    Text,
    /// <summary>Clip what follows to the rect (already intersected with any outer clip).</summary>
    PushClip,
    /// <summary>End the last clip; the rect is the clip that applies again (the whole window when none).</summary>
    PopClip,
}

/// <summary>One thing for the host to draw. Rects and font sizes are in window pixels.</summary>
public struct UiDrawCommand
{
    public UiCommandKind Kind;
    public Rect Rect;
    public Color Color;
    /// <summary>Null is a plain rectangle.</summary>
    public Sprite? Sprite;
    public float FillAmount;
    public FillMethod FillMethod;
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>The label's own string (not copied).</summary>
    public string? Text;
    public float FontSize;
    public Alignment Alignment;
    public bool Wrap;
    public bool Bold;

    /// <summary>The part of the rect a horizontal or vertical fill covers (the whole rect for radial fills).</summary>
    public readonly Rect FilledRect => Image.FilledRect(Rect, FillMethod, FillOrigin, FillAmount);
}
