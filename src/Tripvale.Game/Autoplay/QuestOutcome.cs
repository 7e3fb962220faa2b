using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// How a bot's level ends. It times the quest from the confirmation of its information box, and once the success
/// panel shows it ends the game: "success quest Q in T s" (T in scaled seconds) and exit code 0, or 1 if a guarded
/// exception was logged on the way. Played as a story, the success is handed on instead (<see cref="OnWon"/>).
/// </summary>
internal sealed class QuestOutcome
{
    private QuestManager? quests;
    private int quest;
    private bool infoUp;
    private double confirmedAt;
    private bool ended;

    /// <summary>Told the quest and its seconds on a clean success in place of ending the game, when set.</summary>
    public Action<int, double>? OnWon { get; set; }

    /// <summary>The level's success panel (or its rating prompt) is up.</summary>
    public bool Won => quests != null && !quests.SceneObject.IsDestroyed
        && ((quests.successBox != null && quests.successBox.SceneObject.ActiveInHierarchy) || (quests.rateBox != null && quests.rateBox.ActiveInHierarchy));

    public void Begin(QuestManager? qm, int questId, double now)
    {
        quests = qm;
        quest = questId;
        infoUp = false;
        ended = false;
        confirmedAt = now;
    }

    /// <summary>Watches this frame; ends the game at the success panel unless the bot is <paramref name="stillAtWork"/>.</summary>
    public void Watch(World world, bool stillAtWork)
    {
        if (quests == null || quests.SceneObject.IsDestroyed || ended) return;
        double now = world.Clock.Time;
        bool info = quests.infoBox != null && quests.infoBox.SceneObject.ActiveInHierarchy;
        if (infoUp && !info) confirmedAt = now;
        infoUp = info;
        if (!Won || stillAtWork) return;
        ended = true;
        if (world.GuardedExceptions > 0)
        {
            Log.Write(AutoPilot.LogPrefix + $"success panel after {world.GuardedExceptions} guarded exception(s)");
            App.Quit(1);
            return;
        }
        Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"success quest {quest} in {now - confirmedAt:0.0} s"));
        if (OnWon != null) OnWon(quest, now - confirmedAt);
        else App.Quit(0);
    }
}
