/*
 * Flies FlightBody through simulated keys and held on-screen controls and checks its position and
 * heading. Flyer builds a world with one flying body, without any ground, and runs a frame before
 * handing both over; the caller disposes the world. Hold presses a key for a given time and lets
 * it go, so distance follows from speed: 14 m/s forward, 6 m/s up or down and 90 degrees a second
 * in a turn. Most tests start at y = 20, well clear of the floor and the ceiling.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class FlightBodyTests
{
    private static (World, FlightBody) Flyer(Vector3 at, float yaw = 0f, Action? more = null)
    {
        FlightBody flight = null!;
        var w = TestWorld.Create(_ =>
        {
            var robo = new SceneObject("Robo");
            robo.Transform.Position = at;
            robo.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
            robo.AddComponent<RigidBody>();
            robo.AddComponent<SphereCollider>(c => c.Radius = 0.9f);
            flight = robo.AddComponent<FlightBody>();
            // Runs while the world is still being created, so a test can add its own objects, such
            // as a wall, before the first frame.
            more?.Invoke();
        });
        w.Frames(1);
        return (w, flight);
    }

    private static void Hold(World w, Key key, double seconds)
    {
        w.Input.PressKey(key);
        w.Seconds(seconds);
        w.Input.ReleaseKey(key);
        // One frame with the key up, so that the release has been taken in before the caller reads
        // the position.
        w.Frames(1);
    }

    [Theory]
    [InlineData(Key.Space, 0f, 6f, 0f)]
    [InlineData(Key.R, 0f, 6f, 0f)]
    [InlineData(Key.LeftShift, 0f, -6f, 0f)]
    [InlineData(Key.F, 0f, -6f, 0f)]
    [InlineData(Key.W, 14f, 0f, 0f)]
    [InlineData(Key.Up, 14f, 0f, 0f)]
    public void A_held_key_moves_it_a_second_s_worth_along_its_heading_or_the_vertical(Key key, float forward, float up, float side)
    {
        // Heading east: forward is +x.
        var (w, flight) = Flyer(new Vector3(0f, 20f, 0f), 90f);
        using var _w = w;
        Hold(w, key, 1.0);
        // Yaw 90 points forward along +x, so a second of W ends at x = 14, and a second of Space
        // at y = 26.
        var p = flight.Transform.Position;
        Assert.Equal(forward, p.X, 1);
        Assert.Equal(20f + up, p.Y, 1);
        Assert.Equal(side, p.Z, 1);
    }

    [Theory]
    [InlineData("FlyUp", 0f, 6f)]
    [InlineData("FlyDown", 0f, -6f)]
    [InlineData("FlyForward", 14f, 0f)]
    public void The_flight_canvas_s_held_buttons_fly_it_like_the_keys(string control, float forward, float up)
    {
        var (w, flight) = Flyer(new Vector3(0f, 20f, 0f));
        using var _w = w;
        w.Input.SetControl(control, true);
        w.Seconds(1.0);
        w.Input.SetControl(control, false);
        // The extra time shows that it stops when the button is let go; if it drifted on, the
        // distance would come out too long.
        w.Seconds(0.5);
        Assert.Equal(forward, flight.Transform.Position.Z, 1);
        Assert.Equal(20f + up, flight.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(Key.D, 90f)]
    [InlineData(Key.A, -90f)]
    public void A_and_D_turn_it_at_its_turn_speed_and_it_then_flies_the_new_way(Key key, float yaw)
    {
        var (w, flight) = Flyer(new Vector3(0f, 20f, 0f));
        using var _w = w;
        Hold(w, key, 1.0);
        var f = flight.Transform.Forward;
        // One second at 90 degrees a second leaves it facing +x for D and -x for A.
        Assert.Equal(MathF.Sin(yaw * Mathx.Deg2Rad), f.X, 2);
        Assert.Equal(MathF.Cos(yaw * Mathx.Deg2Rad), f.Z, 2);
        Hold(w, Key.W, 0.5);
        // Half a second at 14 m/s is 7 m along the new heading, compared to the nearest metre.
        Assert.Equal(7f * MathF.Sin(yaw * Mathx.Deg2Rad), flight.Transform.Position.X, 0);
    }

    [Theory]
    [InlineData(3f, Key.F, 1.5f)]   // sinks to the floor and rests on it
    [InlineData(57f, Key.R, 60f)]   // climbs to the ceiling and stops under it
    [InlineData(0f, Key.None, 1.5f)] // started below the floor, it climbs back by itself
    public void It_stays_between_the_floor_and_the_ceiling(float startY, Key key, float endY)
    {
        var (w, flight) = Flyer(new Vector3(0f, startY, 0f));
        using var _w = w;
        // Key.None means no key is pressed and time just passes. With a key, 2 s at 6 m/s would
        // carry it 12 m, from 3 to -9 or from 57 to 69, past the limits of 1.5 and 60.
        if (key == Key.None) w.Seconds(2.0);
        else Hold(w, key, 2.0);
        Assert.Equal(endY, flight.Transform.Position.Y, 3);
    }

    [Fact]
    public void It_climbs_back_over_the_floor_no_faster_than_its_climb_speed()
    {
        var (w, flight) = Flyer(new Vector3(0f, 0f, 0f));
        using var _w = w;
        w.Seconds(0.1);
        // 0.1 s at 6 m/s is 0.6 m, so it must climb back gradually and not jump straight to the
        // floor at 1.5.
        Assert.InRange(flight.Transform.Position.Y, 0.5f, 0.75f);
    }

    [Fact]
    public void A_stopped_clock_or_frozen_constraints_hold_it_while_keys_are_held()
    {
        var (w, flight) = Flyer(new Vector3(0f, 20f, 0f));
        using var _w = w;
        var body = flight.GetComponent<RigidBody>()!;
        w.Input.PressKey(Key.W);
        w.Input.PressKey(Key.Space);
        w.Input.PressKey(Key.D);
        // The three keys stay down for the rest of the test, so whatever holds the body still has
        // to be the clock or the constraints.
        w.Clock.TimeScale = 0f;
        w.Seconds(1.0);
        Assert.Equal(new Vector3(0f, 20f, 0f), flight.Transform.Position);

        w.Clock.TimeScale = 1f;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        w.Seconds(1.0);
        Assert.Equal(new Vector3(0f, 20f, 0f), flight.Transform.Position);
        // D is still held and time runs again, so the freeze has to stop the turning as well as
        // the movement.
        Assert.Equal(0f, flight.Transform.EulerAngles.Y, 3);

        body.Constraints = RigidbodyConstraints.None;
        // With the freeze lifted, the held Space lifts it about 3 m in half a second, to around
        // 23.
        w.Seconds(0.5);
        Assert.True(flight.Transform.Position.Y > 22f);
    }

    [Fact]
    public void A_wall_stops_it_flying_forward()
    {
        var (w, flight) = Flyer(new Vector3(0f, 5f, 0f), more: () =>
        {
            var wall = new SceneObject("Wall");
            // The wall is 1 m thick, so its near face is at z = 5.5. Less the sphere's radius of
            // 0.9, the centre stops near 4.6, where free flight would have gone 28 m.
            wall.Transform.Position = new Vector3(0f, 5f, 6f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 10f, 1f));
        });
        using var _w = w;
        Hold(w, Key.W, 2.0);
        Assert.InRange(flight.Transform.Position.Z, 4.4f, 4.6f);
    }

    [Fact]
    public void It_rises_on_the_jump_key_wherever_the_player_moved_it()
    {
        var (w, flight) = Flyer(new Vector3(0f, 20f, 0f));
        using var _w = w;
        w.Seconds(0.02);
        // Moving Jump to J must also take it off Space: half a second on Space leaves the height
        // at 20, while the same time on J lifts it by about 3 m.
        Assert.True(w.Input.Bindings.TryBind(GameAction.Jump, Key.J, out _));
        w.Input.PressKey(Key.Space);
        w.Seconds(0.5);
        w.Input.ReleaseKey(Key.Space);
        Assert.Equal(20f, flight.Transform.Position.Y, 1);
        w.Input.PressKey(Key.J);
        w.Seconds(0.5);
        Assert.True(flight.Transform.Position.Y > 21f);
    }
}
