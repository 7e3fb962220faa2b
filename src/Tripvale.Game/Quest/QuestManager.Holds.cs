using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Scenes that take the controls from the player hold them here until they give them back. While any holds them no
/// level time passes and the movement stick is not drawn, whatever else brings it back meanwhile (closing the pause
/// window or the task panel shows the stick when no driving controls are up, as at the school gate). The stick is
/// only hidden, never switched: the scene that gave it back finds it as it left it.
/// </summary>
public partial class QuestManager
{
    // A handful of holders at most: the HUD switch, a stop's scene.
    private readonly List<object> holders = new();

    /// <summary>Some scene holds the controls.</summary>
    public bool ControlsHeld => holders.Count > 0;

    /// <summary><paramref name="by"/> takes the controls; holding twice is holding once.</summary>
    public void HoldControls(object by)
    {
        if (!holders.Contains(by)) holders.Add(by);
        HideStickWhileHeld();
    }

    /// <summary><paramref name="by"/> gives the controls back; the others' holds stay.</summary>
    public void ReleaseControls(object by)
    {
        holders.Remove(by);
        HideStickWhileHeld();
    }

    private void HideStickWhileHeld()
    {
        var rt = joyStick?.GetComponent<RectTransform>();
        if (rt != null && rt.Hidden != ControlsHeld) rt.Hidden = ControlsHeld;
    }
}
