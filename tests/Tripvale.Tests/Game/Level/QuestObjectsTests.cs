using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class QuestObjectsTests
{
    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void A_level_shows_and_offers_only_its_own_things_to_carry(int quest)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        var carry = SceneObject.FindObjectOfType<PickUpSystem>()!;
        (int Owner, SceneObject?[] Items)[] sets =
        [
            (0, carry.itemsOnGround),
            (6, [.. carry.itemsOnGround2, carry.ParkAndExit2]),
            (7, [carry.woodPieces[0], carry.pickParticles[0]]),
            (8, [carry.pickParticleslvl9[0]]),
        ];
        foreach (var (owner, items) in sets)
        {
            foreach (var item in items)
            {
                if (owner == quest)
                {
                    if (owner is 0 or 6 or 7) Assert.True(item!.ActiveInHierarchy, $"{item.Name} is missing from its own level");
                    continue;
                }
                Assert.False(item!.ActiveInHierarchy, $"{item.Name} of quest {owner} shows in quest {quest}");
                // Where it would lie, nothing offers to pick it up.
                run.Parent.Transform.Position = item.Transform.Position;
                run.Seconds(0.5);
                Assert.False(run.Shown("PickUpButton"), $"Pick up is offered at {item.Name} in quest {quest}");
            }
        }
    }

    [Fact]
    public void The_eat_button_goes_once_breakfast_is_eaten_and_stays_away_in_the_car()
    {
        using var run = new LevelRun(quest: 1);
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => pilot.Current?.Name == "eat", 30);
        run.Until(() => run.Shown("EatButton"), 5);
        run.Until(() => pilot.Current?.Name != "eat", 10);
        run.Frames(2);
        Assert.False(run.Shown("EatButton"));
        run.Until(() => pilot.Current?.Name == "trailer", 60);
        Assert.False(run.Shown("EatButton"));
    }
}
