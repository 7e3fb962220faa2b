/*
 * Plays the switch between walking, flying and driving in the level scene, through its buttons or
 * by calling the component they work. Started gives the run and the Tranformation that sits on the
 * quest manager's object, and the caller disposes the run. Flying and landing each take effect 0.2
 * s after their button, so tests count frames of 0.02 s around that moment. For driving, a vehicle
 * must first be offered with showDriveButton or by walking up to it, and the Drive button then
 * boards the one offered. The tests check which objects are shown and where the parent ends up.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Player;

/// <summary>The walk/fly switch and boarding by the Drive button, played in the level scene through its buttons.</summary>
public class TranformationTests
{
    private static (LevelRun Run, Tranformation Switch) Started(int quest = 0)
    {
        var run = new LevelRun(quest);
        run.Start();
        return (run, run.Qm.GetComponent<Tranformation>()!);
    }

    /// <summary>
    /// A name that is not found gives null in spite of the "!", and the test then fails where the
    /// object is first used.
    /// </summary>
    private static SceneObject Obj(string name) => SceneObject.Find(name)!;

    /// <summary>Quest 6 with both bags in the van's boot and the parent at its wheel.</summary>
    private static (LevelRun Run, Tranformation Switch, SceneObject Van) InTheLoadedVan()
    {
        var (run, sw) = Started(quest: 6);
        var van = Obj("FamilyVan");
        // Set before the van is offered, because in quest 6 the Drive button stays hidden until
        // the bags are in.
        run.Qm.GetComponent<PickUpSystem>()!.vanLoaded = true;
        sw.showDriveButton(van);
        // The button is given a frame to appear before it is clicked.
        run.Frames(1);
        run.Click("DriveButton");
        return (run, sw, van);
    }

    [Fact]
    public void The_level_begins_on_foot_with_only_the_Fly_button()
    {
        var (run, sw) = Started();
        using var _ = run;
        Assert.True(run.Shown("FlyButton"));
        foreach (var hidden in new[] { "WalkButton", "DriveButton", "WalkFromDriveButton", "FlyingControls", "FlyingRobo", "FlyingCameras", "DrivingCamera", "VanDrivingCanvas" })
            Assert.False(run.Shown(hidden), hidden);
        Assert.True(run.Parent.ActiveSelf);
        Assert.False(sw.flying);
        Assert.False(sw.driving);
    }

    [Fact]
    public void Taking_off_waits_0_2_s_then_swaps_the_on_foot_set_for_the_flying_body_10_units_over_the_parent()
    {
        var (run, sw) = Started();
        using var _ = run;
        var parent = run.Parent;
        // A spot chosen by the test, so that the body found there must have been brought to the
        // parent.
        parent.Transform.Position = new Vector3(-20f, 0f, 12f);
        var robo = sw.flyingRobo!;

        run.W.Ui.ClickButton("FlyButton");
        // At once the body moves to the parent; nothing else changes for 0.2 s.
        Assert.Equal(new Vector3(-20f, 0f, 12f), robo.Transform.Position);
        // Nine frames are 0.18 s, still short of the wait; the tenth completes the 0.2 s and makes
        // the whole switch in one go.
        run.Frames(9);
        Assert.False(robo.ActiveSelf);
        Assert.True(parent.ActiveSelf);
        Assert.True(run.Shown("FlyButton"));

        run.Frames(1);
        Assert.True(sw.flying);
        Assert.True(robo.ActiveSelf);
        // Ten units above the parent's y of 0, read in the very frame of the switch, before the
        // body can drift.
        Assert.Equal(new Vector3(-20f, 10f, 12f), robo.Transform.Position);
        Assert.True(robo.Transform.Find("Arrow")!.SceneObject.ActiveSelf);
        Assert.True(run.Shown("FlyingControls"));
        Assert.True(run.Shown("FlyCamera"));
        Assert.True(run.Shown("WalkButton"));
        foreach (var off in new[] { "FlyButton", "OnFootControls", "Main Camera" })
            Assert.False(run.Shown(off), off);
        Assert.False(parent.ActiveSelf);
    }

    [Fact]
    public void Landing_freezes_the_body_puts_the_parent_under_it_and_0_2_s_later_walks_on_from_there()
    {
        var (run, sw) = Started();
        using var _ = run;
        run.Click("FlyButton");
        run.Seconds(0.2);
        var robo = sw.flyingRobo!;
        var body = robo.GetComponent<RigidBody>()!;
        run.W.Input.PressKey(Key.W);
        run.Seconds(1);
        run.W.Input.ReleaseKey(Key.W);
        run.Frames(2);
        var where = robo.Transform.Position;
        // The first zone's position serves as the measure of where the flight began.
        Assert.True(where.Z > run.Qm.zonePositions[0]!.Transform.Position.Z + 10f, "it flew forward");

        run.W.Ui.ClickButton("WalkButton");
        // Frozen at once, so the body cannot drift on during the 0.2 s before it is switched off.
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        var landed = run.Parent.Transform.Position;
        // The parent is already on the ground while still inactive. It may stand a few metres to
        // the side, because landing looks for open ground when something is below.
        Assert.True(landed.Y < 0.2f && new Vector2(landed.X - where.X, landed.Z - where.Z).Length() < 12f, $"landed at {landed} from {where}");
        run.Frames(9);
        Assert.True(sw.flying);
        Assert.True(robo.ActiveSelf);

        run.Frames(1);
        Assert.False(sw.flying);
        Assert.False(robo.ActiveSelf);
        // The freeze has to be lifted again, or the body could not move on the next flight.
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.True(run.Parent.ActiveSelf);
        Assert.Equal(landed, run.Parent.Transform.Position);
        Assert.True(run.Shown("FlyButton"));
        Assert.True(run.Shown("OnFootControls"));
        Assert.True(run.Shown("Main Camera"));
        foreach (var off in new[] { "WalkButton", "FlyingControls", "FlyCamera" })
            Assert.False(run.Shown(off), off);
    }

    /// <summary>
    /// x and z say where the body hovers. halfX and halfZ are half the size of what lies below it,
    /// with 0 for open street, and round is 1 where that shape is an ellipse.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0f, 0f, 0f, 0f)]            // over the main street: right below
    [InlineData(-28f, 22f, 9f, 6.5f, 0f)]         // over the family house's roof: beside the house
    [InlineData(30f, 30f, 12f, 7f, 0f)]           // over the school's roof
    [InlineData(28f, -82f, 15f, 13f, 1f)]         // over the lake: on its shore
    public void Walk_after_flying_sets_the_parent_on_the_ground_under_the_body_or_on_the_nearest_open_ground(
        float x, float z, float halfX, float halfZ, float round)
    {
        var (run, sw) = Started();
        using var _ = run;
        run.Click("FlyButton");
        run.Seconds(0.2);
        var over = new Vector3(x, 12f, z);
        sw.flyingRobo!.Transform.Position = over;
        run.Frames(1);
        // Read again after the frame, as the body may have moved a little from where it was put.
        over = sw.flyingRobo.Transform.Position;
        run.Click("WalkButton");
        run.Seconds(1);
        var at = run.Parent.Transform.Position;
        var off = new Vector2(at.X - over.X, at.Z - over.Z);
        Assert.True(at.Y < 0.3f, $"standing at {at}");
        // Nothing is in the way over the open street, so the parent must land within half a metre
        // of the point below the body.
        if (halfX == 0f)
        {
            Assert.True(off.Length() < 0.5f, $"landed at {at} under {over}");
            return;
        }
        Assert.True(off.Length() < 16f, $"landed at {at}, far from {over}");
        // Outside the building (or the water) that was under the body.
        bool outside = round > 0f
            ? (at.X - x) * (at.X - x) / (halfX * halfX) + (at.Z - z) * (at.Z - z) / (halfZ * halfZ) > 1f
            : MathF.Abs(at.X - x) > halfX || MathF.Abs(at.Z - z) > halfZ;
        // The round shape is tested as an ellipse, so a corner of its box counts as outside. In
        // the lake case, 12 east and 10 north of the centre give 144/225 + 100/169, about 1.23,
        // which is more than 1 and so on the shore.
        Assert.True(outside, $"landed inside at {at}");
        // A sphere at body height must touch nothing solid. Triggers are left out because they do
        // not block the parent.
        Assert.DoesNotContain(Physics.OverlapSphere(at + new Vector3(0f, 1f, 0f), 0.35f, Layers.Mask(Layers.Building, Layers.Props)), c => !c.IsTrigger);
    }

    [Fact]
    public void In_flight_the_movement_stick_steers_the_body_and_the_van_s_pedals_cover_it()
    {
        var (run, sw) = Started();
        using var _ = run;
        run.Click("FlyButton");
        run.Seconds(0.2);
        var robo = sw.flyingRobo!.Transform;
        var from = robo.Position;
        // Drag the stick (bottom left, centre at 125, 595) up and to the right.
        run.W.Input.MovePointer(new Vector2(125f, 595f));
        run.W.Input.PressMouse();
        // The press needs a frame of its own at the stick's centre, so that the move after it is
        // taken as a drag.
        run.Frames(1);
        // Screen y grows downwards, so this is 60 to the right and 85 up.
        run.W.Input.MovePointer(new Vector2(185f, 510f));
        run.Seconds(1);
        run.W.Input.ReleaseMouse();
        run.Frames(1);
        Assert.True(robo.Position.Z - from.Z > 5f, "it flew forward");
        Assert.True(robo.EulerAngles.Y is > 20f and < 90f, "it turned right");

        // Back on foot first, since the second half is about driving: the pedals take the stick's
        // place and getting out brings it back.
        run.Click("WalkButton");
        run.Seconds(0.2);
        sw.showDriveButton(Obj("FamilyVan"));
        run.Click("DriveButton");
        Assert.False(run.Shown("Joystick"));
        run.Click("WalkFromDriveButton");
        Assert.True(run.Shown("Joystick"));
    }

    [Fact]
    public void The_success_camera_circles_the_flying_body_from_2_s_to_4_s_and_only_in_flight()
    {
        var (run, sw) = Started();
        using var _ = run;
        // Asked for on foot, the camera must stay off. Three seconds falls in the middle of the
        // time it would be shown in flight.
        sw.RotCamSwitch();
        run.Seconds(3);
        Assert.False(run.Shown("CamRot"));

        run.Click("FlyButton");
        run.Seconds(0.2);
        sw.RotCamSwitch();
        // 99 frames, one short of the 2 s; the next frame brings the camera on, and two seconds
        // later it has gone again.
        run.Seconds(1.98);
        Assert.False(run.Shown("CamRot"));
        run.Frames(1);
        Assert.True(run.Shown("CamRot"));
        run.Seconds(2);
        Assert.False(run.Shown("CamRot"));
    }

    [Fact]
    public void The_Drive_button_boards_the_offered_van_and_Get_out_leaves_it_6_east_and_1_north_at_the_parent_s_height()
    {
        var (run, sw) = Started();
        using var _ = run;
        var van = Obj("FamilyVan");
        var parent = run.Parent;
        // The parent's controller offers the van as the parent walks into its volume.
        sw.showDriveButton(van);
        run.Frames(1);
        Assert.True(run.Shown("DriveButton"));
        Assert.False(run.Shown("WalkFromDriveButton"));

        run.Click("DriveButton");
        Assert.True(sw.driving);
        Assert.False(parent.ActiveSelf);
        Assert.False(run.Shown("OnFootControls"));
        Assert.False(run.Shown("Main Camera"));
        Assert.False(run.Shown("DriveButton"));
        Assert.False(run.Shown("FlyButton"));
        Assert.True(run.Shown("WalkFromDriveButton"));
        Assert.True(run.Shown("VanDrivingCanvas"));
        // Boarding takes the constraints off the van, without which it could not drive.
        Assert.Equal(RigidbodyConstraints.None, van.GetComponent<RigidBody>()!.Constraints);
        Assert.False(van.Transform.Find("Pointer")!.SceneObject.ActiveSelf);
        var vanArrow = van.Transform.Find("ArrowObject")!.SceneObject;
        Assert.True(vanArrow.ActiveSelf);
        // The van's arrow has to point at the quest's marker, as the parent is switched off while
        // driving.
        Assert.Same(run.Qm.TargetPoint!.Transform, vanArrow.GetComponent<arrow>()!.target);
        var cam = Obj("DrivingCamera").GetComponent<VehicleCamera>()!;
        Assert.Same(van.Transform, cam.target);

        // Released and on its pedals, the van drives off.
        var start = van.Transform.Position;
        run.W.Input.PressKey(Key.W);
        run.Seconds(1);
        run.W.Input.ReleaseKey(Key.W);
        Assert.True(Vector3.Distance(start, van.Transform.Position) > 1.5f, "the van drove");

        // Driven off somewhere, facing any way.
        // Open ground: the parent's motor pushes it out of any wall it is put into.
        van.Transform.Position = new Vector3(20f, 0.3f, -40f);
        van.Transform.Rotation = Mathx.Euler(0f, 137f, 0f);
        // Read from the parent, not from the van, which stands at 0.3: getting out keeps the
        // parent's own height.
        float height = parent.Transform.Position.Y;
        run.Click("WalkFromDriveButton");
        Assert.False(sw.driving);
        Assert.True(parent.ActiveSelf);
        // The step out goes along the world's axes and not the van's, which is why the van was
        // turned to 137 degrees: 20 + 6 = 26 and -40 + 1 = -39.
        Assert.Equal(new Vector3(26f, height, -39f), parent.Transform.Position);
        Assert.False(vanArrow.ActiveSelf);
        Assert.True(run.Shown("OnFootControls"));
        Assert.True(run.Shown("Main Camera"));
        Assert.True(run.Shown("FlyButton"));
        foreach (var off in new[] { "WalkFromDriveButton", "DriveButton", "DrivingCamera", "VanDrivingCanvas" })
            Assert.False(run.Shown(off), off);
        // The van is left where it stands, released but off its pedals.
        Assert.Equal(RigidbodyConstraints.None, van.GetComponent<RigidBody>()!.Constraints);
        Assert.False(van.GetComponent<VehicleController>()!.IsDriven);
    }

    [Fact]
    public void The_van_driven_over_the_teddy_s_blanket_offers_no_Pick_up_toy()
    {
        var (run, sw, van) = InTheLoadedVan();
        using var _ = run;
        // The point is switched on by hand, so the button's absence is due to the parent being at
        // the wheel and not to a missing blanket.
        SceneObject.FindObjectOfType<levelSystem>()!.ToyingPoint!.SetActive(true);
        van.Transform.Position = Quest6Tasks.ToyPoint;
        run.Frames(3);
        Assert.True(sw.driving);
        Assert.False(run.Shown("ToyingButton"));
    }

    [Fact]
    public void The_van_to_be_loaded_offers_Drive_only_once_both_bags_are_in()
    {
        var (run, _) = Started(quest: 6);
        using var _r = run;
        var van = Obj("FamilyVan");
        run.Seconds(1.5);
        run.Parent.Transform.Position = van.Transform.Position + new Vector3(1.8f, 0f, 1f);
        run.Frames(5);
        Assert.False(run.Shown("DriveButton"));
        // The parent already stands in the volume and does not enter it again, so the offer has to
        // follow the loading and not just the moment of entry.
        run.Qm.GetComponent<PickUpSystem>()!.vanLoaded = true;
        run.Frames(2);
        Assert.True(run.Shown("DriveButton"));
    }

    [Fact]
    public void Driving_the_van_to_the_campsite_offers_Get_out_only_once_the_van_stands_there()
    {
        var (run, sw, van) = InTheLoadedVan();
        using var _ = run;
        run.W.Input.PressKey(Key.W);
        run.Seconds(1.5);
        run.W.Input.ReleaseKey(Key.W);
        // On its way: getting out here would leave the parent on the driveway with the drive still to do.
        Assert.True(sw.driving);
        Assert.False(run.Shown("WalkFromDriveButton"));

        var camp = SceneObject.FindObjectOfType<TargetAndDestinationSystem>()!.Transform.Position;
        // The van is set down at the camp from slightly above the ground, and half a second is
        // left for it to come to rest.
        van.Transform.Position = camp + new Vector3(0f, 0.3f, 0f);
        run.Seconds(0.5);
        Assert.True(run.Shown("WalkFromDriveButton"));
        run.Click("WalkFromDriveButton");
        Assert.False(sw.driving);
    }

    [Fact]
    public void Walking_up_to_the_van_offers_the_Drive_button_and_walking_off_hides_it()
    {
        var (run, sw) = Started();
        using var _ = run;
        var van = Obj("FamilyVan");
        // Here the offer comes from the parent's own walk into the volume, not from a direct call:
        // 2.2 m is inside it and 12 m is outside.
        run.Parent.Transform.Position = van.Transform.Position + new Vector3(-2.2f, 0f, 0f);
        run.Frames(3);
        Assert.True(run.Shown("DriveButton"));
        Assert.Same(van, sw.vehicle);
        run.Parent.Transform.Position = van.Transform.Position + new Vector3(-12f, 0f, 0f);
        run.Frames(3);
        Assert.False(run.Shown("DriveButton"));
        Assert.False(run.Shown("WalkFromDriveButton"));
    }

    [Fact]
    public void Walking_onto_the_launch_pad_takes_off_0_2_s_later()
    {
        var (run, sw) = Started();
        using var _ = run;
        var pad = Obj("WalkToFly").Transform.Position;
        run.Parent.Transform.Position = pad;
        // The pad has been touched, but two frames are just 0.04 s of the 0.2 s wait.
        run.Frames(2);
        Assert.False(sw.flying);
        run.Seconds(0.2);
        Assert.True(sw.flying);
        Assert.Equal(pad.X, sw.flyingRobo!.Transform.Position.X, 1);
        // Slightly under the 10 units of take-off, as the body has been free to move for a few
        // frames.
        Assert.True(sw.flyingRobo.Transform.Position.Y > 9f);
    }

    [Fact]
    public void The_family_car_s_boarding_takes_the_Fly_button_away_until_the_parent_gets_out()
    {
        var (run, _) = Started(quest: 3);
        using var _r = run;
        var boarding = SceneObject.FindObjectOfType<CarEnterExitSystem>()!;
        // This boarding goes through another component than the Drive button does, and the Fly
        // button has to give way to it too.
        boarding.EnterCar();
        run.Frames(1);
        Assert.False(run.Shown("FlyButton"));
        boarding.ExitCar();
        run.Frames(1);
        Assert.True(run.Shown("FlyButton"));
    }

    [Fact]
    public void Walking_out_of_a_vehicle_volume_hides_both_vehicle_buttons()
    {
        var (run, sw) = Started();
        using var _ = run;
        sw.showDriveButton(Obj("FamilyVan"));
        // Switched on by hand, so that there are two buttons up and hiding them both can be seen.
        sw.WalkFromDrive!.SceneObject.SetActive(true);
        sw.hideDriveButton();
        run.Frames(1);
        Assert.False(run.Shown("DriveButton"));
        Assert.False(run.Shown("WalkFromDriveButton"));
    }

    [Fact]
    public void A_vehicle_without_a_Pointer_is_boarded_all_the_same_and_says_so_in_the_log()
    {
        var (run, sw) = Started();
        using var _ = run;
        var van = Obj("FamilyVan");
        SceneObject.Destroy(van.Transform.Find("Pointer")!.SceneObject);
        // The destroyed pointer is given a frame to go before the van is offered.
        run.Frames(1);
        sw.showDriveButton(van);
        sw.sitInVehicle();
        // This is the standard text of a null reference exception. It ends up in the log, and the
        // boarding still goes through to the driving camera.
        Assert.Contains(run.W.Log.Lines, l => l.Contains("Object reference not set", StringComparison.Ordinal));
        Assert.True(sw.driving);
        Assert.True(run.Shown("DrivingCamera"));
    }

    [Fact]
    public void The_HUD_switch_hides_the_on_foot_set_stops_the_walk_after_0_5_s_and_shows_the_set_again()
    {
        var (run, _) = Started();
        using var _r = run;
        // The information box hid the HUD too: let that hiding run out first.
        run.Seconds(1);
        var animator = run.Parent.GetComponent<AnimationController>()!;
        // Set by hand, so that there is a walk to be stopped.
        animator.SetBool("walk", true);
        animator.SetBool("run", true);
        run.Qm.hideGUI();
        run.Frames(1);
        Assert.False(run.Shown("HUD"));
        Assert.False(run.Shown("Joystick"));
        // With the frame before it this makes 0.48 s, just short of the 0.5 s; the 0.04 s below
        // carry it past.
        run.Seconds(0.46);
        Assert.True(animator.GetBool("walk"));
        run.Seconds(0.04);
        Assert.False(animator.GetBool("walk"));
        Assert.False(animator.GetBool("run"));

        run.Qm.showGUI();
        run.Frames(1);
        Assert.True(run.Shown("OnFootControls"));
        Assert.True(run.Shown("Joystick"));
        Assert.True(run.Shown("FlyButton"));
    }
}
