namespace Tripvale.Game;

/// <summary>The bot's way through level 8 (quest 7).</summary>
internal static class Quest7Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
