/*
 * Runs the built game as a child process on a display, has it save one frame as a PNG, and judges
 * that frame by counting pixels of expected colours inside fixed rectangles. Both tests go through
 * Shoot, which fails on a bad exit, a missing picture, a wrong size or a nearly flat frame before
 * any colour is counted. xUnit builds a new instance for each test, so each has its own temporary
 * folder, removed in Dispose.
 */
using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>The showroom and the story intro in a real window.</summary>
public sealed class FrontendWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tripvale-frontend-window-").FullName;

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException. It is swallowed so that
        // clean-up cannot fail a test, and the folder then stays behind.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Game time at the shot is frames times frameTime, whatever the machine's speed: 120 frames at
    /// 0.02 s give 2.4 s.
    /// </summary>
    private Png Shoot(string scene, int frames, string frameTime = "0.02")
    {
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        var shot = Path.Combine(dir, $"{scene}-{frames}.png");
        var run = GameProcess.Run(
            ["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-dt", frameTime,
             "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--mute"], display!.ApplyTo);
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit {run.ExitCode}: {run.Error}");
        var png = Png.Load(shot);
        // The rectangles in the tests are in pixels of this size, so another window size would
        // shift what they cover.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        int colours = png.GridColours();
        Assert.True(colours > 20, $"the frame is nearly flat: {colours} colours");
        return png;
    }

    [WindowFact]
    public void The_showroom_shows_the_free_parent_in_the_spotlight_over_the_play_button()
    {
        var png = Shoot("Showroom", 120);
        // The father's blue shirt stands in the middle, the orange play button at the bottom centre.
        int shirt = png.Count(540, 220, 740, 400, static c => c.B > 140 && c.B > c.R + 80 && c.B > c.G + 40);
        // The rectangle is 200 x 180, about 36,000 px, so the shirt has to fill roughly a
        // eighteenth of it.
        Assert.True(shirt > 2000, $"no parent in the middle: {shirt} shirt-blue px");
        int play = png.Count(490, 590, 790, 680, static c => c.R > 230 && c.G is > 120 and < 180 && c.B < 90);
        Assert.True(play > 12_000, $"no play button: {play} orange px");
    }

    [WindowFact(Long = true)]
    public void The_story_shows_its_training_hall_through_the_orbiting_camera_under_the_caption()
    {
        // 19 s in, at 20 frames a second: scene 3, the orbiting camera with its two picture-in-picture views.
        var png = Shoot("StoryScene", 380, "0.05");
        int panel = png.Count(100, 575, 1180, 690, static c => c.R < 70 && c.G < 80 && c.B < 90);
        // About half of the 1080 x 115 rectangle must be dark, which leaves room for the caption's
        // letters.
        Assert.True(panel > 60_000, $"no caption panel: {panel} dark px");
        int text = png.Count(110, 590, 1170, 680, static c => c.R > 220 && c.G > 220 && c.B > 220);
        Assert.True(text > 1500, $"no caption text: {text} white px");
        int floor = png.Count(0, 300, 1280, 560, static c => c.R > 120 && c.G is > 70 and < 150 && c.B < 100 && c.R > c.B + 50);
        Assert.True(floor > 100_000, $"no wooden hall floor: {floor} px");
    }
}
