using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Vehicle;

/// <summary>The follow camera with a person at the keys: walking relative to it, orbiting it, pausing, driving.</summary>
public class FollowCameraTests
{
    private sealed class Walk : IDisposable
    {
        public World W = null!;
        public SceneObject Walker = null!;
        public VehicleCamera Cam = null!;
        public float Yaw => Walker.Transform.EulerAngles.Y;
        public float CamYaw => Cam.Transform.EulerAngles.Y;
        public float Arm => Vector3.Distance(Cam.LookPoint, Cam.Transform.Position);
        public void Dispose() => W.Dispose();

        /// <summary>Holds the keys for <paramref name="seconds"/>, then lets them go.</summary>
        public void Hold(double seconds, params Key[] keys)
        {
            foreach (var k in keys) W.Input.PressKey(k);
            W.Seconds(seconds);
            foreach (var k in keys) W.Input.ReleaseKey(k);
        }

        /// <summary>Drags the pointer by <paramref name="pixels"/> with the right button held, over ten frames.</summary>
        public void Orbit(Vector2 pixels)
        {
            var at = new Vector2(640f, 360f);
            W.Input.MovePointer(at);
            W.Input.PressMouse(MouseButton.Right);
            W.Frames(1);
            for (int i = 1; i <= 10; i++)
            {
                W.Input.MovePointer(at + pixels * (i / 10f));
                W.Frames(1);
            }
            W.Input.ReleaseMouse(MouseButton.Right);
            W.Frames(1);
        }
    }

