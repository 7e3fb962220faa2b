/*
 * Covers how a quality level is read, chosen and stored, and how the render scale follows frame
 * times. QualityState combines the stored setting, an option for this run and the kind of renderer
 * into a level and a scale. ResolutionGovernor is tested apart from it: it is fed frame times in
 * milliseconds with the seconds that passed, and reports when its scale changes. No test waits for
 * real time, since the durations are plain arguments.
 */
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Platform.Rendering;

/// <summary>The quality setting as stored and typed, what Auto settles on, and Auto's resolution policy.</summary>
public sealed class QualityTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly DebugLog log = new(null, false);

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    [Theory]
    [InlineData("high", QualityLevel.High)]
    [InlineData(" Medium ", QualityLevel.Medium)]
    [InlineData("LOW", QualityLevel.Low)]
    [InlineData("auto", QualityLevel.Auto)]
    [InlineData("", null)]
    [InlineData("ultra", null)]
    [InlineData("2", null)]
    [InlineData(null, null)]
    public void Quality_names_read_in_any_case_and_nothing_else(string? text, QualityLevel? expected) =>
        Assert.Equal(expected, GraphicsQuality.Parse(text));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_by_the_drivers_name(string renderer, bool software) =>
        Assert.Equal(software, GraphicsQuality.IsSoftwareRenderer(renderer));

    [Theory]
    [InlineData(null, true, QualityLevel.Auto, QualityLevel.Low, 0.75f)]
    [InlineData("ultra", false, QualityLevel.Auto, QualityLevel.High, 1f)]
    [InlineData("medium", true, QualityLevel.Medium, QualityLevel.Medium, 1f)]
    [InlineData("low", false, QualityLevel.Low, QualityLevel.Low, 0.75f)]
    public void The_stored_setting_decides_and_auto_settles_by_the_renderer(string? stored, bool software, QualityLevel setting, QualityLevel level, float scale)
    {
        var prefs = new SettingsStore(null, log);
        if (stored != null) prefs.SetString(GraphicsQuality.Key, stored);
        var q = new QualityState(prefs, null, software);
        Assert.Equal((setting, level, scale), (q.Setting, q.Level, q.Scale));
    }

    [Fact]
    public void The_run_option_wins_until_the_setting_is_changed_and_a_choice_is_kept_for_the_next_start()
    {
        var prefs = new SettingsStore(dir.Path, log);
        prefs.SetString(GraphicsQuality.Key, "High");
        var q = new QualityState(prefs, QualityLevel.Low, softwareRenderer: false);
        Assert.Equal(QualityLevel.Low, q.Level);
        // FrameDone returns true when the frame changed something. Nothing was written since the
        // start, so the run option stays in force over the stored "High".
        Assert.False(q.FrameDone(10, 0.02));

        // A settings screen writes the store while playing: the next frame follows it.
        prefs.SetString(GraphicsQuality.Key, "medium");
        Assert.True(q.FrameDone(10, 0.02));
        Assert.Equal(QualityLevel.Medium, q.Level);

        // Medium is followed by High. The store held "medium" just before, so the High read back
        // below can only come from Choose, and it is read from disk by a second store on the same
        // folder.
        q.Choose(GraphicsQuality.Next(q.Setting));
        Assert.Equal(QualityLevel.High, q.Setting);
        Assert.Equal(QualityLevel.High, new QualityState(new SettingsStore(dir.Path, log), null, true).Setting);
    }

    [Fact]
    public void The_quality_key_cycles_through_every_level_back_to_auto()
    {
        var seen = new List<QualityLevel>();
        var level = QualityLevel.Auto;
        for (int i = 0; i < 4; i++) seen.Add(level = GraphicsQuality.Next(level));
        Assert.Equal([QualityLevel.Low, QualityLevel.Medium, QualityLevel.High, QualityLevel.Auto], seen);
    }

    /// <summary>Frames of <paramref name="ms"/> for <paramref name="seconds"/>, 50 a second; returns the frame at which the scale changed, or -1.</summary>
    private static int Feed(ResolutionGovernor g, double ms, double seconds)
    {
        // Rounded, not truncated: a quotient such as 1.5 / 0.02 may come out just under 75 and
        // would lose a frame.
        int frames = (int)Math.Round(seconds / 0.02);
        for (int f = 0; f < frames; f++)
            if (g.Add(ms, 0.02)) return f;
        return -1;
    }

    [Fact]
    public void Frames_over_budget_for_two_seconds_lower_the_scale_one_step_and_short_spikes_do_not()
    {
        var g = new ResolutionGovernor(1f);
        for (int i = 0; i < 5; i++)
        {
            // 75 slow frames stay short of two seconds, and the second of fast frames clears what
            // was counted. Five rounds add up to 7.5 slow seconds, so a count that was never
            // cleared would have lowered the scale.
            Assert.Equal(-1, Feed(g, 30, 1.5));
            Assert.Equal(-1, Feed(g, 8, 1.0));
        }
        // A loading stall is not a slow frame.
        Assert.False(g.Add(900, 0.9));
        Assert.Equal(1f, g.Scale);

        // Two seconds, and the few frames the smoothing takes to see the change.
        int changedAt = Feed(g, 30, 3);
        // Two seconds are 100 frames at 0.02 s; the upper bound leaves 15 more for the smoothing.
        Assert.InRange(changedAt, 100, 115);
        Assert.Equal(0.875f, g.Scale);
    }

    [Fact]
    public void The_scale_stops_at_its_floor_however_slow_the_frames()
    {
        var g = new ResolutionGovernor(1f);
        int steps = 0;
        while (Feed(g, 120, 10) >= 0) steps++;
        // The loop ends with the first ten seconds that bring no change. Four steps lead from full
        // scale to the floor, and a governor that went on reporting changes there would never let
        // it finish.
        Assert.Equal((4, g.MinScale), (steps, g.Scale));
    }

    [Fact]
    public void Room_raises_the_scale_again_but_never_back_into_a_step_that_would_not_fit()
    {
        // Frame time grows with the pixels drawn: a fixed part and a part in the square of the scale.
        var g = new ResolutionGovernor(1f);
        double heavy = 20;
        int changes = 0;
        for (int f = 0; f < 3000; f++)
            if (g.Add(2 + heavy * g.Scale * g.Scale, 0.02)) changes++;
        // At full scale a frame costs 2 + 20 = 22 ms, too slow. At 0.875 it costs 2 + 20 * 0.766 ≈
        // 17.3 ms, which fits. In the rest of the minute the scale must not go back up to 22 ms
        // and swing between the two, hence a single change.
        Assert.Equal((0.875f, 1), (g.Scale, changes));

        heavy = 8;
        int raisedAt = -1;
        for (int f = 0; f < 500 && raisedAt < 0; f++)
            if (g.Add(2 + heavy * g.Scale * g.Scale, 0.02)) raisedAt = f;
        // With the lighter load a frame takes about 8.1 ms now and would take 10 ms at full scale,
        // so the step up fits. It comes after roughly two seconds, not at once.
        Assert.InRange(raisedAt, 95, 130);
        Assert.Equal(1f, g.Scale);
    }
}
