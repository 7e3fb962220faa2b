using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The level director on the game manager: holds the scripted objects of every level, arms the quest's first
/// guidance target and framing at start, and plays the task scenes the task buttons start. The task operations
/// and their timed sequences live in the other parts of this class, one file per task family.
/// It never decides success: every task reports "Pass" to the quest manager, which counts.
/// </summary>
public partial class levelSystem : Component
{
    // ---- shared references ----
    public int questID;
    public SceneObject? PlayerModels;
    public SceneObject? Player;
    public AnimationController? PlayerAnimator;
    public SceneObject? PlayerArrow;
    public SceneObject? mainCam;
    public SceneObject? rotcam;
    public SceneObject? playerCar;
    public SceneObject? joyStick;
    public SoundClip? sound_touch;
    public SceneObject? MainCanvas;
    public SceneObject? Particlz;

    // ---- level-start targets ----
    public SceneObject? startArrowpos, startArrowPos2, startArrowPos, lvl4StartPos, arrowTargetlvl5;
    public SceneObject? lvl15StartArrowPos, startArrowposlvl7, lvl11ArrowTarget, arrowTargetlvl6, lvl10Targetpos;
    public SceneObject? lvl9tokery;
    public SceneObject? benchmain;

    // ---- cooking ----
    public SceneObject? cookBtn, cookingPoint, dummyPlayerLvl1, level1FocusPoint;
    public SceneObject?[] lvl4ObjtOff = [];

    // ---- dress change ----
    public SceneObject? dressChangePoint, chnageDressBtn, cupboardDoor, panelWithDresses;

    // ---- phone call ----
    public SceneObject? callingPoint, callingButton, angle, DummymotherRobo, rPhoneAtTable, fPhoneAtTable;
    public SceneObject? camRobo, camNeighbour, neighbourMother, roboPanel, girlPanel;
    public Label? panel, panel2;
    public string[] roboTalk = [];
    public string[] neighbourTalk = [];

    // ---- car lift ----
    public SceneObject? LiftPoint, liftButton;
    public Transform? looktarget;
    public SceneObject? carOnGround, carInHands, sweeper, sweeper2, level3LiftAngle, Canvas, dropCarbutton;

    // ---- neighbours' welcome and dinner ----
    public SceneObject? doorOpenButton, welcomePoint;
    public Transform? looktargetlvl4, looktarget2lvl4, looktarget3lvl4;
    public SceneObject? mainDoor, hallDoorR, hallDoorL, neighbourGirl, neighbourBoy, neighbours, lvl4hallPos;
    public SceneObject? dinnerScene, lunchTablePoint, sitTableButton, dummyRoboMother, lvl4DummyPlayer;

    // ---- refuelling ----
    public SceneObject? parkingPump, pumpCamAngle, petrolNosel, petrolfillbutton;

    // ---- lunch and restaurant ----
    public SceneObject? particles, lunchScenebutton, camAngle, camAngle2, sitButton;
    public Transform? benchPlayerPos;
    public SceneObject? dummyPlayer1, dummyPlayer2, benchdummy;
    public AnimationStateSet? IdleSitController;
    public SceneObject? dummyPlayerStart, dummyPlayerEnd, waiterComing, waiterGoing;

    // ---- tyre shop ----
    public SceneObject? talkbutton, particleslvl6;
    public Transform? lookTarget1lvl6, lookTarget2lvl6;
    public SceneObject? dummyMechanicidle, mechanicGoingOut, camAnglelvl6;

    // ---- night scene ----
    public SceneObject? nightSitButton, sitParticles, nightScene, camAngle1lvl8, camAngle2lvl8;

