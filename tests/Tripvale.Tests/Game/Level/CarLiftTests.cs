using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class CarLiftTests
{
    private static levelSystem Director(LevelRun run) => run.Qm.GetComponent<levelSystem>()!;

    [Fact]
    public void The_car_goes_up_two_seconds_in_and_the_drop_button_comes_ten_seconds_after_the_lift()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var d = Director(run);
        ParkAndGetOut(run);
        int left = run.Qm.Amount[0];
        run.Parent.Transform.Position = d.LiftPoint!.Transform.Position;
        run.Frames(2);
        Assert.True(run.Shown("LiftCarButton"));
        run.Click("LiftCarButton");
        double t0 = run.Now - LevelRun.Frame;
        Assert.False(d.PlayerArrow!.ActiveSelf);
        Assert.False(d.LiftPoint.ActiveSelf);
        Assert.False(run.Qm.joyStick!.ActiveSelf);

        double up = run.Until(() => d.carInHands!.ActiveSelf);
        Assert.Equal(2.0, up - t0, 2);
        Assert.False(d.carOnGround!.ActiveSelf);
        double drop = run.Until(() => run.Shown("DropCarButton"));
        Assert.Equal(10.0, drop - t0, 2);
        Assert.True(d.sweeper!.ActiveSelf);
        Assert.Equal(d.level3LiftAngle!.Transform, d.mainCam!.GetComponent<VehicleCamera>()!.target);
        // The lift itself never reports.
        Assert.Equal(left, run.Qm.Amount[0]);
    }

    /// <summary>The parent and a stand-in once held the car over their heads; the lift raises it now, and the hint goes with its press.</summary>
    [Fact]
    public void The_lift_raises_the_car_with_the_parent_and_the_mechanic_beside_it_and_the_hint_goes_with_the_press()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        // Parked (which counts) and out of the car (counted here): the lift is the last task.
        run.Qm.reached("Pass");
        var d = Director(run);
        ParkAndGetOut(run);
        run.Parent.Transform.Position = d.LiftPoint!.Transform.Position;
        run.Frames(2);
        run.Click("LiftCarButton");
        run.Until(() => run.Shown("DropCarButton"), 12);

        var car = d.carInHands!.Transform.FindDeep("Chassis")!;
        var lift = d.looktarget!.Position;
        Assert.InRange(Vector3.Distance(car.Position with { Y = 0f }, lift with { Y = 0f }), 0f, 0.6f);
        Assert.InRange(car.Position.Y, 1.8f, 3f);
        Assert.False(car.IsChildOf(run.Parent.Transform), "the car rides with the parent");
        Assert.DoesNotContain("Giant2Hand", d.PlayerAnimator!.CurrentState, StringComparison.Ordinal);
        foreach (var man in new[] { run.Parent, SceneObject.Find("ShopMechanic")! })
        {
            Assert.True(man.ActiveInHierarchy);
            float off = Vector3.Distance(man.Transform.Position with { Y = 0f }, lift with { Y = 0f });
            Assert.InRange(off, 2.4f, 5f);
        }
        Assert.True(run.Shown("LiftHint"));

        run.Click("DropCarButton");
        Assert.False(run.Shown("LiftHint"));
        run.Until(() => run.Shown("SuccessBox"), 15);
        Assert.False(run.Shown("LiftHint"));
    }

    [Fact]
    public void Putting_the_car_down_reports_one_pass_exactly_two_point_two_seconds_after_the_press()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var d = Director(run);
        d.CarLift();
        run.Seconds(10.2);
        run.Click("DropCarButton");
        double t0 = run.Now - LevelRun.Frame;
        Assert.True(d.sweeper2!.ActiveSelf);
        Assert.False(d.sweeper!.ActiveSelf);
        double pass = run.Until(() => run.Qm.Amount[0] == 2);
        Assert.Equal(2.2, pass - t0, 2);
        Assert.True(d.carOnGround!.ActiveSelf);
        Assert.False(d.carInHands!.ActiveSelf);
        run.Seconds(3);
        Assert.Equal(2, run.Qm.Amount[0]);
    }

    [Fact]
    public void Only_the_car_parked_in_the_bay_puts_the_arrow_back_volume_beside_it_where_the_parent_gets_out()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var back = SceneObject.FindObjectOfType<StandBeside>(true)!.SceneObject;
        Assert.False(back.ActiveSelf);
        var car = run.Qm.car!;
        // Beside the bay, half over its side line: not yet.
        ParkAligned(run, new Vector3(0f, 0f, -3f));
        Assert.False(back.ActiveSelf);
        ParkAligned(run, Vector3.Zero);
        Assert.True(back.ActiveSelf);
        Assert.Equal(SceneObject.FindObjectOfType<CarEnterExitSystem>()!.ExitPoint(car.Transform), back.Transform.Position);

        // The parent landing there gets the arrow back, aimed at the lift.
        var arrowObject = run.Qm.arrow!;
        arrowObject.SetActive(false);
        run.Parent.Transform.Position = back.Transform.Position;
        run.Frames(2);
        Assert.True(arrowObject.ActiveSelf);
        Assert.Equal(Director(run).LiftPoint!.Transform, arrowObject.GetComponent<arrow>()!.target);
        Assert.False(back.ActiveSelf);
    }

    /// <summary>The lift held a stranger's blue car while the family's stood outside: the car lifted is the one driven in.</summary>
    [Fact]
    public void The_car_on_the_lift_is_the_family_car_the_parent_drove_in()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var d = Director(run);
        ParkAndGetOut(run);
        var car = run.Qm.car!;
        run.Parent.Transform.Position = d.LiftPoint!.Transform.Position + new Vector3(0f, 0f, -6f);
        run.Frames(2);
        Assert.True(car.ActiveSelf);
        Assert.False(d.carOnGround!.ActiveSelf);

        run.Parent.Transform.Position = d.LiftPoint.Transform.Position;
        run.Frames(2);
        Assert.False(car.ActiveSelf);
        Assert.True(d.carOnGround.ActiveSelf);
        foreach (var copy in new[] { d.carOnGround, d.carInHands! })
            Assert.Equal(Paint(car), Paint(copy));
    }

    /// <summary>
    /// A player drove the car up to the shop's door and was offered the lift from the seat, before parking; the lift
    /// then put a second car on it and left a still view with no HUD. The lift waits for the parked car and the parent on foot.
    /// </summary>
    [Fact]
    public void The_lift_is_offered_only_on_foot_once_the_car_is_parked_in_the_bay_and_the_parent_is_out()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var d = Director(run);
        var lift = d.LiftPoint!.Transform.Position;
        // Walking up to the lift before the drive offers nothing.
        run.Parent.Transform.Position = lift;
        run.Frames(3);
        Assert.False(run.Shown("LiftCarButton"));

        // Driven into the lift point, at the wheel: nothing either.
        run.Board("dummycarlevel3");
        Assert.False(run.Parent.ActiveSelf);
        var car = run.Qm.car!;
        car.Transform.Position = lift;
        run.Frames(5);
        Assert.False(run.Shown("LiftCarButton"));
        Assert.False(d.carOnGround!.ActiveSelf);
        Assert.True(car.ActiveSelf);
    }

    /// <summary>However the lift was reached, putting the car down ends in the level's success or the HUD back, never a still view.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Putting_the_car_down_ends_in_the_success_box_or_gives_the_hud_back(bool lastTask)
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var d = Director(run);
        if (lastTask) { run.Qm.reached("Pass"); run.Qm.reached("Pass"); }
        d.CarLift();
        run.Until(() => run.Shown("DropCarButton"), 12);
        run.Click("DropCarButton");
        if (lastTask) run.Until(() => run.Shown("SuccessBox"), 15);
        else
        {
            run.Seconds(4);
            Assert.True(run.Qm.canvas!.SceneObject.ActiveSelf);
            Assert.False(run.Qm.ControlsHeld);
        }
    }

    /// <summary>The speed read-out stayed on screen under a scene that took the controls from the driver.</summary>
    [Fact]
    public void The_speed_readout_hides_with_the_hud_under_a_scene_and_comes_back_at_the_wheel()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        run.Board("dummycarlevel3");
        var hud = SceneObject.Find("DrivingHud")!.GetComponent<Canvas>()!;
        Assert.True(hud.Enabled);
        run.Qm.hideGUI();
        run.Frames(2);
        Assert.False(hud.Enabled);
        run.Qm.showGUI();
        run.Frames(2);
        Assert.True(hud.Enabled);
    }

    /// <summary>
    /// A car beside the bay was led straight at its middle, across the lines, where the bay never counts it: it is
    /// led onto the bay's length first, at its open end; the entry past its head stood before the shop's open door,
    /// and a car sent there ran on into the shop.
    /// </summary>
    [Theory]
    // the car's place in the bay's own frame (X across, Z along), where the arrow's point goes (Z)
    [InlineData(0f, -20f, -10f)]   // far out, lined up: a lead ahead
    [InlineData(0.5f, -6f, 0f)]    // close in, lined up: the bay's middle
    [InlineData(0f, 12f, 2f)]      // lined up from the head's end
    [InlineData(8f, -1f, -9f)]     // beside the bay: out to the open end first
    [InlineData(-8f, 2f, -9f)]     // beside, the other side, past the middle
    [InlineData(3f, 12f, -9f)]     // past the head, off the axis
    public void The_car_s_arrow_leads_a_car_beside_the_bay_onto_its_length_first(float across, float along, float expected)
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        run.Board("dummycarlevel3");
        var guide = SceneObject.FindObjectOfType<BayGuide>()!;
        var bay = guide.bay!;
        var car = run.Qm.car!;
        car.Transform.Position = bay.TransformPoint(new Vector3(across, 0f, along)) with { Y = car.Transform.Position.Y };
        run.Frames(2);
        Assert.Equal(guide.approach, guide.carArrow!.target);
        var point = bay.InverseTransformPoint(guide.approach!.Position);
        Assert.Equal(0f, point.X, 1);
        Assert.Equal(expected, point.Z, 1);
    }

    /// <summary>A tester's follow camera stood behind the car on the lift, its roof filling half the view: both lift cars fade for it.</summary>
    [Fact]
    public void The_follow_camera_looks_through_the_car_on_the_lift_down_or_up()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var d = Director(run);
        foreach (var car in new[] { d.carOnGround!, d.carInHands!.Transform.Find("RaisedCar")!.SceneObject })
            Assert.All(car.GetComponentsInChildren<ShapeRenderer>(true), s => Assert.NotNull(s.GetComponent<CameraFade>()));
    }

    /// <summary>The car stopped in the bay along its lines, the parent out where the arrow's way back waits.</summary>
    private static void ParkAndGetOut(LevelRun run)
    {
        ParkAligned(run, Vector3.Zero);
        var back = SceneObject.FindObjectOfType<StandBeside>(true)!.SceneObject;
        run.Frames(2);
        run.Parent.Transform.Position = back.Transform.Position;
        run.Frames(2);
    }

    private static void ParkAligned(LevelRun run, Vector3 off)
    {
        run.Qm.car!.Transform.Rotation = SceneObject.Find("ParkingTyreShop2")!.Transform.Rotation;
        run.ParkCarAt("TyreShopParking", off);
        run.Frames(2);
    }

    private static Color Paint(SceneObject car) => car.Transform.FindDeep("Chassis")!.SceneObject.GetComponent<ShapeRenderer>()!.Color;
}
