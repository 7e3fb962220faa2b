using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The vehicle's destination in the driving quests: placed by the saved quest, it stops the car and reports "Pass".</summary>
public class TargetAndDestinationSystem : Component
{
    /// <summary>Destination per quest id; entries 1, 2, 6 and 9 are used.</summary>
    public SceneObject?[] finalDestinations = [];
    public SceneObject?[] intermediateDestinations = [];
    /// <summary>The parking spot that quest 2 moves onto its destination.</summary>
    public SceneObject? ParkingPoint;
    public SceneObject? CarArrow;
    public SceneObject? gameManager;
    public int questId;
    /// <summary>
    /// The quests whose destination is a painted bay (its middle, its length along its forward): there the car
    /// counts only once its body stands within the bay's box, not as it touches the volume from beside the bay.
    /// </summary>
    public int[] inBay = [];
    private Transform? bay;

    protected override void Start()
    {
        // The saved value, not the quest manager's: free mode places this by the last quest the player reached.
        questId = SavedQuest.Read();
        gameManager = SceneObject.Find("GameManager");
        switch (questId)
        {
            case 1:
            case 6:
            case 9:
                Transform.Position = finalDestinations[questId]!.Transform.Position;
                if (Array.IndexOf(inBay, questId) >= 0) bay = finalDestinations[questId]!.Transform;
                break;
            case 2:
                ParkingPoint!.Transform.Position = finalDestinations[2]!.Transform.Position;
                CarArrow!.GetComponent<arrow>()!.target = finalDestinations[2]!.Transform;
                break;
        }
    }

    // The car's parking point reaches a little past its body, and the parking spot that shares this volume stops
    // the car dead as that point comes in: the body may then never get in. So the point's arrival counts as well
    // (once while any part of the car is inside), and the body, when it comes, is held here.
    private RigidBody? arrived;
    private int arrivedParts;

    private static bool OfTheCar(Collider c) => c.AttachedBody != null && (c.SceneObject.CompareTag("Car") || c.SceneObject.CompareTag("p"));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OfTheCar(other) || bay != null) return;
        Arrive(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Judged by the parking point, as the bay's own spot judges it, so that both take the car in the same step.
        if (bay == null || arrived != null || !other.SceneObject.CompareTag("p") || other is not BoxCollider point) return;
        if (SpotVisit.Within(bay, Vector3.Zero, SpotVisit.BayBox, point)) Arrive(other);
    }

    private void Arrive(Collider other)
    {
        CarArrow!.SetActive(false);
        // The car may still turn on the spot, but it stays where it arrived.
        if (other.SceneObject.CompareTag("Car") || bay != null) other.AttachedBody!.Constraints = RigidbodyConstraints.FreezePosition;
        if (arrived == other.AttachedBody)
        {
            arrivedParts++;
            return;
        }
        arrived = other.AttachedBody;
        arrivedParts = 1;
        StartSequence(gameOver());
    }

    protected override void OnTriggerExit(Collider other)
    {
        // In a bay only the parking point arrived, and only its leaving counts.
        if (!OfTheCar(other) || (bay != null && !other.SceneObject.CompareTag("p"))) return;
        if (other.AttachedBody != arrived || --arrivedParts > 0) return;
        arrived = null;
    }

    private IEnumerable<Wait> gameOver()
    {
        yield return Wait.Seconds(0.1f);
        gameManager!.GetComponent<QuestManager>()!.reached("Pass");
    }
}
