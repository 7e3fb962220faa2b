using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 10 (quest 9), also free mode: to the car parked on the main street, board it,
/// drive east to the avenue, south to the lake lane and east onto the parking by the beach, get out, take the
/// cloth from the beach bag and walk it to the child on the blanket. Stage screenshots: board, drive, park, leave, bag, cloth, hand over.
/// </summary>
internal static class Quest9Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var car = qm.car!;
        var world = parent.World;
        bool Shown(string button) => world.Ui.FindButton(button) != null;
        // The lake's own end point: other levels have hand-overs of their own.
        var clothWithChild = qm.GetComponent<levelSystem>()!.CleanPointEnd!.GetComponent<ToyBaby>()!.toyInbabyHand!;

        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            // Along the pavement to the look-alike's kerb side, just behind its doors.
            new WalkStep("to the car", parent, [new(-15f, 0f, 4.4f), new(-10.5f, 0f, 4.3f)], until: () => Shown("EnterInTheCarBtn")),
            new PressStep("board", Key.E, () => Shown("EnterInTheCarBtn"), () => !parent.ActiveSelf).Shoot("board", 1.2f),
            new DriveStep("drive", car, [new(1f, 0f, 1f), new(2.5f, 0f, -8f), new(2.5f, 0f, -50f)], cruise: 14f).Shoot("drive"),
            new DriveStep("park", car, [new(6f, 0f, -57.5f), new(12f, 0f, -60f), new(12f, 0f, -70f)], cruise: 9f,
                until: () => Shown("ExitFromTheCarBtn"), timeLimit: 30f).Shoot("park", 0.5f),
            new WaitStep("parked", 0.5f),
            new PressStep("leave", "ExitFromTheCarBtn", () => parent.ActiveSelf).Shoot("leave", 0.5f),
            new WalkStep("to the bag", parent, [LakePicnic.BagSpot], until: () => Shown("CleanBtn")).Shoot("bag"),
            new PressStep("take the cloth", Key.E, () => Shown("CleanBtn"), () => !Shown("CleanBtn")).Shoot("cloth", 0.6f),
            new WalkStep("to the child", parent, [LakePicnic.HandOverSpot], until: () => clothWithChild.ActiveSelf, timeLimit: 20f).Shoot("hand over"),
            new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy),
        ];
        return new AutoScript("quest 9 done", steps);
    }
}
