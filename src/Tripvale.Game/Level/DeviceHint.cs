using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A key cap that names the pad's button while the pad was the last thing the player used, and the key otherwise.
/// </summary>
public sealed class DeviceHint : Component
{
    public Label? label;
    public string keys = "";
    public string pad = "";

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (label == null) return;
        // Both strings are made once: switching allocates nothing.
        label.Text = SceneObject.World.Input.LastDevice == InputDevice.Pad ? pad : keys;
    }

    /// <summary>Puts a hint on <paramref name="l"/>, showing <paramref name="padText"/> for the pad.</summary>
    public static Label On(Label l, string padText)
    {
        var keysText = l.Text;
        l.SceneObject.AddComponent<DeviceHint>(h =>
        {
            h.label = l;
            h.keys = keysText;
            h.pad = padText;
        });
        return l;
    }
}
