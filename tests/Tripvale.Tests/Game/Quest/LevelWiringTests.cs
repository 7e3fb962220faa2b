/*
 * Checks the built level scene by running it for a moment and reading live components, so a scene
 * reference left empty or aimed at the wrong object shows up as a failed assertion. Each test
 * builds its own LevelRun for a chosen quest, lets frames pass so the level can set itself up, and
 * then looks objects up by type, tag or name. The engine test walks public fields by reflection
 * through Unset, with the Engine table naming the fields each component may leave empty. The arrow
 * tests measure headings with AngleTo, in degrees.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>The level scene as built: the quest engine's references, its arrows and markers, the destination and the meat chain.</summary>
public class LevelWiringTests
{
    /// <summary>
    /// Angle in degrees between where a transform faces and the direction to a point. With flat
    /// set, both vectors lose their height first, so only the heading counts. The clamp keeps
    /// rounding from pushing the dot product past 1, where Acos would give NaN. A point at the
    /// transform's own position has no direction and yields NaN, which fails every "less than"
    /// check made on it.
    /// </summary>
    private static float AngleTo(Transform from, Vector3 point, bool flat = false)
    {
        var dir = point - from.Position;
        var forward = from.Forward;
        if (flat) (dir.Y, forward.Y) = (0f, 0f);
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(dir)), -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>Scene references found empty on <paramref name="owner"/>, walking arrays and the component's own records.</summary>
    private static IEnumerable<string> Unset(object owner, string path, ISet<string> skip)
    {
        // Only public instance fields are read, so private state is not checked. The skip names
        // apply at every depth of the walk, to nested records as well as to the component itself.
        foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Values, not references: names and texts.
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.FieldType == typeof(string[]) || skip.Contains(f.Name)) continue;
            var value = f.GetValue(owner);
            // A null field is reported by its path and not walked further. A collection that
            // exists but is empty reports nothing.
            if (value == null) { yield return path + f.Name; continue; }
            if (value is not IEnumerable items) continue;
            int i = 0;
            foreach (var item in items)
            {
                string at = $"{path}{f.Name}[{i++}]";
                // Items are opened up only when their class is declared inside the owner's class.
                // Other scene objects count as set once they are non-null, which keeps the walk
                // from wandering through the scene. A gap inside a record reads like
                // "field[2].inner".
                if (item == null) yield return at;
                else if (item.GetType().DeclaringType == owner.GetType())
                    foreach (var inner in Unset(item, at + ".", skip)) yield return inner;
            }
        }
    }

    public static TheoryData<Type, string[]> Engine => new()
    {
        { typeof(QuestManager), [] },
        { typeof(CutsceneManager), [] },
        { typeof(QuestProgress), [] },
        { typeof(Tutorials), [] },
        { typeof(CanvasScript), [] },
        { typeof(CollectionQuest), [] },
        { typeof(PointsAndDestinations), ["destination", "objects", "successPoints"] },
        { typeof(FreeQuests), ["mate", "Child1", "Player"] },
        // Only the drive ends of quests 1, 2, 6 and 9 exist.
        { typeof(TargetAndDestinationSystem), ["finalDestinations", "intermediateDestinations"] },
    };

    [Theory]
    [MemberData(nameof(Engine))]
    public void Every_reference_the_quest_engine_uses_is_wired_once_the_level_has_started(Type type, string[] unused)
    {
        // Quest 0 is the one quest that keeps its enemy group in Enemies.
        using var run = new LevelRun(quest: 0);
        run.Frames(2);
        // IsInstanceOfType also accepts subclasses, and Assert.Single then demands exactly one
        // such component in the scene, so a duplicate manager fails here before its fields are
        // read.
        var found = SceneObject.FindObjectsOfType<Component>(true).Where(type.IsInstanceOfType).ToList();
        var c = Assert.Single(found);
        Assert.Empty(Unset(c, "", new HashSet<string>(unused)));
        Assert.Equal(0, run.W.GuardedExceptions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8)]
    public void After_the_statement_the_arrow_over_the_parent_points_at_the_quest_target_and_the_marker_faces_the_parent(int quest)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        run.Frames(2);
        var qm = run.Qm;
        var pointer = SceneObject.FindWithTag("arrow")!;
        Assert.Same(qm.arrow, pointer);
        Assert.True(pointer.ActiveInHierarchy);
        Assert.True(pointer.Transform.Position.Y > run.Parent.Transform.Position.Y + 2f);
        var goal = qm.points[quest]!.Transform.Position;
        Assert.Equal(goal, pointer.GetComponent<arrow>()!.target!.Position);
        // Level, toward the next point of its route (the target itself when in plain view).
        var steering = pointer.GetComponent<arrow>()!;
        Assert.True(MathF.Abs(pointer.Transform.Forward.Y) < 1e-3f);
        Assert.True(AngleTo(pointer.Transform, steering.Aim, flat: true) < 1f);
        // The aim may be a waypoint short of the goal or the goal itself, so it must not lie
        // farther from the arrow than the goal does, with half a unit of slack.
        Assert.True(Vector3.Distance(pointer.Transform.Position, steering.Aim) < Vector3.Distance(pointer.Transform.Position, goal) + 0.5f);
        Assert.True(AngleTo(qm.TargetPoint!.Transform, run.Parent.Transform.Position, flat: true) < 1f);

        // The vehicle's arrow steers too, and the level's own calls turn the parent's arrow.
        Assert.NotNull(qm.CarArrow!.GetComponent<arrow>());
        // Adding 5 modulo 10 picks a different quest's point for any quest from 0 to 9: quest 8
        // gives point 3, quest 0 gives point 5. The aim must therefore move once a frame has run.
        var elsewhere = qm.points[(quest + 5) % 10]!.Transform;
        qm.setArrowDirection(elsewhere);
        run.Frames(1);
        Assert.NotEqual(goal, steering.Aim);
        Assert.True(AngleTo(pointer.Transform, steering.Aim, flat: true) < 1f);
    }

    [Fact]
    public void The_campsite_chain_puts_meat_on_its_first_point_with_the_arrow_on_it()
    {
        using var run = new LevelRun(quest: 8);
        run.Start();
        var chain = run.Qm.GetComponent<CollectionQuest>()!;
        chain.StartQuest();
        run.Seconds(1);

        var meat = SceneObject.Find("Meat(Clone)")!;
        var first = chain.positions[0]!;
        Assert.Equal(first.Position, meat.Transform.Position);
        // The parent's controller knows meat by name; a food tag would offer the eat button as well.
        Assert.NotEqual("Food", meat.Tag);
        Assert.True(meat.GetComponent<Collider>()!.IsTrigger);
        Assert.Same(first, run.Qm.arrow!.GetComponent<arrow>()!.target);
        var camp = run.Qm.zonePositions[8]!.Transform.Position;
        // The band keeps the points near the camp without piling them on its centre: each one lies
        // 5 to 30 units away.
        foreach (var p in chain.positions) Assert.InRange(Vector3.Distance(p!.Position, camp), 5f, 30f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_vehicle_destination_waits_at_the_end_of_the_saved_quests_drive(int quest)
    {
        using var run = new LevelRun(quest: quest);
        run.Frames(2);
        var destination = SceneObject.FindObjectOfType<TargetAndDestinationSystem>()!;
        // Three outcomes are told apart below. In quests 6 and 9 the destination sits on the
        // drive's end, in quests 0 and 2 it stays at DestinationHome, and in quest 1 it lies below
        // -100.
        var end = destination.finalDestinations[quest];
        bool movesItself = quest is 6 or 9;
        // Quest 1's is held out of reach until the drop-off at school.
        if (quest == 1) Assert.True(destination.Transform.Position.Y < -100f);
        else Assert.Equal(movesItself ? end!.Transform.Position : LevelDestinations.DestinationHome, destination.Transform.Position);
        Assert.True(destination.GetComponent<BoxCollider>()!.IsTrigger);
        // In quest 2 the destination itself is at home, so the end of the drive is carried by the
        // parking point and by the target of the vehicle's arrow.
        if (quest == 2)
        {
            Assert.Equal(end!.Transform.Position, destination.ParkingPoint!.Transform.Position);
            Assert.Same(end.Transform, destination.CarArrow!.GetComponent<arrow>()!.target);
        }
    }

    [Fact]
    public void The_side_note_stays_hidden_until_a_free_task_writes_into_it()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        Assert.False(run.Shown("SideNotifier"));
        var notes = SceneObject.FindObjectOfType<FreeQuests>(true)!;
        // Free quest 3 starts without writing a note and must leave the notifier hidden. Starting
        // number 4 afterwards is what brings it up, so the two calls have to stay in this order.
        notes.StartFreeQuest(3);
        run.Frames(1);
        Assert.False(run.Shown("SideNotifier"));
        notes.StartFreeQuest(4);
        run.Frames(1);
        Assert.True(run.Shown("SideNotifier"));
        Assert.Equal("Go Sleep to get Baby Wolf", notes.sideNotifier!.GetComponentInChildren<Label>()!.text);
    }
}
