using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Vehicle;

public class BoardingTests
{
    private static CarEnterExitSystem Boarding => SceneObject.FindObjectOfType<CarEnterExitSystem>()!;
    private static VehicleCamera Cam(LevelRun run) => run.Qm.mainCam!.GetComponent<VehicleCamera>()!;

    [Theory]
    // quest, driven vehicle, camera distance and height, engine started here
    [InlineData(0, "Dummjeep", 15f, 5f, false)]
    [InlineData(1, "FamilyCar", 23f, 4f, false)]
    [InlineData(2, "FamilyCar", 25f, 5f, true)]
    [InlineData(3, "FamilyCar", 25f, 5f, false)]
    [InlineData(4, "FamilyCar", 25f, 5f, true)]
    [InlineData(5, "FamilyCar", 25f, 5f, true)]
    [InlineData(6, "FamilyCar", 25f, 5f, false)]
    [InlineData(7, "FamilyCar", 25f, 5f, false)]
    [InlineData(8, "FamilyCar", 25f, 5f, false)]
    [InlineData(9, "FamilyCar", 25f, 5f, true)]
    public void Entering_hands_camera_controls_and_arrow_to_the_quests_vehicle(int quest, string vehicle, float distance, float height, bool engine)
    {
        using var run = new LevelRun(quest);
        run.Start();
        var cee = Boarding;
        cee.EnterCar();
        var cam = Cam(run);
        Assert.Equal(vehicle, cam.target!.SceneObject.Name);
        Assert.Equal(distance, cam.distance);
        Assert.Equal(height, cam.height);
        Assert.False(cee.player!.ActiveSelf);
        Assert.False(run.Shown("EnterInTheCarBtn"));
        Assert.False(run.Shown("OnFootControls"));
        Assert.True(cee.arrow!.ActiveSelf);
        Assert.Equal(engine ? 1 : 0, run.Plays("EngineCrank"));
        // Boarding aims at the hitch; from the next frame on, the hitch guide leads out onto the street first.
        if (quest == 1) Assert.Equal(cee.TrailorJointPos!.Transform, cee.arrow.GetComponent<arrow>()!.target);
        run.Frames(6);
        Assert.True(cee.DrivingCanvas!.GetComponent<Canvas>()!.Enabled);
        Assert.True(cee.mainCanvas!.Enabled);
        // The stick goes while a car is out; in quest 0 it stays gone whatever the car does.
        bool carOut = cee.car!.ActiveSelf;
        Assert.Equal(!carOut && quest != 0, run.Shown("Joystick"));

        var driven = cam.target.SceneObject;
        Assert.False(driven.GetComponent<RigidBody>()!.IsKinematic && quest is 0 or 1 or 2 or 4 or 5 or 9);
        if (quest == 0) Assert.Contains("carstart1", run.W.Log.Lines);
        if (quest is 4 or 5 or 9)
        {
            var destination = quest == 4 ? cee.arrowposlvl5 : quest == 5 ? cee.arrowposlvl6 : cee.arrowposlvl10;
            Assert.True(destination!.ActiveSelf);
            Assert.Equal(destination.Transform, cee.arrow.GetComponent<arrow>()!.target);
            Assert.False((quest == 4 ? cee.dummyCarlevel5 : quest == 5 ? cee.dummyCarlevel6 : cee.dummyCarlevel10)!.ActiveSelf);
        }
        if (quest == 2) Assert.False(cee.dummycarlevel3!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(9)]
    public void Boarded_the_vehicle_drives_off_with_the_keys(int quest)
    {
        using var run = new LevelRun(quest);
        run.Start();
        Boarding.EnterCar();
        var driven = Cam(run).target!;
        var from = driven.Position;
        run.Seconds(1); // past the engine's crank
        run.W.Input.PressKey(Key.W);
        run.Seconds(2);
        Assert.True(Vector3.Distance(from, driven.Position) > 4f, $"moved only {Vector3.Distance(from, driven.Position)}");
        Assert.Equal(0f, driven.Position.Y, 2);
        Assert.NotEqual("0 km/h", SceneObject.Find("SpeedText")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Walking_up_to_the_car_offers_the_enter_button_and_any_body_leaving_takes_it_away()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        // Quest 2's car waits hidden behind its look-alike, which is walked up to.
        var car = SceneObject.Find("dummycarlevel3")!;
        var marker = car.Transform.Find("EnterMarker")!.SceneObject;
        // The parent starts beside the car but outside its volume.
        Assert.False(run.Shown("EnterInTheCarBtn"));
        run.Parent.Transform.Position = car.Transform.Position + new Vector3(-2f, 0f, 0f);
        run.Frames(2);
        Assert.True(run.Shown("EnterInTheCarBtn"));
        Assert.False(marker.ActiveSelf);

        // Some other body passing out of the volume hides it too, with the parent still there.
        var passer = TriggerBodies.Body("Untagged", car.Transform.Position + new Vector3(2f, 0f, 0f));
        run.Frames(2);
        passer.Transform.Position = new Vector3(200f, 0f, 200f);
        run.Frames(2);
        Assert.False(run.Shown("EnterInTheCarBtn"));
        Assert.True(marker.ActiveSelf);
    }

    /// <summary>Getting in left the volume, and its leaving put the ring back under the car for the whole drive.</summary>
    [Fact]
    public void The_boarding_ring_shows_only_while_the_parent_is_on_foot_and_may_board()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        run.Board("dummyCarlevel10");
        var car = run.Qm.car!;
        var ring = car.Transform.Find("EnterMarker")!.SceneObject;
        run.W.Input.PressKey(Key.W);
        for (int i = 0; i < 100; i++)
        {
            run.Frames(1);
            Assert.False(ring.ActiveInHierarchy, $"the ring shows under the driven car {i} frames on");
        }
        run.W.Input.ReleaseKey(Key.W);
        run.Seconds(3);
        Boarding.ExitCar();
        run.Frames(2);
        // Out beside the door: the way back in is offered, by the button there or by the ring a step away.
        Assert.True(ring.ActiveInHierarchy || run.Shown("EnterInTheCarBtn"));
    }

    [Fact]
    public void The_E_key_boards_from_the_enter_button()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        run.Parent.Transform.Position = SceneObject.Find("dummycarlevel3")!.Transform.Position + new Vector3(-2f, 0f, 0f);
        run.Frames(2);
        run.Tap(Key.E);
        Assert.Equal(run.Qm.car!.Transform, Cam(run).target);
    }

