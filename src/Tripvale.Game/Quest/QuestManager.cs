using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The controller of play in the level scene: picks the quest, sets its world up, flies the camera in, shows the
/// statement and starts play when it is confirmed. Outcomes and the small screens are in the other parts of the class.
/// </summary>
public partial class QuestManager : Component, IDeathListener
{
    // ---- scene references of the quest start ----
    public SceneObject?[] players = [];
    public SceneObject?[] playerList = new SceneObject?[3];
    public SceneObject?[] zonePositions = [];
    public SceneObject?[] points = [];
    public SceneObject? TargetPoint;
    public SceneObject? arrow;
    public SceneObject? CarArrow;
    public SceneObject? destinationlvl3;
    public SceneObject? car;
    public SceneObject? carTrailor;
    public SceneObject? level3CarPos, lvl5CarPos, lvl6CarPos, lvl10CarPos;
    public SceneObject? lvl3StartPos;
    public SceneObject? zone1enemies, zone2enemies, zone3enemies, zone4enemies, zone5enemies,
        zone6enemies, zone7enemies, zone8enemies, zone9enemies, zone10enemies;
    public SceneObject? freeQuestenemies;
    public SceneObject? CutSceneCam;
    public Canvas? canvas;
    public SceneObject? joyStick;
    public SceneObject? drivingCanvas;
    public Image? infoBox;
    public SceneObject? bellSound;
    public SoundClip? sound_touch;
    public Image? gameOverPanel;
    public SceneObject? childHorse1, childHorse2;
    /// <summary>Marker objects chosen by <see cref="showTarget"/>.</summary>
    public SceneObject?[] targets = new SceneObject?[7];

    /// <summary>Clicks and jingles play here.</summary>
    public SoundSource? soundSource;
    /// <summary>The level music; hushed under the success and failure jingles.</summary>
    public SoundSource? musicSource;
    /// <summary>Played on <see cref="soundSource"/> each time a task counts.</summary>
    public SoundClip? taskSound;

    // ---- values and shared state ----
    public int questId;
    public int level;
    public bool tutorial = true;
    public bool startQuest;
    public string[] target = new string[14];
    public int[] Amount = new int[12];
    public bool celebration = true;
    /// <summary>The last task can count while its closing scene still plays: the win waits until that scene lets go.</summary>
    public bool winWaits;
    public bool carMission;
    public bool lastQuest;
    public bool celebrate;
    public bool death;
    public SceneObject? Enemies;
    public CanvasScript? canvasScript;
    public QuestProgress? questProgress, qp;
    public CharacterStatus? statusC;
    public PlayerInputControllerC? playerClass;
    public SceneObject? mainCam;
    public SceneObject? successTargetPoint;
    public int destinations;
    public bool timeDeath;

    private Quests Catalogue => GetComponent<Quests>()!;
    private Tranformation Transformation => GetComponent<Tranformation>()!;
    private dogsactive OnFoot => GetComponent<dogsactive>()!;
    private SceneObject PlayerInPlay => players[gameplay.count]!;

    protected override void OnCreate() => SceneObject.World.Services.Set<IDeathListener>(this);

    protected override void Start()
    {
        arrow ??= SceneObject.FindWithTag("arrow");
        celebrate = false;
        death = false;
        TargetPoint!.SetActive(false);
        CutSceneCam!.SetActive(false);
        canvasScript = SceneObject.FindObjectOfType<CanvasScript>();
        questProgress = SceneObject.FindObjectOfType<QuestProgress>();
        qp = questProgress;
        statusC = SceneObject.FindObjectOfType<CharacterStatus>();
        playerClass = SceneObject.FindObjectOfType<PlayerInputControllerC>();
        zone1enemies!.SetActive(false);
        zone2enemies!.SetActive(false);
        lastQuest = false;
        gameOver!.SceneObject.SetActive(false);
        mainCam = SceneObject.FindWithTag("MainCamera");
        stick = joyStick?.GetComponent<OnScreenJoystick>();
        vehicles = SceneObject.FindObjectsOfType<VehicleController>(true).ToArray();

        int saved = Prefs.GetInt("Tutorial");
        tutorial = saved == 0;
        level = questId;
        if (saved != 0)
        {
            questId = SavedQuest.Read();
            getQuest(questId);
            level = questId;
        }
        else
        {
            // The quest is known before the tutorial's pages have been read: the level's other starts set it up
            // by this id, so it must not read 0 while the pages are open.
            questId = Prefs.GetInt("FreeMode") == 1 ? 9 : SavedQuest.Read();
            GetComponent<Tutorials>()!.tutorialOk();
        }
        FillClocks();
        if (StartAgainPending)
        {
            StartAgainPending = false;
            StartAgain();
        }
    }

    // ---- selecting and setting up a quest ----

