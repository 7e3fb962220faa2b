using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Where the drives stop: each quest's parking spot, the trailer waiting for quest 1's car and its hitch, the
/// drop-off at school, the destinations the boarding aims at, the school pick-up and the stop at home.
/// The tyre shop's mechanic and the campsite's playground are in <see cref="ErrandSetup"/>.
/// </summary>
internal static class DrivingStops
{
    private static readonly Color Beacon = Color.Rgb(80, 220, 120, 110);
    private static readonly Vector3 Away = new(0f, -80f, 0f);
    // The destination's own 6 x 7 volume: the car's parking point enters both in the very same step, so the spot
    // holds the car and offers the exit just as the destination counts the arrival.
    private static readonly Vector3 DestinationVolume = new(6f, 4f, 7f);

    private static Vector3 DriveEnd(int quest)
    {
        foreach (var (q, at) in LevelDestinations.DriveEnds)
            if (q == quest) return at;
        throw new ArgumentOutOfRangeException(nameof(quest));
    }

    public sealed class Refs
    {
        /// <summary>Every parking spot's marker, which leaving the vehicle takes away.</summary>
        public SceneObject ParkingMarkers = null!;
        public SceneObject TrailorJointPos = null!, ArrowPosLvl5 = null!, ArrowPosLvl6 = null!, ArrowPosLvl10 = null!;
        /// <summary>The parking spots by name: "ParkingHome" (quest 0), "parkingArea" (quest 1), "ParkingTyreShop2", "ParkingPetrol" (4), "ParkingTyreShop5", "ParkingLake" (9); only quests 0 and 2 count theirs.</summary>
        public Dictionary<string, SceneObject> Spots = new();
        public TrailorJoint Hitch = null!;
        public HitchGuide Guide = null!;
        public SceneObject HitchedTrailer = null!, ParkedTrailer = null!;
        public CarExitTrigger DropOff = null!;
        public PickGirlAtSchool SchoolPickUp = null!;
        public DropGirlAthome HomeStop = null!;
        public ErrandSetup.Refs Errands = null!;
    }

