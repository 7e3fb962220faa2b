namespace Tripvale.Game;

/// <summary>The bot's way through level 1 (quest 0).</summary>
internal static class Quest0Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
