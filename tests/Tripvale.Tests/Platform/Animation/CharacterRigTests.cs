/*
 * Checks how a CharacterRig poses body parts from the current state name, the "walk" flag and any
 * playing clip. CharacterPoses.For turns a name into pose values; the rig blends towards them over
 * several frames and writes them to the child transforms. Tests therefore run frames for the blend
 * before measuring angles or heights. Parts start at y = 1, the level from which lifts are
 * measured.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Animation;

public class CharacterRigTests
{
    /// <summary>
    /// Names are matched by the words inside them, and a more specific word beats "Idle":
    /// "Giant2HandSlamIdle" raises the arms fully and "IdleKnock" by 0.7. An unmatched name gives
    /// zero for all three values.
    /// </summary>
    [Theory]
    [InlineData("Giant2HandSlamIdle", 1f, 0f, 0f)]
    [InlineData("Giant2HandGrab", 0.5f, 0f, 0f)]
    [InlineData("PickUp", 0.35f, 0f, 0f)]
    [InlineData("JumpStart", 0.6f, 0f, 0.6f)]
    [InlineData("Running", 0f, 50f, 0f)]
    [InlineData("walk", 0f, 30f, 0f)]
    [InlineData("IdleKnock", 0.7f, 0f, 0f)]
    [InlineData("CheerKnees", 1f, 0f, 0.1f)]
    [InlineData("somethingElse", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    public void State_names_pick_their_pose_by_the_words_they_contain(string state, float arms, float legs, float hop)
    {
        var p = CharacterPoses.For(state);
        Assert.Equal(arms, p.ArmRaise);
        Assert.Equal(legs, p.LegSwing);
        Assert.Equal(hop, p.HopHeight);
    }

    /// <summary>
    /// No state set is given, so the tests pick poses by calling Play with a bare name or by
    /// setting the "walk" flag.
    /// </summary>
    private static (World, AnimationController, Transform) Character()
    {
        var w = new World();
        var root = new SceneObject("Parent");
        string[] names = { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" };
        foreach (var n in names)
            new SceneObject(n, root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        var c = root.AddComponent<AnimationController>();
        root.AddComponent<CharacterRig>();
        return (w, c, root.Transform);
    }

    /// <summary>
    /// Signed pitch, so that a leg swung backwards reads as a negative angle and not as one near
    /// 360.
    /// </summary>
    private static float Pitch(Transform t) => Mathx.DeltaAngle(0, t.LocalEulerAngles.X);

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_a_stopped_clock_freezes_them()
    {
        var (w, c, root) = Character();
        using var _ = w;
        c.SetBool("walk", true);
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            w.Step(0.02);
            // Both legs swing about the walking lean, against each other.
            float lean = root.SceneObject.GetComponent<CharacterRig>()!.Pose.Lean;
            float left = Pitch(root.Find("LegL")!) - lean;
            // With the lean taken off, a left leg at 12 degrees requires a right leg at -12.
            Assert.Equal(-left, Pitch(root.Find("LegR")!) - lean, 2);
            widest = MathF.Max(widest, MathF.Abs(left));
        }
        // The walk pose swings 30 degrees, so the widest sample may come near that but not exceed
        // it.
        Assert.InRange(widest, 20f, 30f);

        w.Clock.TimeScale = 0f;
        float held = Pitch(root.Find("LegL")!);
        w.Frames(10);
        Assert.Equal(held, Pitch(root.Find("LegL")!), 3);
    }

    [Fact]
    public void A_grab_lifts_both_arms_and_a_jump_lifts_the_body()
    {
        var (w, c, root) = Character();
        using var _ = w;
        c.Play("Giant2HandSlamIdle");
        w.Frames(50);
        // The arm hangs along -Y at rest; rotating that direction shows where it points, and a Y
        // close to 1 means straight up.
        var armUp = Vector3.Transform(-Vector3.UnitY, root.Find("ArmR")!.LocalRotation);
        Assert.True(armUp.Y > 0.9f, $"arm points {armUp}");

        c.Play("Jump"); // 1 s state: highest halfway
        w.Frames(25);
        // The body rests at 1, so this asks for a lift of more than 0.3.
        Assert.True(root.Find("Body")!.LocalPosition.Y > 1.3f);
    }

    [Fact]
    public void A_clip_that_names_a_pose_shows_it_while_it_plays_and_the_state_after()
    {
        var (w, c, root) = Character();
        using var _ = w;
        var rig = root.SceneObject.GetComponent<CharacterRig>()!;
        var clips = root.SceneObject.AddComponent<ClipPlayer>();
        clips.AddClip("Fury_Punch", 0.5f).AddClip("Blink", 0.5f);
        c.Play("Giant2HandSlamIdle");
        w.Frames(40);
        clips.Play("Fury_Punch");
        // 0.4 s is still inside the 0.5 s clip, yet long enough for the punch to have blended in
        // to at least 90%.
        w.Frames(20);
        Assert.InRange(rig.Pose.ArmSwing, 0.9f * CharacterPoses.For("punch").ArmSwing, CharacterPoses.For("punch").ArmSwing);
        // Ended, the state's pose comes back; a clip naming no pose leaves it alone.
        clips.Play("Blink");
        // 0.8 s outlasts the 0.5 s Blink clip, and the raised arms of Giant2HandSlamIdle must be
        // back at 1.
        w.Frames(40);
        Assert.Equal(1f, rig.Pose.ArmRaise, 2);
    }

    [Fact]
    public void A_cheer_raises_both_arms_and_hops_a_little_with_the_feet_back_on_the_ground_between_hops()
    {
        var (w, c, root) = Character();
        using var _ = w;
        c.Play("CheerKnees");
        w.Frames(100); // blended in
        var body = root.Find("Body")!;
        int grounded = 0, frames = 200, airborne = 0, longestAir = 0;
        float highest = 0f;
        for (int i = 0; i < frames; i++)
        {
            w.Step(0.02);
            float lift = body.LocalPosition.Y - 1f;
            highest = MathF.Max(highest, lift);
            // A lift below 0.005 counts as standing, which ends the current run in the air;
            // otherwise the run grows by a frame and the longest is kept.
            if (lift < 0.005f) { grounded++; airborne = 0; }
            else longestAir = Math.Max(longestAir, ++airborne);
            Assert.Equal(0f, Pitch(body), 1);
            Assert.True(Vector3.Transform(-Vector3.UnitY, root.Find("ArmL")!.LocalRotation).Y > 0.8f);
            Assert.True(Vector3.Transform(-Vector3.UnitY, root.Find("ArmR")!.LocalRotation).Y > 0.8f);
        }
        // The cheer's hop height is 0.1, so the measured peak has to lie around that.
        Assert.InRange(highest, 0.04f, 0.12f);
        Assert.True(grounded >= frames * 0.4, $"on the ground {grounded} of {frames} frames");
        // 0.35 s allows at most 17 frames in a row off the ground.
        Assert.True(longestAir * 0.02 <= 0.35, $"in the air for {longestAir * 0.02} s at a time");
    }
}

/// <summary>
/// Covers the small movements of a character standing in a looping Idle state: chest breathing,
/// seen as the body's X scale, and glances, seen as HeadYaw. Both are sampled over many frames,
/// because a single frame says nothing about their range.
/// </summary>
public class CharacterIdleTests
{
    private static (World, AnimationController, Transform) Character()
    {
        var w = new World();
        var root = new SceneObject("Parent");
        foreach (var n in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
            new SceneObject(n, root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        var c = root.AddComponent<AnimationController>(a => a.StateSet = new AnimationStateSet("T", "Idle").State("Idle", loop: true));
        root.AddComponent<CharacterRig>();
        return (w, c, root.Transform);
    }

    [Fact]
    public void Standing_idle_the_chest_breathes_and_the_head_looks_around_and_walking_faces_ahead()
    {
        var (w, c, root) = Character();
        using var _ = w;
        var rig = root.SceneObject.GetComponent<CharacterRig>()!;
        var body = root.Find("Body")!;
        // The scale limits start outside the expected range so that the first sample replaces
        // them; the yaw limits start at 0, straight ahead.
        float smallest = 2f, largest = 0f, left = 0f, right = 0f;
        for (int i = 0; i < 1000; i++) // 20 s
        {
            w.Step(0.02);
            smallest = MathF.Min(smallest, body.LocalScale.X);
            largest = MathF.Max(largest, body.LocalScale.X);
            left = MathF.Min(left, rig.HeadYaw);
            right = MathF.Max(right, rig.HeadYaw);
            Assert.InRange(rig.HeadYaw, -rig.GlanceAngle, rig.GlanceAngle);
        }
        // The chest must cover at least half of BreathDepth and no more than all of it, apart from
        // a small rounding allowance.
        Assert.InRange(largest - smallest, 0.5f * rig.BreathDepth, rig.BreathDepth + 1e-4f);
        Assert.True(right - left > 20f, $"looked only from {left} to {right}");
        // The feet stay put: breathing is the chest, not a bob of the whole body.
        Assert.Equal(1f, body.LocalPosition.Y, 4);

        c.SetBool("walk", true);
        // 2 s gives the head time to turn back from a glance before it is checked to within 2
        // degrees of straight ahead.
        w.Frames(100);
        Assert.InRange(rig.HeadYaw, -2f, 2f);
    }
}
