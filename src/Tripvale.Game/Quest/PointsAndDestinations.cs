using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Ends a chapter when the character steps into a volume tagged "Trigger": the character leaves the scene a second later.</summary>
public class PointsAndDestinations : Component
{
    public int questId;
    public SceneObject? player;
    public SceneObject? destination;
    public SceneObject?[] objects = [];
    public SceneObject?[] successPoints = [];
    public int counter;

    protected override void Start() => Refresh();

    public void Action()
    {
        Refresh();
        StartSequence(doAction());
    }

    private void Refresh()
    {
        var quest = GetComponent<QuestManager>()!;
        questId = quest.getQuestID();
        player = quest.players[gameplay.count];
    }

    private IEnumerable<Wait> doAction()
    {
        yield return Wait.Seconds(1f);
        SceneObject.Destroy(player);
    }
}
