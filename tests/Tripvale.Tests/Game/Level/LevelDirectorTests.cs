/*
 * Tests how the level director sets a level up for its quest, keeps hold of the arrow and the
 * parent's model, ends a level after a delay and runs the hand-over tasks. The set-up tests start
 * a whole level through LevelRun and read the director's fields after a frame. The others use
 * DirectorFixture, where the objects a task needs are built in the wiring callback and time is
 * stepped by hand, so that delays can be checked from just before to just after.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class LevelDirectorTests
{
    /// <summary>
    /// The flag marks the quests whose camera framing is checked; a false row leaves the camera
    /// values unchecked and does not claim that they differ.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    public void Each_quest_starts_with_its_own_arrow_target_and_framing(int quest, bool framed)
    {
        using var run = new LevelRun(quest: quest);
        run.Frames(1);
        var l = SceneObject.FindObjectOfType<levelSystem>()!;
        // The position in this array is the quest number, and the field names do not follow it:
        // quest 5 starts at lvl15StartArrowPos and quest 8 at arrowTargetlvl6. Keep the order when
        // adding an entry, or a quest is compared with another one's target.
        var expected = new[]
        {
            l.startArrowpos, l.startArrowPos2, l.startArrowPos, l.lvl4StartPos, l.arrowTargetlvl5,
            l.lvl15StartArrowPos, l.startArrowposlvl7, l.lvl11ArrowTarget, l.arrowTargetlvl6, l.lvl10Targetpos,
        }[quest]!;
        Assert.Equal(quest, l.questID);
        Assert.Same(expected.Transform, l.PlayerArrow!.GetComponent<arrow>()!.target);
        var cam = l.mainCam!.GetComponent<VehicleCamera>()!;
        if (framed) Assert.Equal((3.8f, 3.2f), (cam.distance, cam.height));
        Assert.True(l.PlayerModels!.ActiveSelf);
        if (quest == 2) Assert.False(l.playerCar!.ActiveSelf);
        if (quest == 3) Assert.False(l.benchmain!.ActiveSelf);
        if (quest == 8) Assert.True(l.lvl9tokery!.ActiveSelf);
        Assert.Equal(0, run.W.GuardedExceptions);
    }

    [Fact]
    public void With_the_tutorial_still_to_read_the_level_is_set_up_for_the_saved_quest_not_the_first()
    {
        // Quest 2 is used because it leaves a visible trace, the hidden car, by which its set-up
        // can be told from that of quest 0.
        using var run = new LevelRun(quest: 2, tutorial: 0);
        run.Frames(1);
        Assert.True(run.Shown("TutorialPanel") || run.Shown("TutorialOkButton"));
        var l = SceneObject.FindObjectOfType<levelSystem>()!;
        Assert.Equal(2, l.questID);
        Assert.False(l.playerCar!.ActiveSelf);
    }

    [Fact]
    public void A_quest_beyond_the_story_hides_the_parent_frames_the_camera_and_leaves_the_arrow()
    {
        // Quest 12 lies past the ten start targets, 0 to 9, so there is no entry the arrow could
        // be given.
        using var run = new LevelRun(quest: 12);
        run.Frames(1);
        var l = SceneObject.FindObjectOfType<levelSystem>()!;
        Assert.Equal(12, l.questID);
        Assert.False(l.PlayerModels!.ActiveSelf);
        var cam = l.mainCam!.GetComponent<VehicleCamera>()!;
        Assert.Equal((3.8f, 3.2f), (cam.distance, cam.height));
        var starts = new[]
        {
            l.startArrowpos, l.startArrowPos2, l.startArrowPos, l.lvl4StartPos, l.arrowTargetlvl5,
            l.lvl15StartArrowPos, l.startArrowposlvl7, l.lvl11ArrowTarget, l.arrowTargetlvl6, l.lvl10Targetpos,
        };
        // The target may be null or something else here; what matters is that it is none of the
        // ten start points.
        var target = l.PlayerArrow!.GetComponent<arrow>()!.target;
        Assert.DoesNotContain(starts, s => s!.Transform == target);
    }

    [Fact]
    public void An_arrow_or_model_destroyed_is_found_again_by_its_tag_the_next_frame()
    {
        using var f = new DirectorFixture();
        Assert.Same(f.Model, f.Director.PlayerModels);
        Assert.Same(f.ArrowObject, f.Director.PlayerArrow);
        SceneObject.Destroy(f.ArrowObject);
        SceneObject.Destroy(f.Model);
        // This frame runs with neither object in the world, so the director has to get through a
        // lookup that finds nothing and try again on the next frame.
        f.W.Frames(1);
        var arrow2 = new SceneObject("Arrow2") { Tag = "arrow" };
        var model2 = new SceneObject("Model2") { Tag = "mainplayer" };
        f.W.Frames(1);
        Assert.Same(arrow2, f.Director.PlayerArrow);
        Assert.Same(model2, f.Director.PlayerModels);
    }

    [Fact]
    public void lvlOver_hides_the_arrow_and_reports_one_pass_after_its_delay_and_holds_while_paused()
    {
        using var f = new DirectorFixture();
        f.Director.lvlOver(5f);
        f.W.Seconds(2);
        f.W.Clock.TimeScale = 0f;
        f.W.Seconds(10);
        Assert.Equal(0, f.Qm.Passes());
        f.W.Clock.TimeScale = 1f;
        // Only unpaused time counts: 2 + 2.9 = 4.9 of the 5 seconds have passed here, and the 10
        // paused seconds add nothing. The 0.2 below brings it to 5.1, past the delay.
        f.W.Seconds(2.9);
        Assert.True(f.ArrowObject.ActiveSelf);
        Assert.Equal(0, f.Qm.Passes());
        f.W.Seconds(0.2);
        Assert.False(f.ArrowObject.ActiveSelf);
        Assert.Equal(1, f.Qm.Passes());
        // Waiting on for twice the delay shows that the report is not repeated.
        f.W.Seconds(10);
        Assert.Equal(1, f.Qm.Passes());
    }

    public static TheoryData<string> HandOvers => new() { "toy", "med", "spray", "clean" };

    /// <summary>
    /// The four tasks share one course, so the test fills the same local variables for each and
    /// hands them to that task's own set of director fields. Each case also gives its arrow targets
    /// their starting visibility, which the checks after the operation compare against.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandOvers))]
    public void A_hand_over_picks_the_object_up_moves_it_to_the_girls_hand_and_points_on(string which)
    {
        SceneObject P(string n, bool a = true) => DirectorFixture.Point(n, a);
        SceneObject btn = null!, point = null!, ground = null!, hand = null!, end = null!;
        SceneObject[] targets = [];
        AnimationController girl = null!;
        // The callback runs while the director is being added, so its fields are filled before the
        // fixture runs its first frame.
        using var f = new DirectorFixture(l =>
        {
            girl = new SceneObject("Girl").AddComponent<AnimationController>();
            (btn, point, ground, hand, end) = (P("Btn"), P("Point"), P("Ground"), P("Hand", false), P("End", false));
            l.lvl7PlayerAnimator = girl;
            switch (which)
            {
                case "toy":
                    targets = [P("T0"), P("T1"), P("T2", false), P("T3", false)];
                    (l.ToyingBtn, l.ToyingPoint, l.toyOnGround, l.toyInHandOfGirl, l.toyingPointEnd, l.lvl7ArrowTargets) = (btn, point, ground, hand, end, targets);
                    break;
                case "med":
                    targets = [P("T0"), P("T1", false), P("T2", false)];
                    (l.MedBtn, l.MedPoint, l.MedOnGround, l.MedInHandOfGirl, l.MedPointEnd, l.lvl8ArrowTargets) = (btn, point, ground, hand, end, targets);
                    break;
                case "spray":
                    targets = [P("T0", false), P("T1", false)];
                    (l.SprayBottleBtn, l.SprayBottlePoint, l.SprayBottleOnGround, l.SprayBottleInHandOfGirl, l.SprayBottlePointEnd, l.lvl9ArrowTargets) = (btn, point, ground, hand, end, targets);
                    break;
                default:
                    targets = [P("T0"), P("T1")];
                    (l.CleanBtn, l.CleanPoint, l.CleanOnGround, l.CleanInHandOfGirl, l.CleanPointEnd, l.lvl10ArrowTargets) = (btn, point, ground, hand, end, targets);
                    break;
            }
        });
        var l = f.Director;
        Action op = which switch { "toy" => l.exchangeToy, "med" => l.exchangeMed, "spray" => l.exchangeSprayBottle, _ => l.CleanToy };
        op();
        Assert.False(btn.ActiveSelf);
        Assert.False(point.ActiveSelf);
        Assert.True(end.ActiveSelf);
        // The cleaning cloth is picked by the parent's own animator, and its arrow goes straight to the end point.
        var picker = which == "clean" ? f.Animator : girl;
        Assert.Equal("S_Pick_object", picker.CurrentState);
        // For each task, the visibility expected of its targets in order, and where the arrow
        // should point. The toy's first two targets go off and its last two come on, with the
        // arrow on the fourth; the cleaning task switches both of its targets off.
        var (shown, pointed) = which switch
        {
            "toy" => (new[] { false, false, true, true }, targets[3]),
            "med" => (new[] { false, true, true }, targets[1]),
            "spray" => (new[] { true, true }, targets[0]),
            _ => (new[] { false, false }, end),
        };
        Assert.Equal(shown, targets.Select(t => t.ActiveSelf).ToArray());
        Assert.Same(pointed.Transform, f.Arrow.target);

        // The object changes from the ground to the hand between 0.44 and 0.54 seconds after the
        // call, so the pick-up animation has time to reach down first.
        f.W.Seconds(0.44);
        Assert.True(ground.ActiveSelf);
        f.W.Seconds(0.1);
        Assert.False(ground.ActiveSelf);
        Assert.True(hand.ActiveSelf);
    }
}
