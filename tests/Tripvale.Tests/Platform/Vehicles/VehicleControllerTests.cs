using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Vehicles;

public class VehicleControllerTests
{
    [Fact]
    public void Holding_the_throttle_reaches_top_speed_along_the_heading_and_letting_go_coasts_to_rest()
    {
        using var rig = new CarRig();
        rig.Hold(Key.W);
        rig.Seconds(1);
        float early = rig.Controller.Speed;
        Assert.InRange(early, 4f, 8f); // a gentle pull-away
        rig.Seconds(6);
        Assert.Equal(18f, rig.Controller.Speed, 3);
        var before = rig.Position;
        rig.Seconds(1);
        Assert.Equal(18f, rig.Position.Z - before.Z, 1);
        Assert.Equal(0f, rig.Position.X, 3);

        rig.Release(Key.W);
        rig.Seconds(3);
        Assert.InRange(rig.Controller.Speed, 5f, 12f); // still rolling
        rig.Seconds(10);
        Assert.Equal(0f, rig.Controller.Speed);
        var parked = rig.Position;
        rig.Seconds(1);
        Assert.Equal(parked, rig.Position);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, false)]
    [InlineData(RigidbodyConstraints.None, true)]
    public void A_frozen_or_kinematic_car_stands_still_under_throttle_and_steering(RigidbodyConstraints constraints, bool kinematic)
    {
        using var rig = new CarRig();
        rig.Body.Constraints = constraints;
        rig.Body.IsKinematic = kinematic;
        rig.Hold(Key.W);
        rig.Hold(Key.D);
        rig.Seconds(3);
        Assert.Equal(Vector3.Zero, rig.Position);
        Assert.Equal(0f, rig.Yaw, 3);
        Assert.Equal(0f, rig.Controller.Speed);
    }

    [Fact]
    public void A_car_released_after_a_freeze_sets_off_from_rest()
    {
        using var rig = new CarRig();
        rig.Hold(Key.W);
        rig.Seconds(3);
        rig.Body.Constraints = RigidbodyConstraints.FreezeAll;
        rig.Seconds(1);
        var stopped = rig.Position;
        rig.Body.Constraints = RigidbodyConstraints.None;
        rig.W.Step(0.02);
        Assert.InRange(rig.Position.Z - stopped.Z, 0f, 0.01f);
    }

    [Fact]
    public void Frozen_rotation_drives_straight_on_whatever_the_steering()
    {
        using var rig = new CarRig();
        rig.Body.Constraints = RigidbodyConstraints.FreezeRotation;
        rig.Hold(Key.W);
        rig.Hold(Key.A);
        rig.Seconds(3);
        Assert.True(rig.Position.Z > 10f);
        Assert.Equal(0f, rig.Position.X, 3);
        Assert.Equal(0f, rig.Yaw, 3);
    }

    [Fact]
    public void With_its_canvas_off_the_car_ignores_the_keys()
    {
        using var rig = new CarRig(controlsOn: false);
        rig.Hold(Key.Up);
        rig.Seconds(2);
        Assert.Equal(Vector3.Zero, rig.Position);
        rig.Controls.Enabled = true;
        rig.Seconds(1);
        Assert.True(rig.Position.Z > 1f);
    }

    [Fact]
    public void The_on_screen_pedals_drive_brake_and_reverse()
    {
        using var rig = new CarRig();
        rig.Press(CarRig.GasAt);
        rig.Seconds(2);
        Assert.True(rig.Controller.Speed > 9f);
        rig.LetGo();
        rig.Press(CarRig.BrakeAt);
        rig.Seconds(1);
        Assert.InRange(rig.Controller.Speed, -2f, 0f); // braking is harder than coasting: stopped within the second
        rig.Seconds(3);
        Assert.Equal(-6f, rig.Controller.Speed, 3); // then it backs up, slowly
        Assert.True(rig.Position.Z < 15f);
    }

    [Theory]
    // steer key, forward or reverse, which way the heading turns
    [InlineData(Key.D, Key.W, 1)]
    [InlineData(Key.Right, Key.Down, -1)]
    [InlineData(Key.A, Key.W, -1)]
    [InlineData(Key.Left, Key.S, 1)]
    public void Steering_turns_the_car_the_way_a_driver_expects(Key steer, Key pedal, int sign)
    {
        using var rig = new CarRig();
        rig.Hold(pedal);
        rig.Seconds(1.5);
        rig.Hold(steer);
        rig.Seconds(1);
        float turned = Mathx.DeltaAngle(0f, rig.Yaw);
        Assert.Equal(sign, MathF.Sign(turned));
        Assert.InRange(MathF.Abs(turned), 15f, 60f); // gentle: no spinning on the spot
        Assert.Equal(sign * (pedal is Key.W or Key.Up ? 1 : -1), MathF.Sign(rig.Controller.Steering));
    }

    [Fact]
    public void Standing_still_the_steering_turns_the_wheels_but_not_the_car()
    {
        using var rig = new CarRig();
        rig.Hold(Key.D);
        rig.Seconds(1);
        Assert.Equal(0f, rig.Yaw, 3);
        var front = rig.Controller.Wheels[0];
        var rear = rig.Controller.Wheels[2];
        Assert.Equal(30f, Mathx.DeltaAngle(0f, Mathx.ToEuler(front.LocalRotation * Quaternion.Inverse(Mathx.Euler(0f, 0f, 90f))).Y), 1);
        Assert.Equal(0f, Mathx.Angle(Mathx.Euler(0f, 0f, 90f), rear.LocalRotation), 2);
    }

    [Fact]
    public void The_wheels_spin_with_the_distance_driven()
    {
        using var rig = new CarRig();
        var rear = rig.Controller.Wheels[2];
        rig.Hold(Key.W);
        rig.Seconds(0.5);
        // A point on the tyre has turned about the axle; the axle itself has not moved.
        var spoke = Vector3.Transform(Vector3.UnitY, rear.LocalRotation * Quaternion.Inverse(Mathx.Euler(0f, 0f, 90f)));
        Assert.True(Vector3.Distance(spoke, Vector3.UnitY) > 0.1f);
        var axle = Vector3.Transform(Vector3.UnitY, rear.LocalRotation);
        Assert.Equal(1f, MathF.Abs(axle.X), 3);
    }

    [Fact]
    public void A_building_wall_stops_the_car()
    {
        using var rig = new CarRig(extra: _ =>
        {
            var wall = new SceneObject("Wall") { Layer = Layers.Building };
            wall.Transform.Position = new Vector3(0f, 2f, 20f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 4f, 0.3f));
        });
        rig.Hold(Key.W);
        rig.Seconds(8);
        Assert.InRange(rig.Position.Z, 17f, 17.9f); // the nose (2.2 ahead) rests on the wall
        Assert.InRange(rig.Controller.Speed, 0f, 0.5f);
    }

    [Fact]
    public void The_car_follows_the_ground_up_a_ramp_and_down_again()
    {
        using var rig = new CarRig(extra: _ =>
        {
            // A low raised deck the car drives onto, under the body's floor.
            var deck = new SceneObject("Deck") { Layer = Layers.Ground };
            deck.Transform.Position = new Vector3(0f, 0.05f, 20f);
            deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 0.1f, 10f));
        });
        rig.Hold(Key.W);
        rig.Until(() => rig.Position.Z > 20f);
        Assert.Equal(0.1f, rig.Position.Y, 3);
        rig.Until(() => rig.Position.Z > 30f);
        Assert.Equal(0f, rig.Position.Y, 3);
    }

    [Fact]
    public void Starting_the_engine_cranks_then_the_hum_runs_with_pitch_and_volume_rising_with_speed()
    {
        SequenceHandle? start = null;
        using var rig = new CarRig(controlsOn: false);
        start = rig.Controller.StartSequence(rig.Controller.StartEngine());
        Assert.Equal(1, rig.W.Audio.PlayCount("Crank"));
        Assert.False(rig.Engine.IsPlaying);
        rig.Seconds(0.6);
        Assert.False(rig.Engine.IsPlaying);
        rig.Seconds(0.2);
        Assert.True(rig.Engine.IsPlaying);
        Assert.True(rig.Controller.EngineRunning);
        float idlePitch = rig.Engine.Pitch, idleVolume = rig.Engine.Volume;

        rig.Controls.Enabled = true;
        rig.Hold(Key.W);
        rig.Seconds(3);
        Assert.True(rig.Engine.Pitch > idlePitch + 0.4f);
        Assert.True(rig.Engine.Volume > idleVolume + 0.2f);
        _ = start;
    }

    [Fact]
    public void Throttle_while_cranking_waits_for_the_engine()
    {
        using var rig = new CarRig();
        rig.Controller.StartSequence(rig.Controller.StartEngine());
        rig.Hold(Key.W);
        rig.Seconds(0.5);
        Assert.Equal(Vector3.Zero, rig.Position);
        rig.Seconds(1);
        Assert.True(rig.Position.Z > 0.5f);
    }

    [Fact]
    public void Driving_off_without_a_start_runs_the_engine_from_the_first_throttle()
    {
        using var rig = new CarRig();
        rig.Seconds(0.5);
        Assert.False(rig.Engine.IsPlaying);
        rig.Hold(Key.W);
        rig.Seconds(0.1);
        Assert.True(rig.Engine.IsPlaying);
        Assert.Equal(0, rig.W.Audio.PlayCount("Crank"));
    }
}
