using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A button as a player sees it: its caption, where it is on the screen (window pixels) and whether it reacts.</summary>
public readonly record struct ShownButton(string Label, Rect Rect, bool Interactable);

/// <summary>A line of text on the screen and where it stands (window pixels).</summary>
public readonly record struct ShownText(string Text, Rect Rect);

/// <summary>
/// A guidance arrow as a player reads it off the screen: whether it is in sight, the way it points as seen from the
/// camera — degrees from straight ahead into the screen, clockwise seen from above (90 is right, ±180 back toward
/// the viewer), as its 3-D shape shows — and the angle its drawn shaft makes on the screen from base to head
/// (0 up, 90 right), which perspective bends — and how steeply it points down, in degrees (toward a spot right
/// below it, it hangs nose down).
/// </summary>
public readonly record struct ArrowSight(bool Visible, float Angle, float ScreenAngle, float Down);

/// <summary>
/// What the screen tells a player this frame, and nothing more: the buttons and texts on it, the task box and the
/// HUD's clock, count and speed read-out, the two guidance arrows as drawn and whether the one being moved is stuck
/// (not moving while keys are pushed). Read-only to whoever reads it; <see cref="PlayerViewBuilder"/> fills it anew
/// every frame, in place.
/// </summary>
public sealed class PlayerView
{
    internal readonly List<ShownButton> buttons = new();
    internal readonly List<ShownText> texts = new();

    /// <summary>Real seconds since the game started: a player's own sense of time.</summary>
    public double Now { get; internal set; }
    /// <summary>The window's size in pixels.</summary>
    public System.Numerics.Vector2 Screen { get; internal set; }
    /// <summary>The shown buttons, top of the drawing order last.</summary>
    public IReadOnlyList<ShownButton> Buttons => buttons;
    /// <summary>Every shown text, buttons' captions included.</summary>
    public IReadOnlyList<ShownText> Texts => texts;
    /// <summary>The message of the task box while it is up ("Your task"), else "".</summary>
    public string TaskBox { get; internal set; } = "";
    /// <summary>The countdown as the HUD shows it ("01:52"), else "".</summary>
    public string Clock { get; internal set; } = "";
    /// <summary>The "Tasks left" count on the task panel, or -1 while none shows.</summary>
    public int TasksLeft { get; internal set; } = -1;
    /// <summary>The driving read-out in km/h, or -1 while none shows.</summary>
    public int SpeedKmh { get; internal set; } = -1;
    /// <summary>The arrow over the parent.</summary>
    public ArrowSight Arrow { get; internal set; }
    /// <summary>The arrow over the vehicle (or the flying body) in use.</summary>
    public ArrowSight VehicleArrow { get; internal set; }
    /// <summary>
    /// The way the driven vehicle's nose points on the screen, in the arrows' degrees (0 into the screen, 90 right):
    /// behind a car that is turning, the chase camera lags, and a driver steers by the arrow against the bonnet.
    /// 0 while no vehicle is followed.
    /// </summary>
    public float VehicleHeading { get; internal set; }
    /// <summary>The screen shows a scripted shot, not the view behind the parent or the vehicle.</summary>
    public bool Shot { get; internal set; }
    /// <summary>The parent or the vehicle has got nowhere (not half a metre) for a second while keys push it.</summary>
    public bool Stuck { get; internal set; }

    /// <summary>The shown button with this caption (its key hint, such as "  (E)", aside), if any.</summary>
    public bool TryFind(string label, out ShownButton button)
    {
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (!SameCaption(buttons[i].Label, label)) continue;
            button = buttons[i];
            return true;
        }
        button = default;
        return false;
    }

    public bool Shows(string label) => TryFind(label, out _);

    /// <summary>Whether any shown text has this one in it (case aside).</summary>
    public bool Reads(string words)
    {
        for (int i = 0; i < texts.Count; i++)
            if (texts[i].Text.Contains(words, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>A caption without its key hint: "Drive  (E)" is "Drive".</summary>
    public static ReadOnlySpan<char> Caption(string label)
    {
        var s = label.AsSpan();
        int hint = s.IndexOf('(');
        return (hint > 0 ? s[..hint] : s).Trim();
    }

    /// <summary>Whether the caption says it takes the E key.</summary>
    public static bool TakesE(string label) => label.Contains("(E)", StringComparison.Ordinal);

    private static bool SameCaption(string shown, string wanted) =>
        Caption(shown).Equals(Caption(wanted), StringComparison.OrdinalIgnoreCase);
}