    [Theory]
    // quest, whether leaving counts a "Pass"
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void Leaving_puts_the_parent_beside_the_car_and_counts_in_the_parking_quests(int quest, bool counts)
    {
        using var run = new LevelRun(quest);
        run.Start();
        var cee = Boarding;
        cee.EnterCar();
        run.Frames(10);
        // Quest 0 drives the jeep.
        var driven = (quest == 0 ? cee.Dummjeep! : cee.car!).Transform;
        driven.Rotation = Mathx.Euler(0f, 135f, 0f); // whatever the heading
        int before = run.Qm.Amount[0];
        cee.ExitCar();
        AssertBeside(driven, cee.player!.Transform.Position);
        Assert.True(cee.player.ActiveSelf);
        var cam = Cam(run);
        Assert.Equal((cee.player.Transform, 3.6f, 3f), (cam.target, cam.distance, cam.height));
        Assert.Equal(counts ? before - 1 : before, run.Qm.Amount[0]);
        Assert.Equal(!counts, run.Qm.arrow!.ActiveSelf);
        Assert.False(cee.arrow!.ActiveSelf);
        Assert.True(run.Shown("OnFootControls"));
        run.Frames(6);
        Assert.False(cee.DrivingCanvas!.GetComponent<Canvas>()!.Enabled);
        Assert.False(cee.mainCanvas!.Enabled);
    }

