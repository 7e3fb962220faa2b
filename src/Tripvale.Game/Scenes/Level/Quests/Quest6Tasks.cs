namespace Tripvale.Game;

/// <summary>Level 7 (quest 6): its task points, wired into the level director.</summary>
internal static class Quest6Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
