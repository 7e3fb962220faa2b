/*
 * Runs CharacterMotor on flat ground and checks walking, jumping, falling and stopping by where
 * the body ends up. Build makes the world, lets it settle and hands back a Rig with the parts a
 * test steers and reads; disposing the Rig disposes the world. Most tests write the motor's input
 * fields directly, while the stick tests go from a key through OnScreenJoystick and
 * JoystickMotorInput to the motor. Travel is mostly measured over one second, so metres moved read
 * as metres per second.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class CharacterMotorTests
{
    /// <summary>
    /// Build fills the fields while the world is being created; Stick stays null unless the rig is
    /// built with the stick.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public World W = null!;
        public CharacterMotor Motor = null!;
        public AnimationController Animator = null!;
        public Transform Camera = null!;
        public OnScreenJoystick? Stick;
        public Vector3 At => Motor.Transform.Position;
        public void Dispose() => W.Dispose();
    }

    /// <summary>A character on wide ground facing +z, with a camera behind it; optionally fed by the stick.</summary>
    private static Rig Build(bool stick = false, float startHeight = 0f)
    {
        var rig = new Rig();
        rig.W = TestWorld.Create(_ =>
        {
            var ground = new SceneObject("Ground");
            // A box 1 m thick centred at -0.5 has its top at y = 0, the height the landing checks
            // compare with.
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(200f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });
            var cam = new SceneObject("Cam") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0f, 3f, -5f);
            rig.Camera = cam.Transform;
            if (stick)
            {
                var canvas = Canvas.Create("C", 1);
                rig.Stick = RectTransform.Create("Stick", canvas.Transform).Place(Alignment.LowerLeft, new Vector2(40f, -40f), new Vector2(160f, 160f))
                    .SceneObject.AddComponent<OnScreenJoystick>();
            }
            var body = new SceneObject("Walker");
            body.Transform.Position = new Vector3(0f, startHeight, 0f);
            body.AddComponent<CharacterMover>();
            rig.Animator = body.AddComponent<AnimationController>();
            // Only stick rigs get this component; in the others the motor is steered by what the
            // test writes to it.
            if (stick) body.AddComponent<JoystickMotorInput>();
            rig.Motor = body.AddComponent<CharacterMotor>();
        });
        // Gives the body time to settle on the ground before a test records a position.
        rig.W.Seconds(0.2);
        return rig;
    }

    [Theory]
    [InlineData(1f, 0f, 6f)]      // forward at the forward limit
    [InlineData(3f, 0f, 6f)]      // a longer input counts as 1
    [InlineData(0.5f, 0f, 3f)]    // half the stick, half the speed
    [InlineData(0f, 1f, 6f)]      // sideways: it turns to face the way and walks at the forward limit
    public void It_walks_at_its_speed_limit_along_the_input_and_turns_to_face_it(float z, float x, float expected)
    {
        using var rig = Build();
        var dir = new Vector3(x, 0f, z);
        rig.Motor.inputMoveDirection = dir;
        var start = rig.At;
        rig.W.Seconds(1);
        var walked = rig.At - start;
        // The first second takes in the turn and the gain of speed, so only the second one is
        // measured: an input of 0.5 covers 3 m, and one of 3 covers 6 m, the same as 1.
        rig.W.Seconds(1);
        var second = rig.At - start - walked;
        Assert.Equal(expected, second.Length(), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(second), Vector3.Normalize(dir)) > 0.999f);
        Assert.True(Vector3.Dot(rig.Motor.Transform.Forward, Vector3.Normalize(dir)) > 0.99f);
        Assert.True(rig.Motor.IsGrounded);
        Assert.True(rig.Animator.GetBool("walk"));
        Assert.False(rig.Animator.GetBool("run"));
    }

    [Fact]
    public void A_step_back_backs_it_up_at_the_backward_limit_without_turning()
    {
        using var rig = Build();
        rig.Motor.inputBackward = true;
        rig.Motor.inputMoveDirection = -Vector3.UnitZ;
        // Half a second to get up to speed before measuring; after that a second backward covers 4
        // m, against 6 m forward.
        rig.W.Seconds(0.5);
        float z = rig.At.Z;
        rig.W.Seconds(1);
        Assert.Equal(-4f, rig.At.Z - z, 1);
        Assert.True(Vector3.Dot(rig.Motor.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Over_the_run_speed_it_sets_run_and_standing_still_clears_both_flags()
    {
        using var rig = Build();
        // At the usual 6 m/s the walking test sees run stay false, so the limit is raised to get
        // past the run speed.
        rig.Motor.maxForwardSpeed = 12f;
        rig.Motor.inputMoveDirection = Vector3.UnitZ;
        rig.W.Seconds(1);
        Assert.True(rig.Animator.GetBool("run"));
        rig.Motor.inputMoveDirection = Vector3.Zero;
        rig.W.Seconds(1);
        Assert.False(rig.Animator.GetBool("walk"));
        Assert.False(rig.Animator.GetBool("run"));
    }

    [Fact]
    public void Without_control_it_ignores_move_and_jump_and_stops()
    {
        using var rig = Build();
        rig.Motor.inputMoveDirection = Vector3.UnitZ;
        rig.W.Seconds(1);
        rig.Motor.canControl = false;
        rig.Motor.inputJump = true;
        // Lets the leftover speed die away first, because the next check wants exactly the same
        // position after a further second.
        rig.W.Seconds(0.5);
        var at = rig.At;
        rig.W.Seconds(1);
        Assert.Equal(at, rig.At);
        Assert.Equal(0, rig.Motor.JumpCount);
    }

    [Fact]
    public void A_press_jumps_once_to_its_height_and_it_lands_holding_the_button_does_not_jump_again()
    {
        using var rig = Build();
        rig.Motor.inputJump = true;
        float top = 0f;
        // 100 steps of 0.02 s make 2 s, enough to rise and land with the button still held. The
        // height is read after every step, as the peak falls somewhere in between.
        for (int i = 0; i < 100; i++)
        {
            rig.W.Step(0.02);
            top = MathF.Max(top, rig.At.Y);
        }
        Assert.Equal(1, rig.Motor.JumpCount);
        // 1.1 up, give or take a frame of rise.
        Assert.InRange(top, 1.0f, 1.25f);
        Assert.InRange(rig.At.Y, -0.02f, 0.02f);
        Assert.True(rig.Motor.IsGrounded);

        // The motor needs a frame with the button up before a new press counts. JumpCount runs on
        // from the first jump, hence 2.
        rig.Motor.inputJump = false;
        rig.W.Frames(1);
        rig.Motor.inputJump = true;
        rig.W.Frames(2);
        Assert.Equal(2, rig.Motor.JumpCount);
    }

    [Fact]
    public void It_falls_to_the_ground_and_stands_still_with_the_clock_stopped()
    {
        using var rig = Build(startHeight: 5f);
        rig.W.Seconds(2);
        Assert.InRange(rig.At.Y, -0.02f, 0.02f);

        rig.Motor.inputMoveDirection = Vector3.UnitZ;
        rig.W.Clock.TimeScale = 0f;
        // Taken after the clock stops, so the position must match exactly despite the input still
        // asking for a walk.
        var at = rig.At;
        rig.W.Seconds(1);
        Assert.Equal(at, rig.At);
    }

    [Fact]
    public void The_stick_walks_relative_to_the_camera_and_a_zero_axis_speed_freezes_that_axis()
    {
        using var rig = Build(stick: true);
        // The camera looks east: W walks east.
        rig.Camera.Rotation = Mathx.Euler(20f, 90f, 0f);
        rig.W.Input.PressKey(Key.W);
        rig.W.Seconds(1);
        var at = rig.At;
        rig.W.Seconds(1);
        var step = rig.At - at;
        Assert.Equal(6f, step.X, 1);
        Assert.Equal(0f, step.Z, 2);

        // D walks to the camera's right: south.
        rig.W.Input.ReleaseKey(Key.W);
        rig.W.Input.PressKey(Key.D);
        rig.W.Seconds(1);
        at = rig.At;
        rig.W.Seconds(1);
        step = rig.At - at;
        Assert.Equal(-6f, step.Z, 1);

        // D stays pressed and drives the x axis, so with that axis at zero the walker must come to
        // rest; half a second lets it slow down before measuring.
        rig.Stick!.XAxisSpeed = 0f;
        rig.W.Seconds(0.5);
        at = rig.At;
        rig.W.Seconds(1);
        Assert.Equal(0f, (rig.At - at).Length(), 2);
    }

    [Fact]
    public void A_hidden_stick_moves_nothing()
    {
        using var rig = Build(stick: true);
        rig.Stick!.SceneObject.SetActive(false);
        // The key reaches the motor by way of the stick, so with the stick inactive a pressed W
        // has no effect.
        rig.W.Input.PressKey(Key.W);
        var at = rig.At;
        rig.W.Seconds(1);
        Assert.Equal(0f, (rig.At - at).Length(), 3);
    }

    [Fact]
    public void A_wall_stops_it_and_it_does_not_shoot_off_when_it_slides_free()
    {
        using var rig = Build();
        var wall = new SceneObject("Wall");
        // Centred at z = 3 and 1 m deep, the wall has its near face at z = 2.5. The body's own
        // width keeps its centre short of that.
        wall.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 3f, 1f); c.Center = new Vector3(0f, 1.5f, 3f); });
        rig.Motor.turnSpeed = 0f;
        rig.Motor.inputMoveDirection = Vector3.UnitZ;
        rig.W.Seconds(2);
        Assert.InRange(rig.At.Z, 2f, 2.5f);
        // The input still asks for full speed here, so Speed and Velocity have to follow the
        // blocked movement. Speed stored up against the wall would be let out once the way is
        // free.
        Assert.InRange(rig.Motor.Speed, 0f, 0.1f);
        Assert.InRange(rig.Motor.Velocity.Z, -0.1f, 0.5f);
    }
}
