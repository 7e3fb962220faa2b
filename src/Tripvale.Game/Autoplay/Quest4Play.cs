namespace Tripvale.Game;

/// <summary>The bot's way through level 5 (quest 4).</summary>
internal static class Quest4Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
