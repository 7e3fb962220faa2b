using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A parking spot that stops the vehicle at its parking point and offers the exit button while it stands there.</summary>
public class ParkingSuccess : Component
{
    public SceneObject? ExitFromTheCarBtn;
    public SceneObject? gameManager;
    /// <summary>Stops the vehicle only once its centre is on the spot, not at its first touch.</summary>
    public bool wellOn;
    /// <summary>Counts and stops only once the vehicle's whole body stands within the spot's painted bay.</summary>
    public bool inBay;
    private SpotVisit visit;

    protected override void OnTriggerEnter(Collider other) => Take(other);

    protected override void OnTriggerStay(Collider other) => Take(other);

    private void Take(Collider other)
    {
        if (!visit.Takes(this, other, wellOn, inBay)) return;
        Log.Write("Parked: " + other.SceneObject.Name);
        other.AttachedBody!.Constraints = RigidbodyConstraints.FreezeAll;
        ExitFromTheCarBtn!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        visit.Left(other);
        if (other.SceneObject.CompareTag("p")) ExitFromTheCarBtn!.SetActive(false);
    }
}
