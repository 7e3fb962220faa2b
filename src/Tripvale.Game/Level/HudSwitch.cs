using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Switches the HUD canvas and the on-screen joystick together, for the scenes that take play away and give it back.</summary>
internal static class HudSwitch
{
    public static void Set(Canvas? canvas, SceneObject? joystick, bool on)
    {
        canvas!.Enabled = on;
        joystick!.GetComponent<OnScreenJoystick>()!.Enabled = on;
        // The scene holds the controls until it switches the HUD back on.
        var qm = SceneObject.FindObjectOfType<QuestManager>();
        if (qm == null) return;
        if (on) qm.ReleaseControls(canvas);
        else qm.HoldControls(canvas);
    }
}
