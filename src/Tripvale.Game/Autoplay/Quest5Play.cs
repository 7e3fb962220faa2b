using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 6 (quest 5): along the pavement to the parked car, the drive to the school gate and
/// the pick-up, on to the tyre shop's parking, out, the talk with the mechanic, and the walk to the mother at the
/// finish once the repair is done.
/// </summary>
internal static class Quest5Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var car = qm.car!;
        var body = car.GetComponent<RigidBody>()!;
        var arrow = qm.arrow!;
        var world = parent.World;
        bool Shown(string button) => world.Ui.FindButton(button) != null;
        var parking = SceneObject.Find("TyreShopStop")!.Transform.Position;

        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            new WalkStep("to the car", parent, [new(-12f, 0f, 4.8f), new(13f, 0f, 4.8f)], sprint: true, until: () => Shown("EnterInTheCarBtn")),
            new PressStep("board", Key.E, () => Shown("EnterInTheCarBtn"), () => !parent.ActiveSelf),
            new DriveStep("to the school", car, [new(30f, 0f, 2.5f)], cruise: 10f,
                until: () => body.Constraints == RigidbodyConstraints.FreezeAll),
            new WaitStep("pick-up", until: () => body.Constraints == RigidbodyConstraints.None, timeLimit: 20f).Shoot("pick-up", 0.5f),
            new DriveStep("to the tyre shop", car, [new(52f, 0f, 2.5f), new(parking.X - 4f, 0f, 3f), new(parking.X, 0f, 7f), parking],
                cruise: 10f, until: () => Shown("ExitFromTheCarBtn")),
            new WaitStep("parked", 1f).Shoot("parked"),
            new PressStep("leave", "ExitFromTheCarBtn", () => parent.ActiveSelf),
            new WalkStep("to the mechanic", parent, [Quest5Tasks.TalkPoint], until: () => Shown("TalkButton")),
            new PressStep("talk", Key.E, () => Shown("TalkButton"), () => !Shown("TalkButton")).Shoot("talk", 3f),
            new WaitStep("repair", until: () => arrow.ActiveSelf && qm.canvas!.SceneObject.ActiveSelf, timeLimit: 30f).Shoot("repaired", 1.5f),
            new WalkStep("to the finish", parent, [new(62f, 0f, 13f), Quest5Tasks.FinishPoint], until: () => !arrow.ActiveSelf).Shoot("finish", 1.5f),
            new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy),
        ];
        return new AutoScript("quest 5 done", steps);
    }
}
