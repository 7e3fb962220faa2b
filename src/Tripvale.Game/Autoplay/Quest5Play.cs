namespace Tripvale.Game;

/// <summary>The bot's way through level 6 (quest 5).</summary>
internal static class Quest5Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
