using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class TyreShopTests
{
    /// <summary>Quest 5 past its box, the car left at the tyre shop (one of its two "Pass" counted), the parent on foot by it.</summary>
    private static (LevelRun Run, levelSystem Director) AtTheShop()
    {
        var run = new LevelRun(quest: 5);
        run.Start();
        run.Qm.reached("Pass");
        run.ParkCarAt("TyreShopStop");
        run.Parent.Transform.Position = Quest5Tasks.TalkPoint + new System.Numerics.Vector3(-12f, 0f, -4f);
        run.Frames(2);
        return (run, run.Qm.GetComponent<levelSystem>()!);
    }

    /// <summary>Walks the parent onto the talk point and presses the talk button it offers.</summary>
    private static void Talk(LevelRun run)
    {
        run.Parent.Transform.Position = Quest5Tasks.TalkPoint;
        run.Frames(2);
        run.Click("TalkButton");
    }

    [Fact]
    public void At_the_talk_point_the_mechanic_stands_in_view_beside_the_parent_and_faces_them()
    {
        var (run, _) = AtTheShop();
        using var _run = run;
        run.Parent.Transform.Position = Quest5Tasks.TalkPoint;
        run.Seconds(1);
        Assert.True(run.Shown("TalkButton"));
        var mechanic = SceneObject.Find("mechanicDummyIdle")!;
        var to = run.Parent.Transform.Position - mechanic.Transform.Position;
        to.Y = 0f;
        Assert.InRange(to.Length(), 0.8f, 2.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(to), mechanic.Transform.Forward) > 0.8f, "he looks away from the parent");
        // No wall of his shop between him and the camera.
        var eye = run.Qm.mainCam!.Transform.Position;
        var chest = mechanic.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Assert.False(Physics.Raycast(eye, Vector3.Normalize(chest - eye), out _, Vector3.Distance(eye, chest), Layers.Mask(Layers.Building)));
    }

    [Fact]
    public void The_talk_sends_the_mechanic_out_after_2_s_frames_the_repair_at_5_s_and_shows_the_finish_by_14_s_without_a_pass()
    {
        var (run, d) = AtTheShop();
        using var _ = run;
        var cam = run.Qm.mainCam!.GetComponent<VehicleCamera>()!;
        var finish = SceneObject.Find("Quest5")!.Transform.Find("FinishMarker")!.SceneObject;
        Assert.False(finish.ActiveSelf);

        Talk(run);
        double talked = run.Now;
        Assert.False(run.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.False(run.Qm.arrow!.ActiveSelf);
        Assert.Equal("IdleKnock", d.PlayerAnimator!.CurrentState);

        run.Seconds(1.96);
        Assert.True(d.dummyMechanicidle!.ActiveSelf);
        run.Seconds(0.04);
        Assert.False(d.dummyMechanicidle.ActiveSelf);
        Assert.True(d.mechanicGoingOut!.ActiveSelf);

        run.Seconds(2.96);
        Assert.NotSame(d.camAnglelvl6!.Transform, cam.target);
        run.Seconds(0.04);
        Assert.Same(d.camAnglelvl6.Transform, cam.target);

        // The finish shows as the arrow turns to it when the repair is over, and 14 s after the talk at the latest.
        double shown = run.Until(() => finish.ActiveSelf, 10);
        Assert.False(run.Qm.ControlsHeld);
        Assert.InRange(shown - talked, 5, 14 + LevelRun.Frame);
        // The talk itself counts nothing: one "Pass" of two is still owed.
        Assert.Equal(1, run.Qm.Amount[0]);
    }

    [Fact]
    public void The_repaired_car_gives_the_parent_back_the_HUD_the_camera_and_the_arrow_on_the_finish()
    {
        var (run, d) = AtTheShop();
        using var _ = run;
        Talk(run);
        var finish = SceneObject.Find("Quest5")!.Transform.Find("FinishMarker")!;
        run.Until(() => run.Qm.canvas!.SceneObject.ActiveSelf, 20);

        Assert.True(run.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.Same(run.Parent.Transform, run.Qm.mainCam!.GetComponent<VehicleCamera>()!.target);
        Assert.Same(finish, run.Qm.arrow!.GetComponent<arrow>()!.target);
        // Back in his shop he stands idle again.
        run.Until(() => d.dummyMechanicidle!.ActiveSelf, 20);
        Assert.False(SceneObject.Find("mechanicGoingBack") != null);
    }

    [Fact]
    public void A_parent_who_waits_on_the_finish_until_it_shows_ends_the_level_there()
    {
        var (run, _) = AtTheShop();
        using var __ = run;
        Talk(run);
        run.Parent.Transform.Position = Quest5Tasks.FinishPoint;
        run.Until(() => run.Qm.Amount[0] == 0, 25);
        Assert.Equal(0, run.W.GuardedExceptions);
    }

    [Fact]
    public void The_finish_point_cannot_end_the_level_before_the_talk()
    {
        var (run, _) = AtTheShop();
        using var __ = run;
        run.Parent.Transform.Position = Quest5Tasks.FinishPoint;
        run.Seconds(2);
        Assert.True(run.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.Equal(1, run.Qm.Amount[0]);
    }

    [Fact]
    public void Past_the_school_the_cars_arrow_turns_to_the_tyre_shops_beam()
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        var car = run.Qm.car!;
        var beam = SceneObject.Find("Quest5")!.Transform.Find("TyreShopDestination")!;
        Assert.False(beam.SceneObject.ActiveSelf);
        car.SetActive(true);
        car.Transform.Position = Quest5Tasks.TurnPoint;
        run.Frames(2);
        Assert.True(beam.SceneObject.ActiveSelf);
        Assert.Same(beam, run.Qm.CarArrow!.GetComponent<arrow>()!.target);
    }

    [Fact]
    public void A_car_held_at_the_near_edge_of_the_school_stop_has_its_arrow_turned_by_the_point_it_was_led_to()
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        var car = run.Qm.car!;
        var arrowToSchool = run.Qm.CarArrow!.GetComponent<arrow>()!;
        var beam = SceneObject.Find("Quest5")!.Transform.Find("TyreShopDestination")!;
        car.SetActive(true);
        // Held by the pick-up with its bumper just inside the stop: the arrow still leads to the gate.
        car.Transform.Position = new Vector3(TownPlan.School.X - 6f, 0f, 2.5f);
        run.Frames(2);
        Assert.False(beam.SceneObject.ActiveSelf);
        // Driven on to where the arrow points before the pick-up (the gate's beam), the arrow has turned on before the car gets there.
        car.Transform.Position = new Vector3(TownPlan.School.X - 1f, 0f, 2.5f);
        run.Frames(2);
        Assert.Same(beam, arrowToSchool.target);
    }

    [Fact]
    public void Once_talked_to_the_mechanic_offers_no_second_talk_to_a_parent_passing_his_door_again()
    {
        var (run, _) = AtTheShop();
        using var _r = run;
        Talk(run);
        run.Seconds(20);
        Assert.True(run.Qm.canvas!.SceneObject.ActiveSelf);
        run.Parent.Transform.Position = Quest5Tasks.TalkPoint + new System.Numerics.Vector3(0f, 0f, -6f);
        run.Frames(2);
        run.Parent.Transform.Position = Quest5Tasks.TalkPoint;
        run.Frames(2);
        Assert.False(run.Shown("TalkButton"));
    }
}
