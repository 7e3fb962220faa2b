using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>
/// A "GameManager" whose quest manager only takes reports: switched off, so it sets up no quest of its own,
/// with one "Pass" target of five and one "Meat" target of three.
/// </summary>
internal static class GameManagerStandIn
{
    public static QuestManager Create(SceneObject? arrowObject = null, params SceneObject?[] players)
    {
        var gm = new SceneObject("GameManager");
        return gm.AddComponent<QuestManager>(q =>
        {
            q.Enabled = false;
            q.target = ["Pass", "Meat"];
            q.Amount = [5, 3];
            q.arrow = arrowObject;
            q.players = players;
        });
    }

    public static int Passes(this QuestManager q) => 5 - q.Amount[0];
}
