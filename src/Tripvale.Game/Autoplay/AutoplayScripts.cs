namespace Tripvale.Game;

/// <summary>
/// The bot's script for each quest of the level scene, made from the scene's objects when the quest starts.
/// A quest without a script here is not played.
/// </summary>
public static class AutoplayScripts
{
    private static readonly Func<QuestManager, AutoScript?>[] ByQuest =
    [
        Quest0Play.Build, Quest1Play.Build, Quest2Play.Build, Quest3Play.Build, Quest4Play.Build,
        Quest5Play.Build, Quest6Play.Build, Quest7Play.Build, Quest8Play.Build, Quest9Play.Build,
    ];

    public static AutoScript? For(int quest, QuestManager qm) =>
        quest >= 0 && quest < ByQuest.Length ? ByQuest[quest](qm) : null;
}
