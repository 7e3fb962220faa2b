using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The story's quest catalogue: one record per quest id with its statement and its named targets. Selecting
/// a quest copies its targets into fresh arrays; the quest manager counts down that very <see cref="Amount"/>.
/// </summary>
public class Quests : Component
{
    public AllQuests[] allQuests = new AllQuests[5];
    public string[] targets = [];
    public int[] Amount = [];
    public string quest = "";
    public string action = "";

    [Serializable]
    public sealed class AllQuests
    {
        public string name = "Quest";
        public string statement = "";
        public bool kill;
        public bool reach;
        public bool eat;
        public Kill[] targets = new Kill[5];
    }

    [Serializable]
    public sealed class Kill
    {
        public string name = "Target Info";
        public string target = "";
        public int amount;
    }

    /// <summary>Selects a quest; false when the catalogue has no record for it (the story is over).</summary>
    public bool setQuest(int questId)
    {
        if (questId >= allQuests.Length)
        {
            Log.Write("No further quests are added !");
            return false;
        }
        var r = allQuests[questId];
        quest = "" + r.statement;
        int n = r.targets.Length;
        targets = new string[n];
        Amount = new int[n];
        for (int i = 0; i < n; i++)
        {
            targets[i] = r.targets[i].target;
            Amount[i] = r.targets[i].amount;
        }
        return true;
    }

    public string[] getQuestTarget() => targets;

    public int[] getQuestTargetAmount() => Amount;

    public string getStatement() => quest;
}
