/*
 * Checks how VehicleCamera places itself in a small headless world holding a target, the camera
 * and optional fixed views. Build creates that world and hands back a Rig with references into it;
 * a test then moves the target, adds a wall, presses a key or changes a camera setting, steps
 * frames and compares the camera with a position worked out by hand. Those positions start from
 * LookAt, the point the camera's height above the target, and go back along a 20 degree pitch. The
 * caller owns the returned World and disposes it.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Vehicle;

public class VehicleCameraTests
{
    /// <summary>
    /// With the target facing +Z, a camera at distance d sits d * Sin20 above the look-at point and
    /// d * Cos20 behind it: at 5 that is about 1.71 up and 4.70 back.
    /// </summary>
    private static readonly float Sin20 = MathF.Sin(20f * Mathx.Deg2Rad);
    private static readonly float Cos20 = MathF.Cos(20f * Mathx.Deg2Rad);

    private sealed class Rig
    {
        public SceneObject Target = null!;
        public VehicleCamera Cam = null!;
        public Transform[] Views = [];
    }

    /// <summary>A target at the origin facing +Z and the camera following it with the default tuning.</summary>
    private static World Build(out Rig rig, Action<VehicleCamera>? setup = null, int views = 0, bool withTarget = true)
    {
        // An out parameter cannot be captured by a lambda, so the callbacks fill this local and it
        // is handed to rig once the world is built.
        var r = new Rig();
        var w = HeadlessWorld.With(() =>
        {
            r.Target = new SceneObject("Target");
            r.Views = new Transform[views];
            for (int i = 0; i < views; i++)
            {
                var v = new SceneObject("View" + i);
                v.Transform.Position = new Vector3(10f * (i + 1), 2f, 0f);
                v.Transform.Rotation = Mathx.Euler(0f, 90f * i, 0f);
                r.Views[i] = v.Transform;
            }
            var cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(3f, 7f, 3f);
            r.Cam = cam.AddComponent<VehicleCamera>(c =>
            {
                c.target = withTarget ? r.Target.Transform : null;
                c.cameraSwitchView = r.Views;
                // Runs after the defaults above, so a test's own settings win over them.
                setup?.Invoke(c);
            });
        });
        rig = r;
        return w;
    }

    private static Vector3 LookAt(Rig r) => r.Target.Transform.Position + new Vector3(0f, r.Cam.height, 0f);

    [Fact]
    public void With_no_target_the_camera_stays_where_it_is()
    {
        using var w = Build(out var r, withTarget: false);
        // Taken before any frame runs, so that a turn in the very first frame would show as well.
        var rotation = r.Cam.Transform.Rotation;
        w.Frames(20);
        Assert.Equal(new Vector3(3f, 7f, 3f), r.Cam.Transform.Position);
        Assert.Equal(rotation, r.Cam.Transform.Rotation);
    }

    /// <summary>
    /// The first two rows leave the wall out of the mask, once with an empty mask and once with the
    /// wall on another layer, so the camera keeps its full distance of 5 behind it.
    /// </summary>
    public static TheoryData<int, int, float, float> Walls => new()
    {
        // wall layer, mask, probe radius, expected camera distance from the look-at point
        { Layers.Building, 0, 0.3f, 5f },
        { Layers.Default, Layers.Mask(Layers.Building), 0.3f, 5f },
        // A bare ray stops exactly on the wall; the probe a radius short of it, so the near plane stays clear.
        { Layers.Building, Layers.Mask(Layers.Building), 0f, 2.75f / Cos20 },
        { Layers.Building, Layers.Mask(Layers.Building), 0.3f, 2.45f / Cos20 },
    };

    [Theory, MemberData(nameof(Walls))]
    public void A_wall_on_a_masked_layer_pulls_the_camera_in_before_it(int wallLayer, int mask, float radius, float expected)
    {
        using var w = Build(out var r, c => { c.lineOfSightMask = mask; c.probeRadius = radius; });
        var wall = new SceneObject("Wall") { Layer = wallLayer };
        // Centred at z = -3 and 0.5 thick, its near face is at z = -2.75. The sight line slopes by
        // 20 degrees, so a bare ray meets it after 2.75 / Cos20, about 2.93; a probe of radius 0.3
        // has its centre at z = -2.45 by then, about 2.61 along.
        wall.Transform.Position = new Vector3(0f, 2f, -3f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 10f, 0.5f));
        w.Frames(3);

        var look = LookAt(r);
        var cam = r.Cam.Transform.Position;
        Assert.Equal(expected, Vector3.Distance(look, cam), 3);
        // Straight behind and above, pitched down by Angle.
        Assert.Equal(look + new Vector3(0f, Sin20, -Cos20) * expected, cam, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_left_turn_turns_the_camera_left_the_short_way()
    {
        using var w = Build(out var r);
        w.Frames(5);
        r.Target.Transform.Rotation = Mathx.Euler(0f, -90f, 0f);
        for (int i = 0; i < 150; i++)
        {
            w.Step(HeadlessWorld.Frame);
            float turned = Mathx.DeltaAngle(0f, r.Cam.Transform.EulerAngles.Y);
            // Checked on each frame because the end angle alone cannot tell the ways round apart:
            // a turn to the right would pass through positive angles, and an overshoot would drop
            // below -90.
            Assert.InRange(turned, -90.01f, 0.01f);
        }
        Assert.Equal(-90f, Mathx.DeltaAngle(0f, r.Cam.Transform.EulerAngles.Y), 1);
        // Behind the target again: the target now faces -X, so the camera sits on +X.
        Assert.True(r.Cam.Transform.Position.X > 4f);
    }

    /// <summary>
    /// Switch is 0 while following and otherwise one more than the index into the views, so three
    /// views give 1, 2, 3 and then 0; with no views each press leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3, 0 })]
    [InlineData(0, new[] { 0, 0 })]
    public void The_C_key_steps_through_the_fixed_views_and_back_to_following(int views, int[] switches)
    {
        using var w = Build(out var r, views: views);
        w.Frames(3);
        foreach (int expected in switches)
        {
            var before = r.Cam.Transform.Rotation;
            w.Tap(Key.C);
            Assert.Equal(expected, r.Cam.Switch);
            if (expected == 0)
            {
                // Following again in the same frame (only the heading is still easing back).
                Assert.Equal(r.Cam.distance, Vector3.Distance(LookAt(r), r.Cam.Transform.Position), 3);
                continue;
            }
            var view = r.Views[expected - 1];
            Assert.Equal(view.Position, r.Cam.Transform.Position);
            // The rotation eases toward the view instead of snapping.
            float left = Mathx.Angle(r.Cam.Transform.Rotation, view.Rotation);
            // The second condition covers a camera already aligned with the view, where the angle
            // left has nothing to shrink by.
            Assert.True(left < Mathx.Angle(before, view.Rotation) || left < 1e-3f);
        }
    }

    [Fact]
    public void A_new_target_moves_the_camera_in_the_same_frame()
    {
        using var w = Build(out var r);
        w.Frames(3);
        // The new target has the same heading as the old one, so the easing of the heading plays
        // no part and one step must land on the exact spot, about (40, 13.55, 1.51).
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(40f, 0f, 25f);
        r.Cam.target = other.Transform;
        r.Cam.distance = 25f;
        r.Cam.height = 5f;
        w.Step(HeadlessWorld.Frame);

        var look = other.Transform.Position + new Vector3(0f, 5f, 0f);
        Assert.Equal(look + new Vector3(0f, Sin20, -Cos20) * 25f, r.Cam.Transform.Position, new Vector3Comparer(1e-3f));
    }
}
