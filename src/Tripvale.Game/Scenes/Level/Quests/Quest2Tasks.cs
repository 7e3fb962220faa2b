using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 3 (quest 2): board the car on the driveway, drive it to the tyre shop's bay and get out; where the parent
/// lands the arrow comes back and points into the shop, where the parent lifts a customer's car off the lift and
/// raises it on the lift, standing beside it with the mechanic, while the sweeper cleans underneath, and lowers it again.
/// </summary>
internal static class Quest2Tasks
{
    private const int Quest = 2;
    public const string LiftHint = "The car is up on the lift - now put it back down!";
    /// <summary>How high the lift raises the car: a person can stand under it.</summary>
    public const float RaisedHeight = 1.9f;
    private static readonly Color LiftMarker = Color.Rgb(255, 170, 60, 130);

    /// <summary>Where the arrow's landing waits before the car comes: off the bay's west side.</summary>
    private static readonly Vector3 ExitOffset = new(-4f, 0f, -6f);

    public static void Build(LevelTasks.Context c)
    {
        var d = c.Director;
        var world = c.World;
        var lookAlike = c.Driving.Boarding.dummycarlevel3!;
        // First the car on the driveway, which boarding swaps for the real one.
        d.startArrowPos = lookAlike;

        var root = Group("Quest2Tasks", null, Vector3.Zero);
        var lift = world.Spots["TyreLift"].Transform.Position;
        var platform = TownPlan.TyreShop + new Vector3(0f, 0f, 1f);

        // The lift point, a beam over it seen from the street.
        var liftPoint = Group("LiftPoint", root.Transform, lift);
        liftPoint.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 3f, 3f); b.Center = new Vector3(0f, 1.5f, 0f); });
        Glow(liftPoint.Transform, "LiftBeam", ShapeKind.Cylinder, new Vector3(0f, 2.2f, 0f), new Vector3(0.9f, 4.4f, 0.9f), LiftMarker);
        VehicleModels.Ring("LiftRing", liftPoint.Transform, Vector3.Zero, 2.6f, LiftMarker);
        var liftButton = LevelUi.TaskButton(c.Buttons, "LiftCarButton", "Lift the car", LevelUi.Sun);
        // On foot only: a car driven up to the shop's door must not work the lift from the seat.
        liftPoint.AddComponent<ButtonTrigger>(t => { t.button = liftButton; t.onFootOnly = true; });
        UiBind.Click(liftButton.GetComponent<Button>()!, d, nameof(levelSystem.CarLift));

        // The family's own car on the lift once the parent comes to it, and the same car raised on the lift's arms.
        var onGround = PropCar("carOnGround", root.Transform, platform + new Vector3(0f, 0.2f, 0f), 0f);
        onGround.SetActive(false);
        liftPoint.AddComponent<CarOntoLift>(m => { m.cars = [world.Car, lookAlike]; m.onLift = onGround; });
        var inHands = Raised(root.Transform, platform);
        inHands.SetActive(false);
        var look = Marker(root.Transform, "looktarget", platform);

        // The sweeper cleans where the car stood while it is up, and stands aside with the broom after.
        var sweeper = Sweeper("sweeper", root.Transform, platform + new Vector3(-1f, 0f, -1f));
        sweeper.AddComponent<PathFollower>(f =>
        {
            f.path = [Marker(root.Transform, "SweepA", platform + new Vector3(-1f, 0f, -1.2f)).Transform,
                      Marker(root.Transform, "SweepB", platform + new Vector3(1f, 0f, 1.2f)).Transform];
            f.loop = true;
            f.speed = 1.2f;
        });
        sweeper.SetActive(false);
        var sweeper2 = Sweeper("sweeper2", root.Transform, platform + new Vector3(-4.5f, 0f, 2.5f), 120f);
        sweeper2.SetActive(false);

        // The view while the car is up: from the shop's side, across the parent to the car raised on the lift.
        var angle = Marker(root.Transform, "level3LiftAngle", lift + new Vector3(0f, 0f, 1.7f), 90f);

        var dropCanvas = LevelUi.Group("LiftCanvas", c.Buttons).SceneObject;
        LevelUi.Text("LiftHint", dropCanvas.Transform, LiftHint, 30f, Alignment.UpperCenter,
            new Vector2(0f, 120f), new Vector2(700f, 50f), Color.White, bold: true);
        dropCanvas.SetActive(false);
        var dropButton = LevelUi.TaskButton(c.Buttons, "DropCarButton", "Put it down", LevelUi.Berry);
        UiBind.Click(dropButton.GetComponent<Button>()!, d, nameof(levelSystem.DropCar));

        d.LiftPoint = liftPoint;
        d.liftButton = liftButton;
        d.looktarget = look.Transform;
        d.carOnGround = onGround;
        d.carInHands = inHands;
        d.sweeper = sweeper;
        d.sweeper2 = sweeper2;
        d.level3LiftAngle = angle;
        d.Canvas = dropCanvas;
        d.dropCarbutton = dropButton;

        // The lift waits until the car stands in the bay and the parent has got out; the arrow's way back shows it.
        liftPoint.SetActive(false);
        ArrowBack(c, root.Transform, liftPoint);
        BayApproach(c, root.Transform);
        QuestContent.For(root, Quest);
    }

    /// <summary>
    /// Leaving the car hides the arrow; a volume shown where the parent lands, once the car is parked in the bay,
    /// brings it back aimed at the lift. It stays hidden while the car drives, so the car cannot set it off.
    /// </summary>
    private static void ArrowBack(LevelTasks.Context c, Transform root, SceneObject liftPoint)
    {
        var bay = c.World.Spots["TyreShopParking"].Transform.Position;
        var landing = Group("ArrowBack", root, bay + ExitOffset);
        landing.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(TaskMarks.BesideSize, 3f, TaskMarks.BesideSize); b.Center = new Vector3(0f, 1.5f, 0f); });
        landing.AddComponent<StandBeside>(s => { s.target = c.World.Car.Transform; s.boarding = c.Driving.Boarding; });
        VehicleModels.Ring("ArrowBackRing", landing.Transform, Vector3.Zero, 1.6f, LiftMarker);
        // The car counted in the bay shows it: a ring shown as the car comes near would read as a second bay.
        c.Driving.Stops.Spots["ParkingTyreShop2"].GetComponent<ParkingSpot>()!.showWhenParked = landing;
        landing.AddComponent<ExchangeBags>(e =>
        {
            e.bagToShow = liftPoint;
            e.Arrow = c.World.Arrow;
            e.ArrowNextTarget = liftPoint;
            e.targets = [c.World.Arrow];
        });
        landing.SetActive(false);
    }

    /// <summary>The car's arrow leads onto the bay's long axis, so that following it parks the car between the lines.</summary>
    private static void BayApproach(LevelTasks.Context c, Transform root)
    {
        var spot = c.Driving.Stops.Spots["ParkingTyreShop2"].Transform;
        var approach = Group("BayApproach", root, spot.Position);
        root.SceneObject.AddComponent<BayGuide>(g =>
        {
            g.car = c.World.Car.GetComponent<VehicleController>();
            g.carArrow = c.World.CarArrow.GetComponent<arrow>();
            g.bay = spot;
            g.target = c.Destination.finalDestinations[Quest]!.Transform;
            g.approach = approach.Transform;
            g.box = spot.SceneObject.GetComponent<BoxCollider>();
            var screens = c.Driving.Screens;
            g.hint = screens.HitchHint;
            g.panel = screens.HitchHint.Transform.Parent!.SceneObject;
            g.notMine = screens.HitchBar.Transform.Parent!.SceneObject;
            g.bodySize = Vehicles.ParkingPointSize;
            g.openEndOnly = true;
        });
    }

    /// <summary>The car up on the lift: on two rails under its sills, held by a beam between the lift's posts.</summary>
    private static SceneObject Raised(Transform parent, Vector3 platform)
    {
        var lift = Group("carInHands", parent, platform);
        var t = lift.Transform;
        var steel = Color.Rgb(200, 60, 50);
        Box(t, "LiftBeam", new Vector3(0f, RaisedHeight - 0.14f, 0f), new Vector3(3.6f, 0.16f, 0.3f), steel);
        for (int side = -1; side <= 1; side += 2)
            Box(t, "LiftArm", new Vector3(side * 0.7f, RaisedHeight - 0.06f, 0f), new Vector3(0.2f, 0.12f, 3.6f), steel);
        PropCar("RaisedCar", t, new Vector3(0f, RaisedHeight, 0f), 0f);
        return lift;
    }

    /// <summary>The family car to look at, nothing solid: it stands on the lift, down or up.</summary>
    private static SceneObject PropCar(string name, Transform parent, Vector3 at, float yaw)
    {
        var car = Group(name, parent, at, yaw);
        Vehicles.CarBody(car.Transform);
        // In the shop the follow camera often stands behind it: it fades rather than fill the view.
        foreach (var part in car.GetComponentsInChildren<ShapeRenderer>(true)) Fading(part.SceneObject);
        return car;
    }

    private static SceneObject Sweeper(string name, Transform parent, Vector3 at, float yaw = 0f)
    {
        var worker = Characters.BuildWorker(name, Characters.Worker.Sweeper, at, yaw);
        worker.Transform.SetParent(parent);
        var arm = worker.Transform.FindDeep("ArmR")!;
        var broom = Group("Broom", arm, new Vector3(0f, -0.6f, 0.15f));
        Part(broom.Transform, "Handle", ShapeKind.Cylinder, new Vector3(0f, -0.2f, 0.2f), new Vector3(0.05f, 1.4f, 0.05f), Wood).Transform.LocalRotation = Mathx.Euler(30f, 0f, 0f);
        Box(broom.Transform, "Bristles", new Vector3(0f, -0.85f, 0.6f), new Vector3(0.5f, 0.15f, 0.12f), Color.Rgb(200, 170, 90));
        return worker;
    }
}
