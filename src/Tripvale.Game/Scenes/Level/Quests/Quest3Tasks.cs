namespace Tripvale.Game;

/// <summary>Level 4 (quest 3): its task points, wired into the level director.</summary>
internal static class Quest3Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
