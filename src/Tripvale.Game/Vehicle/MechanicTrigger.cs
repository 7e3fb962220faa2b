using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Beside the vehicle at the repair spot: the mechanic walking out starts work here, repairs for 4 s, turns back,
/// and 2.5 s later the camera and the HUD return to the parent with the arrow on the next point.
/// </summary>
public class MechanicTrigger : Component
{
    public SceneObject? mechanicRepairing;
    public SceneObject? mechanicGoingBack;
    public SceneObject? mechanicShopTrigger;
    public VehicleCamera? vehicleCamera;
    public SceneObject? player;
    public QuestManager? qm;
    public SceneObject? playerarrow;
    public SceneObject? arrowPos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("mechanicgoingout")) return;
        other.SceneObject.SetActive(false);
        mechanicRepairing!.SetActive(true);
        StartSequence(Delay());
    }

    private IEnumerable<Wait> Delay()
    {
        GetComponent<BoxCollider>()!.Enabled = false;
        yield return Wait.Seconds(4f);
        mechanicRepairing!.SetActive(false);
        // He walks back from where he worked, at the car.
        mechanicGoingBack!.Transform.Position = mechanicRepairing.Transform.Position;
        mechanicGoingBack.SetActive(true);
        mechanicShopTrigger!.SetActive(true);
        yield return Wait.Seconds(2.5f);
        vehicleCamera!.target = player!.Transform;
        qm!.showGUI();
        playerarrow!.SetActive(true);
        playerarrow.GetComponent<arrow>()!.target = arrowPos!.Transform;
    }
}
