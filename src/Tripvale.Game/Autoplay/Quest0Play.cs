using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 1 (quest 0): the two suitcases from the porch to the jeep on the street, the jeep
/// onto the driveway's parking spot, out of it and back into the house to cook breakfast at the stove.
/// Stage screenshots: carry, load, drive, park, cook.
/// </summary>
internal static class Quest0Play
{
    /// <summary>The garden gate, and a step inside it.</summary>
    private static readonly Vector3 Gate = new(-28f, 0f, 8f), InsideGate = new(-28f, 0f, 12.5f);
    private static readonly Vector3 Suitcase = new(-29.5f, 0f, 13.8f), TravelCase = new(-26.5f, 0f, 13.8f);
    /// <summary>The pavement beside the jeep, where the luggage is set down.</summary>
    private static readonly Vector3 ByTheJeep = new(-30f, 0f, 6.7f);

    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var jeep = SceneObject.FindObjectOfType<CarEnterExitSystem>(true)!.Dummjeep!;
        var carry = qm.GetComponent<PickUpSystem>()!;
        var world = parent.World;
        bool Shown(string button) => world.Ui.FindButton(button) != null;

        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            .. Carry("suitcase", parent, carry, Suitcase, 1, Shown),
            .. Carry("travel case", parent, carry, TravelCase, 2, Shown),
            new WaitStep("loaded", until: () => Shown("EnterInTheCarBtn"), timeLimit: 5f).Shoot("load"),
            new PressStep("board", Key.E, () => Shown("EnterInTheCarBtn"), () => !parent.ActiveSelf),
            // East along the street, then left up the driveway onto the spot where the family car lives.
            new DriveStep("drive home", jeep, [new(-19f, 0f, 2.5f), new(-13.5f, 0f, 5f), new(-13f, 0f, 10f)], cruise: 6f,
                until: () => Shown("ExitFromTheCarBtn")).Shoot("drive"),
            new WaitStep("parked", 1f).Shoot("park"),
            new PressStep("leave", Key.E, () => Shown("ExitFromTheCarBtn"), () => parent.ActiveSelf),
            // Down the driveway from the jeep's door, along the pavement to the gate, through the front door and into the kitchen.
            new WalkStep("to the stove", parent, [new(-14.5f, 0f, 6f), new(-22f, 0f, 4.8f), Gate, InsideGate, new(-28f, 0f, 17.5f), new(-30.7f, 0f, 26.8f)],
                sprint: true, until: () => Shown("cookBtn")),
            new PressStep("cook", Key.E, () => Shown("cookBtn"), () => !Shown("cookBtn")).Shoot("cook", 1.5f),
            new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy),
        ];
        return new AutoScript("level 1 done", steps);
    }

    /// <summary>From wherever the parent stands to the item, up with it, out through the gate and into the jeep.</summary>
    private static AutoStep[] Carry(string item, SceneObject parent, PickUpSystem carry, Vector3 at, int loaded, Func<string, bool> shown) =>
    [
        new WalkStep("to the " + item, parent, [Gate, InsideGate, at], until: () => shown("PickUpButton")),
        // A walk that stops a step past the point walks back onto it before the press.
        new ReachAndPressStep("pick up the " + item, new WalkStep("back to the " + item, parent, [at], until: () => shown("PickUpButton")),
            () => shown("PickUpButton"), () => carry.picking),
        loaded == 1 ? new WaitStep("lift the " + item, 2.1f).Shoot("carry") : new WaitStep("lift the " + item, 2.1f),
        new WalkStep("carry the " + item, parent, [InsideGate, Gate, ByTheJeep], until: () => shown("DropButton")),
        new ReachAndPressStep("set down the " + item, new WalkStep("back by the jeep", parent, [ByTheJeep], until: () => shown("DropButton")),
            () => shown("DropButton"), () => !carry.picking),
        new WaitStep("stow the " + item, 1.3f, until: () => carry.counter >= loaded),
    ];
}
