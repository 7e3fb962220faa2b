using System.Diagnostics;
using Raylib_cs;
using Tripvale.Desktop;
using Tripvale.Desktop.Ads;
using Tripvale.Desktop.Rendering;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Bench;

/// <summary>
/// The window's figures, under a display (Xvfb when there is none): level 2 (quest 1) played by the bot in a
/// 1280×720 window, its frames timed while the bot drives, side by side with empty frames of the same window;
/// the bytes a window frame allocates; and the cold start to the first menu frame against a bare Raylib-cs window
/// that draws one frame.
/// </summary>
public static class LevelWindowBench
{
    public const string BareWindowArg = "--bare-window";
    private const int Quest = 1;
    private const double Dt = 0.02;
    /// <summary>Driving frames timed, all settings together; the play goes on no further once they are in.</summary>
    public static int DrivingFrames { get; set; } = 960;
    public static int ColdStartRounds { get; set; } = 5;

    /// <summary>The figures, in the order they are printed.</summary>
    public static List<(string Key, double Value)> Run()
    {
        using var display = DisplaySession.Acquire(out var reason) ?? throw new InvalidOperationException(reason);
        display.ApplyToProcess();
        var figures = new List<(string, double)>();
        Level(figures);
        ColdStart(figures);
        return figures;
    }

    /// <summary>What <see cref="BareWindowArg"/> runs: the least a Raylib-cs window can do, one frame.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Level(List<(string, double)> figures)
    {
        using var data = new ScratchFolder("tripvale-bench-");
        var options = new HostOptions { Scene = LevelScene.Name, Quest = Quest, FixedDt = Dt, Autoplay = true, Mute = true };
        using var world = new World(new WorldOptions { DataDir = data.Path, Mute = true });
        HostScenes.RegisterAll(world);
        var pilot = AutoPilot.Attach(world);
        var ads = AdHosting.Install(world, options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Host.WindowFlags(options));
        Raylib.InitWindow(1280, 720, "Tripvale level bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var fonts = Fonts.Load();
            using var renderer = new SceneRenderer();
            var frame = new WindowFrame(renderer, new UiRenderer(fonts), new StatsOverlay(fonts), ads, fonts);
            var stats = new FrameStats();
            world.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Prefs.SetInt("Quest", Quest);
            world.Scenes.LoadImmediate(LevelScene.Name);

            // The settings take turns in short blocks of the same drive, empty frames among them, so every
            // figure sees the same stretch of road and the same load on the machine. Auto's governor keeps its
            // state from one of its blocks to the next.
            var software = GraphicsQuality.IsSoftwareRenderer(Gl.Renderer());
            var auto = new QualityState(new SettingsStore(null, world.Log), QualityLevel.Auto, software);
            var kinds = new[] { QualityLevel.Auto, QualityLevel.Low, QualityLevel.Medium, QualityLevel.High };
            var blocks = new Block[kinds.Length + 1];
            for (int i = 0; i < blocks.Length; i++) blocks[i] = new Block();
            var emptyBlock = blocks[kinds.Length];
            var proc = Process.GetCurrentProcess();
            long allocBytes = 0, drawBytes = 0;
            int measuredFrames = 0, b = 0, allocFrames = 0;
            for (int f = 0; f < 10000 && measuredFrames < DrivingFrames && !world.QuitRequested; f++)
            {
                if (!(pilot.Current is DriveStep && f > 100))
                {
                    world.Step(Dt);
                    ads.Update(world, Dt);
                    frame.Draw(world, stats);
                    continue;
                }
                var block = blocks[b];
                proc.Refresh();
                var cpu0 = proc.TotalProcessorTime;
                for (int i = 0; i < BlockFrames; i++)
                {
                    if (block == emptyBlock)
                    {
                        double e = EmptyFrame();
                        if (i >= Settle) block.Ms.Add(e);
                        continue;
                    }
                    var kind = kinds[b];
                    if (kind == QualityLevel.Auto) renderer.Configure(auto.Level, auto.Scale);
                    else renderer.Configure(kind, GraphicsQuality.BaseScale(kind));
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    world.Step(Dt);
                    ads.Update(world, Dt);
                    long a1 = GC.GetAllocatedBytesForCurrentThread();
                    frame.Draw(world, stats);
                    var spent = Stopwatch.GetElapsedTime(t0);
                    long a2 = GC.GetAllocatedBytesForCurrentThread();
                    if (kind == QualityLevel.Auto) auto.FrameDone(spent.TotalMilliseconds, spent.TotalSeconds);
                    measuredFrames++;
                    // The first frames of a block settle the new setting's pictures.
                    if (i < Settle) continue;
                    block.Ms.Add(spent.TotalMilliseconds);
                    allocBytes += a2 - a0;
                    drawBytes += a2 - a1;
                    allocFrames++;
                }
                proc.Refresh();
                block.CpuMs += (proc.TotalProcessorTime - cpu0).TotalMilliseconds;
                block.CpuFrames += BlockFrames;
                b = (b + 1) % blocks.Length;
            }
            if (allocFrames == 0) throw new InvalidOperationException("the bot never drove in quest " + Quest);
            double emptyMs = Median(emptyBlock.Ms), emptyCpu = emptyBlock.CpuPerFrame;
            figures.Add(("level_frame_ratio", Median(blocks[0].Ms) / emptyMs));
            figures.Add(("level_frame_cpu_ratio", blocks[0].CpuPerFrame / emptyCpu));
            figures.Add(("level_frame_ms", Median(blocks[0].Ms)));
            figures.Add(("level_frame_p95_ms", Percentile(blocks[0].Ms, 0.95)));
            figures.Add(("empty_frame_ms", emptyMs));
            figures.Add(("auto_level", (double)auto.Level));
            figures.Add(("auto_scale", auto.Scale));
            for (int i = 1; i < kinds.Length; i++)
            {
                var name = kinds[i].ToString().ToLowerInvariant();
                figures.Add(($"level_frame_ratio_{name}", Median(blocks[i].Ms) / emptyMs));
                figures.Add(($"level_frame_cpu_ratio_{name}", blocks[i].CpuPerFrame / emptyCpu));
                figures.Add(($"level_frame_ms_{name}", Median(blocks[i].Ms)));
            }
            figures.Add(("alloc_bytes_per_frame_window", allocBytes / (double)allocFrames));
            figures.Add(("draw_alloc_bytes_per_frame", drawBytes / (double)allocFrames));
            for (int i = 1; i < kinds.Length; i++)
                figures.Add(($"render_ratio_level_{kinds[i].ToString().ToLowerInvariant()}", PlainRatio(renderer, world, kinds[i])));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private const int BlockFrames = 40, Settle = 4;

    /// <summary>The frames of one setting: wall times, and the process's processor time (every thread's).</summary>
    private sealed class Block
    {
        public readonly List<double> Ms = new();
        public double CpuMs;
        public int CpuFrames;
        public double CpuPerFrame => CpuFrames == 0 ? double.NaN : CpuMs / CpuFrames;
    }

    /// <summary>
    /// The renderer's 3-D view of one frozen frame against the same instances drawn plainly into the same picture,
    /// alternating, the best round of each counted.
    /// </summary>
    private static double PlainRatio(SceneRenderer renderer, World world, QualityLevel quality)
    {
        renderer.Configure(quality, GraphicsQuality.BaseScale(quality));
        renderer.CaptureNextFrame();
        Frozen(() => renderer.Draw(world));
        double ours = double.MaxValue, plain = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            ours = Math.Min(ours, Frames(60, () => renderer.Draw(world)));
            plain = Math.Min(plain, Frames(60, () => renderer.DrawPlain()));
        }
        return ours / plain;
    }

    private static double Frames(int n, Action draw)
    {
        for (int i = 0; i < 5; i++) Frozen(draw);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++) Frozen(draw);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / n;
    }

