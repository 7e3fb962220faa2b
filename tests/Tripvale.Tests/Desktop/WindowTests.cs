/*
 * Runs the game as a separate process and judges it from outside: by exit code, output and error
 * text, the files it leaves and the pixels of its last frame. Picture tests go through ShootScene,
 * which runs the scene by way of InWindow, loads the saved picture and checks its sky and ground
 * before the test counts colours of its own. Tests that need special environment variables call
 * GameProcess.Run themselves, and those that need a window first take a display from
 * DisplaySession. The expected pixel places and counts belong to a 1280 by 720 frame.
 */
using Tripvale.Desktop;
using Tripvale.Desktop.Diagnostics;

namespace Tripvale.Tests.Desktop;

/// <summary>The game opens a real window, draws a scene and saves what it drew.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the Guid gives each test its own
    /// folder and tests running side by side cannot meet in one.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tripvale-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must be there before the game starts, as tests put files and links in it and the
    /// game saves its picture there.
    /// </summary>
    public WindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // An IOException, such as a file still in use, must not fail a test that has passed; other
        // exceptions still come through.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Runs a scene in a real window for 120 frames and checks its last frame is a sky over ground.</summary>
    private Png ShootScene(string scene)
    {
        // The scene's name becomes a file name, so it may hold only characters a file name allows.
        var shot = Path.Combine(dir, scene + ".png");
        // A fixed step makes the last frame independent of the machine's speed: 120 frames of 0.02
        // are 2.4 seconds of game time.
        var run = InWindow(["--scene", scene, "--frames", "120", "--fixed-dt", "0.02", "--screenshot", shot]);
        // The exit code comes first, so a run that failed reports its own error text and not just
        // a missing picture.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot: " + run.Error);

        var png = Png.Load(shot);
        // The tests look at fixed pixel coordinates, so another frame size would make their
        // regions and thresholds meaningless.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        int colours = png.GridColours();
        Assert.True(colours > 20, $"the frame is nearly flat: {colours} colours");

        // Blue must lead red by more than 40 and also beat green: a mean of 100,150,200 passes, an
        // even grey fails.
        var (skyR, skyG, skyB) = MeanRow(png, 0, 16);
        Assert.True(skyB > skyR + 40 && skyB > skyG, $"top rows are not sky: {skyR},{skyG},{skyB}");
        var (groundR, groundG, groundB) = MeanRow(png, png.Height - 16, png.Height);
        // Green must lead both others by more than 30: 90,130,80 passes (130 > 120 and 130 > 110),
        // while 110,130,80 does not.
        Assert.True(groundG > groundR + 30 && groundG > groundB + 30, $"bottom rows are not ground: {groundR},{groundG},{groundB}");
        return png;
    }

    [WindowFact]
    public void RenderCheck_draws_sky_over_ground_with_the_box_left_and_the_sphere_right()
    {
        var png = ShootScene(DiagnosticScenes.RenderCheck);
        // The shade may vary with the lighting, so ranges are matched: 200,40,40 counts as red. Up
        // to 49 stray pixels are let through in the wrong half.
        var (redLeft, redRight) = CountHalves(png, static c => c.R > 120 && c.G < 80 && c.B < 80);
        // The lead over green keeps pale blues out: 80,150,200 is not counted, because 200 is not
        // above 150 + 60.
        var (blueLeft, blueRight) = CountHalves(png, static c => c.B > 150 && c.R < 90 && c.B > c.G + 60);
        Assert.True(redLeft > 2000 && redRight < 50, $"red box: {redLeft} px left, {redRight} px right");
        Assert.True(blueRight > 2000 && blueLeft < 50, $"blue sphere: {blueLeft} px left, {blueRight} px right");
    }

    [WindowFact]
    public void Sandbox_opens_with_the_character_in_front_of_the_follow_camera()
    {
        var png = ShootScene("Sandbox");
        // The parent's blue shirt stands at the bottom centre, where the follow camera keeps it.
        int shirt = 0, elsewhere = 0;
        // A shirt-blue pixel inside columns 541 to 739 and below row 480 belongs to the character;
        // one outside that box but below row 300 counts against it. Blue from row 300 up is left
        // out of both counts, since the sky is there.
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var c = png[x, y];
                // All three limits must be passed: 40,80,180 counts, since 180 is above 150, above
                // 40 + 90 and above 80 + 50.
                if (c.B <= 150 || c.B <= c.R + 90 || c.B <= c.G + 50) continue;
                if (x > 540 && x < 740 && y > 480) shirt++;
                else if (y > 300) elsewhere++;
            }
        Assert.True(shirt > 3000, $"no character at the bottom centre: {shirt} shirt-blue pixels");
        // The limit grows with the character: 4000 shirt pixels allow fewer than 1000 elsewhere.
        Assert.True(elsewhere < shirt / 4, $"shirt-blue spread over the ground: {elsewhere} px");
    }

    [WindowFact]
    public void Canvases_draw_over_the_3D_view_scaled_from_the_reference_layout()
    {
        // ShootScene's own checks hold here too, so the canvases must leave the top and bottom 16
        // rows mostly to the 3D view.
        var png = ShootScene(DiagnosticScenes.UiGalleryScene);
        // The orange play button sits low in the left panel; white title text at its top.
        int orange = 0, white = 0, darkPanel = 0;
        // Only the left 480 columns are searched. The three row bands do not overlap (title 121 to
        // 179, panel 381 to 479, button 501 to 589), so a pixel counts at most once.
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < 480; x++)
            {
                var c = png[x, y];
                if (y > 500 && y < 590 && c.R > 230 && c.G > 150 && c.G < 200 && c.B < 80) orange++;
                if (y > 120 && y < 180 && c.R > 230 && c.G > 230 && c.B > 230) white++;
                if (y > 380 && y < 480 && c.R < 60 && c.G < 70 && c.B < 90) darkPanel++;
            }
        Assert.True(orange > 8000, $"play button: {orange} orange px");
        Assert.True(white > 300, $"title text: {white} white px");
        Assert.True(darkPanel > 10000, $"panel: {darkPanel} dark px");
    }

    [WindowFact]
    public void Sound_goes_through_the_audio_device_when_there_is_one()
    {
        // InWindow would add --mute and has no way to set HOME, so this test takes the display and
        // starts the game itself.
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        // ALSA's null device stands in for a sound card, so the real device path runs.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        // ALSA reads .asoundrc from the home folder, which is why the run below gets this folder
        // as its HOME.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var run = GameProcess.Run(
            ["--scene", DiagnosticScenes.SoundCheckScene, "--frames", "90", "--fixed-dt", "0.02", "--data-dir", Path.Combine(dir, "data")],
            psi =>
            {
                display!.ApplyTo(psi);
                psi.Environment["HOME"] = home;
            });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("no device", run.Output);
        // The engine and the stereo music, both streamed.
        Assert.Contains("sound check: backend RaylibAudioBackend, engine playing True", run.Output);
        Assert.Contains(", streams 2", run.Output);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_saved_fails_the_run_with_one_clear_line()
    {
        var shot = Path.Combine(dir, "full.png");
        // On Linux every write to /dev/full fails with "no space left", so the save fails without
        // a disk being filled.
        File.CreateSymbolicLink(shot, "/dev/full");
        var run = InWindow(["--scene", DiagnosticScenes.RenderCheck, "--frames", "5", "--fixed-dt", "0.02", "--screenshot", shot]);
        Assert.Equal(1, run.ExitCode);
        // The whole trimmed error text is compared, so any further line would fail the test. The
        // path named is the link's, not its target's.
        Assert.Equal("tripvale: --screenshot not saved: No space left on device : '" + shot + "'", run.Error.Trim());
    }

    [WindowFact(Long = true)]
    public void A_screenshot_the_game_cannot_save_costs_a_log_line_and_the_game_goes_on()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A plain file holds the name the game wants for its screenshots folder. It has to lie in
        // "data", the folder InWindow passes on.
        File.WriteAllText(Path.Combine(data, "screenshots"), "in the way");
        // The bot saves its first stage picture a few seconds into the level.
        // The picture is not looked at: a small window draws it quicker.
        var run = InWindow(["--scene", "LevelScene", "--autoplay", "--quest", "0", "--frames", "250", "--fixed-dt", "0.05", "--window", "640x360"]);
        Assert.Equal(1, run.ExitCode); // the bot is still playing when the frames run out; nothing aborted
        Assert.Contains("screenshot carry.png not saved: ", run.Output);
        Assert.DoesNotContain("Unhandled", run.Error);
    }

    [WindowFact]
    public void A_driver_with_too_old_an_OpenGL_is_named_with_the_version_needed_and_the_one_found()
    {
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        var data = Path.Combine(dir, "data");
        var run = GameProcess.Run(["--scene", DiagnosticScenes.RenderCheck, "--frames", "5", "--quest", "3", "--data-dir", data, "--mute"], psi =>
        {
            display!.ApplyTo(psi);
            // Mesa's drivers (Xvfb's among them) then offer no more than this.
            psi.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        });
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("tripvale: OpenGL 3.3 is needed, the driver gives 2.1", run.Error.Trim());
        Assert.DoesNotContain('\n', run.Error.Trim());
        // The test only names this folder and does not make it, so its absence shows that the run
        // gave up before creating its data.
        Assert.False(Directory.Exists(data));
    }

    [WindowFact]
    public void A_remembered_OpenGL_pass_that_no_longer_holds_gets_the_same_one_line_and_is_asked_again_next_start()
    {
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        var cache = Path.Combine(dir, "cache");
        // The starts share one cache folder, so a verdict outlives the run that wrote it, but each
        // has its own data folder, so the last check can tell whether that start made one.
        GameProcess.Result Start(string data, bool oldGl) =>
            GameProcess.Run(["--scene", "MainMenu", "--frames", "1", "--data-dir", Path.Combine(dir, data), "--mute", "--ads", "off"], psi =>
            {
                display!.ApplyTo(psi);
                psi.Environment["XDG_CACHE_HOME"] = cache;
                if (oldGl) psi.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
            });
        Assert.Equal(0, Start("first", oldGl: false).ExitCode);
        // The first start must have left this file, or reading it below throws. Its empty override
        // entry is then changed to 2.1, to match the environment of the next two starts.
        var verdict = Path.Combine(cache, "tripvale", "gl-check");
        // The pass, as if made under the old driver's settings: the driver now refuses behind the same key.
        File.WriteAllText(verdict, File.ReadAllText(verdict).Replace("MESA_GL_VERSION_OVERRIDE=\n", "MESA_GL_VERSION_OVERRIDE=2.1\n"));

        var stale = Start("stale", oldGl: true);
        Assert.Equal(1, stale.ExitCode);
        Assert.StartsWith("tripvale: OpenGL 3.3 is needed, the driver gives 2.1", stale.Error.Trim());
        Assert.DoesNotContain("\ntripvale", stale.Error.Trim());
        // The refusal removes the remembered pass, so the last start has nothing to rely on and
        // must ask the driver again.
        Assert.False(File.Exists(verdict));

        var next = Start("next", oldGl: true);
        Assert.Equal(1, next.ExitCode);
        Assert.StartsWith("tripvale: OpenGL 3.3 is needed, the driver gives 2.1", next.Error.Trim());
        Assert.False(Directory.Exists(Path.Combine(dir, "next")));
    }

    /// <summary>Runs the game in a window, muted, with this test's data folder.</summary>
    private GameProcess.Result InWindow(string[] args)
    {
        // The display is held until the game process has ended, because the using ends only after
        // Run has returned its result.
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        return GameProcess.Run([.. args, "--data-dir", Path.Combine(dir, "data"), "--mute"], display!.ApplyTo);
    }

    /// <summary>
    /// A plain Fact, since the run is meant to find no display: it needs neither Xvfb nor a tool on
    /// the machine.
    /// </summary>
    [Fact]
    public void Without_a_display_the_window_run_says_so_and_fails()
    {
        var run = GameProcess.Run(["--scene", DiagnosticScenes.RenderCheck, "--frames", "1", "--data-dir", Path.Combine(dir, "data"), "--mute"],
            psi =>
            {
                // The child process inherits the test's environment, so both variables go: with
                // either left, the game might still find a display to open on.
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(Host.NoDisplayMessage, run.Error);
    }

    /// <summary>A display named but gone (its server stopped) crashed the window library as it opened, a remembered OpenGL pass or not.</summary>
    [Fact]
    public void With_a_display_that_is_not_there_the_window_run_says_so_and_fails()
    {
        var run = GameProcess.Run(["--scene", DiagnosticScenes.RenderCheck, "--frames", "1", "--data-dir", Path.Combine(dir, "data"), "--mute"],
            psi =>
            {
                // The same number goes into the expected message below. Wayland is taken away so
                // that this X display is the only one offered.
                psi.Environment["DISPLAY"] = ":987";
                psi.Environment.Remove("WAYLAND_DISPLAY");
            });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(GlProbe.Unreachable(":987"), run.Error);
        Assert.False(Directory.Exists(Path.Combine(dir, "data")));
    }

    /// <summary>
    /// Averages each channel over full rows from y0 up to but not including y1; 16 rows of 1280 are
    /// 20480 pixels. An empty range would give NaN, which fails the callers' comparisons.
    /// </summary>
    private static (double R, double G, double B) MeanRow(Png png, int y0, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var c = png[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Counts the matching pixels on each side of the middle: at width 1280, columns 0 to 639 are
    /// left and 640 onward right. With an odd width the middle column counts as right.
    /// </summary>
    private static (int Left, int Right) CountHalves(Png png, Func<(byte R, byte G, byte B), bool> match)
    {
        int left = 0, right = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (match(png[x, y]))
                {
                    if (x < png.Width / 2) left++;
                    else right++;
                }
        return (left, right);
    }
}
