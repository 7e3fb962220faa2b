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
}
