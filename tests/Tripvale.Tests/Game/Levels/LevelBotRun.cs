using Tripvale.Game;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>A quest played headless by the bot from its information box until the success panel or the rating prompt shows.</summary>
internal static class LevelBotRun
{
    /// <summary>Runs the bot through <paramref name="quest"/>; the run is left at the panel for the caller to inspect.</summary>
    public static (LevelRun Run, AutoPilot Pilot, List<string> Steps) Play(int quest, double maxSeconds = 200)
    {
        var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        var qm = run.Qm;
        var steps = new List<string>();
        for (int f = 0; f < maxSeconds / LevelRun.Frame && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (pilot.Current is { } step && (steps.Count == 0 || steps[^1] != step.Name)) steps.Add(step.Name);
            if (pilot.Finished || qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy) break;
        }
        return (run, pilot, steps);
    }

    /// <summary>What went wrong, for an assertion's message: where the bot gave up, its steps and the log.</summary>
    public static string Story(LevelRun run, AutoPilot pilot, List<string> steps) =>
        $"gave up at {pilot.GaveUpAt}; steps: {string.Join(", ", steps)}\n{string.Join('\n', run.W.Log.Lines)}";
}
