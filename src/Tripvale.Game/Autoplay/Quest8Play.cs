using System.Numerics;
using static Tripvale.Game.CampSteps;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 9 (quest 8): the stall's button, the three pieces of meat, the three fruits into
/// the picnic table's basket, the spray bottle from the crate to the child by the swings.
/// </summary>
internal static class Quest8Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var carry = qm.GetComponent<PickUpSystem>()!;
        var director = qm.GetComponent<levelSystem>()!;
        var meat = LevelDestinations.MeatPoints;
        int MeatLeft()
        {
            for (int i = 0; i < qm.Amount.Length; i++)
                if (qm.target[i] == "Meat") return qm.Amount[i];
            return 0;
        }
        Vector3 Fruit(int i) => carry.pickParticleslvl9[i]!.Transform.Position;
        var stall = director.arrowTargetlvl6!.Transform.Position;
        List<AutoStep> steps =
        [
            CloseInfoBox(parent.World),
            // Round the stall's counter on its open side.
            .. PressAt("the stall", parent, [new(-40f, 0f, -72f), stall], "CollectMeatBtn", () => director.lvl9tokery!.ActiveSelf == false),
            new WalkStep("the first meat", parent, [new(-40f, 0f, -73.5f), meat[0]], sprint: true, until: () => MeatLeft() <= 2),
            new WalkStep("the second meat", parent, [meat[1]], sprint: true, until: () => MeatLeft() <= 1),
            new WalkStep("the third meat", parent, [meat[2]], until: () => MeatLeft() == 0).Shoot("meat", 0.5f),
            .. PressAt("the first fruit", parent, [Fruit(0)], "PickUpButton", () => carry.counterlvl9 >= 1),
            .. PressAt("the second fruit", parent, [Fruit(1)], "PickUpButton", () => carry.counterlvl9 >= 2),
            .. PressAt("the third fruit", parent, [Fruit(2)], "PickUpButton", () => carry.counterlvl9 >= 3),
            // Round the picnic table to its north side.
            .. PressAt("the basket", parent, [new(-43.5f, 0f, -86f), new(-43.5f, 0f, -82.5f), Fruit(3)], "DropButton",
                () => carry.fruitsOnGround[3]!.ActiveSelf),
            .. PressAt("the spray bottle", parent, [Quest8Tasks.Spray], "SprayBottleBtn", () => director.SprayBottlePointEnd!.ActiveSelf),
            new WalkStep("to the child", parent, [Quest8Tasks.ChildSide], until: () => !qm.arrow!.ActiveSelf).Shoot("child", 1.5f),
            Success(qm),
        ];
        return new AutoScript("campsite picnic done", [.. steps]);
    }
}
