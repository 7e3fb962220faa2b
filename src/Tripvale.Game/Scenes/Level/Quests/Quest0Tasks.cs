namespace Tripvale.Game;

/// <summary>Level 1 (quest 0): its task points, wired into the level director.</summary>
internal static class Quest0Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
