/*
 * Assembles the playable level as an iterator, handing back a rising progress figure between
 * stages. Build makes the town, the game manager object, then the HUD and screens, and passes them
 * to the vehicle, flight, minimap, carrying, task and combat setups. WireWorld and BuildFlyIn copy
 * the world's references into the quest manager, the object most stages share. The order of calls
 * carries data: many steps read fields that an earlier one filled. The index gameplay.count picks
 * the parent in play throughout.
 */
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The one scene of the ten story levels: the town, the game manager with the quest engine and the music,
/// the HUD and screens, the fly-in camera, and every reference of the quest manager wired to them.
/// </summary>
public static class LevelScene
{
    public const string Name = "LevelScene";

    /// <summary>
    /// Nothing runs until the caller enumerates. The stages end at 0.5, 0.8 and 1, and a caller
    /// that stops early leaves a level without its later parts.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        AdsManagerObject.Create();
        var world = LevelWorld.Build(scene);
        var markers = LevelDestinations.Markers(world);
        yield return 0.5f;

        var gm = new SceneObject("GameManager");
        var effects = gm.AddComponent<SoundSource>();
        GameMusic.PrepareSavedLevel();
        var music = GameMusic.AddSource(gm, GameMusic.ForSavedLevel());
        var quests = gm.AddComponent<Quests>(q => q.allQuests = QuestCatalogue.Create());
        var qm = gm.AddComponent<QuestManager>();
        var tutorials = gm.AddComponent<Tutorials>();
        new SceneObject("TaskBurst").AddComponent<TaskBurst>(b => { b.quest = qm; b.camera = world.MainCamera; });
        gm.AddComponent<CLProgress>();
        gm.AddComponent<CollectionQuest>(c =>
        {
            c.Meat = LevelDestinations.Meat();
            c.positions = LevelDestinations.MeatSpawns();
            c.pickSound = LevelSounds.PickUp;
        });
        gm.AddComponent<PointsAndDestinations>();
        gm.AddComponent<Tranformation>();
        var onFoot = gm.AddComponent<dogsactive>();
        _ = quests;

        var click = LevelSounds.Click();
        qm.soundSource = effects;
        qm.musicSource = music;
        qm.sound_touch = click;
        qm.successSound = LevelSounds.Success;
        qm.failureSound = LevelSounds.Failure;
        qm.taskSound = LevelSounds.TaskDone;
        tutorials.sound_touch = click;

        // First of the HUD calls, because it fills qm.canvas, the parent of the on-foot buttons,
        // and qm.Eat and qm.EatBAR, which LevelScreens.Build hands to the canvas script.
        LevelHud.Build(qm);
        onFoot.joysticks = LevelHud.OnFootControls(qm);
        qm.joyStick = LevelHud.Joystick();
        qm.drivingCanvas = LevelHud.DrivingCanvas(qm.joyStick);
        onFoot.joysticks.AddComponent<ClearOfCanvas>(k => k.over = qm.drivingCanvas.GetComponent<Canvas>());
        var canvasScript = LevelScreens.Build(qm, tutorials);
        PlayerSetup.Build(gm, world);
        yield return 0.8f;

