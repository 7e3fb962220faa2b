using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class GuidanceArrowTests
{
    private static float AngleTo(Transform from, Vector3 point)
    {
        var dir = Vector3.Normalize(point - from.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(from.Forward, dir), -1f, 1f)) * Mathx.Rad2Deg;
    }

    [Fact]
    public void The_arrow_turns_toward_its_target_every_frame_and_holds_still_without_one()
    {
        arrow pointer = null!;
        SceneObject point = null!;
        using var w = HeadlessWorld.With(() =>
        {
            pointer = new SceneObject("Arrow") { Tag = "arrow" }.AddComponent<arrow>();
            pointer.Transform.Position = new Vector3(0f, 2f, 0f);
            point = new SceneObject("Point");
            point.Transform.Position = new Vector3(10f, 2f, 0f);
        });
        var before = pointer.Transform.Rotation;
        w.Frames(3);
        Assert.Equal(before, pointer.Transform.Rotation);

        pointer.setTarget(point.Transform);
        w.Frames(1);
        Assert.True(AngleTo(pointer.Transform, point.Transform.Position) < 0.5f);

        point.Transform.Position = new Vector3(-3f, 2f, -8f);
        w.Frames(1);
        Assert.True(AngleTo(pointer.Transform, point.Transform.Position) < 0.5f);

        // Two assignments in one frame: the last one is followed.
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(0f, 2f, 9f);
        pointer.target = point.Transform;
        pointer.target = other.Transform;
        w.Frames(1);
        Assert.True(AngleTo(pointer.Transform, other.Transform.Position) < 0.5f);

        var held = pointer.Transform.Rotation;
        pointer.target = null;
        w.Frames(2);
        Assert.Equal(held, pointer.Transform.Rotation);
    }

    [Fact]
    public void The_arrow_stays_level_over_a_target_below_it_and_holds_still_standing_on_it()
    {
        arrow pointer = null!;
        SceneObject point = null!;
        using var w = HeadlessWorld.With(() =>
        {
            pointer = new SceneObject("Arrow").AddComponent<arrow>();
            pointer.Transform.Position = new Vector3(0f, 2.7f, 0f);
            point = new SceneObject("Point");
            point.Transform.Position = new Vector3(3f, 0f, 3f);
        });
        pointer.target = point.Transform;
        w.Frames(1);
        // Ahead and below: it turns toward it but does not tip down toward the ground (or the camera).
        Assert.True(MathF.Abs(pointer.Transform.Forward.Y) < 1e-4f);
        Assert.True(AngleTo(pointer.Transform, point.Transform.Position with { Y = 2.7f }) < 0.5f);

        var held = pointer.Transform.Rotation;
        point.Transform.Position = new Vector3(-0.3f, 0f, 0.2f);
        w.Frames(2);
        Assert.Equal(held, pointer.Transform.Rotation);
    }

    [Fact]
    public void Level_three_s_car_arrow_leads_to_the_tyre_shop_s_bay_not_to_a_point_on_the_street()
    {
        using var run = new LevelRun(quest: 2, tutorial: 0);
        // Past the opening's boxes, which a player confirms.
        NoviceAutoplay.Attach(run.W);
        run.Until(() => run.Qm.CarArrow!.GetComponent<arrow>()!.InUse, 30);
        var target = run.Qm.CarArrow!.GetComponent<arrow>()!.target!.Position;
        var bay = LevelDestinations.DriveEnds.First(e => e.Quest == 2).At;
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(bay.X, bay.Z)) < 1f, $"the car's arrow points at {target}");
    }

    [Fact]
    public void A_marker_faces_the_last_active_player()
    {
        Target marker = null!;
        SceneObject second = null!;
        using var w = HeadlessWorld.With(() =>
        {
            var first = new SceneObject("Mother") { Tag = "Player" };
            first.Transform.Position = new Vector3(-10f, 0f, 0f);
            second = new SceneObject("Father") { Tag = "Player" };
            second.Transform.Position = new Vector3(10f, 0f, 0f);
            var hidden = new SceneObject("Grandma") { Tag = "Player" };
            hidden.Transform.Position = new Vector3(0f, 0f, 10f);
            hidden.SetActive(false);
            marker = new SceneObject("Marker").AddComponent<Target>();
        });
        w.Frames(1);
        Assert.True(AngleTo(marker.Transform, second.Transform.Position) < 0.5f);

        second.Transform.Position = new Vector3(0f, 0f, -10f);
        w.Frames(1);
        Assert.True(AngleTo(marker.Transform, second.Transform.Position) < 0.5f);
    }

    [Fact]
    public void A_marker_with_no_player_in_the_scene_stays_as_placed()
    {
        Target marker = null!;
        using var w = HeadlessWorld.With(() => marker = new SceneObject("Marker").AddComponent<Target>());
        var before = marker.Transform.Rotation;
        w.Frames(3);
        Assert.Equal(before, marker.Transform.Rotation);
        Assert.Equal(0, w.GuardedExceptions);
    }
}
