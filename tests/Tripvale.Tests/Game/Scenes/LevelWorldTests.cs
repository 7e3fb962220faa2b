/*
 * Builds the town without the quest engine and checks what quests depend on: complete references,
 * sensible start and marker positions, parents, cars, camera, arrow, door and bell, and open
 * ground wherever a parent is put down. Most tests call Load, which builds the world, runs a few
 * frames and returns it with the LevelWorldRefs that LevelWorld.Build filled in; they then read
 * those references or move objects and step the world. The obstacle test makes its own small world
 * with a single tree or lamp. Positions are checked by distance or range where the layout may
 * shift, and exactly where two things must coincide.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Scenes;

public class LevelWorldTests
{
    /// <summary>
    /// Build runs inside the callback of Create, so refs is assigned only once Create has returned.
    /// The three frames let components start before a test looks at them. The caller must dispose
    /// the world, which the tests do through a second variable because a deconstructed one cannot
    /// be declared with using.
    /// </summary>
    private static (World, LevelWorldRefs) Load()
    {
        LevelWorldRefs refs = null!;
        var w = TestWorld.Create(s => refs = LevelWorld.Build(s));
        w.Frames(3);
        return (w, refs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walkers_go_round_tree_trunks_and_lamp_posts_not_through_them(bool lamp)
    {
        CharacterMover mover = null!;
        using var w = TestWorld.Create(_ =>
        {
            if (lamp) TownKit.Lamp(null, System.Numerics.Vector3.Zero, 0f);
            else TownKit.Tree(null, System.Numerics.Vector3.Zero);
            mover = new SceneObject("Walker").AddComponent<CharacterMover>();
            mover.Transform.Position = new System.Numerics.Vector3(-2f, 0f, 0f);
        });
        w.Frames(1);
        // Forty steps of 0.1 add up to 4, enough to carry an unhindered walker from x = -2 to x =
        // 2, right past the obstacle at the origin.
        for (int i = 0; i < 40; i++) mover.Move(new System.Numerics.Vector3(0.1f, 0f, 0f));
        Assert.True(mover.Transform.Position.X < -0.3f, $"walked through to x = {mover.Transform.Position.X}");
    }

    [Fact]
    public void Every_reference_the_quest_engine_wires_is_set()
    {
        var (w, refs) = Load();
        using var _w = w;
        // Reflection brings a newly added public field under this test without a change here.
        // Fields of a value type are boxed and so pass the null check whatever they hold.
        foreach (var f in typeof(LevelWorldRefs).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = f.GetValue(refs);
            Assert.True(value != null, $"{f.Name} is empty");
            // A string is enumerable too, but it is one value here and not a collection, so its
            // characters are not counted.
            if (value is IEnumerable items and not string)
            {
                int n = 0;
                foreach (var item in items)
                {
                    Assert.True(item != null, $"an element of {f.Name} is empty");
                    n++;
                }
                Assert.True(n > 0, $"{f.Name} holds nothing");
            }
        }
        Assert.Equal(3, refs.Players.Length);
        Assert.Equal(10, refs.ZonePositions.Length);
        Assert.Equal(10, refs.Points.Length);
        Assert.Single(refs.CameraViews);
        Assert.Equal(0, w.GuardedExceptions);
    }

    [Fact]
    public void The_ten_start_poses_and_the_ten_marker_points_are_distinct_and_inside_the_town()
    {
        var (w, refs) = Load();
        using var _w = w;
        foreach (var set in new[] { refs.ZonePositions, refs.Points })
        {
            for (int i = 0; i < set.Length; i++)
            {
                var p = set[i].Transform.Position;
                // The larger of the two axis distances measures against a square town: a point at
                // (90, 90) passes, although it lies about 127 from the centre.
                Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 0f, 98f);
                // Starting at i + 1 compares each pair once and never a point with itself. Start
                // poses are not compared with marker points, so one of each may share a place.
                for (int j = i + 1; j < set.Length; j++)
                    Assert.True(Vector3.Distance(p, set[j].Transform.Position) > 1f, $"{set[i].Name} and {set[j].Name} coincide");
            }
        }
        for (int q = 0; q < 10; q++)
        {
            // This distance includes height, so a start 15 up and 20 to the side counts as 25
            // away.
            float away = Vector3.Distance(refs.FlyInStart[q].Transform.Position, refs.ZonePositions[q].Transform.Position);
            Assert.InRange(away, 20f, 30f);
            Assert.True(refs.FlyInStart[q].Transform.Position.Y > 10f);
        }
        // The ninth marker and this destination must match exactly; moving one means moving the
        // other.
        Assert.Equal(refs.Points[8].Transform.Position, refs.DestinationLvl3.Transform.Position);
    }

    [Fact]
    public void The_parents_carry_the_kit_and_their_cameras_and_only_the_first_is_in_play()
    {
        var (w, refs) = Load();
        using var _w = w;
        var shirts = new HashSet<Color>();
        for (int i = 0; i < refs.Players.Length; i++)
        {
            var p = refs.Players[i];
            // Only the first parent is active, but the others are reached through the references,
            // so their components are checked as well.
            Assert.Equal(i == 0, p.ActiveSelf);
            Assert.Equal("Player", p.Tag);
            Assert.NotNull(p.GetComponent<CharacterMover>());
            Assert.True(p.GetComponent<CharacterStatus>()!.isPlayer);
            Assert.Same(refs.PlayerModels[i], p.GetComponent<CharacterStatus>()!.mainModel);
            Assert.NotNull(p.GetComponent<CharacterAttack>());
            Assert.NotNull(p.GetComponent<AnimationController>());
            Assert.NotNull(p.GetComponent<CharacterRig>());
            foreach (var cam in new[] { "RotCam", "ActionCamera" })
            {
                var c = p.Transform.Find(cam);
                Assert.True(c != null, $"{p.Name} has no {cam}");
                // Each parent's own cameras must exist but start switched off.
                Assert.False(c!.SceneObject.ActiveSelf);
                Assert.NotNull(c.SceneObject.GetComponent<Camera>());
            }
            foreach (var limb in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
                Assert.NotNull(refs.PlayerModels[i].Transform.Find(limb));
            shirts.Add(refs.PlayerModels[i].Transform.Find("Body")!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
        }
        // Equal colours collapse in the set, so two parents in the same shirt would leave a count
        // of 2.
        Assert.Equal(3, shirts.Count);
        // The follow component must already be present on both, only disabled.
        foreach (var child in new[] { refs.ChildHorse1, refs.ChildHorse2 })
            Assert.False(child.GetComponent<CompanionFollow>()!.Enabled);
    }

    [Fact]
    public void Walking_swings_the_parents_legs_under_their_model()
    {
        var (w, refs) = Load();
        using var _w = w;
        var leg = refs.PlayerModels[0].Transform.Find("LegL")!;
        // Only the walk flag is set and nobody is moved, so the leg's swing comes from the
        // animation alone.
        refs.Players[0].GetComponent<AnimationController>()!.SetBool("walk", true);
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            w.Frames(1);
            // A swinging leg keeps passing through its rest position, so the widest angle over all
            // frames is kept; a single reading could fall near zero.
            widest = MathF.Max(widest, Mathx.Angle(Quaternion.Identity, leg.LocalRotation));
        }
        Assert.True(widest > 15f, $"the leg swung only {widest}°");
    }

    [Fact]
    public void The_family_car_and_its_trailer_variant_are_frozen_bodies_with_an_engine_hum_and_an_arrow()
    {
        var (w, refs) = Load();
        using var _w = w;
        foreach (var car in new[] { refs.Car, refs.CarTrailor })
        {
            Assert.Equal("Car", car.Tag);
            Assert.Equal(RigidbodyConstraints.FreezeAll, car.GetComponent<RigidBody>()!.Constraints);
            var engine = car.GetComponent<SoundSource>()!;
            Assert.True(engine.Loop);
            Assert.NotNull(engine.Clip);
            Assert.NotNull(car.Transform.Find("ArrowObject")!.SceneObject.GetComponent<arrow>());
        }
        Assert.True(refs.Car.ActiveSelf);
        Assert.False(refs.CarTrailor.ActiveSelf);
        Assert.NotNull(refs.CarTrailor.Transform.Find("Trailer"));
        Assert.Null(refs.Car.Transform.Find("Trailer"));
        // Both cars carry a child called ArrowObject; the shared reference must point to the one
        // on the plain car.
        Assert.Same(refs.Car.Transform.Find("ArrowObject")!.SceneObject, refs.CarArrow);
    }

    [Fact]
    public void The_follow_camera_starts_behind_the_first_parent_and_the_arrow_floats_over_whoever_is_in_play()
    {
        var (w, refs) = Load();
        using var _w = w;
        var cam = refs.MainCamera.GetComponent<VehicleCamera>()!;
        Assert.Equal("MainCamera", refs.MainCamera.Tag);
        Assert.Same(refs.Players[0].Transform, cam.target);
        Assert.Equal((3.6f, 3f, Layers.Mask(Layers.Building)), (cam.distance, cam.height, cam.lineOfSightMask));
        // The camera keeps its distance from a point 3 above the parent's position, not from the
        // position itself.
        var lookAt = refs.Players[0].Transform.Position + new Vector3(0f, 3f, 0f);
        Assert.Equal(3.6f, Vector3.Distance(refs.MainCamera.Transform.Position, lookAt), 2);

        Assert.Equal("arrow", refs.Arrow.Tag);
        Assert.Equal(refs.Players[0].Transform.Position.X, refs.Arrow.Transform.Position.X, 3);
        refs.Players[0].SetActive(false);
        refs.Players[2].SetActive(true);
        // Moving the third parent after switching it on shows that the arrow finds the active one
        // within a frame and floats 2.7 above it.
        refs.Players[2].Transform.Position = new Vector3(30f, 0f, 13f);
        w.Frames(1);
        Assert.Equal(new Vector3(30f, 2.7f, 13f), refs.Arrow.Transform.Position);
    }

    [Fact]
    public void Walking_up_to_the_family_house_swings_its_front_door_open()
    {
        var (w, refs) = Load();
        using var _w = w;
        var hinge = SceneObject.Find("FamilyHouse")!.Transform.FindDeep("FrontDoorHinge")!;
        var mover = refs.Players[0].GetComponent<CharacterMover>()!;
        for (int i = 0; i < 60 && hinge.SceneObject.GetComponent<AnimationController>()!.CurrentState != "doorOpenleft"; i++)
        {
            // Up to 60 steps of 0.1 along z, ending as soon as the door begins to open. The slight
            // downward part keeps the walker pressed to the ground.
            mover.Move(new Vector3(0f, -0.01f, 0.1f));
            w.Frames(1);
        }
        Assert.Equal("doorOpenleft", hinge.SceneObject.GetComponent<AnimationController>()!.CurrentState);
        // The state changes when the swing begins, so a second passes before the door's final
        // direction is read.
        w.Seconds(1);
        // Swung inward, into the house.
        Assert.True(hinge.TransformDirection(-Vector3.UnitX).Z > 0.9f);
    }

    [Fact]
    public void The_door_bell_chimes_when_its_source_is_switched_on()
    {
        var (w, refs) = Load();
        using var _w = w;
        var bell = refs.BellSound.GetComponent<SoundSource>()!;
        Assert.False(bell.Enabled);
        // Nothing calls a play method: enabling the source must start the sound by itself, and
        // only once.
        bell.Enabled = true;
        w.Frames(1);
        Assert.Equal(1, w.Audio.PlayCount("DoorBell"));
    }

    [Fact]
    public void The_town_stays_within_its_shape_budget()
    {
        var (w, _) = Load();
        using var _w = w;
        int shapes = SceneObject.FindObjectsOfType<ShapeRenderer>(includeInactive: true).Count;
        // The lower bound catches a town that was built only in part, the upper one a town grown
        // too heavy. Inactive shapes count too.
        Assert.InRange(shapes, 300, 1500);
    }

    /// <summary>Where a parent is put: each quest's start, and beside each vehicle pose where leaving the car puts it.</summary>
    public static TheoryData<string> Stands()
    {
        // Gives 22 cases: ten start positions, then four vehicle poses with three ways of leaving
        // each. Plain strings make a failing place readable in the test's name.
        var data = new TheoryData<string>();
        for (int q = 0; q < 10; q++) data.Add($"ZonePosition{q}");
        foreach (var pose in new[] { "level3CarPos", "lvl5CarPos", "lvl6CarPos", "lvl10CarPos" })
            foreach (var side in new[] { "right", "left", "walk" })
                data.Add($"{pose}:{side}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Stands))]
    public void A_parent_put_there_stands_on_open_ground(string where)
    {
        var (w, refs) = Load();
        using var _w = w;
        var spot = where;
        Vector3 at;
        // Switched on so that the trailer car is in the way like everything else if it stands at
        // the tested spot.
        refs.CarTrailor.SetActive(true);
        if (where.Contains(':'))
        {
            var parts = where.Split(':');
            var pose = SceneObject.Find(parts[0])!.Transform;
            // The car takes the pose first because the exit point is worked out from the car's
            // transform, where its rotation decides what is left and right. The walking-off offset
            // is added along world axes instead and does not turn with the pose.
            refs.Car.Transform.Position = pose.Position;
            refs.Car.Transform.Rotation = pose.Rotation;
            // As leaving the vehicle does: to its right, its left, or walking off.
            at = parts[1] == "walk" ? pose.Position + new Vector3(6f, 0f, 1f) : CarEnterExitSystem.ExitPoint(refs.Car.Transform, parts[1] == "right");
        }
        else at = SceneObject.Find(spot)!.Transform.Position;

        var player = refs.Players[0];
        var mover = player.GetComponent<CharacterMover>()!;
        // Setting the position directly skips collision, so the parent may land inside something;
        // the frames and moves that follow bring this to light.
        player.Transform.Position = at;
        w.Frames(1);
        for (int i = 0; i < 5; i++)
        {
            mover.Move(new Vector3(0f, -0.05f, 0f));
            w.Frames(1);
        }
        Assert.True(mover.IsGrounded, $"not on the ground at {at}");
        // The moves were only downward, so a sideways shift of a centimetre or more means that
        // something pushed the parent out.
        var moved = player.Transform.Position - at;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.01f, $"pushed {moved} out of something at {at}");
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.2f);
        int blocking = Layers.Mask(Layers.Building, Layers.Vehicle, Layers.Props);
        // Spheres of radius 0.4 at these heights cover 0.1 to 0.9 and 0.9 to 1.7 above the spot,
        // roughly a standing body. The mask names buildings, vehicles and props, which makes the
        // message name the culprit.
        foreach (float h in new[] { 0.5f, 1.3f })
        {
            var hits = global::Tripvale.Platform.Physics.OverlapSphere(at + new Vector3(0f, h, 0f), 0.4f, blocking);
            Assert.True(hits.Length == 0, $"{hits.FirstOrDefault()?.Name} stands at {at}");
        }
    }
}
