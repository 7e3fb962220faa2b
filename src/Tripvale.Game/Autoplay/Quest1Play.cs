using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 2 (quest 1): from the hall to the kitchen table to eat breakfast, then the
/// trailer tour (<see cref="TrailerTour"/>) out of the house, onto the trailer, past the school and to the lake.
/// Its first stage screenshot is "eat", the tour's follow.
/// </summary>
internal static class Quest1Play
{
    /// <summary>On the hall's side of the breakfast table, inside the plate's volume.</summary>
    private static readonly Vector3 AtTheTable = new(-31.5f, 0f, 21.9f);

    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var world = parent.World;
        int meat = Array.IndexOf(qm.target, "Meat");
        bool Shown(string button) => world.Ui.FindButton(button) != null;
        bool Eaten() => meat < 0 || qm.Amount[meat] == 0;

        AutoStep[] breakfast =
        [
            new WalkStep("to the breakfast table", parent, [AtTheTable], until: () => Shown("EatButton")),
            new PressStep("eat", Key.E, () => Shown("EatButton"), Eaten).Shoot("eat", 0.5f),
        ];
        return TrailerTour.Build(qm, breakfast);
    }
}
