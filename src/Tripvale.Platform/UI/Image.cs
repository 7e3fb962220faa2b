namespace Tripvale.Platform;

/// <summary>A coloured rectangle or procedural sprite, optionally cut by a fill amount.</summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Color Color { get; set; } = Color.White;
    /// <summary>Null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    /// <summary>Radial fills run clockwise from their origin.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Catches the pointer (and blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>0..1 of the image shown.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The selectable's state colour, multiplied into <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; internal set; } = Color.White;
    // A toggle hides its check mark this way, leaving Enabled to the game.
    internal bool hiddenByToggle;

    internal Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>The part of <paramref name="r"/> a horizontal or vertical fill shows (window or reference space, y down).</summary>
    public static Rect FilledRect(Rect r, FillMethod method, int origin, float amount)
    {
        amount = Mathx.Clamp01(amount);
        return method switch
        {
            FillMethod.Horizontal => origin == 1
                ? new Rect(r.XMax - r.Width * amount, r.Y, r.Width * amount, r.Height)
                : new Rect(r.X, r.Y, r.Width * amount, r.Height),
            FillMethod.Vertical => origin == 1
                ? new Rect(r.X, r.Y, r.Width, r.Height * amount)
                : new Rect(r.X, r.YMax - r.Height * amount, r.Width, r.Height * amount),
            _ => r,
        };
    }
}
