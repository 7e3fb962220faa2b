namespace Tripvale.Game;

/// <summary>The bot's way through level 4 (quest 3).</summary>
internal static class Quest3Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
