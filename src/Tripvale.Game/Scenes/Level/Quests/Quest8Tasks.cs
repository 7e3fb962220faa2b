namespace Tripvale.Game;

/// <summary>Level 9 (quest 8): its task points, wired into the level director.</summary>
internal static class Quest8Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
