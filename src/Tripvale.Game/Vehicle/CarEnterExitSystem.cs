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

    /// <summary>Where the parent steps out, from the car's position in world axes.</summary>
    public Vector3 ExitSide => exitAtRightSide ? new Vector3(4f, 0f, 6f) : new Vector3(-4f, 0f, -6f);

    public void ExitCar()
    {
        Play_ButtonClickSound();
        AtTheWheel = false;
        var cam = Camera;
        cam.target = player!.Transform;
        player.SetActive(true);
        ExitFromTheCarBtn!.SetActive(false);
        parkingParticle!.SetActive(false);
        cam.distance = 3.6f;
        cam.height = 3f;
        player.Transform.Position = car!.Transform.Position + ExitSide;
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

    public void Play_ButtonClickSound() => GetComponent<SoundSource>()!.PlayOneShot(sound_touch, 0.7f);
}