    public static Refs Build(QuestManager qm, LevelWorldRefs world, CarEnterExitSystem cee, DrivingSetup.Screens screens)
    {
        var refs = new Refs();
        var root = Group("DrivingStops", null, Vector3.Zero).Transform;
        var markers = Group("ParkingMarkers", root, Vector3.Zero);
        refs.ParkingMarkers = markers;
        var gm = qm.SceneObject;
        var exit = screens.ExitButton;

        SceneObject Spot(string name, Vector3 at, float yaw, int[] quests, bool counts, bool second = false, Vector3? size = null, bool wellOn = false, bool inBay = false, bool marked = true)
        {
            var spot = Group(name, root, at, yaw);
            var box = size ?? SpotVisit.BayBox;
            spot.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = box; c.Center = new Vector3(0f, box.Y / 2f, 0f); });
            spot.AddComponent<ParkingSuccess>(p => { p.ExitFromTheCarBtn = exit; p.gameManager = gm; p.wellOn = wellOn; p.inBay = inBay; });
            if (counts && second) spot.AddComponent<parkiiii>(p => { p.ExitFromTheCarBtn = exit; p.gameManager = gm; p.wellOn = wellOn; p.inBay = inBay; });
            else if (counts) spot.AddComponent<PORK>(p => { p.ExitFromTheCarBtn = exit; p.gameManager = gm; p.wellOn = wellOn; p.inBay = inBay; });
            QuestContent.For(spot, quests);
            refs.Spots[name] = spot;
            if (!marked) return spot;
            var marker = VehicleModels.Ring(name + "Marker", markers.Transform, at, 3.4f, VehicleSetup.Marker);
            marker.AddComponent<FollowAbove>(f => { f.target = spot.Transform; f.height = 0.06f; });
            QuestContent.For(marker, quests);
            return spot;
        }

        // Quest 0 ends its drive on the driveway, where the hidden family car stands: leaving puts the parent by the house.
        // The jeep stops once it is on the driveway, not as its bumper reaches the driveway's edge.
        Spot("ParkingHome", TownPlan.Driveway, 0f, [0], counts: true, wellOn: true);
        // The tyre shop's bay counts the car once it stands within the painted lines, not as its nose touches them.
        Spot("ParkingTyreShop2", world.Spots["TyreShopParking"].Transform.Position, 90f, [2], counts: true, second: true, inBay: true);
        Spot("ParkingPetrol", world.Spots["PetrolPump"].Transform.Position, 0f, [4], counts: false);
        Spot("ParkingTyreShop5", world.Spots["TyreShopStop"].Transform.Position, 0f, [5], counts: false, wellOn: true);
        // Where the vehicle's destination stops the drive and counts it (quests 1 and 9), the spot only offers the
        // exit: it matches the destination's volume, so both take the car in the same step.
        Spot("ParkingLake", DriveEnd(9), 0f, [9], counts: false, size: DestinationVolume);
        // Quest 1's spot waits out of sight until the drop-off moves it onto the drive's end by the sand castle; the
        // lake bay (LakeBay) is its one mark there, and it offers the exit only to a car within the lines.
        var parkingArea = Spot("parkingArea", Away, 90f, [1], counts: false, inBay: true, marked: false);

        refs.ArrowPosLvl5 = Destination("arrowposlvl5", world.Spots["PetrolPump"].Transform.Position);
        refs.ArrowPosLvl6 = Destination("arrowposlvl6", new Vector3(TownPlan.School.X, 0f, 2.5f));
        refs.ArrowPosLvl10 = Destination("arrowposlvl10", DriveEnd(9));

        Trailer(refs, world, screens);
        DropOff(refs, qm, world, parkingArea);
        refs.Guide.droppedOff = refs.DropOff.littleGirl;
        refs.Guide.lakeBay = LakeBay().Transform;
        School(refs, world, cee);
        refs.Errands = ErrandSetup.Build(qm, world);
        return refs;
    }

    private static SceneObject Destination(string name, Vector3 at)
    {
        var beam = VehicleModels.Beam(name, at, Beacon);
        beam.AddComponent<MarkWhileAimed>();
        beam.SetActive(false);
        return beam;
    }

    /// <summary>
    /// Quest 1: the trailer parked on the street west of the driveway, its bar to the east; backing onto it hitches
    /// it. A painted bay in front of the bar and a pin over its end show where the car's tail goes, and the
    /// <see cref="HitchGuide"/> says what to do over the hitch bar.
    /// </summary>
    private static void Trailer(Refs refs, LevelWorldRefs world, DrivingSetup.Screens screens)
    {
        var parked = VehicleModels.Trailer("dummytrailor", new Vector3(-25f, 0f, 2.5f), 90f, solid: true);
        QuestContent.For(parked, 1);
        var barEnd = parked.Transform.TransformPoint(Vehicles.TrailerBarEnd);
        var hitched = VehicleModels.Trailer("Jointtrailor", barEnd, 90f);
        hitched.AddComponent<TrailerHitch>(h => { h.Tow = world.Car.Transform; h.HitchPoint = VehicleModels.TowBall; h.BarLength = Vehicles.TrailerBarEnd.Z; });
        hitched.SetActive(false);
        HitchBay(parked.Transform);

        var pos = Group("TrailorJointPos", null, barEnd with { Y = 0f });
        var burst = Glow(null, "HitchParticles", ShapeKind.Sphere, barEnd, new Vector3(1.2f), Color.Rgb(255, 230, 120, 160));
        burst.AddComponent<DestroyObjectC>(d => d.duration = 2f);
        burst.SetActive(false);
        var volume = Group("TrailorJoint", parked.Transform, Vehicles.TrailerBarEnd);
        // Generous: the tow ball anywhere within a stride of the bar's end, a little to either side, counts. The
        // trailer's solid body stops a car backing straight on with its ball over the bar's end.
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.4f, 2f, 2.4f); c.Center = new Vector3(0f, 0f, 0.5f); });
        refs.Hitch = volume.AddComponent<TrailorJoint>(j =>
        {
            j.damage = 1f;
            j.health = screens.HitchBar;
            j.Jointtrailor = hitched;
            j.dummytrailor = parked;
            j.playerArrow = world.CarArrow;
            j.particals = burst;
            j.maxSpeed = HitchSpeed;
            j.maxAngle = 40f;
        });
        var approach = Group("HitchApproach", null, barEnd with { X = barEnd.X + 16f, Y = 0f });
        var pullOut = VehicleModels.Beam("PullOutBeam", Vector3.Zero, Beacon, 5f);
        pullOut.Transform.SetParent(approach.Transform, false);
        pullOut.AddComponent<MarkWhileAimed>();
        QuestContent.For(pullOut, 1);
        var panel = screens.HitchHint.Transform.Parent!.SceneObject;
        panel.SetActive(false);
        var guide = Group("HitchGuide", null, Vector3.Zero);
        refs.Guide = guide.AddComponent<HitchGuide>(g =>
        {
            g.car = world.Car.GetComponent<VehicleController>();
            g.hitch = refs.Hitch;
            g.approach = approach.Transform;
            g.bar = pos.Transform;
            g.carArrow = world.CarArrow.GetComponent<arrow>();
            g.hint = screens.HitchHint;
            g.panel = panel;
            g.towBall = VehicleModels.TowBall;
            g.barTrack = screens.HitchBar.Transform.Parent!.SceneObject;
        });
        QuestContent.For(guide, 1);
        refs.TrailorJointPos = pos;
        refs.HitchedTrailer = hitched;
        refs.ParkedTrailer = parked;
    }

    /// <summary>Metres a second (about 9 km/h) under which the tow ball held over the bar fills the hitch bar.</summary>
    public const float HitchSpeed = 2.5f;

    private static readonly Color BayPaint = Color.Rgb(255, 214, 90);

    /// <summary>
    /// A car-sized bay painted on the street in front of the trailer's bar, open towards the trailer, with chevrons
    /// pointing back at it, and a pin hanging over the bar's end; it goes with the parked trailer.
    /// </summary>
    private static void HitchBay(Transform trailer)
    {
        var bay = Group("HitchBay", trailer, Vehicles.TrailerBarEnd with { Y = 0f }).Transform;
        const float y = 0.07f, half = 1.4f, from = 0.3f, to = 5.6f;
        Glow(bay, "BayLeft", ShapeKind.Box, new Vector3(-half, y, (from + to) / 2f), new Vector3(0.16f, 0.02f, to - from), BayPaint);
        Glow(bay, "BayRight", ShapeKind.Box, new Vector3(half, y, (from + to) / 2f), new Vector3(0.16f, 0.02f, to - from), BayPaint);
        Glow(bay, "BayEnd", ShapeKind.Box, new Vector3(0f, y, to), new Vector3(half * 2f + 0.16f, 0.02f, 0.16f), BayPaint);
        for (int i = 0; i < 2; i++)
        {
            float z = 1.8f + i * 1.9f;
            for (int side = -1; side <= 1; side += 2)
            {
                // Two strokes meeting towards the trailer: a "V" that points at the bar.
                var stroke = Glow(bay, "Chevron", ShapeKind.Box, new Vector3(side * 0.4f, y, z + 0.4f), new Vector3(0.18f, 0.02f, 1.15f), BayPaint);
                stroke.Transform.LocalRotation = Mathx.Euler(0f, side * 45f, 0f);
            }
        }
        VehicleModels.Ring("BarSpot", bay, Vector3.Zero, 1.1f, BayPaint with { A = 0.8f });
        var pin = Glow(bay, "BarPin", ShapeKind.Cone, new Vector3(0f, 1.7f, 0f), new Vector3(0.6f, 0.8f, 0.6f), BayPaint);
        pin.Transform.LocalRotation = Mathx.Euler(180f, 0f, 0f);
        Glow(bay, "BarPinHead", ShapeKind.Sphere, new Vector3(0f, 2.25f, 0f), new Vector3(0.62f), BayPaint);
    }

    /// <summary>
    /// Quest 1's lake parking, where its drive ends: a bay painted across the lake lane with its "P" post, and a beam
    /// over it from the moment the arrow leads there, the volume's own width across, so the car counts as it rolls in.
    /// </summary>
    private static SceneObject LakeBay()
    {
        var at = DriveEnd(1);
        var bay = LevelDestinations.ParkingBay(at, "LakeBay");
        bay.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        var beam = VehicleModels.Beam("LakeBayBeam", at, Beacon, DestinationVolume.X);
        beam.AddComponent<MarkWhileAimed>();
        QuestContent.For(bay, 1);
        QuestContent.For(beam, 1);
        return bay;
    }

    /// <summary>Quest 1's drop-off at the school gate: the girl gets out and walks in; then on to the sand castle.</summary>
    private static void DropOff(Refs refs, QuestManager qm, LevelWorldRefs world, SceneObject parkingArea)
    {
        var car = world.Car;
        var at = new Vector3(TownPlan.School.X, 0f, 2.5f);
        var stop = Group("CarExitTrigger", null, at);
        stop.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(8f, 3f, 5f); c.Center = new Vector3(0f, 1.5f, 0f); });
        refs.Hitch.arrowPos = stop;

        var gate = Group("girlsDropCamAngle", null, new Vector3(at.X, 0f, 13.5f));
        var girl = SchoolGirl("DropGirl", car, [Group("DropGateOut", null, new Vector3(at.X, 0f, 12f)).Transform, Group("DropYard", null, new Vector3(at.X, 0f, 19f)).Transform]);
        var driveEnd = Group("lvl4ParkingPos", null, DriveEnd(1));
        stop.AddComponent<SoundSource>();
        refs.DropOff = stop.AddComponent<CarExitTrigger>(t =>
        {
            t.doorOpenSound = LevelSounds.CarDoorOpen;
            t.doorCloseSound = LevelSounds.CarDoorClose;
            t.mainCam = world.MainCamera;
            t.girlsDropCamAngle = gate;
            t.littleGirl = girl;
            t.car = car;
            t.drivingCanvas = qm.drivingCanvas;
            t.parkingArea = parkingArea;
            t.lvl4ParkingPos = driveEnd;
            t.PlayerArrow = world.CarArrow;
            t.arrowTargetlvl4 = driveEnd;
            t.lvl4ParkingMove = Group("lvl4ParkingMove", null, Away);
        });
        QuestContent.For(stop, 1);
    }

    /// <summary>A school girl who appears at the car's door and walks her path; hidden until then.</summary>
    private static SceneObject SchoolGirl(string name, SceneObject car, Transform[] path)
    {
        var girl = Characters.BuildChild(name, Vector3.Zero, 0f, Color.Rgb(250, 200, 50), girl: true, master: null);
        girl.Tag = "Girl";
        var door = Group("DoorPoint", car.Transform, new Vector3(-2f, 0f, 0.2f));
        girl.AddComponent<PlaceOnEnable>(p => p.at = door.Transform);
        girl.AddComponent<PathFollower>(f => { f.path = path; f.speed = 2.2f; });
        girl.SetActive(false);
        return girl;
    }

    /// <summary>Quest 5's pick-up at the school gate, the girl's way to the car's door, and the stop at home.</summary>
    private static void School(Refs refs, LevelWorldRefs world, CarEnterExitSystem cee)
    {
        var car = world.Car;
        var at = new Vector3(TownPlan.School.X, 0f, 2.5f);
        var door = car.Transform.Find("DoorPoint")!;
        var girl = Characters.BuildChild("PickGirl", new Vector3(at.X, 0f, 17f), 180f, Color.Rgb(250, 200, 50), girl: true, master: null);
        girl.Tag = "Girl";
        girl.AddComponent<PathFollower>(f => { f.path = [Group("PickGateOut", null, new Vector3(at.X, 0f, 12f)).Transform, door]; f.speed = 2.2f; });
        girl.SetActive(false);
        var doorVolume = Group("GirlEnterTrigger", car.Transform, door.LocalPosition);
        doorVolume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.2f, 2f, 1.6f); c.Center = new Vector3(0f, 1f, 0f); });
        doorVolume.AddComponent<SoundSource>();
        doorVolume.AddComponent<GirlEnterTrigger>(t => { t.Girl = girl; t.doorSound = LevelSounds.CarDoorClose; });

        var stop = Group("PickGirlAtSchool", null, at);
        stop.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(8f, 3f, 5f); c.Center = new Vector3(0f, 1.5f, 0f); });
        stop.AddComponent<SoundSource>();
        var ring = VehicleModels.Ring("SchoolStopMarker", null, at, 4f, VehicleSetup.Marker);
        refs.SchoolPickUp = stop.AddComponent<PickGirlAtSchool>(p =>
        {
            p.MainCam = world.MainCamera;
            p.GirlsPickCamAngle12 = Group("GirlsPickCamAngle12", null, new Vector3(at.X, 0f, 13.5f));
            p.hornSound = LevelSounds.Horn;
            p.littleGirl = [girl];
            p.car = car;
            p.CEE = cee;
            p.particles = ring;
            p.transformPos = Group("SchoolStopAway", null, Away);
        });
        QuestContent.For(stop, 5);
        QuestContent.For(ring, 5);

        // The stop at home, on the neighbours' drive: no quest's road runs through it.
        var home = Group("DropGirlAthome", null, TownPlan.NeighbourHouse with { Z = 9f });
        home.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 3f, 6f); c.Center = new Vector3(0f, 1.5f, 0f); });
        refs.HomeStop = home.AddComponent<DropGirlAthome>();
    }
}