    // ---- hand-overs ----
    public SceneObject? ToyingBtn, ToyingPoint, toyOnGround, toyInHandOfGirl, toyingPointEnd;
    public SceneObject?[] lvl7ArrowTargets = [];
    public AnimationController? lvl7PlayerAnimator;
    public SceneObject? MedBtn, MedPoint, MedOnGround, MedInHandOfGirl, MedPointEnd;
    public SceneObject?[] lvl8ArrowTargets = [];
    public SceneObject? SprayBottleBtn, SprayBottlePoint, SprayBottleOnGround, SprayBottleInHandOfGirl, SprayBottlePointEnd;
    public SceneObject?[] lvl9ArrowTargets = [];
    public SceneObject? CleanBtn, CleanPoint, CleanOnGround, CleanInHandOfGirl, CleanPointEnd;
    public SceneObject?[] lvl10ArrowTargets = [];

    private SoundSource? clickSource;

    private QuestManager Quests => GetComponent<QuestManager>()!;

    private VehicleCamera Camera => mainCam!.GetComponent<VehicleCamera>()!;

    protected override void Start()
    {
        FindMissing();
        PlayerModels!.SetActive(true);
        questID = Quests.questId;
        var (target, framed) = questID switch
        {
            0 => (startArrowpos, false),
            1 => (startArrowPos2, true),
            2 => (startArrowPos, true),
            3 => (lvl4StartPos, false),
            4 => (arrowTargetlvl5, false),
            5 => (lvl15StartArrowPos, false),
            6 => (startArrowposlvl7, false),
            7 => (lvl11ArrowTarget, false),
            8 => (arrowTargetlvl6, false),
            9 => (lvl10Targetpos, false),
            _ => (null, true),
        };
        if (questID is >= 0 and <= 9) PointArrowAt(target!);
        if (framed)
        {
            Camera.distance = 3.8f;
            Camera.height = 3.2f;
        }
        switch (questID)
        {
            case 2: playerCar!.SetActive(false); break;
            case 3: benchmain!.SetActive(false); break;
            case 8: lvl9tokery!.SetActive(true); break;
            case < 0 or > 9: PlayerModels.SetActive(false); break;
        }
    }

    protected override void Update() => FindMissing();

    private void FindMissing()
    {
        if (PlayerModels == null || PlayerModels.IsDestroyed) PlayerModels = SceneObject.FindWithTag("mainplayer");
        if (PlayerArrow == null || PlayerArrow.IsDestroyed) PlayerArrow = SceneObject.FindWithTag("arrow");
    }

    // ---- the level's end of a task ----

    /// <summary>Hides the arrow and reports "Pass" <paramref name="delay"/> seconds from now, on this director.</summary>
    public void lvlOver(float delay) => StartSequence(lvlOverRoutine(delay));

    /// <summary>The sequence behind <see cref="lvlOver(float)"/>, for a component that runs it on itself.</summary>
    public IEnumerable<Wait> lvlOverRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        TaskOver();
    }

    /// <summary>Hides the arrow and reports "Pass" now.</summary>
    public void TaskOver()
    {
        PlayerArrow!.SetActive(false);
        Report();
    }

    public void Play_ButtonClickSound()
    {
        clickSource ??= GetComponent<SoundSource>();
        clickSource?.PlayOneShot(sound_touch, 0.7f);
    }

    // ---- helpers shared by the tasks ----

    /// <summary>Reports one "Pass" to the quest manager.</summary>
    private void Report() => Quests.reached("Pass");

    private static void Show(SceneObject? o) => o!.SetActive(true);

    private static void Hide(SceneObject? o) => o!.SetActive(false);

    /// <summary>The follow camera now follows <paramref name="o"/>.</summary>
    private void CameraOn(SceneObject? o) => Camera.target = o!.Transform;

    private void CameraOn(SceneObject? o, float distance, float height)
    {
        var cam = Camera;
        cam.target = o!.Transform;
        cam.distance = distance;
        cam.height = height;
    }

    /// <summary>The walking player turns on the spot to face <paramref name="t"/>.</summary>
    private void TurnTo(Transform? t)
    {
        var p = Player!.Transform;
        var at = t!.Position;
        p.LookAt(at with { Y = p.Position.Y });
        // The scene shows what the parent turned to: the camera swings round behind them.
        if (Camera.target == p) Camera.SwingBehindTarget();
    }

    private void PointArrowAt(SceneObject target) => PlayerArrow!.GetComponent<arrow>()!.target = target.Transform;
}
