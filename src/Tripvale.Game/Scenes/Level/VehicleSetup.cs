using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The level's driving: the family car made drivable, the substitute jeep of the first trip, the parked look-alikes
/// of the trailer quests, the boarding system with its buttons, its enter volumes and the driving screens; then
/// the stops, parking spots, trailer, mechanic, park and school run (<see cref="DrivingStops"/>).
/// </summary>
internal static class VehicleSetup
{
    public static readonly Color Marker = Color.Rgb(80, 220, 120, 150);

    /// <summary>What the level's tasks wire into the driving missions.</summary>
    public sealed class Refs
    {
        public CarEnterExitSystem Boarding = null!;
        public SceneObject Jeep = null!;
        public DrivingSetup.Screens Screens = null!;
        public DrivingStops.Refs Stops = null!;
    }

    public static Refs Build(QuestManager qm, dogsactive onFoot, LevelWorldRefs world, LevelKeys keys)
    {
        var refs = new Refs();
        var gm = qm.SceneObject;
        var car = world.Car;
        var player = world.Players[gameplay.count];

        var boardingObject = new SceneObject("CarEnterExitSystem");
        boardingObject.AddComponent<SoundSource>();
        var cee = boardingObject.AddComponent<CarEnterExitSystem>(c =>
        {
            c.sound_touch = qm.sound_touch;
            c.doorOpenSound = LevelSounds.CarDoorOpen;
            c.doorCloseSound = LevelSounds.CarDoorClose;
        });
        var screens = DrivingSetup.Build(qm, cee, keys);
        refs.Screens = screens;

        var carController = VehicleModels.MakeDrivable(car, screens.Controls);
        var jeep = VehicleModels.BuildJeep("Dummjeep", new Vector3(-30f, 0f, 2.5f), 90f);
        var jeepController = VehicleModels.MakeDrivable(jeep, screens.Controls);
        QuestContent.For(jeep, 0);
        refs.Jeep = jeep;
        screens.Speed.SceneObject.AddComponent<SpeedReadout>(r => r.vehicles = [carController, jeepController]);

        // The vehicle's arrow floats over whichever vehicle is out: the jeep in the first trip, the car after.
        var carArrow = world.CarArrow;
        DrivingSetup.ResetButton(screens.Controls, [carController, jeepController], carArrow.GetComponent<arrow>());
        carArrow.Transform.SetParent(null);
        carArrow.AddComponent<FollowAbove>(f => { f.candidates = [jeep.Transform, car.Transform]; f.height = 3.4f; });

        // Boarding the car where it stands, and the look-alikes that stand in for it until boarded.
        EnterVolume(car, cee, screens.EnterButton);
        var lookAlikes = new SceneObject[4];
        var poses = new[] { world.Level3CarPos, world.Lvl5CarPos, world.Lvl6CarPos, world.Lvl10CarPos };
        int[] lookAlikeQuests = [2, 4, 5, 9];
        string[] names = ["dummycarlevel3", "dummyCarlevel5", "dummyCarlevel6", "dummyCarlevel10"];
        for (int i = 0; i < 4; i++)
        {
            var lookAlike = VehicleModels.LookAlike(names[i], poses[i]);
            int quest = lookAlikeQuests[i];
            QuestContent.For(lookAlike, quest);
            // In quest 2 the car waits hidden on the same spot: its look-alike is walked up to.
            EnterVolume(lookAlike, cee, screens.EnterButton);
            lookAlikes[i] = lookAlike;
        }

        var stops = DrivingStops.Build(qm, world, cee, screens);
        refs.Stops = stops;

        cee.Dummjeep = jeep;
        cee.car = car;
        cee.MainCam = world.MainCamera;
        cee.player = player;
        cee.EnterInTheCarBtn = screens.EnterButton;
        cee.ExitFromTheCarBtn = screens.ExitButton;
        cee.exitAtRightSide = false;
        cee.DrivingCanvas = screens.Controls.SceneObject;
        cee.mainCanvas = screens.DrivingHud;
        // The movement stick goes with the on-foot set: getting out walks on.
        cee.GuiElements = [onFoot.joysticks, qm.joyStick];
        cee.parkingParticle = stops.ParkingMarkers;
        cee.gameManager = gm;
        cee.arrow = carArrow;
        cee.joyStick = qm.joyStick;
        cee.TrailorJointPos = stops.TrailorJointPos;
        (cee.dummycarlevel3, cee.dummyCarlevel5, cee.dummyCarlevel6, cee.dummyCarlevel10) = (lookAlikes[0], lookAlikes[1], lookAlikes[2], lookAlikes[3]);
        (cee.arrowposlvl5, cee.arrowposlvl6, cee.arrowposlvl10) = (stops.ArrowPosLvl5, stops.ArrowPosLvl6, stops.ArrowPosLvl10);
        refs.Boarding = cee;
        return refs;
    }

    /// <summary>The volume beside a vehicle that offers the enter button, with a ring marking it.</summary>
    private static void EnterVolume(SceneObject vehicle, CarEnterExitSystem cee, SceneObject enterButton)
    {
        var volume = Group("CarEnterTrigger", vehicle.Transform, Vector3.Zero);
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(5f, 3f, 7f); c.Center = new Vector3(0f, 1.5f, 0f); });
        var ring = VehicleModels.Ring("EnterMarker", vehicle.Transform, new Vector3(-2.4f, 0f, 0f), 1.6f, Marker);
        volume.AddComponent<CarEnterTrigger>(t => { t.particls = ring; t.EnterInTheCarBtn = enterButton; t.boarding = cee; });
    }
}
