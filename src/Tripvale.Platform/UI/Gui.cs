using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// The immediate-mode GUI of the OnGui pass. Rects are in reference units from the window's top-left, scaled
/// like the canvases; what is drawn goes into the draw list after the canvases.
/// </summary>
public sealed class Gui
{
    private readonly World world;
    private List<Rect> collecting = new();
    private List<Rect> covering = new();
    private Vector2 pressPosition = new(float.NaN, float.NaN);
    private float scale = 1f;

    internal Gui(World world) => this.world = world;

    internal UiDrawList Commands { get; } = new();

    public Color TextColor { get; set; } = Color.White;
    public Color BoxColor { get; set; } = new(0f, 0f, 0f, 0.6f);
    public Color ButtonColor { get; set; } = new(0.25f, 0.25f, 0.3f, 0.9f);
    public Color ButtonHoverColor { get; set; } = new(0.35f, 0.35f, 0.42f, 0.95f);

    internal void BeginPass()
    {
        scale = world.Ui.ScaleFactor;
        Commands.Clear();
        Commands.ScaleFactor = scale;
        collecting.Clear();
        var input = world.Input;
        if (input.GetMouseButtonDown(MouseButton.Left)) pressPosition = input.PointerPosition;
    }

    internal void EndPass()
    {
        (collecting, covering) = (covering, collecting);
        if (!world.Input.GetMouseButton(MouseButton.Left)) pressPosition = new(float.NaN, float.NaN);
    }

    /// <summary>Whether a box or button of the last pass lies under this window-pixel point.</summary>
    internal bool Covers(Vector2 windowPixels)
    {
        for (int i = 0; i < covering.Count; i++)
            if (covering[i].Contains(windowPixels)) return true;
        return false;
    }

    private Rect ToWindow(Rect r) => UiSystem.Scale(r, scale);

    public void Label(Rect rect, string text, float fontSize = 20f, Alignment alignment = Alignment.UpperLeft) =>
        Commands.AddText(ToWindow(rect), text ?? "", fontSize * scale, TextColor, alignment, true, false);

    /// <summary>A dark box with its text centred at the top.</summary>
    public void Box(Rect rect, string text, float fontSize = 20f)
    {
        var r = ToWindow(rect);
        collecting.Add(r);
        Commands.AddRect(r, BoxColor);
        Commands.AddText(r, text ?? "", fontSize * scale, TextColor, Alignment.UpperCenter, true, false);
    }

    public void DrawRect(Rect rect, Color color, Sprite? sprite = null) => Commands.AddRect(ToWindow(rect), color, sprite);

    /// <summary>Draws a button; true in the pass of a click on it (pressed and released inside it).</summary>
    public bool Button(Rect rect, string text, float fontSize = 20f)
    {
        var r = ToWindow(rect);
        collecting.Add(r);
        var input = world.Input;
        var p = input.PointerPosition;
        bool over = r.Contains(p);
        Commands.AddRect(r, over ? ButtonHoverColor : ButtonColor);
        Commands.AddText(r, text ?? "", fontSize * scale, TextColor, Alignment.MiddleCenter, true, false);
        return over && input.GetMouseButtonUp(MouseButton.Left) && r.Contains(pressPosition);
    }
}
