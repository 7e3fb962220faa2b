/*
 * Plays scenes through the host without a window and checks exit codes, logged lines, clock time
 * and files on disk. Most tests go through Run, which registers a scene T, plays it inside the
 * test process and hands back the world still open, so each caller disposes it. Two tests start
 * the whole game through GameProcess instead, each in a temporary folder that a finally block
 * deletes. The private components supply the behaviour under test by counting updates, throwing,
 * asking for a screenshot or quitting.
 */
using Tripvale.Desktop;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

/// <summary>The headless host: fixed frames, no window, and an exit code that reports thrown hooks.</summary>
public sealed class HeadlessHostTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Static because the component is created inside the scene builder, out of the test's
        /// reach; a test must zero it before its run.
        /// </summary>
        public static int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class ShotAsker : Component
    {
        protected internal override void Start() => SceneObject.World.RequestScreenshot("probe");
    }

    private static (int Code, World World, string Error) Run(HostOptions options, Action<SceneObject>? build = null)
    {
        var world = new World();
        // The builder runs when the host loads T, not here. With a null build the probe object is
        // not created either, so the scene stays empty.
        world.Scenes.Register("T", _ => build?.Invoke(new SceneObject("probe")));
        var err = new StringWriter();
        // The with expression copies the options, so headless is forced whatever the caller passed
        // and the caller's own options stay unchanged.
        int code = new Host(world, options with { Headless = true }) { Error = err }.Run("T");
        return (code, world, err.ToString());
    }

    [Fact]
    public void Frames_are_stepped_with_the_fixed_time_and_a_clean_run_exits_zero()
    {
        Counter.Updates = 0;
        var (code, world, _) = Run(new HostOptions { Frames = 250, FixedDt = 0.02 }, o => o.AddComponent<Counter>());
        using (world)
        {
            Assert.Equal(0, code);
            Assert.Equal(250, Counter.Updates);
            // 250 frames of 0.02 s make 5.0 s; comparing to nine decimals absorbs the rounding
            // that repeated addition leaves.
            Assert.Equal(5.0, world.Clock.Time, 9);
        }
    }

    [Fact]
    public void The_safe_area_insets_are_in_place_when_the_first_scene_is_built()
    {
        var anchors = new List<System.Numerics.Vector2>();
        var (_, world, _) = Run(new HostOptions { Frames = 1, SafeArea = new SafeAreaInsets(128, 0, 0, 0) },
            o => anchors.Add(o.World.Ui.SafeAreaAnchors().Min));
        using var _ = world;
        // An inset of 128 across a width of 1280 gives 0.1. The anchors are read inside the
        // builder, so insets applied after loading would fail here, and the single element shows
        // the scene was built once.
        Assert.Equal([new System.Numerics.Vector2(0.1f, 0f)], anchors);
    }

    [Fact]
    public void A_screenshot_asked_for_without_a_window_is_logged_as_skipped()
    {
        var (_, world, _) = Run(new HostOptions { Frames = 2 }, o => o.AddComponent<ShotAsker>());
        using (world)
        {
            Assert.Contains("screenshot skipped (no window): probe", world.Log.Lines);
            // The host must also have consumed the request, leaving none pending.
            Assert.False(world.TryTakeScreenshotRequest(out _));
        }
    }

    [Fact]
    public void The_bot_tours_quest_one_headless_from_the_command_line_skipping_its_screenshots()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tripvale-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Tutorial\": 1}");
            var r = GameProcess.Run(["--headless", "--scene", "LevelScene", "--quest", "1", "--frames", "4000", "--autoplay", "--mute", "--data-dir", dir]);
            Assert.True(r.ExitCode == 0, r.Output + r.Error);
            Assert.Contains("autoplay: tour done", r.Output, StringComparison.Ordinal);
            Assert.Matches(@"success quest 1 in \d+\.\d s", r.Output);
            // Keeps what follows "): ", three characters long, so "screenshot skipped (no window):
            // probe" yields "probe"; Trim drops a trailing carriage return. The names must match
            // Stages in order as well as content.
            var skipped = r.Output.Split('\n').Where(l => l.Contains("screenshot skipped (no window): ", StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf("): ", StringComparison.Ordinal) + 3)..].Trim());
            Assert.Equal(Game.Autoplay.TrailerTourTests.Stages, skipped);
            Assert.False(Directory.Exists(Path.Combine(dir, "screenshots")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_bot_still_playing_when_the_frames_run_out_fails_the_run(bool quits, int expected)
    {
        var (code, world, _) = Run(new HostOptions { Frames = 3, Autoplay = true }, o =>
        {
            // Quitting in an update ends the run with code 0 before its three frames are used up;
            // without it the bot is still playing at the last frame and the code is 1.
            if (quits) o.AddComponent<Quitter>();
        });
        using (world) Assert.Equal(expected, code);
    }

    private sealed class Quitter : Component
    {
        protected internal override void Update() => App.Quit(0);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_thrown_hook_fails_a_run_of_set_frames(bool framesGiven, int expected)
    {
        var (code, world, _) = Run(new HostOptions { Frames = framesGiven ? 3 : null }, o => o.AddComponent<Thrower>());
        using (world)
        {
            // The exception is caught and counted in both cases; only the exit code depends on
            // whether a frame count was given.
            Assert.True(world.GuardedExceptions > 0);
            Assert.Equal(expected, code);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_naming_the_ones_there_are()
    {
        using var world = new World();
        var err = new StringWriter();
        // Built directly because Run always plays T. This world registers no scenes itself, so
        // RenderCheck in the error text comes from the host's own list.
        int code = new Host(world, new HostOptions { Headless = true, Frames = 1 }) { Error = err }.Run("Nowhere");
        Assert.Equal(2, code);
        Assert.Contains("Nowhere", err.ToString());
        Assert.Contains("RenderCheck", err.ToString());
    }

    [Fact]
    public void Started_without_a_data_dir_the_game_keeps_an_older_builds_saved_game_in_the_systems_data_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = Directory.CreateTempSubdirectory("tripvale-home-").FullName;
        try
        {
            var older = Path.Combine(home, ".config", "tripvale");
            Directory.CreateDirectory(older);
            File.WriteAllText(Path.Combine(older, "prefs.json"), """{"Quest":6}""");
            var run = GameProcess.Run(["--headless", "--scene", "MainMenu", "--frames", "5", "--fixed-dt", "0.02"], psi =>
            {
                // With both XDG variables removed, the data and config folders follow from HOME,
                // which keeps the game inside the temporary folder and away from the real user's
                // files.
                psi.Environment["HOME"] = home;
                psi.Environment.Remove("XDG_DATA_HOME");
                psi.Environment.Remove("XDG_CONFIG_HOME");
            }, timeoutMs: 60_000);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            var data = Path.Combine(home, ".local", "share", "tripvale");
            // The seeded text has no space after the colon and must be found in that same form.
            Assert.Contains("\"Quest\":6", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(data, "tripvale.log")), "the log is not in the new folder");
            // The older folder must be gone, so a copy that left it behind would fail.
            Assert.False(Directory.Exists(older));
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }
}
