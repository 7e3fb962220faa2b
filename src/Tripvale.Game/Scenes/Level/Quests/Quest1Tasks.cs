namespace Tripvale.Game;

/// <summary>Level 2 (quest 1): its task points, wired into the level director.</summary>
internal static class Quest1Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
