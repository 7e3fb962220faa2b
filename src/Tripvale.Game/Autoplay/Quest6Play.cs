namespace Tripvale.Game;

/// <summary>The bot's way through level 7 (quest 6).</summary>
internal static class Quest6Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
