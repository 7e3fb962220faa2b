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

    protected override void Start()
    {
        // The saved value, not the quest manager's: free mode places this by the last quest the player reached.
        questId = Prefs.GetInt("Quest");
        gameManager = SceneObject.Find("GameManager");
        switch (questId)
        {
            case 1:
            case 6:
            case 9:
                Transform.Position = finalDestinations[questId]!.Transform.Position;
                break;
            case 2:
                ParkingPoint!.Transform.Position = finalDestinations[2]!.Transform.Position;
                CarArrow!.GetComponent<arrow>()!.target = finalDestinations[2]!.Transform;
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Car")) return;
        // The car may still turn on the spot, but it stays where it arrived.
        other.AttachedBody!.Constraints = RigidbodyConstraints.FreezePosition;
        StartSequence(gameOver());
        CarArrow!.SetActive(false);
    }

    private IEnumerable<Wait> gameOver()
    {
        yield return Wait.Seconds(0.1f);
        gameManager!.GetComponent<QuestManager>()!.reached("Pass");
    }
}
