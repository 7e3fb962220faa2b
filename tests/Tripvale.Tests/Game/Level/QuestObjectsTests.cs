/*
 * Checks that the things placed in the world for one quest do not leak into another, and that what
 * a level says and counts agrees with what the player does. The visibility tests run through the
 * quests and look for carry items and parking signs, while the statement test needs only the quest
 * catalogue. Two tests let the autopilot play a level up to a chosen moment and then read the
 * button or the task count.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class QuestObjectsTests
{
    /// <summary>
    /// Each item is paired with the quest that owns it; in the other quests it must be hidden, and
    /// standing on its spot must not bring up the pick-up button.
    /// </summary>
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
                    // Quest 8's particles are left out of this check, so for that owner only their
                    // absence from the other quests is tested.
                    if (owner is 0 or 6 or 7) Assert.True(item!.ActiveInHierarchy, $"{item.Name} is missing from its own level");
                    continue;
                }
                Assert.False(item!.ActiveInHierarchy, $"{item.Name} of quest {owner} shows in quest {quest}");
                // Where it would lie, nothing offers to pick it up.
                run.Parent.Transform.Position = item.Transform.Position;
                // Half a second lets the physics notice the moved parent and the button appear, if
                // something there still offers it.
                run.Seconds(0.5);
                Assert.False(run.Shown("PickUpButton"), $"Pick up is offered at {item.Name} in quest {quest}");
            }
        }
    }

    /// <summary>
    /// Level 3's painted tyre shop bay with its "P" sign stood in every other level, a goal where nothing counted;
    /// each level paints only the bays its own drives end in, their sign beside the bay, clear of a car driven in.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1, 34f, -60f)]
    [InlineData(2, 64f, 12f)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5, 72f, 10f)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_level_paints_only_its_own_parking_bays_and_P_signs(int quest, params float[] bay)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        run.Frames(3);
        var shown = new List<Vector3>();
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>(false))
            if (r.SceneObject.Name == "SignP" && r.SceneObject.ActiveInHierarchy)
            {
                // The sign hangs under its bay, so the parent's position is the bay's, while the
                // sign's own local X is its distance sideways from the bay's axis.
                shown.Add(r.Transform.Parent!.Position);
                // The sign once stood on the bay's axis, in the way of a car driven in at its head.
                Assert.InRange(MathF.Abs(r.Transform.LocalPosition.X), 2f, 3f);
            }
        if (bay.Length == 0)
        {
            Assert.Empty(shown);
            return;
        }
        var at = Assert.Single(shown);
        // Height is dropped before measuring, so the bay may lie anywhere within one unit of the
        // expected spot on the ground.
        Assert.InRange(Vector3.Distance(at with { Y = 0f }, new Vector3(bay[0], 0f, bay[1])), 0f, 1f);
    }

    [Fact]
    public void The_eat_button_goes_once_breakfast_is_eaten_and_stays_away_in_the_car()
    {
        using var run = new LevelRun(quest: 1);
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => pilot.Current?.Name == "eat", 30);
        // The button has to be seen once first; otherwise its absence later would prove nothing.
        run.Until(() => run.Shown("EatButton"), 5);
        run.Until(() => pilot.Current?.Name != "eat", 10);
        run.Frames(2);
        Assert.False(run.Shown("EatButton"));
        run.Until(() => pilot.Current?.Name == "trailer", 60);
        Assert.False(run.Shown("EatButton"));
    }

    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void The_box_numbers_exactly_the_tasks_and_the_food_that_the_panel_counts(int quest)
    {
        var level = QuestCatalogue.Create()[quest];
        // Amounts are summed over the targets with the same name, so a task split over several
        // entries still counts in full.
        int Count(string target) => level.targets.Where(t => t.target == target).Sum(t => t.amount);
        int tasks = Count("Pass"), food = Count("Meat");
        string text = level.statement;
        Assert.Contains(tasks == 1 ? "1 task:" : $"{tasks} tasks.", text);
        // A single task is announced by "1 task:" and has no numbered list, so the loop is skipped
        // for it. With three tasks it looks for "1: ", "2: " and "3: ", and the check below rules
        // out "4: ".
        for (int i = 1; i <= tasks && tasks > 1; i++) Assert.Contains($"{i}: ", text);
        Assert.DoesNotContain($"{tasks + 1}: ", text);
        if (food > 0) Assert.Contains($"({food} food", text);
        else Assert.DoesNotContain("food", text);
    }

    [Fact]
    public void Level_7_counts_the_loading_as_the_second_bag_lands_in_the_van()
    {
        using var run = new LevelRun(quest: 6);
        var pilot = AutoPilot.Attach(run.W);
        var inVan = SceneObject.FindObjectOfType<PickUpSystem>()!.itemsOnVan2;
        run.Until(() => inVan.All(b => b!.ActiveSelf), 60);
        // The count is read as soon as both bags are seen in the van, so a report that came any
        // later would fail here.
        Assert.Equal(2, run.Qm.Amount[0]);
    }
}