        // Sets qm.players, which the playerClass line below indexes, and makes sure the parent
        // there has the controller that line fetches.
        WireWorld(qm, onFoot, world);
        qm.targets = markers;
        canvasScript.playerClass = qm.players[gameplay.count]!.GetComponent<PlayerInputControllerC>();
        // After the game manager, so that in quest 2 the vehicle's arrow ends on the destination's parking bay.
        var destination = LevelDestinations.VehicleDestination(world);
        BuildFlyIn(qm, world);
        var keys = new SceneObject("LevelKeys").AddComponent<LevelKeys>(k =>
        {
            k.questManager = qm;
            // Read by LevelKeys.Holding: while one of these is active, the task key does nothing
            // and Escape cannot open the pause window. The pause window and the quest information
            // panel are left off, since Escape closes them.
            k.holding = [qm.infoBox!.SceneObject, canvasScript.DialogBox!.SceneObject, qm.successBox!.SceneObject, qm.gameOver!.SceneObject,
                qm.failWithSkipPopUp!.SceneObject, tutorials.tutorialPanel!.SceneObject, qm.rateBox];
        });
        // From here each result feeds later calls: driving goes to flight, minimap, carrying and
        // tasks; van to the last three of those; carry to the tasks.
        var driving = VehicleSetup.Build(qm, onFoot, world, keys);
        var van = FlightSetup.Build(qm, world, driving);
        LevelMinimap.Build(world, driving.Boarding, van, qm.canvas!);
        var carry = CarrySetup.Build(qm, world, van, driving);
        LevelTasks.Build(qm, world, driving, carry, van, keys, destination);
        CombatSetup.Build(qm, world);
        Creatures.Build(qm, world);
        yield return 1f;
    }

    private static void WireWorld(QuestManager qm, dogsactive onFoot, LevelWorldRefs world)
    {
        int inPlay = gameplay.count;
        qm.players = world.Players;
        qm.playerList = world.Players;
        for (int i = 0; i < world.Players.Length; i++) world.Players[i].SetActive(i == inPlay);
        for (int i = 0; i < world.Players.Length; i++) Ensure<PlayerInputControllerC>(world.Players[i]);
        var parent = world.Players[inPlay];
        parent.AddComponent<QuestProgress>(p =>
        {
            p.questPrefab = qm.SceneObject;
            p.playerList = world.Players;
            p.model = world.PlayerModels[inPlay];
        });
        onFoot.germanshepherds = parent;
        onFoot.models = world.PlayerModels[inPlay];
        onFoot.cams = world.MainCamera;

        qm.zonePositions = world.ZonePositions;
        qm.points = world.Points;
        qm.TargetPoint = world.TargetPoint;
        qm.arrow = world.Arrow;
        qm.CarArrow = world.CarArrow;
        qm.destinationlvl3 = world.DestinationLvl3;
        qm.car = world.Car;
        // The quest start freezes the parked vehicle.
        Ensure<RigidBody>(world.Car);
        qm.carTrailor = world.CarTrailor;
        qm.level3CarPos = world.Level3CarPos;
        qm.lvl5CarPos = world.Lvl5CarPos;
        qm.lvl6CarPos = world.Lvl6CarPos;
        qm.lvl10CarPos = world.Lvl10CarPos;
        qm.lvl3StartPos = world.Lvl3StartPos;
        // Needs at least ten entries in zone order, counted from zero: z[5] is zone 6's. A shorter
        // list throws here.
        var z = world.ZoneEnemies;
        (qm.zone1enemies, qm.zone2enemies, qm.zone3enemies, qm.zone4enemies, qm.zone5enemies) = (z[0], z[1], z[2], z[3], z[4]);
        (qm.zone6enemies, qm.zone7enemies, qm.zone8enemies, qm.zone9enemies, qm.zone10enemies) = (z[5], z[6], z[7], z[8], z[9]);
        qm.freeQuestenemies = world.FreeQuestEnemies;
        qm.childHorse1 = world.ChildHorse1;
        qm.childHorse2 = world.ChildHorse2;
        qm.successTargetPoint = world.TargetPoint;

        qm.bellSound = world.BellSound;
    }

    /// <summary>
    /// Adds the component only where it is missing, so one that is already there keeps its settings
    /// and is not doubled.
    /// </summary>
    private static void Ensure<T>(SceneObject o) where T : Component, new()
    {
        if (o.GetComponent<T>() == null) o.AddComponent<T>();
    }

    private static void BuildFlyIn(QuestManager qm, LevelWorldRefs world)
    {
        var cam = world.CutSceneCam;
        var scenes = new CutsceneManager.Scenes[world.FlyInStart.Length];
        // The world's focus is the first parent; the camera flies to whichever one the showroom chose.
        var inPlay = world.Players[gameplay.count];
        for (int q = 0; q < scenes.Length; q++)
        {
            // Compares references with the first parent: with gameplay.count at 2, a flight aimed
            // at Players[0] goes to Players[2], and other actors stay. FlyInActor is read with
            // FlyInStart's index, so it must be at least as long.
            var actor = world.FlyInActor[q] == world.Players[0] ? inPlay : world.FlyInActor[q];
            scenes[q] = new CutsceneManager.Scenes { initialPoint = world.FlyInStart[q], actor = actor };
        }
        cam.AddComponent<CutsceneManager>(m => { m.scene = scenes; m.speed = 4f; });
        qm.CutSceneCam = cam;
    }
}
