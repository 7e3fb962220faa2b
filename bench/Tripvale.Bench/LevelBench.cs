using System.Diagnostics;
using Tripvale.Desktop;
using Tripvale.Desktop.Ads;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Bench;

/// <summary>
/// The real level scene, headless: its build time, and each frame's cost and garbage while the scripted bot plays
/// every quest to its success panel, as the headless host runs it (fixed 0.02 s frames, the ads closing themselves);
/// then the ten levels as one story, for the autoplay speed.
/// </summary>
public static partial class LevelBench
{
    public const int Quests = 10;
    private const double Dt = HostOptions.DefaultHeadlessDt;
    private const int MaxFrames = 20000;
    // The first frames of a level start everything up (the fly-in, the cameras, the task box): garbage is counted after.
    private const int SettleFrames = 300;

    /// <summary>With `--profile`: after each quest, where its frames went (hooks by component type, and passes).</summary>
    public static bool Profile { get; set; }
    private const int ProfileRows = 30;

    private static readonly HostOptions Headless = new() { Headless = true, Autoplay = true, Mute = true, FixedDt = Dt };

    /// <summary>Plays one quest only (for a profiler), or all when null.</summary>
    public static List<(string Key, double Value)> Run(int? only = null)
    {
        // One short run first, so the measured ones pay no JIT; its build is the cold one a player waits for.
        double coldBuild = Play(0, MaxFrames, null).BuildMs;
        var frameUs = new List<double>();
        var builds = new List<double>();
        var quests = new List<QuestFigures>();
        long bytes = 0, counted = 0, allocating = 0;
        for (int q = only ?? 0; q < (only + 1 ?? Quests); q++)
        {
            var f = Play(q, MaxFrames, frameUs);
            // Each quest's own figures, beside the one JSON line.
            Console.Error.WriteLine(FormattableString.Invariant(
                $"quest {q}: {(f.Won ? "won" : "NOT WON")} in {f.Frames} frames, build {f.BuildMs:0.0} ms, median {f.MedianUs:0} us, p95 {f.P95Us:0} us, {(f.CountedFrames == 0 ? 0 : f.Bytes / (double)f.CountedFrames):0.0} B/frame in {f.AllocatingFrames} of {f.CountedFrames} frames"));
            quests.Add(f);
            builds.Add(f.BuildMs);
            bytes += f.Bytes;
            counted += f.CountedFrames;
            allocating += f.AllocatingFrames;
        }
        var worstMedian = quests.MaxBy(x => x.MedianUs)!;
        var worstP95 = quests.MaxBy(x => x.P95Us)!;
        var figures = new List<(string, double)>
        {
            ("level_build_ms", Percentile(builds, 0.5)),
            ("level_build_ms_cold", coldBuild),
            ("sim_us_median", Percentile(frameUs, 0.5)),
            ("sim_us_p95", Percentile(frameUs, 0.95)),
            ("sim_us_median_worst", worstMedian.MedianUs),
            ("sim_us_median_worst_quest", worstMedian.Quest),
            ("sim_us_p95_worst", worstP95.P95Us),
            ("sim_us_p95_worst_quest", worstP95.Quest),
            ("alloc_bytes_per_frame", counted == 0 ? 0 : bytes / (double)counted),
            // Garbage that comes with events (a camera's first use, a text's first showing) lands in a few frames; steady play makes none.
            ("alloc_frames_per_1000", counted == 0 ? 0 : 1000.0 * allocating / counted),
            ("quests_won", quests.Count(x => x.Won)),
        };
        if (only == null) figures.AddRange(Story());
        if (DisplaySession.HasDisplay()) AddWindowFigures(figures);
        return figures;
    }

    /// <summary>The window's figures (frame costs against an empty frame, window garbage, the renderer's ratio), when a display is there.</summary>
    static partial void AddWindowFigures(List<(string Key, double Value)> figures);

    private sealed record QuestFigures(int Quest, bool Won, double BuildMs, long Frames, long CountedFrames, long Bytes, long AllocatingFrames, double MedianUs, double P95Us);

    /// <summary>The ten levels played as a story in one world by the headless host, loads included: game seconds per wall second.</summary>
    private static List<(string, double)> Story()
    {
        var options = Headless with { Story = true, Frames = 60000 };
        long start = Stopwatch.GetTimestamp();
        using var world = new World(new WorldOptions { Mute = true });
        HostScenes.RegisterAll(world);
        AutoPilot.Attach(world).Story = true;
        var host = new Host(world, options)
        {
            Overlay = AdHosting.Install(world, options),
            BeforeFirstScene = () => world.Prefs.SetInt("Quest", 0),
        };
        int code = host.Run(LevelScene.Name);
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return [("story_autoplay_x", host.Frames * Dt / wall), ("story_won", code == 0 ? 1 : 0)];
    }

    /// <summary>Plays one quest as the headless host does; adds each frame's microseconds to <paramref name="allFrames"/>.</summary>
    private static QuestFigures Play(int quest, int maxFrames, List<double>? allFrames)
    {
        using var world = new World(new WorldOptions { Mute = true });
        HostScenes.RegisterAll(world);
        AutoPilot.Attach(world);
        var ads = AdHosting.Install(world, Headless);
        world.Prefs.SetInt("Quest", quest);
        var profiler = Profile && allFrames != null ? new FrameProfiler() : null;
        long t0 = Stopwatch.GetTimestamp();
        world.Scenes.LoadImmediate(LevelScene.Name);
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var mine = new List<double>(maxFrames);
        long bytes = 0, counted = 0, allocating = 0;
        int f = 0;
        for (; f < maxFrames && !world.QuitRequested; f++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long s0 = Stopwatch.GetTimestamp();
            // Profiled only once the level has settled, as the garbage is.
            world.Profiler = f >= SettleFrames ? profiler : null;
            world.Step(Dt);
            long g0 = Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
            ads.Update(world, Dt);
            world.RunGuiPass();
            long s1 = Stopwatch.GetTimestamp();
            world.Profiler?.AddPass("ads and gui pass", s1 - g0, GC.GetAllocatedBytesForCurrentThread() - b0);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            while (world.TryTakeScreenshotRequest(out _)) { }
            mine.Add(Stopwatch.GetElapsedTime(s0, s1).TotalMicroseconds);
            if (f >= SettleFrames)
            {
                bytes += a1 - a0;
                counted++;
                if (a1 > a0) allocating++;
            }
        }
        allFrames?.AddRange(mine);
        if (profiler != null) PrintProfile(quest, profiler, counted);
        bool won = world.QuitRequested && world.ExitCode == 0;
        return new QuestFigures(quest, won, buildMs, f, counted, bytes, allocating, Percentile(mine, 0.5), Percentile(mine, 0.95));
    }

    private static void PrintProfile(int quest, FrameProfiler profiler, long frames)
    {
        Console.Error.WriteLine(FormattableString.Invariant($"quest {quest}, us and bytes per frame over {frames} frames:"));
        var rows = profiler.Report(frames);
        for (int i = 0; i < rows.Count; i++)
            if (i < ProfileRows || rows[i].BytesPerFrame > 0)
                Console.Error.WriteLine(FormattableString.Invariant($"  {rows[i].UsPerFrame,8:0.0} us {rows[i].BytesPerFrame,8:0.0} B  {rows[i].What}"));
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
