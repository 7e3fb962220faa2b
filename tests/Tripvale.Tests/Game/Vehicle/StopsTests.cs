using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Vehicle;

public class StopsTests
{
    private static VehicleCamera Cam(LevelRun run) => run.Qm.mainCam!.GetComponent<VehicleCamera>()!;
    private static T Find<T>() where T : Component => SceneObject.FindObjectOfType<T>(true)!;
    private static RigidBody Body(SceneObject o) => o.GetComponent<RigidBody>()!;

    /// <summary>The school stop waits for the trailer: hitch it, and let the stop come back to its place.</summary>
    private static void Hitch(LevelRun run)
    {
        Find<TrailorJoint>().Jointtrailor!.SetActive(true);
        run.Frames(1);
    }

    /// <summary>Puts the vehicle into a volume as a driver would arrive there: released and moving.</summary>
    private static void DriveInto(LevelRun run, SceneObject car, Vector3 at)
    {
        Body(car).IsKinematic = false;
        Body(car).Constraints = RigidbodyConstraints.None;
        car.Transform.Position = at;
        run.Frames(1);
    }

    [Fact]
    public void The_drop_off_stop_holds_the_car_cuts_to_the_gate_and_lets_it_go_after_9_and_a_half_seconds()
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        Hitch(run);
        var stop = Find<CarExitTrigger>();
        var car = run.Qm.car!;
        Find<CarEnterExitSystem>().EnterCar();
        DriveInto(run, car, stop.Transform.Position);
        double t0 = run.Now;
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(car).Constraints);
        Assert.False(run.Qm.canvas!.Enabled);
        Assert.NotEqual(stop.Transform.Position, car.Transform.Position); // the stop moved itself away
        run.Until(() => Cam(run).target == stop.girlsDropCamAngle!.Transform);
        Assert.Equal(1.0, run.Now - t0, 1);
        Assert.Equal((5f, 0.3f), (Cam(run).distance, Cam(run).height));
        run.Until(() => stop.littleGirl!.ActiveSelf);
        Assert.Equal(1.5, run.Now - t0, 1);
        // She gets out at the car's door and walks in through the gate.
        Assert.True(Vector3.Distance(stop.littleGirl!.Transform.Position, car.Transform.Position) < 3f);
        run.Until(() => Body(car).Constraints == RigidbodyConstraints.None);
        Assert.Equal(9.5, run.Now - t0, 1);
        Assert.Equal((car.Transform, 16.4f, 1.84f), (Cam(run).target, Cam(run).distance, Cam(run).height));
        Assert.True(run.Qm.canvas.Enabled);
        Assert.Equal(stop.arrowTargetlvl4!.Transform, stop.PlayerArrow!.GetComponent<arrow>()!.target);
        Assert.Equal(stop.lvl4ParkingPos!.Transform.Position, stop.parkingArea!.Transform.Position);
        Assert.True(stop.littleGirl.Transform.Position.Z > 15f);
    }

    [Fact]
    public void In_the_first_second_the_drop_off_stop_only_freezes()
    {
        using var run = new LevelRun(quest: 1);
        var stop = Find<CarExitTrigger>();
        run.Frames(1);
        Hitch(run);
        Assert.Equal(0, stop.questId);
        var car = run.Qm.car!;
        DriveInto(run, car, stop.Transform.Position);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(car).Constraints);
        run.Seconds(12);
        Assert.Equal(1, stop.questId);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(car).Constraints);
        Assert.False(stop.littleGirl!.ActiveSelf);
    }

    [Fact]
    public void A_parking_spot_counts_every_entry_of_the_parking_point_and_only_a_Parking_body_leaving_hides_the_exit()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        // The home spot opens once the luggage is in the jeep.
        run.Qm.GetComponent<PickUpSystem>()!.parking!.SetActive(true);
        var spot = SceneObject.Find("ParkingHome")!;
        var exit = Find<CarEnterExitSystem>().ExitFromTheCarBtn!;
        var point = TriggerBodies.Body("p", new Vector3(0f, 0f, 200f));
        int before = run.Qm.Amount[0];
        for (int i = 1; i <= 2; i++)
        {
            point.Transform.Position = spot.Transform.Position + new Vector3(0f, 0.5f, 0f);
            run.Frames(1);
            Assert.Equal(before - i, run.Qm.Amount[0]);
            Assert.Equal(RigidbodyConstraints.FreezeAll, Body(point).Constraints);
            Assert.True(exit.ActiveSelf); // offered by the spot's ParkingSuccess
            Body(point).Constraints = RigidbodyConstraints.None;
            point.Transform.Position = new Vector3(0f, 0f, 200f);
            run.Frames(1);
        }
        Assert.False(exit.ActiveSelf); // ParkingSuccess takes it away when the "p" leaves

        exit.SetActive(true);
        var pork = spot.GetComponent<PORK>()!;
        var parking = TriggerBodies.Body("Parking", spot.Transform.Position + new Vector3(0f, 0.5f, 0f));
        run.Frames(1);
        Assert.Equal(before - 2, run.Qm.Amount[0]);
        spot.GetComponent<ParkingSuccess>()!.Enabled = false;
        var p2 = TriggerBodies.Body("p", spot.Transform.Position + new Vector3(0f, 0.5f, 0f));
        run.Frames(1);
        p2.Transform.Position = new Vector3(0f, 0f, 200f);
        run.Frames(1);
        Assert.True(exit.ActiveSelf); // a "p" leaving a counting spot leaves the button
        parking.Transform.Position = new Vector3(0f, 0f, 200f);
        run.Frames(1);
        Assert.False(exit.ActiveSelf);
        Assert.True(pork.Enabled);
    }

    [Theory]
    [InlineData(Key.W)] // at speed
    [InlineData(Key.S)] // backing in, slowly
    public void Driving_the_car_into_a_parking_spot_stops_it_dead_and_it_stays_under_throttle(Key pedal)
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var cee = Find<CarEnterExitSystem>();
        cee.EnterCar();
        run.Seconds(1);
        var car = cee.car!;
        var spot = SceneObject.Find("ParkingLake")!;
        car.Transform.Position = spot.Transform.Position + new Vector3(-8f, 0f, 0f);
        car.Transform.Rotation = Mathx.Euler(0f, pedal == Key.W ? 90f : -90f, 0f);
        int before = run.Qm.Amount[0];
        run.W.Input.PressKey(pedal);
        run.Until(() => run.Shown("ExitFromTheCarBtn"), 10);
        var parked = car.Transform.Position;
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(car).Constraints);
        run.Frames(10);
        Assert.Equal(before - 1, run.Qm.Amount[0]); // the destination counted the drive, the spot only stopped it
        run.Seconds(3);
        Assert.Equal(parked, car.Transform.Position);
        run.Click("ExitFromTheCarBtn");
        Assert.True(run.Parent.ActiveSelf);
        Assert.Equal(before - 2, run.Qm.Amount[0]);
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.5f, 200)]
    public void The_trailer_hitches_after_its_steps_with_the_tow_ball_held_on_the_bar(float damage, int steps)
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        var hitch = Find<TrailorJoint>();
        hitch.damage = damage;
        var car = run.Qm.car!;
        Find<CarEnterExitSystem>().EnterCar();
        // Backed up so the tow ball sits on the bar's end.
        car.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        car.Transform.Position = hitch.Transform.Position - car.Transform.TransformDirection(new Vector3(0f, 0.55f, -2.4f)) with { Y = 0f };
        Body(car).Constraints = RigidbodyConstraints.FreezeAll;
        run.Frames(1); // entering
        run.Frames(steps / 2);
        Assert.True(hitch.health!.Enabled);
        Assert.Equal(0.5f, hitch.progress, 2);
        // Pulled off half way: the progress waits.
        car.Transform.Position += new Vector3(10f, 0f, 0f);
        run.Frames(20);
        Assert.Equal(0.5f, hitch.progress, 2);
        car.Transform.Position -= new Vector3(10f, 0f, 0f);
        run.Frames(1);
        run.Frames(steps / 2 - 1);
        Assert.False(hitch.Jointtrailor!.ActiveSelf);
        run.Frames(1);
        Assert.True(hitch.Jointtrailor.ActiveSelf);
        Assert.False(hitch.dummytrailor!.ActiveSelf);
        Assert.False(hitch.health.SceneObject.ActiveSelf);
        Assert.Equal(hitch.arrowPos!.Transform, hitch.playerArrow!.GetComponent<arrow>()!.target);

        // The hitched trailer follows the car.
        Body(car).Constraints = RigidbodyConstraints.None;
        run.W.Input.PressKey(Key.W);
        run.Seconds(2);
        var trailer = hitch.Jointtrailor.Transform;
        Assert.Equal(trailer.Forward.X, car.Transform.Forward.X, 1);
        Assert.InRange(Vector3.Distance(trailer.Position, car.Transform.Position), 4f, 5f);
    }

    [ParallelTheory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-2.5f, 0.4f, 0f)] // stopped as soon as its nose was in the bay
    [InlineData(-3f, -2f, -50f)]  // turned across the bay, its nose toward the shop
    [InlineData(0f, 0f, 180f)]    // backed in
    public void The_mechanic_works_at_the_car_wherever_it_stopped_in_the_bay(float dx, float dz, float turn)
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        run.ParkCarAt("TyreShopStop", new System.Numerics.Vector3(dx, 0f, dz));
        var car = run.Qm.car!.Transform;
        car.Rotation = Mathx.Euler(0f, car.EulerAngles.Y + turn, 0f);
        var repair = Find<MechanicTrigger>();
        var walker = SceneObject.FindObjectsOfType<PathFollower>(true).Find(f => f.Name == "mechanicGoingOut")!.SceneObject;
        repair.mechanicShopTrigger!.GetComponent<mechanicTriggerShop>()!.mechanicDummyIdle!.SetActive(false);
        walker.SetActive(true);
        run.Until(() => repair.mechanicRepairing!.ActiveSelf, 20);
        // At the car's flank, however it stands: not at a corner or its bumper, where the body would keep him off.
        var gap = Vector3.Transform(repair.mechanicRepairing!.Transform.Position - car.Position, Quaternion.Inverse(car.Rotation));
        Assert.InRange(MathF.Abs(gap.Z), 0f, Tripvale.Game.Vehicles.Length / 2f);
        Assert.InRange(MathF.Abs(gap.X), Tripvale.Game.Vehicles.Width / 2f, Tripvale.Game.Vehicles.Width / 2f + 1f);
    }

    [Fact]
    public void The_mechanic_repairs_for_4_seconds_and_the_camera_returns_to_the_parent_2_and_a_half_seconds_after_he_turns_back()
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        run.ParkCarAt("TyreShopStop");
        var repair = Find<MechanicTrigger>();
        var shopTrigger = repair.mechanicShopTrigger!.GetComponent<mechanicTriggerShop>()!;
        run.Qm.hideGUI();
        Cam(run).target = run.Qm.car!.Transform;
        var walker = SceneObject.FindObjectsOfType<PathFollower>(true).Find(f => f.Name == "mechanicGoingOut")!.SceneObject;
        shopTrigger.mechanicDummyIdle!.SetActive(false);
        walker.SetActive(true);
        run.Until(() => repair.mechanicRepairing!.ActiveSelf, 20);
        double t0 = run.Now;
        Assert.False(walker.ActiveSelf);
        run.Until(() => repair.mechanicGoingBack!.ActiveSelf);
        Assert.Equal(4.0, run.Now - t0, 1);
        Assert.False(repair.mechanicRepairing!.ActiveSelf);
        Assert.True(repair.mechanicShopTrigger.ActiveSelf);
        run.Until(() => Cam(run).target == repair.player!.Transform);
        Assert.Equal(6.5, run.Now - t0, 1);
        Assert.True(run.Shown("HUD"));
        Assert.Equal(repair.arrowPos!.Transform, repair.playerarrow!.GetComponent<arrow>()!.target);
        // He walks back into the shop and stands idle there.
        run.Until(() => shopTrigger.mechanicDummyIdle.ActiveSelf, 20);
        Assert.False(repair.mechanicGoingBack!.ActiveSelf);
    }

    [Fact]
    public void The_park_cut_away_lasts_28_seconds_puts_the_parent_back_at_its_spot_and_plays_once()
    {
        using var run = new LevelRun(quest: 7);
        run.Start();
        var park = Find<ParkMission>();
        var parent = park.player!;
        parent.Transform.Position = park.Transform.Position + new Vector3(0f, 0f, 1f);
        run.Frames(1);
        double t0 = run.Now;
        Assert.False(parent.ActiveSelf);
        Assert.True(park.dummyPlayer!.ActiveSelf);
        Assert.True(park.girls[0]!.ActiveSelf);
        Assert.False(run.Qm.canvas!.Enabled);
        Assert.Equal(park.camAngles[0]!.Transform, Cam(run).target);
        Assert.Equal(park.DestinationTarget!.Transform, park.Arrow!.GetComponent<arrow>()!.target);
        run.Until(() => Cam(run).target == park.camAngles[1]!.Transform);
        Assert.Equal(8.0, run.Now - t0, 1);
        run.Until(() => Cam(run).target == park.camAngles[2]!.Transform);
        Assert.Equal(20.0, run.Now - t0, 1);
        run.Until(() => parent.ActiveSelf);
        Assert.Equal(28.0, run.Now - t0, 1);
        Assert.Equal(park.playerPos!.Transform.Position, parent.Transform.Position);
        Assert.Equal(parent.Transform, Cam(run).target);
        Assert.True(run.Qm.canvas.Enabled);
        Assert.True(run.Qm.joyStick!.GetComponent<OnScreenJoystick>()!.Enabled);

        // Back across the playground with the arrow on later wood: the play is over and the arrow stays.
        var later = SceneObject.Find("Quest7Family")!.Transform;
        park.Arrow.GetComponent<arrow>()!.target = later;
        parent.Transform.Position = park.Transform.Position + new Vector3(0f, 0f, 1f);
        run.Frames(2);
        Assert.True(parent.ActiveSelf);
        Assert.Equal(parent.Transform, Cam(run).target);
        Assert.Same(later, park.Arrow.GetComponent<arrow>()!.target);
    }

    [Fact]
    public void The_school_stop_holds_the_car_12_seconds_with_the_horn_and_the_girl_walking_to_its_door()
    {
        using var run = new LevelRun(quest: 5);
        run.Start();
        var cee = Find<CarEnterExitSystem>();
        cee.EnterCar();
        run.Seconds(1);
        var school = Find<PickGirlAtSchool>();
        var car = cee.car!;
        var girl = school.littleGirl[0]!;
        var at = school.Transform.Position;
        DriveInto(run, car, at);
        double t0 = run.Now;
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(car).Constraints);
        Assert.NotEqual(at, school.Transform.Position);
        Assert.Equal((school.GirlsPickCamAngle12!.Transform, 5f, 0.3f), (Cam(run).target, Cam(run).distance, Cam(run).height));
        run.Seconds(0.2);
        Assert.False(cee.DrivingCanvas!.GetComponent<Canvas>()!.Enabled);
        run.Until(() => run.Plays("Horn") == 1);
        Assert.Equal(1.0, run.Now - t0, 1);
        run.Until(() => girl.ActiveSelf);
        Assert.Equal(2.0, run.Now - t0, 1);
        // She walks out of the gate to the car's door and gets in.
        run.Until(() => !girl.ActiveSelf, 10);
        Assert.True(run.Now - t0 < 12.0);
        run.Until(() => Body(car).Constraints == RigidbodyConstraints.None);
        Assert.Equal(12.0, run.Now - t0, 1);
        Assert.Equal((car.Transform, 16.4f, 1.84f), (Cam(run).target, Cam(run).distance, Cam(run).height));
        run.Seconds(0.2);
        Assert.True(cee.DrivingCanvas.GetComponent<Canvas>()!.Enabled);
        Assert.False(run.Shown("Joystick"));
    }

    [Fact]
    public void A_car_driving_into_the_home_stop_stops_dead_and_stays()
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        var home = Find<DropGirlAthome>();
        var car = run.Qm.car!;
        // Quest 2's car waits hidden behind its look-alike until boarded.
        car.SetActive(true);
        DriveInto(run, car, home.Transform.Position);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(car).Constraints);
        run.Seconds(5);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(car).Constraints);
    }

    /// <summary>
    /// The painted bays, whose lines run 1.6 m either side of the middle and 2.8 m to the ends: level 2's by the lake
    /// (along the lane, its "P" post off its side; the drive's end once the daughter is at school) and level 3's by
    /// the tyre shop. Each holds the car, counts it and offers the exit only with its body within the lines.
    /// </summary>
    [ParallelTheory]
    // quest, the bay, where the car stands in the bay's own frame (along its length, across it) and turned from it
    [InlineData(1, "LakeBay", 0f, 0f, 0f, true)]
    [InlineData(1, "LakeBay", 0f, 0f, 180f, true)]      // backed in
    [InlineData(1, "LakeBay", 0.4f, -0.5f, 12f, true)]  // a little off and askew
    [InlineData(1, "LakeBay", 3.2f, 0f, 0f, false)]     // half out past its end
    [InlineData(1, "LakeBay", 0f, 1.8f, 0f, false)]     // half over a side line
    [InlineData(1, "LakeBay", 2.4f, 3.4f, 0f, false)]   // beside the P post, outside the lines
    [InlineData(1, "LakeBay", 0f, 0f, 90f, false)]      // across the bay
    [InlineData(2, "ParkingTyreShop2", 0f, 0f, 0f, true)]
    [InlineData(2, "ParkingTyreShop2", 0.6f, 0.9f, 0f, true)]   // a wheel on the side line
    [InlineData(2, "ParkingTyreShop2", 0f, 0f, 15f, true)]      // a little askew
    [InlineData(2, "ParkingTyreShop2", 0f, 0f, 160f, true)]     // nosed in the other way, a little askew
    [InlineData(2, "ParkingTyreShop2", -1.5f, 0f, 0f, true)]    // its tail a metre past the end line
    [InlineData(2, "ParkingTyreShop2", 0f, 1.1f, 0f, true)]     // both wheels of a side on the line
    [InlineData(2, "ParkingTyreShop2", 0f, 1.8f, 0f, false)]    // half over the side line
    [InlineData(2, "ParkingTyreShop2", -2.7f, 0f, 0f, false)]   // half of it out in the street
    [InlineData(2, "ParkingTyreShop2", -3.5f, 0f, 0f, false)]   // its tail out in the street
    [InlineData(2, "ParkingTyreShop2", 0f, 0f, 40f, false)]     // well askew
    [InlineData(2, "ParkingTyreShop2", 0f, 0f, 90f, false)]     // across the bay
    public void A_painted_bay_counts_the_car_only_with_its_body_within_the_lines(int quest, string name, float along, float across, float turn, bool counts)
    {
        using var run = new LevelRun(quest);
        run.Start();
        Find<CarEnterExitSystem>().EnterCar();
        run.Seconds(0.5);
        var bay = SceneObject.Find(name)!.Transform;
        if (quest == 1)
        {
            // As the drop-off leaves it: the daughter out at school, the spot that offers the exit on the drive's end.
            Find<CarExitTrigger>().littleGirl!.SetActive(true);
            SceneObject.Find("parkingArea")!.Transform.Position = bay.Position;
            run.Frames(1);
        }
        var car = run.Qm.car!;
        int pass = Array.IndexOf(run.Qm.target, "Pass");
        int before = run.Qm.Amount[pass];
        // The bay's length runs along its own forward.
        car.GetComponent<VehicleController>()!.PlaceAt(bay.Position + bay.Forward * along + bay.Right * across, Mathx.Euler(0f, bay.EulerAngles.Y + turn, 0f));
        run.Seconds(0.3);
        Assert.Equal(counts ? before - 1 : before, run.Qm.Amount[pass]);
        Assert.Equal(counts, Body(car).Constraints != RigidbodyConstraints.None);
        Assert.Equal(counts, run.Shown("ExitFromTheCarBtn"));
    }

    /// <summary>Near the bay a line says what keeps the car from counting, and goes once it is parked.</summary>
    [Theory]
    [InlineData(-12f, 0f, 0f, BayGuide.Approach)]
    [InlineData(-2.9f, 0f, 0f, BayGuide.Forward)]
    [InlineData(-2.9f, 0f, 180f, BayGuide.Back)]
    [InlineData(0f, 0f, 60f, BayGuide.Straighten)]
    [InlineData(0f, 1.8f, 0f, BayGuide.MoveOver)]
    [InlineData(-30f, 0f, 0f, null)]
    public void Level_3s_bay_says_what_is_left_to_do_to_park(float along, float across, float turn, string? line)
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        Find<CarEnterExitSystem>().EnterCar();
        run.Seconds(0.5);
        var car = run.Qm.car!;
        var spot = SceneObject.Find("ParkingTyreShop2")!.Transform;
        car.GetComponent<VehicleController>()!.PlaceAt(spot.Position + spot.Forward * along + spot.Right * across, Mathx.Euler(0f, spot.EulerAngles.Y + turn, 0f));
        run.Frames(3);
        var hint = Find<BayGuide>().hint!;
        Assert.Equal(line, run.Shown("HitchPanel") ? hint.text : null);
        Assert.False(run.Shown("HitchTrack"));
        // Where the parent goes next shows only once the car is parked: near the bay it would read as a second one.
        Assert.False(run.Shown("ArrowBack"));
        if (line != BayGuide.Forward) return;
        // Doing as it says parks the car, and the line goes.
        run.W.Input.PressKey(Key.W);
        run.Until(() => Body(car).Constraints == RigidbodyConstraints.FreezeAll, 5);
        run.W.Input.ReleaseKey(Key.W);
        run.Frames(2);
        Assert.False(run.Shown("HitchPanel"));
        Assert.True(run.Shown("ExitFromTheCarBtn"));
        Assert.True(run.Shown("ArrowBack"));
    }

    /// <summary>By the lake, too, the line over the road turns from where to go into what keeps the car from counting.</summary>
    [Theory]
    [InlineData(-40f, 0f, HitchGuide.ToLake)]
    [InlineData(0f, 45f, BayGuide.Straighten)]
    [InlineData(-2.9f, 0f, BayGuide.Forward)]
    public void Level_2s_lake_bay_says_what_is_left_to_do_to_park(float along, float turn, string line)
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        Find<CarEnterExitSystem>().EnterCar();
        run.Seconds(0.5);
        // Hitched, and the daughter out at school.
        Find<TrailorJoint>().Jointtrailor!.SetActive(true);
        Find<CarExitTrigger>().littleGirl!.SetActive(true);
        var bay = SceneObject.Find("LakeBay")!.Transform;
        run.Qm.car!.GetComponent<VehicleController>()!.PlaceAt(bay.Position + bay.Forward * along, Mathx.Euler(0f, bay.EulerAngles.Y + turn, 0f));
        run.Seconds(3.5);
        Assert.Equal(line, Find<HitchGuide>().hint!.text);
    }

    /// <summary>
    /// Driving up from the street either way, the car's arrow leads onto the bay's long axis first, not across the
    /// lines at its middle, and at its open end, not past its head before the shop's door.
    /// </summary>
    [Theory]
    [InlineData(-14f)]
    [InlineData(12f)]
    public void Level_3s_car_arrow_leads_onto_the_bays_length(float along)
    {
        using var run = new LevelRun(quest: 2);
        run.Start();
        Find<CarEnterExitSystem>().EnterCar();
        run.Seconds(0.5);
        var spot = SceneObject.Find("ParkingTyreShop2")!.Transform;
        // The main street runs 9.5 m south of the bay, along it.
        var street = spot.Position + spot.Forward * along + spot.Right * 9.5f;
        run.Qm.car!.GetComponent<VehicleController>()!.PlaceAt(street, spot.Rotation);
        run.Frames(2);
        var aim = spot.InverseTransformPoint(Find<CarEnterExitSystem>().arrow!.GetComponent<arrow>()!.target!.Position);
        Assert.InRange(MathF.Abs(aim.X), 0f, 0.1f);
        Assert.InRange(-aim.Z, 1f, 14f);
    }

    [Theory]
    [InlineData(Key.W, 0f)]   // driven up from the street
    [InlineData(Key.S, 180f)] // backed up from the street
    public void The_jeep_stops_on_the_driveway_once_it_is_well_on_it_not_at_its_edge(Key pedal, float yaw)
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        run.Qm.GetComponent<PickUpSystem>()!.parking!.SetActive(true);
        var cee = Find<CarEnterExitSystem>();
        cee.EnterCar();
        run.Seconds(0.5);
        var jeep = cee.Dummjeep!;
        var spot = SceneObject.Find("ParkingHome")!;
        jeep.Transform.Position = spot.Transform.Position + new Vector3(0f, 0f, -9f);
        jeep.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        run.Frames(2);
        int before = run.Qm.Amount[0];
        run.W.Input.PressKey(pedal);
        run.Until(() => Body(jeep).Constraints == RigidbodyConstraints.FreezeAll, 15);
        run.W.Input.ReleaseKey(pedal);
        var local = spot.Transform.InverseTransformPoint(jeep.Transform.Position);
        Assert.True(MathF.Abs(local.X) <= 2f && MathF.Abs(local.Z) <= 2f, $"the jeep stopped {local} off the spot's middle");
        Assert.Equal(before - 1, run.Qm.Amount[0]);
        Assert.True(run.Shown("ExitFromTheCarBtn"));
    }
}