    /// <summary>A walker on wide ground facing +Z, fed by the keys relative to the follow camera behind it.</summary>
    private static Walk BuildWalk(Action? more = null)
    {
        var r = new Walk();
        r.W = HeadlessWorld.With(() =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(400f, 1f, 400f); c.Center = new Vector3(0f, -0.5f, 0f); });
            r.Walker = new SceneObject("Walker") { Tag = "Player", Layer = Layers.Player };
            r.Walker.AddComponent<CharacterMover>();
            r.Walker.AddComponent<JoystickMotorInput>();
            r.Walker.AddComponent<CharacterMotor>();
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            r.Cam = cam.AddComponent<VehicleCamera>(v => v.FollowOnFoot(r.Walker.Transform));
            cam.AddComponent<SightFade>();
            more?.Invoke();
        });
        r.W.Seconds(0.2);
        return r;
    }

    public static TheoryData<double, bool> Taps => new()
    {
        // tap length, W held around it
        { 0.10, false }, { 0.15, false }, { 0.10, true }, { 0.15, true },
    };

    [Theory, MemberData(nameof(Taps))]
    public void A_short_tap_of_A_bends_the_way_by_at_most_about_20_degrees(double tap, bool walking)
    {
        using var r = BuildWalk();
        if (walking)
        {
            r.W.Input.PressKey(Key.W);
            r.W.Seconds(1);
        }
        float before = r.Yaw;
        r.Hold(tap, Key.A);
        float most = 0f;
        for (int i = 0; i < 50; i++)
        {
            r.W.Frames(1);
            most = MathF.Max(most, MathF.Abs(Mathx.DeltaAngle(before, r.Yaw)));
        }
        Assert.InRange(most, 5f, 21f);
        // The camera does not chase the tap: it still looks nearly the old way.
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(before, r.CamYaw)), 0f, 10f);
    }

    public static TheoryData<Key, double, float> Steps => new()
    {
        // key, tap length, the bearing of the step from the camera's forward
        { Key.W, 0.15, 0f }, { Key.A, 0.15, -90f }, { Key.D, 0.15, 90f }, { Key.S, 0.15, 180f },
        { Key.A, 0.10, -90f }, { Key.D, 0.20, 90f },
    };

    /// <summary>A tap from a stand is a step its key's way, to line up with a door: half a metre or more, barely turning.</summary>
    [Theory, MemberData(nameof(Steps))]
    public void A_tap_from_a_stand_steps_the_keys_way_without_turning_round(Key key, double tap, float bearing)
    {
        using var r = BuildWalk();
        var start = r.Walker.Transform.Position;
        float yaw0 = r.Yaw, cam0 = r.CamYaw;
        r.Hold(tap, key);
        r.W.Seconds(1);
        var step = r.Walker.Transform.Position - start;
        step.Y = 0f;
        Assert.InRange(step.Length(), tap >= 0.15 ? 0.5f : 0.3f, 1.5f);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(cam0 + bearing, MathF.Atan2(step.X, step.Z) * Mathx.Rad2Deg)), 0f, 5f);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(yaw0, r.Yaw)), 0f, 26f);
        Assert.Equal(cam0, r.CamYaw, 1);
    }

    [Fact]
    public void S_from_a_standstill_steps_straight_back_toward_the_camera_and_turns_round_as_it_is_held()
    {
        using var r = BuildWalk();
        var start = r.Walker.Transform.Position;
        float cam0 = r.CamYaw;
        r.W.Input.PressKey(Key.S);
        float most = 0f;
        for (int i = 0; i < 100; i++)
        {
            r.W.Frames(1);
            // Straight back all the way: never a loop out to the side into whatever stands there.
            most = MathF.Max(most, MathF.Abs(r.Walker.Transform.Position.X - start.X));
        }
        Assert.InRange(most, 0f, 0.05f);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(cam0, r.Yaw)), 178f, 180f);
        Assert.True(r.Walker.Transform.Position.Z < start.Z - 6f);
        // Walking toward it, the camera does not swing round after the walker.
        Assert.Equal(cam0, r.CamYaw, 1);
    }

    [Fact]
    public void W_with_A_held_bends_smoothly_onto_the_diagonal_and_the_camera_holds_so_the_walk_never_circles()
    {
        using var r = BuildWalk();
        float cam0 = r.CamYaw;
        r.W.Input.PressKey(Key.W);
        r.W.Input.PressKey(Key.A);
        float last = r.Yaw, turned = 0f;
        var start = r.Walker.Transform.Position;
        for (int i = 0; i < 150; i++)
        {
            r.W.Frames(1);
            float step = Mathx.DeltaAngle(last, r.Yaw);
            last = r.Yaw;
            // Always left, never a jerk.
            Assert.InRange(step, -3f, 0.01f);
            turned += step;
        }
        // 3 s: round onto forward-left and then straight on, not round and round.
        Assert.InRange(turned, -47f, -43f);
        Assert.True(Vector3.Distance(start, r.Walker.Transform.Position) > 8f);
        Assert.Equal(cam0, r.CamYaw, 1);
        // Letting go of A, straight on: now the camera eases round behind.
        r.W.Input.ReleaseKey(Key.A);
        r.W.Seconds(5);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(r.CamYaw, r.Yaw)), 0f, 3f);
    }

    [Fact]
    public void The_camera_recentres_behind_the_walker_only_while_they_walk_forward_and_slowly()
    {
        using var r = BuildWalk();
        float cam0 = r.CamYaw;
        // Walking left across the screen: the walker turns, the camera stays.
        r.Hold(2, Key.A);
        Assert.InRange(Mathx.DeltaAngle(cam0, r.Yaw), -95f, -85f);
        Assert.Equal(cam0, r.CamYaw, 1);
        // Standing still: the camera stays too.
        r.W.Seconds(1);
        Assert.Equal(cam0, r.CamYaw, 1);

        // Walking forward (up the screen) the camera eases round behind: slowly, then all the way.
        r.W.Input.PressKey(Key.W);
        r.W.Seconds(0.3);
        float early = MathF.Abs(Mathx.DeltaAngle(r.CamYaw, r.Yaw));
        r.W.Seconds(5);
        float late = MathF.Abs(Mathx.DeltaAngle(r.CamYaw, r.Yaw));
        Assert.True(early > 20f, $"after 0.3 s the camera was {early}° off");
        Assert.True(late < 3f, $"after 5 s the camera was {late}° off");
    }

    [Fact]
    public void The_right_button_orbits_within_the_pitch_limits_and_the_wheel_sets_the_distance()
    {
        using var r = BuildWalk();
        float yaw0 = r.CamYaw;
        float arm0 = r.Arm;
        r.Orbit(new Vector2(100f, 0f));
        Assert.Equal(30f, Mathx.DeltaAngle(yaw0, r.CamYaw), 1);
        // The orbit stays where it was put, and walking goes where the camera now looks.
        r.W.Seconds(1);
        Assert.Equal(30f, Mathx.DeltaAngle(yaw0, r.CamYaw), 1);
        r.Hold(1, Key.W);
        Assert.InRange(Mathx.DeltaAngle(r.CamYaw, r.Yaw), -2f, 2f);

        // Pitch: down to the floor of the limits and up to the top.
        r.Orbit(new Vector2(0f, 1000f));
        Assert.Equal(r.Cam.maxPitch, r.Cam.Transform.EulerAngles.X, 1);
        r.Orbit(new Vector2(0f, -2000f));
        Assert.Equal(r.Cam.minPitch, r.Cam.Transform.EulerAngles.X, 1);

        // A moving pointer without the button turns nothing.
        float yaw1 = r.CamYaw;
        r.W.Input.MovePointer(new Vector2(100f, 100f));
        r.W.Frames(2);
        Assert.Equal(yaw1, r.CamYaw, 3);

        r.W.Input.Scroll(1f);
        r.W.Frames(1);
        Assert.InRange(r.Arm, arm0 * 0.8f, arm0 * 0.95f);
        r.W.Input.Scroll(40f);
        r.W.Frames(1);
        Assert.Equal(arm0 * r.Cam.minZoom, r.Arm, 2);
        r.W.Input.Scroll(-80f);
        r.W.Seconds(2);
        Assert.Equal(arm0 * r.Cam.maxZoom, r.Arm, 2);
    }

    [Theory]
    [InlineData(0f)]      // the pause window
    [InlineData(0.001f)]  // the game-over box
    public void Nothing_turns_or_zooms_while_the_game_is_paused(float timeScale)
    {
        using var r = BuildWalk();
        // Mid-turn and mid-recentre when the pause comes.
        r.W.Input.PressKey(Key.W);
        r.W.Input.PressKey(Key.A);
        r.W.Seconds(1);
        r.W.Clock.TimeScale = timeScale;
        var camRotation = r.Cam.Transform.Rotation;
        var camAt = r.Cam.Transform.Position;
        var walker = r.Walker.Transform.Rotation;
        r.W.Seconds(1);
        r.Orbit(new Vector2(300f, 200f));
        r.W.Input.Scroll(5f);
        r.W.Seconds(1);
        // At a thousandth of its pace the world may creep a hair; an orbit of 300 px would be 90°.
        Assert.InRange(Mathx.Angle(camRotation, r.Cam.Transform.Rotation), 0f, 0.5f);
        Assert.InRange(Vector3.Distance(camAt, r.Cam.Transform.Position), 0f, 0.05f);
        Assert.InRange(Mathx.Angle(walker, r.Walker.Transform.Rotation), 0f, 0.5f);
    }

    [Theory]
    // the camera speed (%), invert, the turn and the pitch a drag of 50 px right and 20 px down gives
    [InlineData(100, false, 15f, 6f)]
    [InlineData(200, false, 30f, 12f)]
    [InlineData(50, true, 7.5f, -3f)]
    public void The_players_camera_speed_and_invert_shape_the_orbit(int sensitivity, bool invert, float turn, float pitch)
    {
        using var r = BuildWalk();
        var settings = GameSettings.Of(r.W);
        settings.SetInt(GameSettings.CameraSensitivity, sensitivity);
        settings.SetInt(GameSettings.InvertCamera, invert ? 1 : 0);
        float yaw0 = r.CamYaw, pitch0 = r.Cam.Transform.EulerAngles.X;
        r.Orbit(new Vector2(50f, 20f));
        Assert.Equal(turn, Mathx.DeltaAngle(yaw0, r.CamYaw), 1);
        Assert.Equal(pitch, r.Cam.Transform.EulerAngles.X - pitch0, 1);
    }

    [Fact]
    public void A_crown_between_the_camera_and_the_walker_fades_out_and_comes_back_once_clear()
    {
        ShapeRenderer crown = null!;
        using var r = BuildWalk(() =>
        {
            var o = TownKit.Fading(TownKit.Part(null, "Crown", ShapeKind.Sphere, new Vector3(0f, 2.6f, -1.5f), new Vector3(1.2f), TownKit.Leaf));
            crown = o.GetComponent<ShapeRenderer>()!;
        });
        r.W.Seconds(0.3);
        Assert.Equal(0f, crown.Opacity);
        // Walked clear of it, it fades back in.
        r.Hold(2, Key.W);
        r.W.Seconds(0.3);
        Assert.Equal(1f, crown.Opacity);
        // A camera inside a crown loses it at once.
        crown.Transform.Position = r.Cam.Transform.Position;
        r.W.Frames(1);
        Assert.Equal(0f, crown.Opacity);
        // Beside the camera, off every line to the walker, it would fill half the view: it fades too, and only that close.
        crown.Transform.Position = r.Cam.Transform.Position + r.Cam.Transform.Right * 1.6f;
        r.W.Seconds(0.3);
        Assert.Equal(0f, crown.Opacity);
        crown.Transform.Position = r.Cam.Transform.Position + r.Cam.Transform.Right * 4f;
        r.W.Seconds(0.3);
        Assert.Equal(1f, crown.Opacity);
    }

    /// <summary>A crown carried from far off into the way by its tree fades, as one that stood there all along.</summary>
    [Fact]
    public void A_crown_brought_into_the_way_by_its_tree_fades()
    {
        SceneObject tree = null!;
        ShapeRenderer crown = null!;
        using var r = BuildWalk(() =>
        {
            tree = new SceneObject("Tree");
            tree.Transform.Position = new Vector3(80f, 0f, 80f);
            var o = TownKit.Fading(TownKit.Part(tree.Transform, "Crown", ShapeKind.Sphere, new Vector3(0f, 2.6f, 0f), new Vector3(1.2f), TownKit.Leaf));
            crown = o.GetComponent<ShapeRenderer>()!;
        });
        r.W.Seconds(0.3);
        Assert.Equal(1f, crown.Opacity);
        tree.Transform.Position = new Vector3(0f, 0f, -1.5f);
        r.W.Seconds(0.3);
        Assert.Equal(0f, crown.Opacity);
    }

    // ---- behind a car ----

    private sealed class Chase : IDisposable
    {
        public World W = null!;
        public SceneObject Car = null!;
        public VehicleCamera Cam = null!;
        public void Dispose() => W.Dispose();

        /// <summary>Drives the car along its nose at <paramref name="speed"/> for a frame, turning by <paramref name="turn"/> degrees a second.</summary>
        public void Drive(float speed, float turn = 0f)
        {
            var t = Car.Transform;
            t.Rotation = Mathx.Euler(0f, t.EulerAngles.Y + turn * (float)HeadlessWorld.Frame, 0f);
            t.Position += t.Forward * (speed * (float)HeadlessWorld.Frame);
            W.Frames(1);
        }
    }

    private static Chase BuildChase()
    {
        var r = new Chase();
        r.W = HeadlessWorld.With(() =>
        {
            r.Car = new SceneObject("Car") { Layer = Layers.Vehicle };
            r.Car.AddComponent<VehicleController>();
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            r.Cam = cam.AddComponent<VehicleCamera>(v => { v.target = r.Car.Transform; v.distance = 25f; v.height = 5f; });
        });
        r.W.Frames(2);
        return r;
    }

    [Fact]
    public void Behind_a_car_the_chase_camera_lags_its_turns_and_looks_ahead_of_it()
    {
        using var r = BuildChase();
        for (int i = 0; i < 100; i++) r.Drive(12f);
        var car = r.Car.Transform;
        // Cruising straight: behind and above, the look-at point a few metres up the road.
        var ahead = r.Cam.LookPoint - car.Position;
        Assert.InRange(Vector3.Dot(ahead, car.Forward), 2.5f, 4f);
        Assert.InRange(ahead.Y, 2f, 5f);
        var back = r.Cam.Transform.Position - car.Position;
        Assert.True(Vector3.Dot(back, car.Forward) < -8f && back.Y > 5f, $"camera at {back} from the car");

        // A right turn of 90° in 1.5 s: the camera trails it, so the car's side shows, and then comes round.
        float lagAtEnd = 0f;
        for (int i = 0; i < 75; i++)
        {
            r.Drive(12f, 60f);
            lagAtEnd = Mathx.DeltaAngle(r.Cam.Transform.EulerAngles.Y, car.EulerAngles.Y);
            Assert.InRange(lagAtEnd, -0.5f, 60f);
        }
        Assert.InRange(lagAtEnd, 15f, 50f);
        for (int i = 0; i < 150; i++) r.Drive(12f);
        Assert.InRange(Mathx.DeltaAngle(r.Cam.Transform.EulerAngles.Y, car.EulerAngles.Y), -1f, 1f);
    }
}
