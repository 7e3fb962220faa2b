namespace Tripvale.Game;

/// <summary>The bot's way through level 3 (quest 2).</summary>
internal static class Quest2Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
