using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Boarding and leaving the family vehicle: the enter button hands the camera, the controls and the vehicle's
/// arrow to the vehicle (the substitute jeep in quest 0), the exit button hands them back to the parent.
/// </summary>
public class CarEnterExitSystem : Component
{
    public SoundClip? sound_touch;
    /// <summary>The vehicle's door opening as the parent gets in or out, and shutting behind them.</summary>
    public SoundClip? doorOpenSound, doorCloseSound;
    /// <summary>The substitute vehicle driven in quest 0.</summary>
    public SceneObject? Dummjeep;
    /// <summary>The family vehicle, with its rigid body and vehicle controller.</summary>
    public SceneObject? car;
    public SceneObject? MainCam;
    public SceneObject? player;
    public SceneObject? EnterInTheCarBtn;
    public SceneObject? ExitFromTheCarBtn;
    public bool exitAtRightSide;
    public SceneObject? DrivingCanvas;
    public Canvas? mainCanvas;
    public SceneObject?[] GuiElements = [];
    public SceneObject? parkingParticle;
    public SceneObject? gameManager;
    /// <summary>The vehicle's guidance arrow, shown while driving.</summary>
    public SceneObject? arrow;
    public SceneObject? joyStick;
    public SceneObject? TrailorJointPos;
    public SceneObject? dummycarlevel3, dummyCarlevel5, dummyCarlevel6, dummyCarlevel10;
    public SceneObject? arrowposlvl5, arrowposlvl6, arrowposlvl10;
    public int questId;
    /// <summary>The parent sits in the family vehicle: between <see cref="EnterCar"/> and <see cref="ExitCar"/>.</summary>
    public bool AtTheWheel { get; private set; }

    private VehicleCamera Camera => MainCam!.GetComponent<VehicleCamera>()!;

    protected override void Start()
    {
        gameManager = SceneObject.Find("GameManager");
        questId = gameManager!.GetComponent<QuestManager>()!.getQuestID();
    }

    public void EnterCar()
    {
        Play_ButtonClickSound();
        UseDoor();
        AtTheWheel = true;
        var cam = Camera;
        if (questId != 0)
        {
            cam.target = car!.Transform;
            cam.distance = 25f;
            cam.height = 5f;
            player!.SetActive(false);
            EnterInTheCarBtn!.SetActive(false);
        }
        else
        {
            Dummjeep!.SetActive(true);
            Dummjeep.GetComponent<RigidBody>()!.IsKinematic = false;
            cam.target = Dummjeep.Transform;
            cam.distance = 15f;
            cam.height = 5f;
            player!.SetActive(false);
            EnterInTheCarBtn!.SetActive(false);
            joyStick!.SetActive(false);
            DrivingCanvas!.SetActive(true);
            Log.Write("carstart1");
        }
        player.SetActive(false);
        EnterInTheCarBtn.SetActive(false);
        HideGUI();
        arrow!.SetActive(true);

        switch (questId)
        {
            case 1:
                car!.GetComponent<RigidBody>()!.IsKinematic = false;
                cam.distance = 23f;
                cam.height = 4f;
                arrow.GetComponent<arrow>()!.target = TrailorJointPos!.Transform;
                break;
            case 2:
                dummycarlevel3!.SetActive(false);
                car!.SetActive(true);
                car.GetComponent<RigidBody>()!.IsKinematic = false;
                StartEngine();
                break;
            case 4: DriveFromLookAlike(arrowposlvl5, dummyCarlevel5); break;
            case 5: DriveFromLookAlike(arrowposlvl6, dummyCarlevel6); break;
            case 9: DriveFromLookAlike(arrowposlvl10, dummyCarlevel10); break;
        }
    }

    private void DriveFromLookAlike(SceneObject? destination, SceneObject? lookAlike)
    {
        destination!.SetActive(true);
        arrow!.GetComponent<arrow>()!.target = destination.Transform;
        car!.SetActive(true);
        car.GetComponent<RigidBody>()!.IsKinematic = false;
        lookAlike!.SetActive(false);
        StartEngine();
    }

    private void StartEngine() => StartSequence(car!.GetComponent<VehicleController>()!.StartEngine());

    // Beside the driver's door, then the other door, then behind and in front: the first of these on free ground
    // off the carriageway, else the first on free ground, else the driver's door.
    private static readonly Vector3[] ExitSpots =
    [
        new(1f, 0f, 0.3f), new(-1f, 0f, 0.3f), new(1f, 0f, -1.6f), new(-1f, 0f, -1.6f), new(0f, 0f, -1f), new(0f, 0f, 1f),
    ];
    // A stride off the body: a volume waiting there for the parent (TaskMarks.BesideSize across, unturned) stays
    // clear of the vehicle however it is turned.
    private const float BesideDoor = 1.2f, BeyondEnd = 1.2f, Stand = 0.45f;
    [ThreadStatic] private static List<Collider>? exitOverlaps;

