using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 5 (quest 4): along the pavement to the car, east along the main street and south
/// into the petrol station, fill up, get out, round the car's tail and west to the restaurant terrace, lunch, sit, order the three
/// dishes, and wait for the waiter to serve and go back to the kitchen.
/// Stage screenshots: pump, fill, lunch, seated, order, ordered, served.
/// </summary>
internal static class Quest4Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var car = qm.car!;
        var world = parent.World;
        var pump = SceneObject.Find("PetrolStation")!.Transform.Position;
        bool Shown(string button) => world.Ui.FindButton(button) != null;

        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            new WalkStep("to the car", parent, [new(-20f, 0f, 5.5f), new(4f, 0f, 5.5f), new(8f, 0f, 4.5f)], sprint: true, until: () => Shown("EnterInTheCarBtn")),
            new PressStep("board", Key.E, () => Shown("EnterInTheCarBtn"), () => !parent.ActiveSelf),
            new DriveStep("to the pump", car, [new(40f, 0f, 2.5f), new(pump.X - 6f, 0f, 2.5f), new(pump.X, 0f, -3f), new(pump.X, 0f, -7f), pump with { Y = 0f }], cruise: 12f,
                until: () => Shown("petrolfillbutton")).Shoot("pump", 0.3f),
            new PressStep("fill up", Key.E, () => Shown("petrolfillbutton"), () => !Shown("petrolfillbutton")).Shoot("fill", 2.5f),
            new WaitStep("filling", until: () => qm.Amount[0] == 2, timeLimit: 5f),
            new PressStep("get out", Key.E, () => Shown("ExitFromTheCarBtn"), () => parent.ActiveSelf),
            new WalkStep("to the terrace", parent, [new(72.5f, 0f, -6.5f), new(62f, 0f, -7f), new(27f, 0f, -8f), new(23.5f, 0f, -11f)], sprint: true,
                until: () => Shown("lunchScenebutton")),
            new PressStep("lunch", Key.E, () => Shown("lunchScenebutton"), () => !Shown("lunchScenebutton")).Shoot("lunch", 1f),
            new PressStep("sit down", Key.E, () => Shown("sitButton"), () => !Shown("sitButton"), 15f).Shoot("seated", 1f),
            new PressStep("order the burger", "OrderBurger", () => !Shown("OrderBurger"), 20f).Shoot("order"),
            new PressStep("order the salad", "OrderSalad", () => !Shown("OrderSalad")),
            new PressStep("order the lemonade", "OrderLemonade", () => !Shown("OrderLemonade")).Shoot("ordered", 6f),
            new WaitStep("served", until: () => SceneObject.Find("foodAtTable") != null, timeLimit: 30f).Shoot("served", 0.5f),
            new WaitStep("back in the kitchen", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy, timeLimit: 60f),
        ];
        return new AutoScript("lunch done", steps);
    }
}
