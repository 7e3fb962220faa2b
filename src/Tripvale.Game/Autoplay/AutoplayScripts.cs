namespace Tripvale.Game;

/// <summary>
/// The bot's script for each quest of the level scene, made from the scene's objects when the quest starts.
/// A quest without a script here is not played.
/// </summary>
public static class AutoplayScripts
{
    private static readonly Func<QuestManager, AutoScript>?[] ByQuest =
    [
        null,
        TrailerTour.Build,
        null, null, null, null, null, null, null, null,
    ];

    public static AutoScript? For(int quest, QuestManager qm) =>
        quest >= 0 && quest < ByQuest.Length && ByQuest[quest] is { } build ? build(qm) : null;
}
