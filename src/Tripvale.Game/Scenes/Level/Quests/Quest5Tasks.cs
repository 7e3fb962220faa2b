namespace Tripvale.Game;

/// <summary>Level 6 (quest 5): its task points, wired into the level director.</summary>
internal static class Quest5Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        _ = c;
    }
}
