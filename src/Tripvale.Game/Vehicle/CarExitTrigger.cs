using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The child's drop-off stop of quest 1: it holds the vehicle, cuts the camera to the drop point while the child
/// gets out, then lets driving resume towards the parking spot.
/// </summary>
public class CarExitTrigger : Component
{
    public SceneObject? gameManager;
    /// <summary>Known only once the level's first second has passed.</summary>
    public int questId;
    public SceneObject? mainCam;
    public SceneObject? girlsDropCamAngle;
    public SceneObject? littleGirl;
    public SceneObject? car;
    public SceneObject? drivingCanvas;
    public SceneObject? parkingArea;
    public SceneObject? lvl4ParkingPos;
    public SceneObject? PlayerArrow;
    public SceneObject? arrowTargetlvl4;
    public SceneObject? lvl4ParkingMove;
    /// <summary>The car door as the daughter gets out, on the stop's own sound source.</summary>
    public SoundClip? doorOpenSound, doorCloseSound;

    private QuestManager Qm => gameManager!.GetComponent<QuestManager>()!;
    private VehicleCamera Camera => mainCam!.GetComponent<VehicleCamera>()!;

    protected override void Start() => StartSequence(Delay());

    private IEnumerable<Wait> Delay()
    {
        yield return Wait.Seconds(1f);
        gameManager = SceneObject.Find("GameManager");
        questId = Qm.getQuestID();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Car")) return;
        other.AttachedBody!.Constraints = RigidbodyConstraints.FreezeAll;
        if (questId != 1) return;
        StartSequence(FillPetrol());
        Qm.HoldControls(this);
        Qm.canvas!.Enabled = false;
        drivingCanvas!.GetComponent<Canvas>()!.Enabled = false;
        Transform.Position = lvl4ParkingMove!.Transform.Position;
    }

    private void Door(SoundClip? clip)
    {
        if (clip != null) GetComponent<SoundSource>()?.PlayOneShot(clip, 0.8f);
    }

    private IEnumerable<Wait> FillPetrol()
    {
        yield return Wait.Seconds(1f);
        var cam = Camera;
        cam.target = girlsDropCamAngle!.Transform;
        cam.distance = 5f;
        cam.height = 0.3f;
        yield return Wait.Seconds(0.5f);
        Door(doorOpenSound);
        littleGirl!.SetActive(true);
        yield return Wait.Seconds(0.7f);
        Door(doorCloseSound);
        yield return Wait.Seconds(7.3f);
        cam.target = car!.Transform;
        cam.distance = 16.4f;
        cam.height = 1.84f;
        drivingCanvas!.GetComponent<Canvas>()!.Enabled = true;
        Qm.canvas!.Enabled = true;
        Qm.ReleaseControls(this);
        car.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;
        PlayerArrow!.GetComponent<arrow>()!.target = arrowTargetlvl4!.Transform;
        parkingArea!.Transform.Position = lvl4ParkingPos!.Transform.Position;
    }
}
