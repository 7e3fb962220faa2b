/*
 * Checks the smaller parts around the player: footprints, quest trigger events, turning and
 * upright-held objects, the cursor lock and the swap of an animation set. Most of the tests build
 * a bare world, whose objects are made in the callback given to HeadlessWorld.With and come to
 * life as frames run; those that need quests or walking use a whole LevelRun. Footprints sets up
 * one player with a footprint system, and Prints reads back the prints that are down. Several
 * checks call a component's method directly and look at the result before the next frame can
 * change it.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Player;

public class SmallPlayerComponentsTests
{
    /// <summary>
    /// The objects are made inside the callback, so they are captured in locals that start as null
    /// and are filled by the time With returns. The caller disposes the world.
    /// </summary>
    private static (World W, FootprintSystem F, SceneObject Player) Footprints()
    {
        FootprintSystem f = null!;
        SceneObject player = null!;
        var w = HeadlessWorld.With(() =>
        {
            player = new SceneObject("Parent");
            player.Transform.Position = new Vector3(2f, 0f, 5f);
            // A player turned by 90 degrees makes it visible which directions the prints take from
            // the player and which from the world.
            player.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
            // The alpha of 0.6 is the value the fade test expects a fresh print to keep until it
            // begins to fade.
            var print = new Template("Print", o => o.AddComponent<ShapeRenderer>(r => r.Color = new Color(0f, 0f, 0f, 0.6f)).SceneObject.AddComponent<FootprintFade>());
            f = new SceneObject("GameManager").AddComponent<FootprintSystem>(s => { s.footprint = print; s.players = [player]; });
        });
        w.Frames(1);
        return (w, f, player);
    }

    /// <summary>
    /// Inactive prints are left out, so those waiting to be used do not count. The step test also
    /// relies on the order, taking index 0 as the first print laid.
    /// </summary>
    private static List<SceneObject> Prints() => SceneObject.FindObjectsOfType<FootprintFade>().Select(p => p.SceneObject).ToList();

    [Theory]
    [InlineData("Walking", 0.5)]
    [InlineData("Running", 0.3)]
    public void Steps_faster_than_the_lock_leave_no_extra_prints_and_prints_alternate_from_the_right(string state, double lockTime)
    {
        var (w, f, player) = Footprints();
        using var _ = w;
        // 50 frames make the second, and the loop below runs 51 times so that a lock ending
        // exactly at 1 s still gets its step. Walking lays prints at 0, 0.5 and 1 s, which is 3;
        // running lays them at 0, 0.3, 0.6 and 0.9 s, which is 4.
        int frames = (int)Math.Round(1.0 / HeadlessWorld.Frame);
        for (int i = 0; i <= frames; i++)
        {
            f.drawFootprint(state);
            w.Frames(1);
        }
        var prints = Prints();
        // One at once and then one each time the lock runs out, up to the second's end.
        Assert.Equal((int)Math.Floor(1.0 / lockTime) + 1, prints.Count);
        // The sideways offset lies along the world's X, though the player faces along it: with the
        // player at x 2 the prints are at 2.33 and 1.67, and z stays 5.
        Assert.Equal(player.Transform.Position.X + 0.33f, prints[0].Transform.Position.X, 3);
        Assert.Equal(player.Transform.Position.X - 0.33f, prints[1].Transform.Position.X, 3);
        Assert.Equal(player.Transform.Position.Z, prints[0].Transform.Position.Z, 3);
        // The print is turned half round from the player: 90 + 180 = 270.
        Assert.Equal(270f, prints[0].Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Another_text_before_any_step_locks_for_no_time_and_prints_fade_and_go_after_4_s()
    {
        var (w, f, _) = Footprints();
        using var _w = w;
        // Neither Walking nor Running has set a lock length yet, so the lock closes on this call
        // and is open again a frame later.
        f.drawFootprint("Idle");
        Assert.False(f.allowTrail);
        w.Frames(1);
        Assert.True(f.allowTrail);
        f.drawFootprint("Idle");
        Assert.Equal(2, Prints().Count);

        var shape = Prints()[0].GetComponent<ShapeRenderer>()!;
        // The print keeps its full alpha for these 2.4 s, is well faded a second later and is gone
        // after 4.1 s. The two prints were laid one frame apart, so both are past their 4 s by
        // then.
        w.Seconds(2.4);
        Assert.Equal(0.6f, shape.Color.A, 3);
        w.Seconds(1);
        Assert.InRange(shape.Color.A, 0.01f, 0.3f);
        w.Seconds(0.7);
        Assert.Empty(Prints());
    }

    [Fact]
    public void A_long_run_lays_its_prints_from_those_made_at_the_start_and_makes_no_more()
    {
        var (w, f, player) = Footprints();
        using var _ = w;
        // Counted with the inactive ones, which is the whole stock made at the start, while none
        // is down yet.
        int made = SceneObject.FindObjectsOfType<FootprintFade>(includeInactive: true).Count;
        Assert.Empty(Prints());
        // 500 frames are 10 s, enough for about 33 running steps. The player moves 0.1 along X per
        // frame so that the prints fall in different places.
        for (int i = 0; i < 500; i++)
        {
            player.Transform.Position += new Vector3(0.1f, 0f, 0f);
            f.drawFootprint("Running");
            w.Frames(1);
        }
        Assert.Equal(made, SceneObject.FindObjectsOfType<FootprintFade>(includeInactive: true).Count);
        // A print goes down at every lock's end and lives 4 s, so 13 or 14 are down at once.
        Assert.InRange(Prints().Count, 13, 14);
    }

    [Fact]
    public void With_the_clock_stopped_the_step_lock_does_not_run_out()
    {
        var (w, f, _) = Footprints();
        using var _w = w;
        f.drawFootprint("Walking");
        // Frames still pass while the clock stands, here four times the length of the walking
        // lock, and the lock must stay shut.
        w.Clock.TimeScale = 0f;
        w.Seconds(2);
        Assert.False(f.allowTrail);
        w.Clock.TimeScale = 1f;
        // One frame more than the 0.5 s lock, which runs its full length after the stop.
        w.Seconds(0.52);
        Assert.True(f.allowTrail);
    }

    [Fact]
    public void Walking_through_the_level_leaves_a_print_every_half_second_and_sprinting_every_0_3_s()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        run.Parent.Transform.Position = new Vector3(0f, 0f, -35f);
        run.Parent.Transform.Rotation = Quaternion.Identity;
        run.Seconds(1);
        Assert.Empty(Prints());
        run.W.Input.PressKey(Key.W);
        run.Seconds(0.3);
        int before = Prints().Count;
        run.Seconds(2);
        // Two seconds at 0.5 s a step give 4 prints, one more or less depending on where the steps
        // fall. No print is old enough to vanish yet.
        Assert.InRange(Prints().Count - before, 3, 5);
        run.W.Input.PressKey(Key.LeftShift);
        run.Seconds(0.5);
        before = Prints().Count;
        run.Seconds(1.5);
        // 1.5 s at 0.3 s a step give 5. The margin also takes in a print from the first moments,
        // which may have used up its 4 s by now.
        Assert.InRange(Prints().Count - before, 4, 6);
    }

    [Theory]
    [InlineData(1, "MafiaCar", true)]
    [InlineData(1, "RobbersCar", false)]
    [InlineData(6, "RobbersCar", true)]
    [InlineData(6, "MafiaCar", false)]
    public void A_vehicle_at_its_goal_counts_only_the_right_car_in_the_right_quest(int quest, string car, bool counts)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        var events = SceneObject.FindObjectOfType<PlayerTriggerEvents>()!;
        // The method is handed a bare object with nothing but a name, so the name and the current
        // quest are what decide.
        events.carOnReachDestination(new SceneObject(car));
        // Read without running a frame, because the quest manager counts afresh in its own update.
        Assert.Equal(counts ? 1 : 0, run.Qm.counter);
    }

    [Fact]
    public void In_quest_1_way_points_move_the_marker_until_none_are_left_and_a_car_hit_counts()
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        var events = SceneObject.FindObjectOfType<PlayerTriggerEvents>()!;
        var qm = run.Qm;
        // Two way points are left. The first call moves the marker, the second brings the number
        // to 0 without counting, and the third finds none left and counts.
        qm.destinations = 2;
        events.pointNext();
        Assert.Equal(events.successPoints[0]!.Position, events.destination!.Transform.Position);
        events.pointNext();
        Assert.Equal(0, qm.destinations);
        Assert.Equal(0, qm.counter);
        events.pointNext();
        Assert.Equal(1, qm.counter);

        // Cleared by hand so that the car hit is counted from zero and not on top of the way
        // points.
        qm.counter = 0;
        events.onCollision("Tree", null);
        Assert.Equal(0, qm.counter);
        events.onCollision("Car", null);
        Assert.Equal(1, qm.counter);
    }

    [Fact]
    public void Outside_quest_1_way_points_and_car_hits_do_nothing()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        var events = SceneObject.FindObjectOfType<PlayerTriggerEvents>()!;
        run.Qm.destinations = 2;
        // The position is a value, so this keeps the marker's place from before the calls.
        var at = events.destination!.Transform.Position;
        events.pointNext();
        events.onCollision("Car", null);
        Assert.Equal(2, run.Qm.destinations);
        Assert.Equal(at, events.destination.Transform.Position);
        Assert.Equal(0, run.Qm.counter);
    }

    [Fact]
    public void RotateCharacter_turns_against_a_positive_yaw_FreezeRotation_holds_upright_and_both_stop_with_the_clock()
    {
        RotateCharacter spin = null!;
        SceneObject held = null!;
        using var w = HeadlessWorld.With(() =>
        {
            spin = new SceneObject("Spinner").AddComponent<RotateCharacter>();
            var parent = new SceneObject("Tilted");
            parent.Transform.Rotation = Mathx.Euler(30f, 45f, 10f);
            // The parent turns first in the frame; the held child is put upright after it.
            parent.AddComponent<RotateCharacter>(r => { r.xSpeed = 20f; r.ySpeed = 70f; });
            // As a child of a tilted, turning parent this object would turn along with it if
            // nothing held it upright.
            held = new SceneObject("Held", parent.Transform);
            held.AddComponent<FreezeRotation>();
        });
        w.Seconds(1.02);
        // About 50 degrees the negative way in a second.
        Assert.InRange(spin.Transform.EulerAngles.Y, 308.5f, 311f);
        // The world rotation is compared, as the local one has to undo the parent's turn.
        Assert.True(Mathx.Angle(held.Transform.Rotation, Quaternion.Identity) < 0.01f);
        w.Clock.TimeScale = 0f;
        var still = spin.Transform.Rotation;
        w.Seconds(1);
        Assert.Equal(still, spin.Transform.Rotation);
    }

    [Fact]
    public void LockMouseC_locks_the_cursor_when_its_scene_starts()
    {
        using var w = HeadlessWorld.With(() => new SceneObject("Lock").AddComponent<LockMouseC>());
        // Building the scene does not lock the cursor yet; the component acts in the first frame.
        Assert.False(w.Input.CursorLocked);
        w.Frames(1);
        Assert.True(w.Input.CursorLocked);
    }

    [Fact]
    public void At_the_end_of_its_path_a_walker_s_animation_set_is_swapped_once()
    {
        AnimationController animator = null!;
        var seated = new AnimationStateSet("Seated", "Sit").State("Sit", loop: true);
        using var w = HeadlessWorld.With(() =>
        {
            var a = new SceneObject("A").Transform;
            // The walker starts at the origin, so 2 m at a speed of 2 take one second. The checks
            // at 0.5 s and 1.5 s lie on either side of the arrival.
            a.Position = new Vector3(0f, 0f, 2f);
            var walker = new SceneObject("Waiter");
            animator = walker.AddComponent<AnimationController>(c => c.StateSet = new AnimationStateSet("Walk", "Idle").State("Idle", loop: true));
            walker.AddComponent<PathFollower>(p => { p.path = [a]; p.speed = 2f; });
            walker.AddComponent<changeAnimator>(c => c.controller = seated);
        });
        w.Seconds(0.5);
        Assert.Equal("Walk", animator.StateSet!.Name);
        w.Seconds(1);
        Assert.Same(seated, animator.StateSet);
        Assert.Equal("Sit", animator.CurrentState);
        // Another set is put in by hand, since a second swap to the same seated set could not be
        // noticed.
        animator.StateSet = new AnimationStateSet("Other", "Idle");
        w.Seconds(1);
        Assert.Equal("Other", animator.StateSet.Name);
    }
}
