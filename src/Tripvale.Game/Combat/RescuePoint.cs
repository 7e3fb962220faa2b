using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A two-step rescue: the player reaches the civilian in danger, then brings them to a destination, which counts
/// one "Civilian_InDanger" for the quest.
/// </summary>
public class RescuePoint : Component
{
    public QuestManager? questManager;
    public int questId;
    public SceneObject?[] RescuePositions = [];
    public SceneObject?[] destinationPositions = [];
    public SceneObject?[] civillainsRescued = [];
    public SceneObject?[] civillainsRescuedFlyingHero = [];
    public SceneObject? arrow;
    public bool isTriggered;

    protected override void Start()
    {
        questManager = SceneObject.FindObjectOfType<QuestManager>(true);
        // With the quest engine switched off the point stays where it is and does nothing.
        if (questManager is not { Enabled: true }) return;
        questId = SavedQuest.Read();
        Log.Write(questId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A finished game has no one left to rescue.
        if (questId >= RescuePositions.Length || RescuePositions[questId] is not { } spot)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.Position = spot.Transform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) CheckPointHandler(questId);
    }

    public void CheckPointHandler(int questId)
    {
        if (questManager is not { Enabled: true }) return;
        if (!isTriggered)
        {
            civillainsRescued[questId]!.SetActive(true);
            civillainsRescuedFlyingHero[questId]!.SetActive(true);
            SceneObject.Find("Civilian_InDanger")?.SetActive(false);
            Log.Write("triggered");
            Transform.Position = destinationPositions[questId]!.Transform.Position;
            isTriggered = true;
            return;
        }
        civillainsRescued[questId]!.SetActive(false);
        civillainsRescuedFlyingHero[questId]!.SetActive(false);
        SceneObject.SetActive(false);
        questManager.reached("Civilian_InDanger");
        arrow!.SetActive(false);
        Log.Write("triggered again");
    }
}