    /// <summary>Where the parent steps out of <paramref name="vehicle"/>: beside its driver's door on free ground, on the pavement rather than the road.</summary>
    public Vector3 ExitPoint(Transform vehicle) => ExitPoint(vehicle, exitAtRightSide);

    /// <summary>
    /// Where a driver steps out of <paramref name="vehicle"/>, whose driver's door is on its right or its left. Only
    /// what stands still counts: people walking by (the driver already out, whom a waiting volume asks about again,
    /// a child following) would move the spot from one moment to the next.
    /// </summary>
    public static Vector3 ExitPoint(Transform vehicle, bool rightSide)
    {
        Vector3 fallback = default, free = default;
        bool anyFree = false;
        for (int i = 0; i < ExitSpots.Length; i++)
        {
            var s = ExitSpots[i];
            float side = rightSide ? s.X : -s.X;
            var local = new Vector3(side * (Vehicles.Width / 2f + BesideDoor), 0f,
                s.X == 0f ? s.Z * (Vehicles.Length / 2f + BeyondEnd) : s.Z);
            var at = vehicle.TransformPoint(local) with { Y = vehicle.Position.Y };
            if (i == 0) fallback = at;
            if (!FreeGround(at, vehicle)) continue;
            if (!OnCarriageway(at)) return at;
            if (!anyFree) (free, anyFree) = (at, true);
        }
        return anyFree ? free : fallback;
    }

    private static bool FreeGround(Vector3 at, Transform vehicle)
    {
        var exitOverlaps = CarEnterExitSystem.exitOverlaps ??= new List<Collider>();
        exitOverlaps.Clear();
        Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), Stand, exitOverlaps, ~Layers.Mask(Layers.Ground));
        foreach (var c in exitOverlaps)
        {
            if (c.IsTrigger || c is CharacterMover || c.Transform.IsChildOf(vehicle)) continue;
            return false;
        }
        return true;
    }

    private static bool OnCarriageway(Vector3 at)
    {
        var street = TownPlan.NearestStreetPoint(at, 0f, out _);
        return Vector2.Distance(new Vector2(street.X, street.Z), new Vector2(at.X, at.Z)) < TownPlan.RoadWidth / 2f;
    }

    public void ExitCar()
    {
        // Out of the vehicle the camera follows: quest 0's drive is in the jeep, the family car hidden on the driveway.
        var driven = Camera.target == Dummjeep?.Transform ? Dummjeep!.Transform : car!.Transform;
        var stepOut = ExitPoint(driven);
        Play_ButtonClickSound();
        UseDoor();
        AtTheWheel = false;
        var cam = Camera;
        cam.target = player!.Transform;
        player.SetActive(true);
        ExitFromTheCarBtn!.SetActive(false);
        parkingParticle!.SetActive(false);
        cam.distance = 3.6f;
        cam.height = 3f;
        player.Transform.Position = stepOut;
        var qm = gameManager!.GetComponent<QuestManager>()!;
        if (Prefs.GetInt("Quest") is 2 or 4 or 5 or 9)
        {
            qm.reached("Pass");
            qm.arrow!.SetActive(false);
        }
        qm.ArrowOffVehicle(questId == 0 ? Dummjeep! : car!);
        arrow!.SetActive(false);
        ShowGUI();
    }

    public void HideGUI()
    {
        foreach (var element in GuiElements) element!.SetActive(false);
        StartSequence(ShowCarControls());
    }

    public void ShowGUI()
    {
        foreach (var element in GuiElements) element!.SetActive(true);
        StartSequence(HideCarControls());
    }

    public IEnumerable<Wait> ShowCarControls()
    {
        yield return Wait.Seconds(0.1f);
        DrivingCanvas!.GetComponent<Canvas>()!.Enabled = true;
        mainCanvas!.Enabled = true;
        if (car!.ActiveSelf) joyStick!.SetActive(false);
        else if (Prefs.GetInt("Quest") != 0) joyStick!.SetActive(true);
    }

    public IEnumerable<Wait> HideCarControls()
    {
        yield return Wait.Seconds(0.1f);
        DrivingCanvas!.GetComponent<Canvas>()!.Enabled = false;
        mainCanvas!.Enabled = false;
    }

    private const float DoorShutDelay = 0.6f;

    private void UseDoor()
    {
        if (doorOpenSound != null) GetComponent<SoundSource>()!.PlayOneShot(doorOpenSound, 0.8f);
        if (doorCloseSound != null) Schedule(nameof(ShutDoor), DoorShutDelay);
    }

    /// <summary>The door shuts behind the parent, a moment after it opened.</summary>
    public void ShutDoor() => GetComponent<SoundSource>()!.PlayOneShot(doorCloseSound, 0.9f);

    public void Play_ButtonClickSound() => GetComponent<SoundSource>()!.PlayOneShot(sound_touch, 0.7f);
}
