/*
 * Checks which colliders pair up with triggers and the exact sequence of Enter, Stay and Exit
 * calls that follows. Scenes are built in the PhysicsFixture callback, where Record attaches a
 * listener to an object; what the listeners hear gathers in the fixture's Log as
 * "receiver:event:other/tag". Tests then run a number of steps and compare the log, clearing it
 * between phases because it keeps growing. Small handler components that throw or deactivate their
 * object show what one listener does to the rest.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Tests.Platform.Physics.PhysicsFixture;

namespace Tripvale.Tests.Platform.Physics;

public class TriggerTests
{
    // A body of half-width 0.5 crosses a 2-unit trigger box at x = 0, a quarter unit per step from x = -3:
    // it overlaps on steps 7..17 (|x| < 1.5), so one enter, ten stays and one exit.
    private static Vector3 Crossing(int step) => new(-3f + 0.25f * step, 0f, 0f);

    /// <summary>
    /// Gives the object one of four shapes, all reaching 0.5 from the centre along x, so that the
    /// step numbers worked out for Crossing hold for each of them. A shape name outside the switch
    /// would add a rigid body without a collider.
    /// </summary>
    private static void AddBody(string shape, SceneObject o)
    {
        switch (shape)
        {
            case "box": Box(o, Vector3.One); break;
            case "sphere": o.AddComponent<SphereCollider>(c => c.Radius = 0.5f); break;
            case "capsule": o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 1.5f; }); break;
            // The mover returns early: it takes part in triggers without a RigidBody. Its centre
            // is set to zero so that it surrounds the object's position as the other shapes do.
            case "mover": o.AddComponent<CharacterMover>(m => { m.Radius = 0.5f; m.Height = 1.5f; m.Center = Vector3.Zero; }); return;
        }
        o.AddComponent<RigidBody>(b => b.IsKinematic = true);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mover")]
    public void A_body_crossing_a_trigger_enters_once_stays_while_inside_and_exits_once(string shape)
    {
        using var f = new PhysicsFixture(f =>
        {
            f.Record(StaticBox("Zone", Vector3.Zero, new Vector3(2f), trigger: true));
            var body = Obj("Body", Crossing(0), "Player");
            AddBody(shape, body);
            // The driver places the body from the step number, so the overlap depends on the path
            // alone and not on velocity or gravity.
            body.AddComponent<Driver>(d => d.Path = Crossing);
            f.Record(body);
        });
        // Thirty steps go well past the exit on step 18, so a repeated Exit or a second Enter
        // would show up in the log.
        f.Steps(30);

        var expected = new List<string>();
        // Both sides hear every event, the zone first and then the body, and the list comparison
        // below makes that order part of the test.
        void Both(string what)
        {
            expected.Add($"Zone:{what}:Body/Player");
            expected.Add($"Body:{what}:Zone/Zone");
        }
        Both("Enter");
        for (int i = 0; i < 10; i++) Both("Stay");
        Both("Exit");
        Assert.Equal(expected, f.Log);
    }

    [Fact]
    public void Child_colliders_of_a_body_report_with_their_own_object_and_tag()
    {
        using var f = new PhysicsFixture(f =>
        {
            f.Record(StaticBox("Parking", new Vector3(0f, 0f, 0f), new Vector3(2f), trigger: true));
            var car = KinematicBox("Car", new Vector3(0f, 0f, -1.2f), "Car");
            f.Record(car);
            // The position is local to the car: -1.2 + 1.1 puts the point at z = -0.1, inside the
            // parking box, which spans -1 to 1. It has no body of its own and belongs to the
            // car's, yet it is reported under its own name and tag.
            var point = Obj("point", new Vector3(0f, 0f, 1.1f), "p", parent: car.Transform);
            Box(point, new Vector3(0.5f));
            f.Record(point);
            // Out of reach, and the car's own trigger never pairs with the car.
            var mirror = Obj("mirror", new Vector3(0f, 3f, 0f), "m", parent: car.Transform);
            Box(mirror, new Vector3(0.5f), trigger: true);
        });
        f.Steps(1);

        f.Heard("Parking:Enter:Car/Car", "Car:Enter:Parking/Parking",
            "Parking:Enter:point/p", "point:Enter:Parking/Parking");
    }

    /// <summary>
    /// The ways to break an overlap without moving anything: from the trigger's side, by the whole
    /// body object, or by the body's collider alone.
    /// </summary>
    public enum Switch { DisableTrigger, DeactivateBody, DisableBodyCollider }

    [Theory]
    [InlineData(Switch.DisableTrigger)]
    [InlineData(Switch.DeactivateBody)]
    [InlineData(Switch.DisableBodyCollider)]
    public void Switching_off_inside_forgets_the_pair_silently_and_switching_back_enters_afresh(Switch how)
    {
        SceneObject zone = null!, body = null!;
        using var f = new PhysicsFixture(f =>
        {
            zone = StaticBox("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
            f.Record(zone);
            body = KinematicBox("Body", Vector3.Zero);
        });
        f.Steps(3);
        f.Heard("Zone:Enter:Body/Player", "Zone:Stay:Body/Player", "Zone:Stay:Body/Player");

        f.Log.Clear();
        // The body is still at the centre of the zone, so an Exit here could come only from the
        // switch. None is expected, and the pair must also be forgotten, or switching back on
        // would log Stay instead of Enter.
        Set(false);
        f.Steps(3);
        Assert.Empty(f.Log);

        Set(true);
        f.Steps(2);
        f.Heard("Zone:Enter:Body/Player", "Zone:Stay:Body/Player");

        // Applies the chosen switch in either direction. It reads zone and body from the enclosing
        // method, so it can be called only after the scene is built.
        void Set(bool on)
        {
            switch (how)
            {
                case Switch.DisableTrigger: zone.GetComponent<BoxCollider>()!.Enabled = on; break;
                case Switch.DeactivateBody: body.SetActive(on); break;
                case Switch.DisableBodyCollider: body.GetComponent<BoxCollider>()!.Enabled = on; break;
            }
        }
    }

    [Fact]
    public void A_destroyed_trigger_sends_no_exit_and_a_trigger_disabled_from_the_start_sends_nothing()
    {
        SceneObject zone = null!;
        using var f = new PhysicsFixture(f =>
        {
            zone = StaticBox("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
            var off = StaticBox("Off", Vector3.Zero, new Vector3(4f), trigger: true);
            // Disabled before the first step, so the pair never starts. Both this box and the body
            // are recorded, so an event on either side would be seen.
            off.GetComponent<BoxCollider>()!.Enabled = false;
            f.Record(off);
            var body = KinematicBox("Body", Vector3.Zero, "Player");
            f.Record(body);
        });
        f.Steps(1);
        f.Heard("Body:Enter:Zone/Zone");

        f.Log.Clear();
        SceneObject.Destroy(zone);
        f.Steps(3);
        // Destroying waits for the end of the frame, so that frame's step still overlaps.
        f.Heard("Body:Stay:Zone/Zone");
    }

    [Fact]
    public void Triggers_do_not_pair_with_triggers_nor_statics_with_statics()
    {
        using var f = new PhysicsFixture(f =>
        {
            f.Record(StaticBox("Zone", Vector3.Zero, new Vector3(4f), trigger: true));
            f.Record(StaticBox("Wall", Vector3.Zero, Vector3.One));
            // All three boxes overlap at the origin, so distance can't be what keeps the log
            // empty. The sensor is a moving trigger: it stays silent against the zone, a trigger
            // too, and also against the solid static wall.
            f.Record(KinematicBox("Sensor", Vector3.Zero, trigger: true));
        });
        f.Steps(3);
        Assert.Empty(f.Log);
    }

    // A 4-unit trigger at the origin whose own handler runs before its recorder.
    private static void ZoneWith<T>(PhysicsFixture f) where T : Component, new()
    {
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        zone.AddComponent<T>();
        f.Record(zone);
    }

    /// <summary>
    /// Fails on every Enter. Added ahead of the recorder, it shows whether an exception cuts off
    /// the components that come after it on the same object.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        using var f = new PhysicsFixture(f =>
        {
            ZoneWith<Thrower>(f);
            var body = KinematicBox("Body", Vector3.Zero, "Player");
            body.AddComponent<Thrower>();
            f.Record(body);
        });
        f.Steps(1);
        f.Heard("Zone:Enter:Body/Player", "Body:Enter:Zone/Zone");
        // One exception from the zone's thrower and one from the body's: each is caught on its own
        // and counted by the world.
        Assert.Equal(2, f.World.GuardedExceptions);
    }

    /// <summary>
    /// Deactivates its own object in the middle of event delivery, while later listeners and later
    /// pairs of the same step are still waiting.
    /// </summary>
    private sealed class Disarm : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }

    [Fact]
    public void A_trigger_that_deactivates_itself_on_enter_stops_hearing_and_sends_no_exit()
    {
        using var f = new PhysicsFixture(f =>
        {
            ZoneWith<Disarm>(f);
            // Both bodies lie inside the zone. Body0's pair is handled first and Body0 still hears
            // its Enter, but by the time Body1's turn comes the zone is inactive, so Body1 hears
            // nothing at all.
            for (int i = 0; i < 2; i++) f.Record(KinematicBox("Body" + i, new Vector3(i * 0.5f, 0f, 0f)));
        });
        f.Steps(3);
        // The first enter's handler switched the zone off before its recorder (added after) ran.
        f.Heard("Body0:Enter:Zone/Zone");
    }
}
