/*
 * Checks how an AnimationController moves between named states and how it tweens a transform into
 * a state's pose. Make puts a controller with a given state set into a new world; the tests then
 * set triggers and flags or call Play, run 0.02 s frames and read CurrentState, StateTime and
 * PlayedStates. Triggers and flags act when a frame runs, while Play and a change of state set act
 * immediately. That difference explains many of the exact frame counts.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// Transitions are tried in the order they are added, and "*" matches from whatever state is
    /// current. "jump" therefore works everywhere, while "sit" is taken only from walk. Jump is the
    /// one state that ends by itself, after 0.5 s, and returns to Idle.
    /// </summary>
    private static AnimationStateSet PlayerSet() => new AnimationStateSet("Player", "Idle")
        .State("Idle", loop: true)
        .State("walk", loop: true)
        .State("Jump", duration: 0.5f, next: "Idle")
        .State("Sit", loop: true)
        .OnTrigger("*", "jump", "Jump")
        .OnTrigger("walk", "sit", "Sit")
        .OnTrigger("walk", "sit", "Idle") // shadowed: the earlier "sit" transition from walk wins
        .OnFlag("Idle", "walk", true, "walk")
        .OnFlag("walk", "walk", false, "Idle");

    private static (World, AnimationController) Make(AnimationStateSet? set = null)
    {
        var w = new World();
        var c = new SceneObject("Player").AddComponent<AnimationController>(a => a.StateSet = set ?? PlayerSet());
        return (w, c);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_and_a_finished_state_moves_on()
    {
        var (w, c) = Make();
        using var _ = w;
        c.SetTrigger("jump");
        w.Frames(1);
        Assert.Equal("Jump", c.CurrentState);
        Assert.False(c.IsTriggerSet("jump"));

        // The frame that entered Jump left its time at 0, so 24 more give 0.48 s, and the 25th
        // reaches the 0.5 s duration.
        w.Frames(24);
        Assert.Equal("Jump", c.CurrentState);
        Assert.Equal(0.48f, c.StateTime, 4);
        w.Frames(1);
        Assert.Equal("Idle", c.CurrentState);
        // The list begins with the default state, which is entered without a Play call.
        Assert.Equal("Idle,Jump,Idle", string.Join(",", c.PlayedStates));
    }

    [Fact]
    public void An_unused_trigger_waits_until_a_transition_takes_it_or_it_is_reset()
    {
        var (w, c) = Make();
        using var _ = w;
        // Idle has no transition for "sit", so the trigger stays set instead of being dropped.
        c.SetTrigger("sit");
        c.SetTrigger("sit"); // setting twice is still one trigger
        w.Frames(3);
        Assert.Equal("Idle", c.CurrentState);
        Assert.True(c.IsTriggerSet("sit"));

        // Without this reset the waiting trigger would be taken as soon as walk is reached, and
        // the state would end up as Sit.
        c.ResetTrigger("sit");
        c.SetBool("walk", true);
        w.Frames(2);
        Assert.Equal("walk", c.CurrentState);

        c.SetTrigger("sit");
        w.Frames(1);
        Assert.Equal("Sit", c.CurrentState);
        Assert.False(c.IsTriggerSet("sit"));
    }

    [Fact]
    public void A_flag_moves_the_state_once_while_it_holds_and_back_when_cleared()
    {
        var (w, c) = Make();
        using var _ = w;
        c.SetBool("walk", true);
        c.SetFloat("speed", 2.5f);
        w.Frames(10);
        Assert.Equal("walk", c.CurrentState);
        Assert.Equal("Idle,walk", string.Join(",", c.PlayedStates));
        // The first of the ten frames enters walk at time 0 and the other nine add 0.18 s.
        // Re-entering while the flag holds would restart this time.
        Assert.Equal(0.18f, c.StateTime, 4);
        Assert.Equal(2.5f, c.GetFloat("speed"));
        Assert.Equal(0f, c.GetFloat("missing"));

        c.SetBool("walk", false);
        w.Frames(1);
        Assert.Equal("Idle", c.CurrentState);
        Assert.False(c.GetBool("walk"));
    }

    [Fact]
    public void An_unknown_state_is_still_entered_and_logged_once()
    {
        var (w, c) = Make();
        using var _ = w;
        c.Play("Giant2HandGrab");
        // Play re-enters a state even when it is current, so the name is recorded twice while the
        // missing-state message appears once.
        c.Play("Giant2HandGrab");
        Assert.Equal("Giant2HandGrab", c.CurrentState);
        Assert.Equal("Idle,Giant2HandGrab,Giant2HandGrab", string.Join(",", c.PlayedStates));
        int lines = 0;
        foreach (var l in w.Log.Lines)
            if (l == "Animator: state 'Giant2HandGrab' not found") lines++;
        Assert.Equal(1, lines);
    }

    [Fact]
    public void Swapping_the_state_set_restarts_in_its_default_state_and_keeps_the_flags()
    {
        var (w, c) = Make();
        using var _ = w;
        c.SetBool("walk", true);
        w.Frames(5);
        // This transition fires when "walk" is false. If the swap cleared the flags, the
        // controller would leave Wave during the three frames below.
        var end = new AnimationStateSet("PathEnd", "Wave").State("Wave", loop: true).OnFlag("*", "walk", false, "Stand");
        c.StateSet = end;
        Assert.Equal("Wave", c.CurrentState);
        Assert.Equal(0f, c.StateTime);
        w.Frames(3);
        Assert.Equal("Wave", c.CurrentState);
        Assert.True(c.GetBool("walk"));
        c.SetBool("walk", false);
        w.Frames(1);
        Assert.Equal("Stand", c.CurrentState);
    }

    [Fact]
    public void A_disabled_controller_holds_its_state_and_time()
    {
        var (w, c) = Make();
        using var _ = w;
        c.Play("Jump");
        // Five frames give 0.1 s, which is 0.2 of Jump's 0.5 s.
        w.Frames(5);
        c.Enabled = false;
        // Set while disabled, the trigger is kept but not acted on until the controller is enabled
        // again.
        c.SetTrigger("jump");
        w.Frames(50);
        Assert.Equal("Jump", c.CurrentState);
        Assert.Equal(0.1f, c.StateTime, 4);
        Assert.Equal(0.2f, c.NormalizedTime, 4);

        c.Enabled = true;
        w.Frames(1);
        Assert.Equal("Jump", c.CurrentState); // the waiting trigger re-enters Jump
        Assert.Equal(0f, c.StateTime);
    }

    /// <summary>
    /// Each state carries a pose reached within its own duration. The door states set only a
    /// rotation and slideIn only a position; the part a pose leaves out is not touched.
    /// </summary>
    private static AnimationStateSet DoorSet() => new AnimationStateSet("Door", "doorCloseleft")
        .State("doorOpenleft", pose: new PoseTween(LocalEuler: new Vector3(0, -90, 0), Duration: 0.5f))
        .State("doorCloseleft", pose: new PoseTween(LocalEuler: Vector3.Zero, Duration: 0.5f))
        .State("slideIn", pose: new PoseTween(LocalPosition: new Vector3(0, 2, 0), Duration: 0.2f));

    [Fact]
    public void A_door_leaf_swings_to_its_pose_in_the_tween_time_and_holds_while_time_is_stopped()
    {
        var (w, c) = Make(DoorSet());
        using var _ = w;
        var leaf = c.Transform;
        c.Play("doorOpenleft");
        w.Frames(12);
        // DeltaAngle from 0 gives a signed angle, so the swing reads as -90 even if the Euler
        // angle comes back as 270.
        float half = Mathx.DeltaAngle(0, leaf.LocalEulerAngles.Y);
        Assert.InRange(half, -60f, -30f);

        w.Clock.TimeScale = 0f;
        w.Frames(100);
        Assert.Equal(half, Mathx.DeltaAngle(0, leaf.LocalEulerAngles.Y), 3);

        w.Clock.TimeScale = 1f;
        // That makes 24 frames, or 0.48 s of the 0.5 s tween, so the leaf must be just short of
        // its pose; the paused frames count for nothing.
        w.Frames(12);
        Assert.True(Mathx.DeltaAngle(0, leaf.LocalEulerAngles.Y) > -90f + 0.01f);
        w.Frames(1);
        Assert.Equal(-90f, Mathx.DeltaAngle(0, leaf.LocalEulerAngles.Y), 3);

        c.Play("doorCloseleft");
        w.Frames(25);
        Assert.Equal(0f, Mathx.DeltaAngle(0, leaf.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void A_position_pose_eases_from_where_the_object_was_and_then_lets_go()
    {
        var (w, c) = Make(DoorSet());
        using var _ = w;
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.Play("slideIn");
        // Five frames are half of the 0.2 s tween, so moving from (1, 0, 0) to (0, 2, 0) gives
        // (0.5, 1, 0).
        w.Frames(5);
        var halfway = c.Transform.LocalPosition;
        Assert.Equal(0.5f, halfway.X, 4);
        Assert.Equal(1f, halfway.Y, 4);
        w.Frames(5);
        Assert.Equal(new Vector3(0, 2, 0), c.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, c.Transform.LocalRotation);

        // Once the tween is over the controller must stop writing the position, or this move would
        // be overwritten.
        c.Transform.LocalPosition = new Vector3(5, 5, 5);
        w.Frames(5);
        Assert.Equal(new Vector3(5, 5, 5), c.Transform.LocalPosition);
    }

    [Fact]
    public void A_pose_entered_while_a_scene_is_built_starts_from_where_the_builder_placed_the_object()
    {
        using var w = new World();
        AnimationController? panel = null;
        IEnumerable<float> Build(Scene scene)
        {
            var o = new SceneObject("Panel");
            panel = o.AddComponent<AnimationController>(c => c.StateSet = new AnimationStateSet("Slide", "hidden")
                .State("slideIn", pose: new PoseTween(LocalPosition: new Vector3(0, 2, 0), Duration: 0.2f)));
            // Play comes before the object is placed. Taking the start position here would tween X
            // from 0 to 0; reading 0.5 after five frames shows that it starts from the later X of
            // 1.
            panel.Play("slideIn");
            o.Transform.LocalPosition = new Vector3(1, 0, 0);
            yield break;
        }
        w.Scenes.Register("T", Build);
        w.Scenes.LoadImmediate("T");
        w.Frames(5);
        Assert.Equal(0.5f, panel!.Transform.LocalPosition.X, 4);
    }
}
