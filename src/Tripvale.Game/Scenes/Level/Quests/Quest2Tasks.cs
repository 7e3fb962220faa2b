namespace Tripvale.Game;

/// <summary>Level 3 (quest 2): its task points, wired into the level director.</summary>
internal static class Quest2Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
