using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A parking spot that counts towards the quest: every entry of the vehicle's parking point (with <see cref="wellOn"/>, once its centre is on the spot) reports "Pass" and
/// stops the vehicle dead; only a body tagged "Parking" leaving takes the exit button away.
/// </summary>
public abstract class ParkingSpot : Component
{
    public SceneObject? ExitFromTheCarBtn;
    public SceneObject? gameManager;
    /// <summary>Counts and stops only once the vehicle's centre is on the spot, not at its first touch.</summary>
    public bool wellOn;
    /// <summary>Counts and stops only once the vehicle's whole body stands within the spot's painted bay.</summary>
    public bool inBay;
    /// <summary>Shown once the vehicle is parked here (where the driver goes on foot next).</summary>
    public SceneObject? showWhenParked;
    private SpotVisit visit;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("Parking spot entered");
        Log.Write("by " + other.SceneObject.Name);
        Take(other);
    }

    protected override void OnTriggerStay(Collider other) => Take(other);

    private void Take(Collider other)
    {
        if (!visit.Takes(this, other, wellOn, inBay)) return;
        gameManager!.GetComponent<QuestManager>()!.reached("Pass");
        Log.Write("Parked");
        other.AttachedBody!.Constraints = RigidbodyConstraints.FreezeAll;
        showWhenParked?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        visit.Left(other);
        if (other.SceneObject.CompareTag("Parking")) ExitFromTheCarBtn!.SetActive(false);
    }
}
