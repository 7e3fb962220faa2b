using System.Text;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A key cap that names the pad's button while the pad was the last thing the player used, and the key otherwise.
/// The keys' text names actions as "{Jump}": each shows the key the player gave it, and follows a rebind.
/// </summary>
public sealed class DeviceHint : Component
{
    public Label? label;
    public string keys = "";
    public string pad = "";
    /// <summary>A cap sized to its text: it grows and shrinks with the key's name.</summary>
    public RectTransform? cap;

    private string shownKeys = "";

    /// <summary>What the keys' text reads with the keys in force ("Space" for "{Jump}").</summary>
    public string ShownKeys => shownKeys;
    private int builtFor = -1;

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (label == null) return;
        var input = SceneObject.World.Input;
        if (builtFor != input.Bindings.Version) Rebuild(input.Bindings);
        // Both strings are kept: switching hands allocates nothing.
        label.Text = input.LastDevice == InputDevice.Pad ? pad : shownKeys;
    }

    private void Rebuild(KeyBindings bindings)
    {
        builtFor = bindings.Version;
        shownKeys = Expand(keys, bindings);
        if (cap == null) return;
        var size = CapSize(shownKeys, pad);
        cap.SizeDelta = size;
        if (label!.SceneObject.GetComponent<RectTransform>() is { } r) r.SizeDelta = size;
    }

    /// <summary>Wide enough for either name, so the cap does not jump when the hands change.</summary>
    public static System.Numerics.Vector2 CapSize(string keys, string pad) => new(16f + 11f * Math.Max(keys.Length, pad.Length), 24f);

    /// <summary><paramref name="text"/> with each "{Action}" replaced by the name of its key.</summary>
    public static string Expand(string text, KeyBindings bindings)
    {
        if (!text.Contains('{')) return text;
        var sb = new StringBuilder(text);
        for (int i = 0; i < (int)GameAction.Count; i++)
        {
            var a = (GameAction)i;
            sb.Replace("{" + a + "}", KeyBindings.Name(bindings[a]));
        }
        return sb.ToString();
    }

    /// <summary>Puts a hint on <paramref name="l"/>, whose text names the keys, showing <paramref name="padText"/> for the pad.</summary>
    public static Label On(Label l, string padText, RectTransform? cap = null)
    {
        var keysText = l.Text;
        var h = l.SceneObject.AddComponent<DeviceHint>(h =>
        {
            h.label = l;
            h.keys = keysText;
            h.pad = padText;
            h.cap = cap;
        });
        h.Rebuild(l.SceneObject.World.Input.Bindings);
        l.Text = h.shownKeys;
        return l;
    }
}
