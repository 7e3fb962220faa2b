using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Escape is the phone's back button on the menu: it presses the close button of the topmost open panel, and
/// with none open it asks to leave, through the same buttons the pointer uses.
/// </summary>
public sealed class MenuBackKey : Component
{
    /// <summary>Close buttons, topmost panel first; the last one opens the exit screen.</summary>
    public string[] buttons = [];
    public Canvas? menuCanvas;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || menuCanvas == null || !menuCanvas.IsActiveAndEnabled) return;
        var ui = SceneObject.World.Ui;
        if (ui.NavigationUsedBack) return;
        for (int i = 0; i < buttons.Length; i++)
            if (ui.ClickButton(buttons[i])) return;
    }
}
