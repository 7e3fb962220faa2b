using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.CampSteps;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 8 (quest 7): into the campsite playground and through the children's play, the three
/// pieces of firewood to the fire, the medicine from the kit to the child, and the seat by the fire.
/// </summary>
internal static class Quest7Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var carry = qm.GetComponent<PickUpSystem>()!;
        var director = qm.GetComponent<levelSystem>()!;
        var playground = director.lvl11ArrowTarget!.Transform.Position;
        Vector3 Wood(int i) => carry.pickParticles[i]!.Transform.Position;
        List<AutoStep> steps =
        [
            CloseInfoBox(parent.World),
            new WalkStep("to the playground", parent, [playground], sprint: true, until: () => !parent.ActiveSelf).Shoot("park", 9f),
            new WaitStep("the children play", until: () => parent.ActiveSelf, timeLimit: 40f),
        ];
        // Round the playground's volume, which would start the children's play again.
        steps.AddRange(PressAt("the first wood", parent, [Wood(0)], "PickUpButton", () => carry.counter2 >= 1));
        steps.AddRange(PressAt("the second wood", parent, [new(-63f, 0f, -73f), Wood(1)], "PickUpButton", () => carry.counter2 >= 2));
        steps.AddRange(PressAt("the third wood", parent, [new(-62f, 0f, -74f), new(-57f, 0f, -76f), Wood(2)], "PickUpButton", () => carry.counter2 >= 3));
        steps.AddRange(PressAt("the drop", parent, [Wood(4)], "DropButton", () => carry.pickParticles[5]!.ActiveSelf));
        steps[^1].Shoot("wood", 1f);
        steps.AddRange(PressAt("the medicine", parent, [Quest7Tasks.Medicine], "MedBtn", () => director.MedPointEnd!.ActiveSelf));
        steps.AddRange(PressAt("the fire", parent, [Quest7Tasks.FireSide], "nightSitButton", () => !parent.ActiveSelf));
        steps[^1].Shoot("night", 2f);
        steps.Add(Success(qm));
        return new AutoScript("campsite evening done", [.. steps]);
    }
}
