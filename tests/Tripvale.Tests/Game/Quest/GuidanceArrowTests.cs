/*
 * Checks that guidance points the right way: the arrow that turns toward a quest target, and the
 * marker that turns toward a player. Small hand-built worlds test the turning rules by moving a
 * target, stepping a frame or two and measuring the angle left. The tests built on LevelRun play
 * real levels, by bot or by placing the parent, to check what the arrow aims at and whether it is
 * drawn beside a task's spot. ArrowDrawn matters there because an arrow that is hidden cannot
 * mislead.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class GuidanceArrowTests
{
    private static float AngleTo(Transform from, Vector3 point)
    {
        var dir = Vector3.Normalize(point - from.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN
        // and every comparison with the angle would fail; the clamp prevents that. The angle
        // includes tilt, not just heading.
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
            // Arrow and targets share the height of 2 m, so the measured angle is heading alone.
            pointer.Transform.Position = new Vector3(0f, 2f, 0f);
            point = new SceneObject("Point");
            point.Transform.Position = new Vector3(10f, 2f, 0f);
        });
        var before = pointer.Transform.Rotation;
        w.Frames(3);
        Assert.Equal(before, pointer.Transform.Rotation);

        // The target is set here through setTarget and further down through the property; both
        // must take effect within one frame.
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
        // The target is lifted to the arrow's height before measuring. Left on the ground, 2.7 m
        // down and 4.24 m away, it would add about 32 degrees of tilt to a correct heading.
        Assert.True(AngleTo(pointer.Transform, point.Transform.Position with { Y = 2.7f }) < 0.5f);

        var held = pointer.Transform.Rotation;
        // Now only 0.36 m away on the level, and about 101 degrees off the held heading, so any
        // turn toward it would show.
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
        // The target is read only after the arrow is in use, as before that there may be none to
        // read.
        run.Until(() => run.Qm.CarArrow!.GetComponent<arrow>()!.InUse, 30);
        var target = run.Qm.CarArrow!.GetComponent<arrow>()!.target!.Position;
        var bay = LevelDestinations.DriveEnds.First(e => e.Quest == 2).At;
        // Height is left out: the bay and the target need only agree to within 1 m on the ground.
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
            // Created last but switched off, so it tells the last active player from the last one
            // made.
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
        // A caught exception would also leave the rotation unchanged, so the count is checked as
        // well.
        Assert.Equal(0, w.GuardedExceptions);
    }
    /// <summary>
    /// Standing at a task's spot with its button on offer, the arrow goes or points at that spot: at the cupboard it
    /// pointed away to the left, the way it last turned, as if the task were elsewhere. Played through by the bot, and
    /// from every side of the cupboard's point.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void With_a_task_button_on_offer_at_its_spot_the_arrow_points_at_the_spot(int quest)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        var keys = SceneObject.FindObjectOfType<LevelKeys>()!;
        var guide = run.Qm.arrow!.GetComponent<arrow>()!;
        var faults = new List<string>();
        Button? offeredBefore = null;
        // Runs for at most 200 s of play and stops early once the bot finishes or gives up; only
        // the arrow is judged here, not the bot's progress.
        for (int f = 0; f < 200 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            // A button that came up this frame is seen by the arrow on the next.
            var before = offeredBefore;
            offeredBefore = keys.taskButton is { IsVisible: true } b ? b : null;
            // A frame counts only if the same button was already up on the frame before and the
            // arrow is both in use and drawn. A hidden arrow passes, since going away is as good
            // as pointing right.
            if (offeredBefore is not { } offered || offered != before || !guide.InUse || !ArrowDrawn(guide)) continue;
            var at = guide.Transform.Position;
            var to = guide.target!.Position - at;
            // Heights are dropped from both directions, so the 4 m limit and the angle are
            // measured on the ground.
            to.Y = 0f;
            if (to.Length() > 4f) continue;
            var facing = guide.Transform.Forward;
            facing.Y = 0f;
            float angle = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(facing), System.Numerics.Vector3.Normalize(to)), -1f, 1f)) * 180f / MathF.PI;
            // Up to 40 degrees off is tolerated, and the list stops at five entries to keep the
            // failure message short.
            if (angle > 40f && faults.Count < 5) faults.Add($"{offered.Name} on offer, {pilot.Current?.Name}: the arrow points {angle:0}° off its spot {to.Length():0.0} m away");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.9f, 1.1f)]
    [InlineData(-1.1f, 1.1f)]
    public void At_the_cupboard_with_change_dress_on_offer_the_arrow_goes(float east, float north)
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        var guide = run.Qm.arrow!.GetComponent<arrow>()!;
        var spot = guide.target!.Position;
        // Coming in from the far side of the room first, so the arrow has turned some other way.
        run.Parent.Transform.Position = spot + new Vector3(-6f, 0f, -5f);
        run.Frames(5);
        run.Parent.Transform.Position = spot + new Vector3(east, 0f, north);
        // The button has to come up before the arrow can react to it, so a single frame would be
        // too few. The offsets tried lie 0.5 to about 1.56 m from the spot.
        run.Frames(3);
        Assert.True(run.Shown("ChangeDressButton"));
        Assert.False(ArrowDrawn(guide));
    }

    /// <summary>
    /// An arrow can vanish in two ways, by its object being inactive or by having no enabled shape
    /// on it or its children; either one counts as not drawn.
    /// </summary>
    private static bool ArrowDrawn(arrow guide) =>
        guide.SceneObject.ActiveInHierarchy && guide.SceneObject.GetComponentsInChildren<ShapeRenderer>().Any(r => r.IsActiveAndEnabled);
}
