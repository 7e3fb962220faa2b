using Tripvale.Game;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>Attaches the playthrough bot to a level run and steps it until the bot finishes or gives up.</summary>
internal static class LevelBot
{
    /// <summary>The steps the bot went through, in order; fails with the log if it gave up.</summary>
    public static List<string> Play(LevelRun run, double maxSeconds = 200)
    {
        var pilot = AutoPilot.Attach(run.W);
        var steps = new List<string>();
        for (int f = 0; f < maxSeconds / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (pilot.Current is { } step && (steps.Count == 0 || steps[^1] != step.Name)) steps.Add(step.Name);
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt ?? pilot.Current?.Name}: {string.Join('\n', run.W.Log.Lines)}");
        return steps;
    }

    /// <summary>
    /// The quest is won cleanly: no guarded exception on the way, the success panel up, the next quest saved and
    /// unlocked, all before the first time-up.
    /// </summary>
    public static void AssertWon(LevelRun run, int quest)
    {
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.True(run.Qm.successBox!.SceneObject.ActiveInHierarchy);
        Assert.Equal(quest + 1, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(quest + 1, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 120, $"the level took {run.Now} s");
    }
}