    public void getQuest(int questId)
    {
        if (Prefs.GetInt("FreeMode") == 1) questId = 9;
        this.questId = questId;
        bool ok = Catalogue.setQuest(questId);

        zone1enemies!.SetActive(false);
        zone2enemies!.SetActive(false);
        zone3enemies!.SetActive(false);
        zone4enemies!.SetActive(false);
        zone5enemies!.SetActive(false);
        zone6enemies!.SetActive(false);
        zone7enemies!.SetActive(false);
        zone8enemies!.SetActive(false);
        zone9enemies!.SetActive(false);
        zone10enemies!.SetActive(false);
        freeQuestenemies!.SetActive(false);
        TargetPoint!.Transform.Find("Area")!.SceneObject.SetActive(true);
        carMission = false;
        celebration = true;

        ArmEnemies(questId);
        PlaceForQuest(questId);
        TargetPoint.SetActive(true);

        if (questId is >= 0 and <= 9)
        {
            TargetPoint.Transform.Position = points[questId]!.Transform.Position;
            StartSequence(waitForCutScene(questId is 1 or 8 ? 2.5f : 3f));
        }

        if (ok)
        {
            startQuest = true;
            target = Catalogue.getQuestTarget();
            Amount = Catalogue.getQuestTargetAmount();
        }
        else
        {
            ChildLabel(gameOverPanel!.SceneObject).text = "Game Completed !";
            gameOverPanel.GetComponent<ClipPlayer>()!.Play("GameOver_Open");
            StartSequence(GameComplete());
        }
    }

    public void setQuestID(int questId) => getQuest(questId);

    public int getQuestID() => questId;

    public bool questStarted() => startQuest;

    /// <summary>Every task of the level is counted.</summary>
    public bool TasksDone
    {
        get
        {
            foreach (int left in Amount) if (left > 0) return false;
            return true;
        }
    }

    public string[] getTargets() => target;

    public int[] getTargetsAmount() => Amount;

    private void ArmEnemies(int quest)
    {
        switch (quest)
        {
            case 0:
                zone1enemies!.SetActive(true);
                Enemies = zone1enemies;
                car!.SetActive(false);
                break;
            case 1: zone2enemies!.SetActive(true); break;
            case 2: zone3enemies!.SetActive(true); break;
            case 3: zone4enemies!.SetActive(true); car!.SetActive(false); break;
            case 4: zone5enemies!.SetActive(true); car!.SetActive(false); break;
            case 5: zone6enemies!.SetActive(true); car!.SetActive(false); break;
            case 6: zone7enemies!.SetActive(true); car!.SetActive(false); break;
            case 7: zone8enemies!.SetActive(true); car!.SetActive(false); break;
            case 8: zone9enemies!.SetActive(true); break;
            case 9: zone10enemies!.SetActive(true); car!.SetActive(false); break;
        }
    }

    private void PlaceForQuest(int quest)
    {
        if (quest is < 0 or > 9) return;
        arrow!.SetActive(true);
        if (quest == 0) car!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        MoveTo(PlayerInPlay, zonePositions[quest]!);
        switch (quest)
        {
            case 2:
                MoveTo(car!, level3CarPos!);
                // The car's arrow keeps the tyre shop's bay that the destination gave it.
                StartSequence(TrailorDelay());
                break;
            case 4:
                MoveTo(car!, lvl5CarPos!);
                StartSequence(TrailorDelay());
                break;
            case 5:
                MoveTo(car!, lvl6CarPos!);
                StartSequence(TrailorDelay());
                break;
            case 8:
                arrow.GetComponent<arrow>()!.target = destinationlvl3!.Transform;
                break;
            case 9:
                MoveTo(car!, lvl10CarPos!);
                StartSequence(TrailorDelay());
                break;
        }
    }

    private static void MoveTo(SceneObject what, SceneObject pose)
    {
        what.Transform.Position = pose.Transform.Position;
        what.Transform.Rotation = pose.Transform.Rotation;
    }

    private IEnumerable<Wait> TrailorDelay()
    {
        yield return Wait.Seconds(5f);
        carTrailor!.SetActive(true);
    }

    private IEnumerable<Wait> waitForCutScene(float sceneTime)
    {
        var transformation = Transformation;
        if (transformation.flying) transformation.freeze();
        PlayerInPlay.Tag = "Nothing";
        TargetPoint!.SetActive(false);
        CutSceneCam!.GetComponent<CutsceneManager>()!.StartCutscene(questId, sceneTime);
        arrow!.SetActive(false);
        hideGUI();
        OnFoot.cams!.SetActive(false);
        yield return Wait.Seconds(sceneTime);
        OnFoot.cams!.SetActive(true);
        TargetPoint.SetActive(true);
        showGUI();
        arrow.SetActive(true);
        showInfoBox(Catalogue.getStatement(), questId);
        if (transformation.flying) transformation.unFreeze();
    }

    // ---- the HUD switch and the information box ----

    public void hideGUI()
    {
        HoldControls(this);
        canvas!.SceneObject.SetActive(false);
        OnFoot.disableComponents();
        drivingCanvas!.GetComponent<Canvas>()!.Enabled = false;
        // The speed read-out goes with the rest: a scene that takes the controls shows no "0 km/h".
        SetDrivingHud(false);
        joyStick!.SetActive(false);
    }

