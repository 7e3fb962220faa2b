namespace Tripvale.Game;

/// <summary>Level 8 (quest 7): its task points, wired into the level director.</summary>
internal static class Quest7Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
