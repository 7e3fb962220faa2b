using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Autoplay;

/// <summary>A level played by a bot from an empty data folder, stepped by the frame times given, to the bot's quit.</summary>
internal static class BotRun
{
    /// <summary>Plays <paramref name="quest"/> until the bot quits or gives up, or 300 s of play pass; returns the bot's log.</summary>
    public static (bool Won, string Log) Play(int quest, Func<double> frameTime, Action<World> attach)
    {
        var dir = Directory.CreateTempSubdirectory("tripvale-bot-").FullName;
        try
        {
            using var run = new LevelRun(quest: quest, tutorial: 0, dataDir: dir);
            attach(run.W);
            double played = 0;
            while (played < 300 && !run.W.QuitRequested && !GaveUp(run.W))
            {
                double dt = frameTime();
                run.W.Step(dt);
                played += dt;
            }
            var log = string.Join('\n', run.W.Log.Lines);
            // One start: a time-up loads the level afresh.
            int starts = run.W.Log.Lines.Count(l => l == "Scene loaded: LevelScene");
            bool won = run.W.QuitRequested && run.W.ExitCode == 0 && starts <= 1 && !log.Contains("gave up", StringComparison.Ordinal);
            return (won, log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A steady frame time, or (for 0) uneven ones as the window has them: mostly 10 to 70 ms, now and then 100.</summary>
    public static Func<double> FrameTimes(double frame, int seed)
    {
        if (frame > 0) return () => frame;
        var rng = new Random(seed);
        return () => rng.NextDouble() < 0.1 ? 0.1 : 0.01 + rng.NextDouble() * 0.06;
    }

    private static bool GaveUp(World w)
    {
        var lines = w.Log.Lines;
        return lines.Count > 0 && lines[^1].Contains("gave up", StringComparison.Ordinal);
    }

    /// <summary>The bot's lines of a log, for a failure's message.</summary>
    public static string Lines(string log) =>
        string.Join('\n', log.Split('\n').Where(l => l.StartsWith("autoplay", StringComparison.Ordinal) || l.StartsWith("novice", StringComparison.Ordinal)
            || l.StartsWith("success", StringComparison.Ordinal)).TakeLast(12));
}
