using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The fury and hit keys press the HUD's Fury and Hit buttons while they are on screen; the fury's prey is still
/// chosen with the pointer.
/// </summary>
public sealed class ActionKeys : Component
{
    protected override void Update()
    {
        var ui = SceneObject.World.Ui;
        if (Input.GetActionDown(GameAction.Fury)) ui.ClickButton("FuriousButton");
        if (Input.GetActionDown(GameAction.Hit)) ui.ClickButton("HitButton");
    }
}
