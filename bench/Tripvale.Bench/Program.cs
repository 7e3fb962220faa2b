using System.Globalization;

namespace Tripvale.Bench;

/// <summary>
/// Prints the simulation cost of a busy headless scene and the renderer's cost against plain Raylib.
/// `--level` measures the real level scene played by the bot instead (`--quest N` for one quest only, `--profile` for where each quest's frames go). `--json` prints one JSON object; otherwise a short table.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Array.IndexOf(args, LevelWindowBench.BareWindowArg) >= 0) return LevelWindowBench.BareWindow();
        bool json = Array.IndexOf(args, "--json") >= 0;
        if (Array.IndexOf(args, "--level-window") >= 0) return Print(LevelWindowBench.Run(), json);
        LevelBench.Profile = Array.IndexOf(args, "--profile") >= 0;
        int at = Array.IndexOf(args, "--quest");
        int? quest = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : null;
        return Print(Array.IndexOf(args, "--level") >= 0 ? LevelBench.Run(quest) : SceneFigures(), json);
    }

    private static List<(string Key, double Value)> SceneFigures()
    {
        var sim = SimBench.Run();
        var render = new RenderBench().Run();
        return new List<(string Key, double Value)>
        {
            ("sim_us_per_frame", sim.SimMicrosPerFrame),
            ("alloc_bytes_per_frame", sim.AllocBytesPerFrame),
            ("render_ms_per_frame", render.RenderMsPerFrame),
            ("raw_render_ms_per_frame", render.RawRenderMsPerFrame),
            ("render_ratio", render.Ratio),
            ("render_alloc_bytes_per_frame", render.RenderBytesPerFrame),
            ("startup_ms", sim.StartupMillis),
        };
    }

    /// <summary>One JSON object with --json, else a short table.</summary>
    public static int Print(IReadOnlyList<(string Key, double Value)> figures, bool json)
    {
        var ci = CultureInfo.InvariantCulture;
        if (json)
        {
            var parts = new List<string>();
            foreach (var (k, v) in figures) parts.Add(string.Format(ci, "\"{0}\": {1:0.###}", k, v));
            Console.WriteLine("{" + string.Join(", ", parts) + "}");
        }
        else
        {
            foreach (var (k, v) in figures) Console.WriteLine(string.Format(ci, "{0,-30} {1,12:0.###}", k, v));
        }
        return 0;
    }
}
