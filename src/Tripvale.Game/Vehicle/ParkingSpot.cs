using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A parking spot that counts towards the quest: every entry of the vehicle's parking point reports "Pass" and
/// stops the vehicle dead; only a body tagged "Parking" leaving takes the exit button away.
/// </summary>
public abstract class ParkingSpot : Component
{
    public SceneObject? ExitFromTheCarBtn;
    public SceneObject? gameManager;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("Parking spot entered");
        Log.Write("by " + other.SceneObject.Name);
        if (!other.SceneObject.CompareTag("p")) return;
        gameManager!.GetComponent<QuestManager>()!.reached("Pass");
        Log.Write("Parked");
        other.AttachedBody!.Constraints = RigidbodyConstraints.FreezeAll;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Parking")) ExitFromTheCarBtn!.SetActive(false);
    }
}
