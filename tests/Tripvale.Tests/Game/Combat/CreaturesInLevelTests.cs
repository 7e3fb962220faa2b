/*
 * Plays the creature side of real quest levels: where enemies stand, how a tapped one dies and is
 * replaced, how a spider kills the parent, and the rescue errand. The tests start a LevelRun,
 * drive it by keys, clicks or by moving objects, and wait on conditions with a time limit. The tap
 * test first asks CreatureSight for a quest with a reachable creature, then replays that quest
 * from the start.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Combat;

public class CreaturesInLevelTests
{
    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Each_quest_arms_its_own_creatures_out_of_the_way_and_the_fury_key_marks_them(int quest)
    {
        using var run = new LevelRun(quest);
        run.Start();
        var group = QuestGroup(run.Qm, quest);
        var creatures = SceneObject.FindGameObjectsWithTag("Enemy");
        Assert.InRange(creatures.Length, 3, 8);
        var start = run.Parent.Transform.Position;
        var firstTask = run.Qm.points[quest]!.Transform.Position;
        foreach (var c in creatures)
        {
            Assert.Same(group, c.Transform.Parent?.SceneObject);
            // More than 20 units from both the start and the first task keeps the player from
            // meeting a creature before having moved.
            Assert.True(Vector3.Distance(c.Transform.Position, start) > 20f, $"{c.Name} at {c.Transform.Position} stands in the start's way");
            Assert.True(Vector3.Distance(c.Transform.Position, firstTask) > 20f, $"{c.Name} at {c.Transform.Position} stands at the first task");
            // The marker has to be off here, or the check after the key press would prove nothing.
            Assert.False(c.Transform.Find("target")!.SceneObject.ActiveSelf);
        }

        // Q presses the fury button.
        run.Tap(Key.Q);
        foreach (var c in creatures) Assert.True(c.Transform.Find("target")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Quests count from 0 and zones from 1, so quest 3 gives zone4enemies. The last arm takes
    /// quest 9 and any other number.
    /// </summary>
    private static SceneObject? QuestGroup(QuestManager qm, int quest) => quest switch
    {
        0 => qm.zone1enemies,
        1 => qm.zone2enemies,
        2 => qm.zone3enemies,
        3 => qm.zone4enemies,
        4 => qm.zone5enemies,
        5 => qm.zone6enemies,
        6 => qm.zone7enemies,
        7 => qm.zone8enemies,
        8 => qm.zone9enemies,
        _ => qm.zone10enemies,
    };

    [Fact]
    public void A_tapped_creature_falls_to_the_furious_attack_leaves_a_body_and_a_fresh_one_comes_to_a_spawn_point()
    {
        // The search uses runs of its own that are closed again. The name and pixel stay valid
        // because the run below starts the same quest and waits the same 2 seconds, and the name
        // is checked again to be sure.
        var (quest, name, pixel) = CreatureSight.FirstQuestWithOneInView(6, 0, 9, 4, 7, 8, 1, 2, 3, 5);
        using var run = new LevelRun(quest);
        run.Start();
        run.Seconds(2);
        var prey = CreatureSight.InView(run)!.Value.Creature;
        Assert.Equal(name, prey.Name);
        run.Click("FuriousButton");
        run.W.Input.MovePointer(pixel);
        run.W.Input.PressMouse();
        // The button is held for one frame, so that the press is seen by the game before it is
        // released.
        run.Frames(1);
        run.W.Input.ReleaseMouse();
        Assert.Equal(0.5f, run.W.Clock.TimeScale);
        Assert.True(run.Parent.Transform.Find("ActionCamera")!.SceneObject.ActiveSelf);

        var status = prey.GetComponent<CharacterStatus>()!;
        run.Until(() => status.dead, 20);
        Assert.True(run.Shown("BiteImage"));
        Assert.True(run.Shown("HUD"));
        run.Frames(1);
        Assert.NotNull(SceneObject.Find(name + "_death(Clone)"));

        // The body brings a fresh creature 3 s on, near one of the quest's spawn points, and is gone a second later.
        SceneObject? fresh = null;
        // The condition also stores the creature it finds, so the object is at hand once the wait
        // ends.
        run.Until(() => (fresh = Fresh(name)) != null, 10);
        var spawns = SceneObject.FindGameObjectsWithTag("SpawnPoint");
        var at = fresh!.Transform.Position;
        // The offset runs one way, 0 to 10 on X and on Z: a spawn point at X 5 accepts creatures
        // from 5 to 15, but not one at 4.
        Assert.Contains(spawns, s => at.X - s.Transform.Position.X is >= 0f and <= 10f && at.Z - s.Transform.Position.Z is >= 0f and <= 10f);
        run.Seconds(1.5);
        Assert.Null(SceneObject.Find(name + "_death(Clone)"));
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.True(run.Qm.startQuest);
    }

    /// <summary>A creature of that name out of any group: a spawned one.</summary>
    private static SceneObject? Fresh(string name)
    {
        // The level's own creatures hang under their quest group, so having no parent tells a
        // spawned one from those of the same name.
        foreach (var e in SceneObject.FindGameObjectsWithTag("Enemy"))
            if (e.Name == name && e.Transform.Parent == null) return e;
        return null;
    }

    [Fact]
    public void A_spider_bites_the_parent_to_death_and_the_game_over_panel_follows()
    {
        using var run = new LevelRun(0);
        run.Start();
        SceneObject spider = null!;
        foreach (var e in SceneObject.FindGameObjectsWithTag("Enemy"))
            if (e.GetComponent<EnemyFollow>() != null) spider = e;
        // Placing the spider 3 units away spares the wait for it to cross the level.
        spider.Transform.Position = run.Parent.Transform.Position + new Vector3(3f, 0f, 0f);

        var parent = run.Parent.GetComponent<CharacterStatus>()!;
        run.Until(() => parent.dead, 40);
        Assert.True(run.Qm.death);
        // Death is flagged first and the panel follows within 4 seconds, so it must not be up yet.
        Assert.False(run.Shown("GameOver"));
        run.Until(() => run.Shown("GameOver"), 4);
        // With the panel up the game is all but stopped, though its time scale is not quite zero.
        Assert.Equal(0.001f, run.W.Clock.TimeScale);
    }

    [Fact]
    public void The_rescue_errand_is_a_side_errand_that_leaves_the_guidance_arrow_and_the_quest_alone()
    {
        using var run = new LevelRun(4);
        run.Start();
        var point = SceneObject.FindObjectOfType<RescuePoint>()!;
        var mover = run.Parent.GetComponent<CharacterMover>()!;
        // A copy is needed, since comparing the live array with itself later would always succeed.
        var amounts = (int[])run.Qm.Amount.Clone();
        // Starts 4 units short of the place and takes 50 steps of 0.1, which is 5 units, so an
        // unhindered walk ends 1 unit past it. The frame after each step gives the triggers a
        // chance to fire.
        void WalkInto(Vector3 at)
        {
            run.Parent.Transform.Position = at + new Vector3(0f, 0f, -4f);
            for (int i = 0; i < 50; i++)
            {
                mover.Move(new Vector3(0f, 0f, 0.1f));
                run.Frames(1);
            }
        }

        WalkInto(point.Transform.Position);
        Assert.True(point.isTriggered);
        Assert.False(run.Shown("Civilian_InDanger"));
        Assert.True(run.Shown("Civilian_Rescued"));
        // The second visit ends the errand. The walk first sets the parent back 4 units, so the
        // point is entered anew.
        WalkInto(point.Transform.Position);
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.False(run.Shown("Civilian_Rescued"));

        Assert.True(run.Qm.arrow!.ActiveSelf);
        Assert.Equal(amounts, run.Qm.Amount);
        Assert.True(run.Qm.startQuest);
    }
}