    private void SetDrivingHud(bool on)
    {
        var hud = (boarding ??= SceneObject.FindObjectOfType<CarEnterExitSystem>(true))?.mainCanvas;
        if (hud != null) hud.Enabled = on;
    }

    public void showGUI()
    {
        ReleaseControls(this);
        canvas!.SceneObject.SetActive(true);
        // At the wheel the pedals sit where the on-foot buttons and the stick do: those come back on getting out.
        if (AtTheWheel)
        {
            SetDrivingHud(true);
            return;
        }
        OnFoot.enableComponents();
        joyStick!.SetActive(true);
    }

    /// <summary>Carrying something, at the wheel or flying: a full-screen ad now would cut into the task.</summary>
    public bool InTheMiddleOfATask => GetComponent<PickUpSystem>()?.picking == true || AtTheWheel || Transformation.flying;

    private bool AtTheWheel => GetComponent<Tranformation>()?.driving == true || (boarding ??= SceneObject.FindObjectOfType<CarEnterExitSystem>(true))?.AtTheWheel == true;
    private CarEnterExitSystem? boarding;

    public void showInfoBox(string statement, int quest)
    {
        _ = quest;
        Play_ButtonClickSound();
        hideGUI();
        infoBox!.SceneObject.SetActive(true);
        AdsManager.instance?.ShowNative();
        ChildLabel(infoBox.SceneObject).text = statement;
        Time.timeScale = 0f;
    }

    public void StartOk()
    {
        Play_ButtonClickSound();
        Analytics.Send("Story_Mode_Level", "Start", (questId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        AdsManager.instance?.HideNative();
        Time.timeScale = 1f;
        infoBox!.SceneObject.SetActive(false);
        TakeTimeLimit();
        // A later level than the first: its first task is behind the player.
        if (questId > 0) AdsManager.instance?.TaskDone();
        AdsManager.instance?.ShowInterstitial(null);
        playerList[gameplay.count]!.Tag = "Player";
        showGUI();
        ResumeMusic();
        if (questId == 3)
        {
            musicSource!.Enabled = false;
            var bell = bellSound!.GetComponent<SoundSource>()!;
            bell.Enabled = true;
            // Enabling rings a bell made to play on awake only the first time: ring it every time.
            if (!bell.IsPlaying) bell.Play();
            StartSequence(Level4Sound());
        }
    }

    private IEnumerable<Wait> Level4Sound()
    {
        yield return Wait.Seconds(2.5f);
        musicSource!.Enabled = true;
        ResumeMusic();
        bellSound!.GetComponent<SoundSource>()!.Enabled = false;
    }

    // ---- small operations bound to buttons or called by the level ----

    public void setArrowDirection(Transform pos) => arrow!.GetComponent<arrow>()!.target = pos;

    /// <summary>Getting out of a vehicle: an arrow still pointing at it (or its door) has nothing left to show there.</summary>
    public void ArrowOffVehicle(SceneObject vehicle)
    {
        var aim = arrow!.GetComponent<arrow>()!.target;
        if (aim != null && (aim == vehicle.Transform || aim.IsChildOf(vehicle.Transform))) arrow.SetActive(false);
    }

    public void disableArrow() => TargetPoint!.SetActive(false);

    public void enableChild1() => EnableChild(childHorse1!);

    public void enableChild2() => EnableChild(childHorse2!);

    private void EnableChild(SceneObject child)
    {
        child.SetActive(true);
        child.GetComponent<CompanionFollow>()!.Enabled = true;
    }

    public void startFuriousAttack() => PlayerInPlay.GetComponent<FuriousAttack>()!.showTargets();

    public void Hit() => PlayerInPlay.GetComponent<CharacterAttack>()!.Hit();

    public void Jump() => PlayerInPlay.GetComponent<CharacterAttack>()!.Jump();

    public void showTarget(int quest)
    {
        for (int i = 0; i <= 6; i++) targets[i]!.SetActive(false);
        switch (quest)
        {
            case 0 or 6: targets[0]!.SetActive(true); break;
            case 1 or 9: targets[1]!.SetActive(true); break;
            case 2: targets[2]!.SetActive(true); break;
            case 3 or 8: targets[3]!.SetActive(true); break;
            case 4 or 7: targets[4]!.SetActive(true); break;
            case 5:
                targets[2]!.SetActive(true);
                targets[3]!.SetActive(true);
                break;
        }
    }

    public void Play_ButtonClickSound() => soundSource!.PlayOneShot(sound_touch, 0.7f);

    /// <summary>The first text label at or below an object: the message of a box, the caption of a banner.</summary>
    internal static Label ChildLabel(SceneObject box) => box.GetComponentInChildren<Label>(true)!;

    private static AnalyticsService Analytics => World.Current.Analytics;
}
