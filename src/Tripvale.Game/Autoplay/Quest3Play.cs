/*
 * Builds a fixed list of walk, press and wait steps that plays one level from its information box
 * to the success or rating box. The steps rely on their order: each prompt that a press answers is
 * brought up by the walk, press or wait before it. Build looks up the scene objects once, while
 * the button conditions query the UI anew on each call.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 4 (quest 3): round the dinner table to the cupboard, a dress, the front door for
/// the neighbours, back to the table to sit down, and the phone call.
/// </summary>
internal static class Quest3Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        // The director, its table point and the player must already exist when Build runs, since
        // each is dereferenced without a null check.
        var director = qm.GetComponent<levelSystem>()!;
        var world = parent.World;
        bool Shown(string button) => world.Ui.FindButton(button) != null;
        // This is a Vector3 copied now, so the walk to the table would not follow the point if it
        // moved later.
        var table = director.lunchTablePoint!.Transform.Position;

        // Many presses end on a button being gone, which is also true before it appears; PressStep
        // ignores that condition until it has pressed once. Key presses wait for their prompt
        // through the ready condition, whereas the dress buttons are clicked by name and retried
        // until the click succeeds.
        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            new WalkStep("to the cupboard", parent, [new(-20.9f, 0f, 20.5f), new(-20.9f, 0f, 25.2f)], until: () => Shown("ChangeDressButton")),
            new PressStep("open the cupboard", Key.E, () => Shown("ChangeDressButton"), () => Shown("DressButton0")),
            new PressStep("pick a dress", "DressButton0", () => Shown("OkDressButton")).Shoot("dress", 0.2f),
            new PressStep("wear it", "OkDressButton", () => !Shown("OkDressButton")),
            new WalkStep("to the front door", parent, [new(-20.9f, 0f, 21.5f), new(-24.4f, 0f, 18.4f), Quest3Tasks.WelcomeSpot], until: () => Shown("OpenDoorButton")),
            new PressStep("open the door", Key.E, () => Shown("OpenDoorButton"), () => !Shown("OpenDoorButton"), 10f).Shoot("door", 8f),
            new WaitStep("the neighbours come in", until: () => director.lvl4hallPos!.ActiveSelf && qm.joyStick!.ActiveSelf, timeLimit: 25f),
            new WalkStep("to the table", parent, [new(-23.6f, 0f, 20f), table], until: () => Shown("SitTableButton")),
            new PressStep("sit down", Key.E, () => Shown("SitTableButton"), () => !Shown("SitTableButton")).Shoot("dinner", 2f),
            new PressStep("answer the phone", Key.E, () => Shown("CallingButton"), () => !Shown("CallingButton"), 15f).Shoot("call", 12f),
            new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy, timeLimit: 60f),
        ];
        return new AutoScript("quest 3 done", steps);
    }
}
