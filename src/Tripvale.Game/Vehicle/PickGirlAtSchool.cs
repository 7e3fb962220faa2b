using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The school gate stop: the vehicle stops dead, the camera cuts to the gate, the horn sounds, the child comes out,
/// and 12 s after the stop driving resumes. It fires once, then moves itself out of the way.
/// </summary>
public class PickGirlAtSchool : Component
{
    public SceneObject? MainCam;
    public SceneObject? GirlsPickCamAngle12;
    public SoundClip? hornSound;
    public SceneObject?[] littleGirl = [];
    public SceneObject? car;
    public CarEnterExitSystem? CEE;
    public SceneObject? particles;
    public SceneObject? transformPos;

    private VehicleCamera Camera => MainCam!.GetComponent<VehicleCamera>()!;

    // The scene holds the controls from the stop until driving resumes.
    private static QuestManager? Held => SceneObject.FindObjectOfType<QuestManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Car")) return;
        Transform.Position = transformPos!.Transform.Position;
        particles!.SetActive(false);
        Held?.HoldControls(this);
        StartSequence(CEE!.HideCarControls());
        other.AttachedBody!.Constraints = RigidbodyConstraints.FreezeAll;
        StartSequence(GirlPickAngle2());
    }

    private IEnumerable<Wait> GirlPickAngle2()
    {
        var cam = Camera;
        cam.target = GirlsPickCamAngle12!.Transform;
        cam.distance = 5f;
        cam.height = 0.3f;
        yield return Wait.Seconds(1f);
        GetComponent<SoundSource>()!.PlayOneShot(hornSound, 0.8f);
        yield return Wait.Seconds(1f);
        littleGirl[0]!.SetActive(true);
        yield return Wait.Seconds(10f);
        cam.target = car!.Transform;
        cam.distance = 16.4f;
        cam.height = 1.84f;
        car.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;
        Held?.ReleaseControls(this);
        StartSequence(CEE!.ShowCarControls());
    }
}