    private static void Frozen(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
    }

    private static double EmptyFrame()
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Wall time of a whole run to its first frame and out, the game's against the bare window's, alternating. The
    /// game timed is the Linux release build, made for the purpose into a scratch folder (compiled ahead, as players
    /// get it); where it cannot be made, the bench's own copy of the game is timed instead.
    /// </summary>
    private static void ColdStart(List<(string, double)> figures)
    {
        var dir = AppContext.BaseDirectory;
        using var release = new ScratchFolder("tripvale-release-");
        string? exe = PublishRelease(release.Path);
        var game = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < ColdStartRounds; r++)
        {
            using var data = new ScratchFolder("tripvale-cold-");
            string[] args = ["--scene", MainMenuScene.Name, "--frames", "1", "--mute", "--ads", "off", "--data-dir", data.Path];
            game.Add(exe != null ? TimeProcess(exe, args) : TimeProcess("dotnet", [Path.Combine(dir, "Tripvale.dll"), .. args]));
            bare.Add(TimeProcess("dotnet", Path.Combine(dir, "Tripvale.Bench.dll"), BareWindowArg));
        }
        double g = Median(game), b = Median(bare);
        figures.Add(("cold_start_ratio", g / b));
        figures.Add(("cold_start_ms", g));
        figures.Add(("bare_window_start_ms", b));
        figures.Add(("cold_start_release_build", exe != null ? 1 : 0));
    }

    /// <summary>The release build's executable, published into <paramref name="into"/>; null off Linux x64 or when the sources are not at hand.</summary>
    private static string? PublishRelease(string into)
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64) return null;
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tripvale.sln"))) root = root.Parent;
        if (root == null) return null;
        var project = Path.Combine(root.FullName, "src", "Tripvale.Desktop");
        try
        {
            TimeProcess("dotnet", "publish", project, "-p:PublishProfile=linux-x64", "-p:PublishDir=" + into + Path.DirectorySeparatorChar, "-nologo", "-clp:ErrorsOnly");
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("cold start: the release build could not be made (" + e.Message + "); timing the bench's copy");
            return null;
        }
        var exe = Path.Combine(into, "Tripvale");
        return File.Exists(exe) ? exe : null;
    }

    private static double TimeProcess(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(args.Length > 0 && file == "dotnet" ? args[0] : file)} exited with {p.ExitCode}");
        return ms;
    }

    internal static double Median(List<double> xs) => Percentile(xs, 0.5);

    internal static double Percentile(List<double> xs, double q)
    {
        if (xs.Count == 0) return double.NaN;
        var sorted = xs.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1) + 0.5))];
    }
}
