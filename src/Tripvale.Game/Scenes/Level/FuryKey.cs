using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Q presses the HUD's fury button while it is on screen; the prey is still chosen with the pointer.</summary>
public sealed class FuryKey : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Q)) SceneObject.World.Ui.ClickButton("FuriousButton");
    }
}