    [Theory]
    // where the car stops on the main street (north of its centre line), its heading, the driver's side, and on
    // which side of the car (its right or left) the parent must step out
    [InlineData(3.6f, 90f, false, -1)]   // at the north kerb, the driver's door on the pavement
    [InlineData(3.6f, 270f, false, 1)]   // at the north kerb, the driver's door on the road: out on the pavement
    [InlineData(-3.6f, 90f, false, 1)]   // at the south kerb, the driver's door on the road
    [InlineData(-3.6f, 90f, true, 1)]
    [InlineData(0f, 90f, false, -1)]     // in mid-road there is no pavement beside: the driver's door
    [InlineData(0f, 90f, true, 1)]
    public void Getting_out_steps_beside_a_door_onto_the_pavement_rather_than_the_road(float north, float yaw, bool rightSide, int side)
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        var cee = Boarding;
        cee.EnterCar();
        run.Frames(10);
        var car = cee.car!.Transform;
        car.Position = new Vector3(44f, 0f, north);
        car.Rotation = Mathx.Euler(0f, yaw, 0f);
        run.Frames(1);
        cee.exitAtRightSide = rightSide;
        cee.ExitCar();
        var at = cee.player!.Transform.Position;
        AssertBeside(car, at);
        Assert.Equal(side, Math.Sign(car.InverseTransformPoint(at).X));
        if (north != 0f) Assert.True(MathF.Abs(at.Z) > 5f, $"out on the road at {at}");
    }

    [Fact]
    public void Out_of_the_jeep_at_home_the_parent_stands_by_it_off_the_road()
    {
        using var run = new LevelRun(quest: 0);
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => pilot.Current?.Name == "to the stove", 120);
        var jeep = Boarding.Dummjeep!.Transform;
        var at = run.Parent.Transform.Position;
        // Where the parent gets out, the arrow comes back, on the stove.
        run.Frames(5);
        Assert.True(run.Qm.arrow!.ActiveInHierarchy);
        Assert.InRange(Vector2.Distance(new(jeep.Position.X, jeep.Position.Z), new(at.X, at.Z)), 0f, 3.5f);
        var street = TownPlan.NearestStreetPoint(at, 0f, out _);
        Assert.True(Vector2.Distance(new(street.X, street.Z), new(at.X, at.Z)) > TownPlan.RoadWidth / 2f, $"on the road at {at}");
    }

    /// <summary>Beside a door, or just behind or ahead, a stride from the body, never inside it.</summary>
    private static void AssertBeside(Transform car, Vector3 at)
    {
        var local = car.InverseTransformPoint(at);
        float w = Tripvale.Game.Vehicles.Width / 2f, l = Tripvale.Game.Vehicles.Length / 2f;
        bool beside = MathF.Abs(local.X) >= w + 0.4f && MathF.Abs(local.X) <= w + 1.5f && MathF.Abs(local.Z) <= l;
        bool endOn = MathF.Abs(local.Z) >= l + 0.4f && MathF.Abs(local.Z) <= l + 1.5f && MathF.Abs(local.X) <= w;
        Assert.True(beside || endOn, $"got out at {local} of the car");
    }

    [Theory]
    // quest, whether the parent boards the van (its own Drive button) rather than the family car
    [InlineData(1, false)]
    [InlineData(6, true)]
    public void Whatever_brings_the_HUD_back_at_the_wheel_leaves_the_on_foot_buttons_off(int quest, bool van)
    {
        using var run = new LevelRun(quest);
        Tranformation? switcher = null;
        if (van) switcher = ParkedCarsTests.BoardVan(run).Switcher;
        else
        {
            run.Start();
            Boarding.EnterCar();
        }
        run.Frames(6);
        run.Qm.hideGUI();
        run.Qm.showGUI();
        run.Frames(6);
        Assert.True(run.Shown("OnFootControls") == false && run.Shown("Joystick") == false,
            $"on-foot set {run.Shown("OnFootControls")}, stick {run.Shown("Joystick")} at the wheel");

        if (van) switcher!.getOutOfVehicle();
        else Boarding.ExitCar();
        run.Qm.showGUI();
        run.Frames(6);
        Assert.True(run.Shown("OnFootControls"));
        Assert.True(run.Shown("Joystick"));
    }
    /// <summary>
    /// Once a drive has ended where the car is held (the pumps, the tyre shop), walking back to it offers no way in:
    /// inside, nothing would offer the way out again.
    /// </summary>
    [ParallelTheory]
    [InlineData(4, "to the terrace")]
    [InlineData(5, "to the finish")]
    public void A_car_held_where_its_drive_ended_offers_no_way_back_in(int quest, string step)
    {
        using var run = new LevelRun(quest);
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => pilot.Current?.Name == step, 120);
        pilot.Play(null);
        var car = run.Qm.car!;
        // Off a few steps and back up to the door the parent got out by.
        var beside = run.Parent.Transform.Position;
        var off = beside + Vector3.Normalize((beside - car.Transform.Position) with { Y = 0f }) * 4f;
        pilot.Play(new AutoScript("back to the car", [new WalkStep("to the car", run.Parent, [off, beside])]));
        run.Until(() => pilot.Finished || pilot.GaveUpAt != null, 30);
        run.Frames(10);
        Assert.True(Vector3.Distance(run.Parent.Transform.Position with { Y = 0f }, beside with { Y = 0f }) < 1.5f, "the parent did not reach the car");
        Assert.False(run.Shown("EnterInTheCarBtn"));
        Assert.True(run.Parent.ActiveSelf);
    }
}
