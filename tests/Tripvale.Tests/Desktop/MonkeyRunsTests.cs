using System.Text.RegularExpressions;
using Tripvale.Desktop;
using Xunit.Abstractions;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// The game itself under the random player: every scene, and the level scene in an early, a middle and a late
/// quest, headless for tens of thousands of frames, and the level scene in the window. Each run must log no
/// exception and end with the managed heap within bounds of where it started.
/// </summary>
public sealed partial class MonkeyRunsTests(ITestOutputHelper output)
{
    public const int SceneFrames = 20_000;
    public const int LevelFrames = 30_000;

    private sealed record Case(string Scene, int? Quest, int Frames)
    {
        public override string ToString() => Quest is int q ? $"{Scene} quest {q}" : Scene;
    }

    private static IEnumerable<Case> Cases()
    {
        foreach (var scene in HostScenes.Names())
            if (scene != "LevelScene") yield return new Case(scene, null, SceneFrames);
        foreach (var q in new[] { 0, 4, 8 }) yield return new Case("LevelScene", q, LevelFrames);
    }

    [Fact]
    public async Task Every_scene_and_the_level_in_three_quests_survive_the_monkey_headless()
    {
        var cases = Cases().ToList();
        using var gate = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        var runs = cases.Select(async (c, i) =>
        {
            await gate.WaitAsync();
            try
            {
                return await Task.Run(() => RunHeadless(c, seed: 100 + i));
            }
            finally
            {
                gate.Release();
            }
        }).ToList();
        var results = await Task.WhenAll(runs);

        var failures = new List<string>();
        for (int i = 0; i < cases.Count; i++)
        {
            var (c, r) = (cases[i], results[i]);
            output.WriteLine($"{c}: exit {r.ExitCode}; {Figures(r.Output)}");
            if (r.ExitCode != 0 || !r.Output.Contains(" 0 exceptions, ", StringComparison.Ordinal))
                failures.Add($"{c} (exit {r.ExitCode}): {Problems(r.Output, r.Error)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [WindowFact]
    public void The_level_survives_the_monkey_in_the_window()
    {
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        var dir = Directory.CreateTempSubdirectory("tripvale-monkey-").FullName;
        try
        {
            var home = Path.Combine(dir, "home");
            Directory.CreateDirectory(home);
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var r = GameProcess.Run(
                ["--scene", "LevelScene", "--quest", "0", "--monkey", "5", "--frames", "900", "--fixed-dt", "0.02", "--data-dir", Path.Combine(dir, "data")],
                psi =>
                {
                    display!.ApplyTo(psi);
                    psi.Environment["HOME"] = home;
                },
                timeoutMs: 600_000);
            output.WriteLine(Figures(r.Output));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {Problems(r.Output, r.Error)}");
            Assert.Contains("monkey: seed 5, 900 frames, 0 exceptions, ", r.Output);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static GameProcess.Result RunHeadless(Case c, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("tripvale-monkey-").FullName;
        try
        {
            var args = new List<string> { "--headless", "--scene", c.Scene, "--monkey", seed.ToString(), "--frames", c.Frames.ToString(),
                "--mute", "--data-dir", dir };
            if (c.Quest is int q) args.AddRange(["--quest", q.ToString()]);
            return GameProcess.Run(args, timeoutMs: 600_000);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The monkey's own summary lines, for the test's output.</summary>
    private static string Figures(string output) =>
        string.Join("; ", output.Split('\n').Where(l => l.StartsWith("monkey: ", StringComparison.Ordinal) && !l.Contains("quit", StringComparison.Ordinal)
            && !l.Contains("back to", StringComparison.Ordinal) && !l.Contains("pressed:", StringComparison.Ordinal)).Select(l => l.Trim()));

    /// <summary>The exceptions and the heap verdict, or the end of the error output.</summary>
    private static string Problems(string output, string error)
    {
        var lines = output.Split('\n').Where(l => ExceptionLine().IsMatch(l) || l.Contains("the heap grew", StringComparison.Ordinal)).Distinct().Take(10);
        var text = string.Join("\n  ", lines);
        return text.Length > 0 ? text : error[Math.Max(0, error.Length - 2000)..];
    }

    [GeneratedRegex(@"^\w+Exception: ")]
    private static partial Regex ExceptionLine();
}
