/*
 * Drives the CarRig's car by keys, on-screen pedals or pad axes and checks its speed, path,
 * wheels, lean, collisions and engine sound. A test builds its own rig, adding walls or decks in
 * the extra callback while the scene loads, then holds inputs and steps with Seconds, Until or
 * Cruise. A held key stays down across steps until it is released, while Cruise works W itself and
 * leaves it up. Many expected positions follow from the car's box, 2 wide and 4.4 long about its
 * origin, which puts the nose 2.2 ahead. The second class covers triggers, stick and a rebound
 * key.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Vehicles;

public class VehicleControllerTests
{
    /// <summary>
    /// Kmh turns km/h into m/s when multiplied and back when divided: 30 × Kmh is about 8.33 m/s.
    /// CarLength repeats the length of the rig's box and must change with it.
    /// </summary>
    private const float Kmh = 1f / 3.6f, CarLength = 4.4f;

    [Theory]
    // the frame time: the same car at 50 and at 15 frames a second
    [InlineData(0.02)]
    [InlineData(1.0 / 15)]
    public void Holding_the_throttle_reaches_town_speed_in_about_3_s_and_tops_out_near_50_kmh_along_the_heading(double frame)
    {
        using var rig = new CarRig { Frame = frame };
        rig.Hold(Key.W);
        rig.Seconds(1.5);
        Assert.InRange(rig.Controller.Speed / Kmh, 14f, 22f); // a brisk pull-away, nowhere near top speed yet
        rig.Until(() => rig.Controller.Speed >= 30f * Kmh);
        // The clock also counts the 1.5 s already driven, so the band is the whole time from rest
        // to 30 km/h.
        Assert.InRange(rig.W.Clock.Time, 2.6, 3.4);
        rig.Seconds(10);
        Assert.InRange(rig.Controller.Speed / Kmh, 48f, 52f);
        var before = rig.Position;
        rig.Seconds(1);
        // Over one second the metres covered equal the speed in m/s, so this ties the reported
        // speed to real movement, to one decimal.
        Assert.Equal(rig.Controller.Speed, rig.Position.Z - before.Z, 1);
        Assert.Equal(0f, rig.Position.X, 3);

        rig.Release(Key.W);
        rig.Seconds(2);
        Assert.InRange(rig.Controller.Speed, 5f, 10f); // still rolling
        rig.Seconds(10);
        // Exactly zero, not merely small: the car must come to rest and then keep the very same
        // position, with no creeping.
        Assert.Equal(0f, rig.Controller.Speed);
        var parked = rig.Position;
        rig.Seconds(1);
        Assert.Equal(parked, rig.Position);
    }

    [Theory]
    [InlineData(Key.S)]
    [InlineData(Key.Down)]
    public void The_brake_stops_from_town_speed_within_two_car_lengths_and_then_the_held_pedal_reverses(Key brake)
    {
        using var rig = new CarRig();
        // Cruise lets go of W when it ends, so the brake is not working against a held throttle.
        rig.Cruise(30f * Kmh, 4);
        Assert.InRange(rig.Controller.Speed / Kmh, 29f, 31f);
        float from = rig.Position.Z;
        rig.Hold(brake);
        rig.Until(() => rig.Controller.Speed <= 0f);
        // The bounds are 2.2 m and 8.8 m. The lower one catches a brake that stops the car almost
        // on the spot.
        Assert.InRange(rig.Position.Z - from, CarLength * 0.5f, CarLength * 2f);
        // Held on, the brake keeps the car a moment, then it backs up at a walking-to-jogging pace.
        rig.Seconds(0.2);
        Assert.Equal(0f, rig.Controller.Speed);
        rig.Seconds(3);
        // The reverse settles near 5 m/s, which is 18 km/h, so the band is one km/h to either side
        // of that.
        Assert.InRange(rig.Controller.Speed / Kmh, -19f, -17f);
        Assert.True(rig.Position.Z < from, "backed up past where it braked");
    }

    /// <summary>
    /// From rest there is no pause before reversing, unlike after braking with the same pedal held.
    /// W against a backward speed of 1 to 2 m/s must bring it close to zero within 0.3 s.
    /// </summary>
    [Fact]
    public void S_from_rest_reverses_at_once_and_W_then_brakes_the_reverse()
    {
        using var rig = new CarRig();
        rig.Hold(Key.S);
        rig.Seconds(0.5);
        Assert.InRange(rig.Controller.Speed, -2f, -1f);
        rig.Release(Key.S);
        rig.Hold(Key.W);
        rig.Seconds(0.3);
        Assert.InRange(rig.Controller.Speed, -0.5f, 0.5f);
    }

    [Theory]
    // pace (km/h), the turning circle's radius at full lock (m)
    [InlineData(5f, 4f, 5.5f)]   // full lock at walking pace: round in little more than the road's width
    [InlineData(30f, 8f, 15f)]   // town speed: a corner of the crossing
    [InlineData(50f, 25f, 45f)]  // top speed: gentle
    public void Steering_is_sharp_at_walking_pace_and_gentle_at_speed(float kmh, float minRadius, float maxRadius)
    {
        using var rig = new CarRig();
        // The 50 km/h row needs 12 s, as the car gains its last few km/h slowly near top speed; 4
        // s is enough for the others.
        rig.Cruise(kmh * Kmh, kmh < 40f ? 4 : 12);
        rig.Hold(Key.D);
        rig.Cruise(kmh * Kmh, 0.5); // the wheel reaches full lock
        float yaw0 = rig.Yaw;
        var at0 = rig.Position;
        // D is still held here, since Cruise touches only W. The measured half second starts after
        // the wheel has reached full lock, so the build-up does not widen the result.
        rig.Cruise(kmh * Kmh, 0.5);
        float turned = Mathx.DeltaAngle(yaw0, rig.Yaw) * Mathx.Deg2Rad;
        float travelled = Vector3.Distance(at0, rig.Position);
        Assert.True(turned > 0f, "D turns to the right");
        // Radius is distance over angle in radians. At 5 km/h the car covers about 0.69 m in half
        // a second, so a radius of 5 m means a turn of about 0.14, or 8 degrees. The distance is
        // the straight line between the ends, a little shorter than the arc.
        Assert.InRange(travelled / turned, minRadius, maxRadius);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, false)]
    [InlineData(RigidbodyConstraints.None, true)]
    public void A_frozen_or_kinematic_car_stands_still_under_throttle_and_steering(RigidbodyConstraints constraints, bool kinematic)
    {
        using var rig = new CarRig();
        // The hold is set before the first step, so the pose can be compared with the exact
        // starting point. Speed must read 0 as well, so no hidden speed builds up under the held
        // throttle.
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
        // W stays down throughout. After 3 s the car was doing about 8 m/s, which would carry it
        // some 0.17 m in this one step, so the 0.01 m limit shows that the old speed is gone.
        Assert.InRange(rig.Position.Z - stopped.Z, 0f, 0.01f);
    }

    [Fact]
    public void Frozen_rotation_drives_straight_on_whatever_the_steering()
    {
        using var rig = new CarRig();
        // Only turning is frozen, so the car must still cover ground, with x and yaw staying at
        // zero although A is held.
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
        // Up has been held all along, so the car must set off when the canvas comes back without a
        // new key press.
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
        Assert.True(rig.Controller.Speed > 5f);
        // There is one pointer, so gas has to be let go before the brake can be pressed.
        rig.LetGo();
        rig.Press(CarRig.BrakeAt);
        rig.Seconds(1);
        Assert.InRange(rig.Controller.Speed, -0.5f, 0f); // braking is harder than coasting: stopped within the second
        rig.Seconds(3);
        // The same 5 m/s, or 18 km/h, that the brake key settles at in reverse.
        Assert.Equal(-5f, rig.Controller.Speed, 3); // then it backs up, slowly
    }

    /// <summary>
    /// In reverse the heading turns the opposite way for the same steer key: Right with W would
    /// give +1, but with Down it gives -1.
    /// </summary>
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
        // Steering follows the key and not the heading, so the reverse rows flip the sign back:
        // Right with Down expects -1 × -1 = 1.
        Assert.Equal(sign * (pedal is Key.W or Key.Up ? 1 : -1), MathF.Sign(rig.Controller.Steering));
    }

    [Fact]
    public void Standing_still_the_steering_turns_the_wheels_but_not_the_car()
    {
        using var rig = new CarRig();
        rig.Hold(Key.D);
        rig.Seconds(1);
        Assert.Equal(0f, rig.Yaw, 3);
        // The rig places wheels 0 and 1 at z 1.4 and wheels 2 and 3 at z -1.4, so index 0 is a
        // front wheel and index 2 a rear one.
        var front = rig.Controller.Wheels[0];
        var rear = rig.Controller.Wheels[2];
        // The wheels rest rolled 90 degrees about z. Multiplying by the inverse of that rest pose
        // leaves just the steering turn, whose yaw is 30 degrees at full lock; the rear wheel must
        // still be in its rest pose.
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
        // The rest pose lays the wheel's own y axis along the car's x axis, so that axis is the
        // axle. Spinning must keep it there, with its x part at 1 or -1.
        var axle = Vector3.Transform(Vector3.UnitY, rear.LocalRotation);
        Assert.Equal(1f, MathF.Abs(axle.X), 3);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(30f)]
    [InlineData(50f)]
    public void The_wheels_roll_exactly_as_far_as_the_car_goes(float kmh)
    {
        using var rig = new CarRig();
        rig.Cruise(kmh * Kmh, 6);
        var rear = rig.Controller.Wheels[2];
        var rest = Mathx.Euler(0f, 0f, 90f);
        float rolled = 0f, last = rig.Controller.WheelSpin;
        var from = rig.Position;
        for (int i = 0; i < 50; i++)
        {
            rig.Cruise(kmh * Kmh, 0.02);
            // DeltaAngle takes the short way round, so summing per step copes with a spin angle
            // that wraps. It holds only while a step turns the wheel less than half a turn: at 50
            // km/h a step covers 0.28 m, about 42 degrees for a radius of 0.38 m.
            rolled += Mathx.DeltaAngle(last, rig.Controller.WheelSpin);
            last = rig.Controller.WheelSpin;
            // The tyre shows the turn it has made.
            Assert.True(Mathx.Angle(Mathx.Euler(last, 0f, 0f) * rest, rear.LocalRotation) < 0.5f);
        }
        float driven = Vector3.Distance(from, rig.Position);
        // Distance over radius gives the turn in radians, here turned into degrees, with 3 percent
        // of that turn allowed as error.
        Assert.Equal(driven / rig.Controller.WheelRadius * Mathx.Rad2Deg, rolled, driven / rig.Controller.WheelRadius * Mathx.Rad2Deg * 0.03f);
    }

    [Fact]
    public void The_body_leans_out_of_a_turn_more_the_faster_never_past_its_limit_and_rights_itself_on_the_straight()
    {
        // Carries the greatest lean from one speed to the next, so the speeds must stay in rising
        // order.
        float previous = 0f;
        // Above about 19 km/h a full lock already corners at the car's whole grip: the lean is at its limit.
        foreach (float kmh in new[] { 6f, 12f, 30f, 50f })
        {
            // A new rig per speed, so neither pace nor lean carries over from the run before.
            using var rig = new CarRig();
            rig.Cruise(kmh * Kmh, 5);
            rig.Hold(Key.D);
            float most = 0f;
            for (int i = 0; i < 100; i++)
            {
                rig.Cruise(kmh * Kmh, 0.02);
                Assert.True(MathF.Abs(rig.Controller.Lean) <= rig.Controller.MaxLean + 1e-3f, $"leaned {rig.Controller.Lean} at {kmh} km/h");
                // Lean is negative in a right turn, so it is negated before the maximum is taken.
                most = MathF.Max(most, -rig.Controller.Lean);
            }
            // A right turn tips the body to the car's left.
            var up = Vector3.Transform(Vector3.UnitY, rig.BodyModel.LocalRotation);
            Assert.True(up.X < 0f, $"body's up {up} at {kmh} km/h");
            // Below the limit the lean must grow with speed. At the limit it cannot, so coming
            // within 0.05 of MaxLean counts as well; otherwise 50 km/h could fail for leaning no
            // further than 30.
            Assert.True(most > previous || most > rig.Controller.MaxLean - 0.05f, $"{most} at {kmh} km/h after {previous}");
            previous = most;
            rig.Release(Key.D);
            rig.Cruise(kmh * Kmh, 2);
            Assert.InRange(rig.Controller.Lean, -0.2f, 0.2f);
        }
        // Holds the 50 km/h run's lean, so this pins the limit itself close to 4 degrees.
        Assert.InRange(previous, 3.9f, 4f);
    }

    [Fact]
    public void A_wall_head_on_stops_the_car_and_reverse_backs_it_out_at_once()
    {
        // The wall is 0.3 thick, so its near face is at z 19.85 and the car comes to rest around
        // 19.85 - 2.2 = 17.65.
        using var rig = new CarRig(extra: _ => CarRig.Wall(new Vector3(0f, 0f, 20f), new Vector3(20f, 4f, 0.3f)));
        rig.Hold(Key.W);
        rig.Seconds(8);
        Assert.InRange(rig.Position.Z, 17f, 17.9f); // the nose (2.2 ahead) rests on the wall
        Assert.Equal(0f, rig.Controller.Speed); // however hard the pedal is pushed: the read-out says 0 km/h
        rig.Release(Key.W);
        rig.Hold(Key.S);
        rig.Seconds(2);
        Assert.True(rig.Position.Z < 14f, $"backed out only to {rig.Position.Z}");
    }

    [Theory]
    // the angle between the car's heading and the wall
    [InlineData(20f)]
    [InlineData(35f)]
    [InlineData(-25f)]
    public void A_glancing_blow_turns_the_car_along_the_wall_and_it_drives_on(float angle)
    {
        // A long wall along z at x = 6, met with the car heading into it.
        float side = MathF.Sign(angle);
        // The wall stands on the side the car is heading for and runs from z -10 to 90, long
        // enough that the car does not reach its end. Its near face is 5.85 out; less half the
        // car's width of 1, that puts x near 4.85 once alongside.
        using var rig = new CarRig(extra: _ => CarRig.Wall(new Vector3(side * 6f, 0f, 40f), new Vector3(0.3f, 3f, 100f)));
        // The car is turned after the scene has loaded but before the first step, so it sets off
        // already at this angle.
        rig.Car.Transform.Rotation = Mathx.Euler(0f, angle, 0f);
        rig.Cruise(30f * Kmh, 5);
        Assert.InRange(MathF.Abs(rig.Position.X), 4f, 5f); // against the wall
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(0f, rig.Yaw)), 0f, 8f); // turned along it
        Assert.InRange(rig.Controller.Speed / Kmh, 25f, 31f); // and still going
        Assert.False(rig.Controller.IsStuck);
    }

    [Theory]
    // where the post stands off the car's line, the pace (km/h)
    [InlineData(0.6f, 20f)]
    [InlineData(-0.9f, 20f)]
    [InlineData(0.45f, 30f)]
    [InlineData(-1.1f, 45f)]
    [InlineData(0.75f, 10f)]
    public void A_post_off_the_car_s_line_deflects_it_and_the_car_gets_past(float offset, float kmh)
    {
        // The post is 0.4 wide and the car reaches 1 to either side. Even the widest offset, 1.1,
        // puts the post's near edge at 0.9, so all the rows do hit the car.
        using var rig = new CarRig(extra: _ => CarRig.Wall(new Vector3(offset, 0f, 15f), new Vector3(0.4f, 2f, 0.4f)));
        // At 10 km/h the slowest row could cover about 39 m in 14 s, which leaves plenty of time
        // to pass z 25 even with the contact slowing it.
        rig.Cruise(kmh * Kmh, 14);
        Assert.True(rig.Position.Z > 25f, $"stopped at {rig.Position}");
    }

    [Theory]
    // where a tree's trunk stands off the car's line: on the bumper's outer part, its corner (about 20-30 degrees
    // off the heading, seen from the car's middle), and dead ahead
    [InlineData(0.75f, true)]
    [InlineData(-0.9f, true)]
    [InlineData(1.1f, true)]
    [InlineData(0f, false)]
    [InlineData(-0.15f, false)]
    public void A_trunk_met_with_the_bumper_s_corner_deflects_the_car_at_speed_and_one_met_head_on_stops_it(float offset, bool glancing)
    {
        const float trunkZ = 30f;
        using var rig = new CarRig(extra: _ => CarRig.Wall(new Vector3(offset, 0f, trunkZ), new Vector3(0.45f, 2.2f, 0.45f)));
        float slowest = float.MaxValue;
        // Runs 8 s in single steps, holding the pace by hand so that the lowest speed near the
        // trunk can be sampled after each one.
        for (int i = 0; i < 400; i++)
        {
            if (rig.Controller.Speed < 30f * Kmh) rig.Hold(Key.W);
            else rig.Release(Key.W);
            rig.Seconds(0.02);
            // From the moment the bumper reaches the trunk until the car is past it.
            if (rig.Position.Z > trunkZ - 2.2f - 0.5f && rig.Position.Z < trunkZ + 2.5f) slowest = MathF.Min(slowest, rig.Controller.Speed);
        }
        rig.Release(Key.W);
        if (glancing)
        {
            Assert.True(rig.Position.Z > trunkZ + 10f, $"held up by the trunk: at {rig.Position}");
            // 60 percent of 30 km/h is 18 km/h, so brushing the trunk may cost some speed but not
            // bring the car to a crawl.
            Assert.True(slowest > 0.6f * 30f * Kmh, $"slowed to {slowest / Kmh:F0} km/h");
            Assert.InRange(MathF.Abs(Mathx.DeltaAngle(0f, rig.Yaw)), 0f, 25f);
            return;
        }
        // The trunk's near face is at 29.775, so the nose touches with the car at about 27.6,
        // inside the allowed 27.2 to 27.8.
        Assert.InRange(rig.Position.Z, trunkZ - 2.2f - 0.6f, trunkZ - 2.2f); // its nose on the trunk
        Assert.Equal(0f, rig.Controller.Speed);
        rig.Hold(Key.S);
        rig.Seconds(2);
        Assert.True(rig.Position.Z < trunkZ - 6f, $"backed out only to {rig.Position.Z}");
    }

    [Theory]
    // pinned as players were: head on a wall, backed into one, nosed into a corner, and a trunk on the bumper's
    // corner with a fence along the side the car would edge away to
    [InlineData("wall", 1f)]
    [InlineData("wall", -1f)]
    [InlineData("corner", 1f)]
    [InlineData("trunk by a fence", 1f)]
    [InlineData("trunk by a fence", -1f)]
    public void A_car_pinned_against_solids_reads_its_real_speed_over_the_ground(string pinnedBy, float side)
    {
        using var rig = new CarRig(extra: _ =>
        {
            switch (pinnedBy)
            {
                case "wall":
                    // With side -1 the wall is behind the car, and S is held below instead of W so
                    // that the car still pushes into it.
                    CarRig.Wall(new Vector3(0f, 0f, side * 6f), new Vector3(20f, 3f, 0.3f));
                    break;
                case "corner":
                    CarRig.Wall(new Vector3(0f, 0f, 6f), new Vector3(20f, 3f, 0.3f));
                    CarRig.Wall(new Vector3(3f, 0f, 0f), new Vector3(0.3f, 3f, 20f));
                    break;
                default:
                    CarRig.Wall(new Vector3(side * 0.75f, 0f, 4f), new Vector3(0.45f, 2.2f, 0.45f));
                    // The fence's near face is 1.05 from the centre line and the car's side is at
                    // 1, so it has only 0.05 to edge away from the trunk on the other side.
                    CarRig.Wall(new Vector3(-side * 1.2f, 0f, 0f), new Vector3(0.3f, 1.6f, 30f));
                    break;
            }
        });
        // Heads the car into the angle between the wall ahead at z 6 and the one on its right at x
        // 3.
        if (pinnedBy == "corner") rig.Car.Transform.Rotation = Mathx.Euler(0f, 45f, 0f);
        var readout = new SceneObject("Speed").AddComponent<Tripvale.Game.SpeedReadout>(r => r.vehicles = [rig.Controller]);
        readout.SceneObject.AddComponent<Label>();
        var key = pinnedBy == "wall" && side < 0f ? Key.S : Key.W;
        rig.Hold(key);
        rig.Seconds(6);
        var at = rig.Position;
        rig.Seconds(1);
        // Guards the checks that follow: a low speed reading means something only if the car
        // really is held, here moving less than 0.3 m in a second of full throttle.
        Assert.True(Vector3.Distance(at, rig.Position) < 0.3f, $"not pinned: went from {at} to {rig.Position}");
        Assert.InRange(rig.Controller.GroundSpeed / Kmh, 0f, 2f);
        var shown = readout.SceneObject.GetComponent<Label>()!.Text;
        // The label's text starts with a whole number followed by a space, and that number is what
        // the player sees; it may be no more than 2.
        Assert.InRange(int.Parse(shown.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), 0, 2);
    }

    [Fact]
    public void Pushing_against_a_wall_for_3_s_reports_stuck_and_backing_away_clears_it()
    {
        // The wall a hand's breadth in front of the bumper.
        using var rig = new CarRig(extra: _ => CarRig.Wall(new Vector3(0f, 0f, 2.45f), new Vector3(20f, 4f, 0.3f)));
        rig.Hold(Key.W);
        rig.Seconds(2.7);
        Assert.False(rig.Controller.IsStuck);
        // The checks fall at 2.7 s and 3.5 s, either side of the 3 s mark, with room for the
        // moment it takes to reach the wall.
        rig.Seconds(0.8);
        Assert.True(rig.Controller.IsStuck);
        rig.Release(Key.W);
        rig.Seconds(1);
        Assert.True(rig.Controller.IsStuck); // letting go does not hide the way out
        rig.Hold(Key.S);
        rig.Seconds(1);
        Assert.False(rig.Controller.IsStuck);
    }

    [Fact]
    public void A_parked_car_hit_by_the_driven_one_does_not_move()
    {
        RigidBody parked = null!;
        using var rig = new CarRig(extra: _ =>
        {
            // Parked free (as a car stands once its driver has got out), with its own idle controls.
            var other = new SceneObject("Parked") { Layer = Layers.Vehicle };
            other.Transform.Position = new Vector3(0f, 0f, 14f);
            other.Transform.Rotation = Mathx.Euler(0f, 30f, 0f);
            parked = other.AddComponent<RigidBody>();
            other.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 1.6f, 4.4f); c.Center = new Vector3(0f, 0.95f, 0f); });
            var idle = Canvas.Create("IdleControls");
            // Both controllers read the same keys, so without this disabled canvas W would also
            // drive the parked car.
            idle.Enabled = false;
            other.AddComponent<VehicleController>(v => v.Controls = idle);
        });
        // Taken before the first step and compared exactly, so even a slight nudge or settling of
        // the parked car fails the test.
        var pose = (parked.Transform.Position, parked.Transform.Rotation);
        rig.Hold(Key.W);
        rig.Seconds(6);
        Assert.Equal(pose, (parked.Transform.Position, parked.Transform.Rotation));
    }

    [Fact]
    public void The_car_follows_the_ground_up_a_ramp_and_down_again()
    {
        using var rig = new CarRig(extra: _ =>
        {
            // A low raised deck the car drives onto, under the body's floor.
            var deck = new SceneObject("Deck") { Layer = Layers.Ground };
            deck.Transform.Position = new Vector3(0f, 0.05f, 20f);
            // The deck's top is at 0.05 + 0.05 = 0.1 and it runs from z 15 to 25. The car's box
            // starts 0.15 above its origin, so it clears the edge, and at z 20 and z 30 the four
            // wheels are all on the deck or all off it.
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
        // The controls are off while the engine starts, so the idle pitch and volume are read from
        // a car that has not moved.
        using var rig = new CarRig(controlsOn: false);
        start = rig.Controller.StartSequence(rig.Controller.StartEngine());
        // Checked without a step in between: the crank plays as soon as the sequence is started.
        // The hum follows between 0.6 s and 0.8 s.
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
        // Half a second falls within the crank, so the held throttle may not move the car at all.
        // It is never pressed again, so the later movement shows that the hold is taken up once
        // the engine runs.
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
        // The throttle alone brings in the hum; the crank belongs to StartEngine, which is not
        // called here.
        Assert.Equal(0, rig.W.Audio.PlayCount("Crank"));
    }
}

public class PadDrivingTests
{
    private const float Kmh = 1f / 3.6f;

    /// <summary>
    /// The pull sets the speed the car settles at, not just how fast it gets there: half of about
    /// 50 km/h is 25, inside the 22 to 27 band after 15 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 48f, 52f)]   // a trigger pulled all the way is the key
    [InlineData(0.5f, 22f, 27f)] // half pulled holds about half the top speed
    public void The_right_trigger_is_gas_as_far_as_it_is_pulled(float pull, float minKmh, float maxKmh)
    {
        using var rig = new CarRig();
        rig.W.Input.SetPadAxis(PadAxis.RightTrigger, pull);
        rig.Seconds(15);
        Assert.InRange(rig.Controller.Speed / Kmh, minKmh, maxKmh);
    }

    [Fact]
    public void The_left_trigger_brakes_and_the_left_stick_steers()
    {
        using var rig = new CarRig();
        rig.W.Input.SetPadAxis(PadAxis.RightTrigger, 1f);
        rig.Seconds(4);
        rig.W.Input.SetPadAxis(PadAxis.LeftX, 1f);
        float yaw = rig.Yaw;
        rig.Seconds(1);
        Assert.True(Mathx.DeltaAngle(yaw, rig.Yaw) > 10f, $"turned {Mathx.DeltaAngle(yaw, rig.Yaw)}°");
        rig.W.Input.SetPadAxis(PadAxis.LeftX, 0f);
        // Axes keep their value until set again, so the stick and the right trigger are zeroed
        // before the left trigger is pulled.
        rig.W.Input.SetPadAxis(PadAxis.RightTrigger, 0f);
        rig.W.Input.SetPadAxis(PadAxis.LeftTrigger, 1f);
        rig.Seconds(3);
        // Three seconds may be enough to stop and begin backing up, so a negative speed passes
        // too.
        Assert.True(rig.Controller.Speed <= 0f);
    }

    [Fact]
    public void A_moved_forward_key_is_the_gas_and_the_old_one_does_nothing()
    {
        using var rig = new CarRig();
        rig.Seconds(0.02);
        // The binding is made inside the assertion, so a refused key stops the test here instead
        // of showing up later as a car that will not move.
        Assert.True(rig.W.Input.Bindings.TryBind(GameAction.WalkForward, Key.I, out _));
        rig.Hold(Key.W);
        rig.Seconds(1);
        rig.Release(Key.W);
        Assert.Equal(0f, rig.Controller.Speed, 2);
        rig.Hold(Key.I);
        rig.Seconds(1);
        Assert.True(rig.Controller.Speed > 1f, $"speed {rig.Controller.Speed}");
    }
}
