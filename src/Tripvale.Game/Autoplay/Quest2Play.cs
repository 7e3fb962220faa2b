using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 3 (quest 2): to the car on the driveway, board it, along the main street to the tyre
/// shop's bay, out of the car, into the shop to the lift, lift the car and put it down.
/// </summary>
internal static class Quest2Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var car = qm.car!;
        var world = parent.World;
        bool Shown(string button) => world.Ui.FindButton(button) != null;
        // The lift waits hidden until the car is parked and the parent out.
        var lift = qm.GetComponent<levelSystem>()!.LiftPoint!.Transform.Position;

        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            new WalkStep("to the car", parent, [new(-14.8f, 0f, 10f)], until: () => Shown("EnterInTheCarBtn")),
            new PressStep("board", Key.E, () => Shown("EnterInTheCarBtn"), () => !parent.ActiveSelf).Shoot("board", 1.2f),
            new DriveStep("to the tyre shop", car, [new(-13f, 0f, 4f), new(-6f, 0f, 2.5f), new(40f, 0f, 2.5f), new(46f, 0f, 6.5f), new(50f, 0f, 10.5f), new(54f, 0f, 12f), new(64.5f, 0f, 12f)],
                cruise: 12f, until: () => Shown("ExitFromTheCarBtn"), timeLimit: 40f).Shoot("park", 0.5f),
            new WaitStep("parked", 1f),
            new PressStep("leave", "ExitFromTheCarBtn", () => parent.ActiveSelf).Shoot("leave", 1f),
            // Round the car's tail, however it came to rest in the bay, then up to the lift.
            new WalkStep("to the lift", parent, [new(70f, 0f, 3f), new(lift.X, 0f, 13f), lift], sprint: true,
                until: () => Shown("LiftCarButton")),
            new PressStep("lift", Key.E, () => Shown("LiftCarButton"), () => !Shown("LiftCarButton")).Shoot("lift", 6f),
            new WaitStep("hold", until: () => Shown("DropCarButton"), timeLimit: 20f),
            new PressStep("put it down", Key.E, () => Shown("DropCarButton"), () => !Shown("DropCarButton")).Shoot("drop", 2.4f),
            new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy),
        ];
        return new AutoScript("quest 2 done", steps);
    }
}
