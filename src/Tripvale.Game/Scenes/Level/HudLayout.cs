using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;

namespace Tripvale.Game;

/// <summary>
/// The level's action buttons in one of two layouts: the phone's big round buttons ("Touch layout" in the settings),
/// or the desktop's compact row of small buttons, each with its key cap. Both are buttons: a click does what the key does.
/// </summary>
internal static class HudLayout
{
    /// <summary>The height of a compact button, and the gap between neighbours.</summary>
    public const float Height = 44f, Gap = 8f;

    private static readonly Color CapInk = new(0.08f, 0.09f, 0.13f, 0.7f);

    /// <summary>Whether the player chose the big round buttons (read when the level is built).</summary>
    public static bool Touch(World world) => GameSettings.Of(world).GetBool(GameSettings.TouchLayout);

    /// <summary>The width of a compact button: its caption, then its key cap (if it has one).</summary>
    public static float Width(string caption, string keys, string pad, KeyBindings bindings)
    {
        float w = 20f + TextMetrics.Width(caption, 20f);
        if (keys.Length > 0) w += 8f + DeviceHint.CapSize(DeviceHint.Expand(keys, bindings), pad).X;
        return MathF.Ceiling(w);
    }

    /// <summary>
    /// A compact button at <paramref name="at"/>: a rounded pill with its caption at the left and the key cap at the
    /// right. Returns its rect, on which the caller puts a <see cref="Button"/> or a held <see cref="ControlButton"/>.
    /// </summary>
    public static RectTransform Pill(string name, Transform parent, string caption, string keys, string pad, Alignment anchor, Vector2 at, Color color,
        string? hint = null)
    {
        var bindings = parent.SceneObject.World.Input.Bindings;
        float w = Width(caption, keys, pad, bindings);
        var rt = RectTransform.Create(name, parent).Place(anchor, at, new Vector2(w, Height));
        rt.SceneObject.AddComponent<Image>(i => { i.Color = color with { A = 0.9f }; i.Sprite = Sprite.RoundedRect("Pill", 12f); });
        float textW = 10f + TextMetrics.Width(caption, 20f);
        Text("Caption", rt.Transform, caption, 20f, Alignment.MiddleLeft, new Vector2(6f, 0f), new Vector2(textW, Height), Color.White, bold: true);
        if (keys.Length > 0) KeyHint(hint ?? HintName(name), rt.Transform, keys, pad, Alignment.MiddleRight, new Vector2(-6f, 0f));
        return rt;
    }

    /// <summary>"JumpButton"'s cap is "JumpHint", "GasPedal"'s "GasPedalHint".</summary>
    private static string HintName(string name) => (name.EndsWith("Button", StringComparison.Ordinal) ? name[..^6] : name) + "Hint";

    /// <summary>A compact button bound to <paramref name="operation"/> of <paramref name="target"/>.</summary>
    public static Button Clicked(string name, Transform parent, string caption, string keys, string pad, Alignment anchor, Vector2 at, Color color,
        Component target, string operation, string? hint = null)
    {
        var button = Pill(name, parent, caption, keys, pad, anchor, at, color, hint).SceneObject.AddComponent<Button>();
        UiBind.Click(button, target, operation);
        return button;
    }

    /// <summary>A compact button held as the on-screen control <paramref name="control"/>.</summary>
    public static RectTransform Held(string name, Transform parent, string caption, string keys, string pad, Alignment anchor, Vector2 at, Color color,
        string control)
    {
        var rt = Pill(name, parent, caption, keys, pad, anchor, at, color);
        rt.SceneObject.AddComponent<ControlButton>(b => b.ControlName = control);
        return rt;
    }
}
