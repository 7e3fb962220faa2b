namespace Tripvale.Game;

/// <summary>The bot's way through level 9 (quest 8).</summary>
internal static class Quest8Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
