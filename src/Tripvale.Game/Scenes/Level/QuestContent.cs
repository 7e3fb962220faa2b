using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Holds scene content that belongs to some quests only (a look-alike car, a parking spot, a stop): the content
/// waits hidden, so no volume of it fires before the quest is known, and at start, once the quest manager has
/// chosen the quest, it is shown in its own quests.
/// </summary>
public sealed class QuestContent : Component
{
    public int[] quests = [];
    public SceneObject?[] content = [];

    protected override void Start()
    {
        int quest = SceneObject.Find("GameManager")!.GetComponent<QuestManager>()!.getQuestID();
        bool mine = Array.IndexOf(quests, quest) >= 0;
        foreach (var o in content) o?.SetActive(mine);
    }

    /// <summary>Hides <paramref name="content"/> until the start shows it in <paramref name="quests"/>.</summary>
    public static void For(SceneObject content, params int[] quests)
    {
        var holder = new SceneObject(content.Name + "InQuest");
        holder.AddComponent<QuestContent>(q => { q.quests = quests; q.content = [content]; });
        content.SetActive(false);
    }
}
