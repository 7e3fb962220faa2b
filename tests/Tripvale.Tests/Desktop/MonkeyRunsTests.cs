using System.Text.RegularExpressions;
using Tripvale.Desktop;
using Xunit.Abstractions;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// The game itself under the random player: every scene, and the level scene in an early, a middle and a late
/// quest, headless for tens of thousands of frames, each run beside the others, and the level scene in a small window. Each run must log no
/// exception and end with the managed heap within bounds of where it started.
/// </summary>
public sealed partial class MonkeyRunsTests(ITestOutputHelper output)
{
    public const int SceneFrames = 20_000;
    public const int LevelFrames = 30_000;
    public const int WindowFrames = 450;

    /// <summary>Every scene but the level for <see cref="SceneFrames"/>, then the level in three quests; each with its own seed.</summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        int seed = 100;
        foreach (var scene in HostScenes.Names())
            if (scene != "LevelScene") data.Add(scene, -1, seed++);
        foreach (var q in new[] { 0, 4, 8 }) data.Add("LevelScene", q, seed++);
        return data;
    }

    [ParallelTheory]
    [MemberData(nameof(Cases))]
    public void Every_scene_and_the_level_in_three_quests_survive_the_monkey_headless(string scene, int quest, int seed)
    {
        var r = RunHeadless(scene, quest, seed);
        output.WriteLine($"exit {r.ExitCode}; {Figures(r.Output)}");
        Assert.True(r.ExitCode == 0 && r.Output.Contains(" 0 exceptions, ", StringComparison.Ordinal), $"exit {r.ExitCode}: {Problems(r.Output, r.Error)}");
    }

    /// <summary>Two seeds of 450 frames each, side by side, instead of one long run.</summary>
    [WindowTheory(Long = true)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_level_survives_the_monkey_in_the_window(int seed)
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
                ["--scene", "LevelScene", "--quest", "0", "--monkey", seed.ToString(), "--frames", WindowFrames.ToString(), "--fixed-dt", "0.02",
                 "--window", "640x360", "--data-dir", Path.Combine(dir, "data")],
                psi =>
                {
                    display!.ApplyTo(psi);
                    psi.Environment["HOME"] = home;
                },
                timeoutMs: 600_000);
            output.WriteLine(Figures(r.Output));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {Problems(r.Output, r.Error)}");
            Assert.Contains($"monkey: seed {seed}, {WindowFrames} frames, 0 exceptions, ", r.Output);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static GameProcess.Result RunHeadless(string scene, int quest, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("tripvale-monkey-").FullName;
        try
        {
            var args = new List<string> { "--headless", "--scene", scene, "--monkey", seed.ToString(), "--frames",
                (quest >= 0 ? LevelFrames : SceneFrames).ToString(), "--mute", "--data-dir", dir };
            if (quest >= 0) args.AddRange(["--quest", quest.ToString()]);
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
