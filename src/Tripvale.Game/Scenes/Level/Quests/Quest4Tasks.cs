namespace Tripvale.Game;

/// <summary>Level 5 (quest 4): its task points, wired into the level director.</summary>
internal static class Quest4Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
