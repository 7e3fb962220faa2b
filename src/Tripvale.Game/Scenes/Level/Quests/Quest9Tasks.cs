namespace Tripvale.Game;

/// <summary>Level 10 (quest 9): its task points, wired into the level director.</summary>
internal static class Quest9Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
