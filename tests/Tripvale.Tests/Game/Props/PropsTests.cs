/*
 * Checks small scene props by building a headless world for each test, running it for a set time
 * and reading the state that results. The callback given to HeadlessWorld.With creates the objects
 * and hands them out through captured locals, which start as null and must be assigned there
 * before the assertions use them. The tests then advance the world by seconds, frames or key taps,
 * because the components act as the world runs; the day and night switch is also called directly.
 * Each world belongs to one test and is disposed at its end.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Props;

public class PropsTests
{
    [Fact]
    public void Time_scale_zero_freezes_every_prop()
    {
        UpDownObjectC bob = null!;
        var moving = new List<Transform>();
        using var w = HeadlessWorld.With(() =>
        {
            var pivot = new SceneObject("Pivot");
            // Records the transform only after placing it, so moving.Count is the index of the
            // prop being built: the four stand at X = 0, 3, 6 and 9.
            Transform Add<T>(string name, Action<T> setup) where T : Component, new()
            {
                var o = new SceneObject(name);
                o.Transform.Position = new Vector3(moving.Count * 3f, 1f, 5f);
                o.AddComponent(setup);
                moving.Add(o.Transform);
                return o.Transform;
            }
            Add<RotateObjectC>("Spinner", r => r.rotateX = 30f);
            Add<UpDownObjectC>("Bobber", u => bob = u);
            Add<ImageRotator>("Disc", r => r.MoveDirectionSpeed = 90f);
            Add<EndCameraRotator>("Orbiter", r => r.target = pivot.Transform);
        });
        // Lets the props run first, so that the bobber's timer has a value of about 0.3 to hold on
        // to; the range check below proves it was counting before the freeze.
        w.Seconds(0.3);
        Time.timeScale = 0f;
        w.Frames(1);
        // Taken one frame after the scale drops, so movement within that frame is not counted.
        // ToList copies the poses now; a lazy query would read the transforms again at the
        // assertion and compare them with themselves.
        var poses = moving.Select(t => (t.Position, t.Rotation)).ToList();
        float waited = bob.wait_;
        Assert.InRange(waited, 0.25f, 0.35f);

        w.Seconds(2);

        Assert.Equal(poses, moving.Select(t => (t.Position, t.Rotation)).ToList());
        Assert.Equal(waited, bob.wait_);
    }

    [Theory]
    [InlineData(0f, 0.1f)] // reverses after every move: jitters in place
    [InlineData(1f, 5.1f)] // up for the frame after a second has passed, then back down
    public void UpDownObjectC_swings_between_two_points(float duration, float top)
    {
        Transform bob = null!;
        using var w = HeadlessWorld.With(() =>
        {
            var o = new SceneObject("Bobber");
            o.AddComponent<UpDownObjectC>(u => u.duration = duration);
            bob = o.Transform;
        });
        // Both start at the opposite extreme so that the first sample replaces them. Sampling
        // after every step catches turning points that a longer run would pass over.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            w.Step(HeadlessWorld.Frame);
            min = MathF.Min(min, bob.Position.Y);
            max = MathF.Max(max, bob.Position.Y);
        }
        Assert.Equal(0f, min, 0.11f);
        // The tolerance is just over one 0.1 move, so a top of 5.1 accepts roughly 4.99 to 5.21.
        Assert.Equal(top, max, 0.11f);
    }

    [Fact]
    public void EndCameraRotator_circles_its_target_at_constant_radius_while_facing_it()
    {
        Transform cam = null!;
        var centre = new Vector3(2f, 0f, 2f);
        using var w = HeadlessWorld.With(() =>
        {
            var target = new SceneObject("Target");
            target.Transform.Position = centre;
            var o = new SceneObject("EndCamera");
            // Puts the camera 10 units out on the ground plane and 4 up; the height and radius
            // checks below expect those two numbers unchanged.
            o.Transform.Position = centre + new Vector3(0f, 4f, -10f);
            o.AddComponent<EndCameraRotator>(r => r.target = target.Transform);
            cam = o.Transform;
        });
        // A quarter turn in 1.8 s means 50° per second.
        w.Seconds(1.8); // 90°

        var offset = cam.Position - centre;
        Assert.Equal(4f, offset.Y, 3);
        Assert.Equal(10f, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.Equal(-10f, offset.X, 2); // a quarter turn round
        // Facing includes the tilt down to the target: from an offset of (-10, 4, 0) the expected
        // forward is about (0.93, -0.37, 0).
        Assert.Equal(Vector3.Normalize(-offset), cam.Forward, new Vector3Comparer(0.02f));
    }

    [Theory]
    [InlineData(0b000, -1)] // none active: the scene's own choice stays
    [InlineData(0b010, 1)]
    [InlineData(0b101, 2)] // the last active one wins
    public void DayNight_picks_the_last_active_candidate_and_startDay_activates_it(int active, int expected)
    {
        DayNight dn = null!;
        SceneObject sceneChoice = null!, day = null!, night = null!, nightCam = null!;
        var cams = new SceneObject[3];
        using var w = HeadlessWorld.With(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                cams[i] = new SceneObject("Cam" + i);
                // Bit i switches camera i on: 0b101 turns on cameras 0 and 2, so 2 is the one
                // expected.
                cams[i].SetActive((active & (1 << i)) != 0);
            }
            sceneChoice = new SceneObject("SceneCam");
            // Starts inactive so that, when no candidate is active, startDay has to switch it on
            // itself.
            sceneChoice.SetActive(false);
            day = new SceneObject("Day");
            night = new SceneObject("Night");
            night.SetActive(false);
            nightCam = new SceneObject("NightCam");
            nightCam.SetActive(false);
            dn = new SceneObject("DayNight").AddComponent<DayNight>(d =>
            {
                d.Day = day;
                d.Night = night;
                d.Cams = cams;
                d.MainCam = sceneChoice;
                d.NightCam = nightCam;
            });
        });
        w.Frames(2);
        var chosen = expected >= 0 ? cams[expected] : sceneChoice;
        Assert.Same(chosen, dn.MainCam);
        Assert.False(dn.startFlow);

        // Night comes first because it turns the chosen camera off, which lets the day check show
        // that startDay turns it back on.
        dn.startNight();
        Assert.Equal((false, true, false, true), (day.ActiveSelf, night.ActiveSelf, chosen.ActiveSelf, nightCam.ActiveSelf));
        dn.startDay();
        Assert.Equal((true, false, true, false), (day.ActiveSelf, night.ActiveSelf, chosen.ActiveSelf, nightCam.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MinimapOnOffC_flips_the_minimap_on_M_and_ignores_it_when_unset(bool set)
    {
        SceneObject map = null!;
        using var w = HeadlessWorld.With(() =>
        {
            map = new SceneObject("Minimap");
            new SceneObject("Switch").AddComponent<MinimapOnOffC>(m => m.minimapCam = set ? map : null);
        });
        w.Frames(1);
        w.Tap(Key.M);
        // One tap hides the map when the field is set; when it is null the map must stay active,
        // and the exception count below must still be zero.
        Assert.Equal(!set, map.ActiveSelf);
        w.Tap(Key.M);
        Assert.True(map.ActiveSelf);
        Assert.Equal(0, w.GuardedExceptions);
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Car", true)]
    [InlineData("Untagged", true)]
    public void ParticlesOff_vanishes_only_for_the_player(string tag, bool stays)
    {
        SceneObject sparkle = null!, body = null!;
        using var w = HeadlessWorld.With(() =>
        {
            sparkle = new SceneObject("Sparkle");
            sparkle.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.6f; });
            sparkle.AddComponent<ParticlesOff>();
            // The body starts 5 units away, outside the 0.6 radius, and is moved in only after two
            // frames, so that it enters the trigger while the world is running.
            body = TriggerBodies.Body(tag, new Vector3(0f, 0f, -5f));
        });
        w.Frames(2);
        body.Transform.Position = Vector3.Zero;
        w.Frames(3);
        Assert.Equal(stays, sparkle.ActiveSelf);
    }

    [Fact]
    public void DestroyObjectC_removes_its_object_after_its_duration()
    {
        SceneObject puff = null!;
        using var w = HeadlessWorld.With(() =>
        {
            puff = new SceneObject("Puff");
            puff.AddComponent<DestroyObjectC>();
        });
        // No duration is set, so this brackets the component's default: still there at 1.4 s, gone
        // by 1.6 s.
        w.Seconds(1.4);
        Assert.False(puff.IsDestroyed);
        w.Seconds(0.2);
        Assert.True(puff.IsDestroyed);
    }

    [Fact]
    public void An_arrow_over_the_parent_goes_out_of_sight_while_the_parent_is_away_and_follows_again_after()
    {
        SceneObject parent = null!, arrowObj = null!;
        ShapeRenderer shape = null!;
        using var w = HeadlessWorld.With(() =>
        {
            parent = new SceneObject("Parent");
            arrowObj = new SceneObject("Arrow");
            shape = new SceneObject("Shape", arrowObj.Transform).AddComponent<ShapeRenderer>();
            arrowObj.AddComponent<FollowAbove>(f => { f.candidates = [parent.Transform]; f.height = 2f; f.hideWithoutCandidate = true; });
        });
        w.Frames(1);
        Assert.True(shape.Enabled);
        parent.SetActive(false);
        w.Frames(1);
        Assert.False(shape.Enabled);
        // Only the child's renderer is switched off. The arrow object stays active, so its
        // component can go on checking for the parent's return.
        Assert.True(arrowObj.ActiveSelf);
        // Moved while inactive, so the arrow must take up the new place on return: (5, 0, 0) plus
        // the height of 2 gives (5, 2, 0).
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.SetActive(true);
        w.Frames(1);
        Assert.True(shape.Enabled);
        Assert.Equal(new Vector3(5f, 2f, 0f), arrowObj.Transform.Position);
    }
}
