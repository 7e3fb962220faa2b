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
}
