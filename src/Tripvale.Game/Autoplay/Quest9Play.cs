namespace Tripvale.Game;

/// <summary>The bot's way through level 10 (quest 9).</summary>
internal static class Quest9Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        _ = qm;
        return null;
    }
}
