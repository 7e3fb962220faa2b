using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A parking spot that stops the vehicle at its parking point and offers the exit button while it stands there.</summary>
public class ParkingSuccess : Component
{
    public SceneObject? ExitFromTheCarBtn;
    public SceneObject? gameManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("p")) return;
        Log.Write("Parked: " + other.SceneObject.Name);
        other.AttachedBody!.Constraints = RigidbodyConstraints.FreezeAll;
        ExitFromTheCarBtn!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("p")) ExitFromTheCarBtn!.SetActive(false);
    }
}
