/*
 * Covers the checks made before the game starts, at two levels. Most tests call StartChecks
 * directly, where null means the start may go ahead and a problem carries an exit code and one
 * line of text. Two others launch the game through GameProcess, to see that the exit code, the
 * error output and the data folder agree with that. Each case works in its own temporary folder,
 * deleted by Dispose.
 */
using System.Text.Json;
using Tripvale.Desktop;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

/// <summary>A start the command line cannot make is refused before the data folder is touched.</summary>
public sealed class StartChecksTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tripvale-start-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static readonly IReadOnlyList<string> Scenes = HostScenes.Names();

    [Theory]
    [InlineData("Nope", "tripvale: unknown scene 'Nope'; scenes: ")]
    [InlineData("Level\nScene", "tripvale: unknown scene 'Level\\nScene'; scenes: ")]
    [InlineData("levelscene", "tripvale: unknown scene 'levelscene'; scenes: ")]
    public void An_unknown_scene_is_a_bad_option_on_one_line(string scene, string start)
    {
        // Names are matched by exact case, so "levelscene" is refused. The line break in the
        // second case must come out as a backslash and an n, or the message would spill onto
        // another line.
        var problem = StartChecks.Problem(new HostOptions { Headless = true, Scene = scene }, Scenes);
        Assert.NotNull(problem);
        Assert.Equal(CommandLine.UsageExitCode, problem.Value.Code);
        Assert.StartsWith(start, problem.Value.Line);
        Assert.Contains("LevelScene", problem.Value.Line);
        Assert.Contains("AdsCheck", problem.Value.Line);
        Assert.DoesNotContain('\n', problem.Value.Line);
    }

    [Theory]
    [InlineData("/dev/null", "is not a folder")]
    [InlineData("/proc/tripvale", "that folder cannot be made")]
    [InlineData("/proc/self/tripvale/saves", "that folder cannot be made")]
    [InlineData("@long", "the name is too long")]
    public void An_unusable_data_folder_is_a_bad_option(string dataDir, string reason)
    {
        if (dataDir == "@long") dataDir = Path.Combine(dir, new string('a', 300));
        var problem = StartChecks.Problem(new HostOptions { Headless = true, DataDir = dataDir }, Scenes);
        Assert.NotNull(problem);
        Assert.Equal(CommandLine.UsageExitCode, problem.Value.Code);
        Assert.StartsWith("tripvale: --data-dir ", problem.Value.Line);
        Assert.EndsWith(reason, problem.Value.Line);
        // The 300-character name alone would break this limit, so the message cannot repeat the
        // path in full.
        Assert.True(problem.Value.Line.Length < 200, problem.Value.Line);
    }

    [Fact]
    public void A_data_folder_that_is_not_there_yet_is_made()
    {
        var data = Path.Combine(dir, "new", "saves");
        // The check has a side effect: it creates the missing folder, parents included.
        Assert.Null(StartChecks.Problem(new HostOptions { Headless = true, DataDir = data }, Scenes));
        Assert.True(Directory.Exists(data));
    }

    [Theory]
    [InlineData("shot.jpg", "needs a path ending in .png, got '")]
    [InlineData("shot", "needs a path ending in .png, got '")]
    [InlineData("missing/shot.png", "cannot write '")]
    [InlineData("folder.png", "is a folder")]
    public void A_screenshot_path_that_cannot_be_written_is_a_bad_option(string name, string reason)
    {
        // Gives the "folder.png" case a folder whose name has a valid ending, so the ending alone
        // cannot decide it.
        Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
        var problem = StartChecks.ScreenshotPathProblem(Path.Combine(dir, name));
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        // The ending is accepted in any case, and a file that does not exist yet is no obstacle.
        Assert.Null(StartChecks.ScreenshotPathProblem(Path.Combine(dir, "Shot.PNG")));
    }

    [Theory]
    [InlineData(new[] { "--headless", "--scene", "Nope", "--quest", "7" }, 2, "unknown scene 'Nope'")]
    [InlineData(new[] { "--quest", "8", "--mute" }, 1, "no display")]
    [InlineData(new[] { "--quest", "8", "--screenshot", "x.jpg" }, 2, "--screenshot needs a path ending in .png")]
    public void A_refused_start_saves_nothing(string[] args, int code, string said)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The saved quest, 2, differs from the 7 and 8 on the command lines, so a start that saved
        // its options before being refused would be caught.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Quest\": 2}");
        var run = GameProcess.Run([.. args, "--data-dir", data], psi =>
        {
            // Without these variables a Linux machine with a desktop behaves like one without,
            // which the "no display" case needs. The third case also lacks a display but expects
            // code 2, so a bad option is reported ahead of it.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(code, run.ExitCode);
        Assert.Contains(said, run.Error);
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Neither a new file nor a changed value is allowed: this line checks the first and the
        // next line the second.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal(2, JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("Quest").GetInt32());
    }

    /// <summary>
    /// An empty variable counts the same as an unset one, and on Linux either variable is enough.
    /// Windows and macOS ignore both.
    /// </summary>
    [Theory]
    // os, DISPLAY, WAYLAND_DISPLAY, a window can open
    [InlineData(DesktopOs.Linux, ":0", null, true)]
    [InlineData(DesktopOs.Linux, null, "wayland-0", true)]
    [InlineData(DesktopOs.Linux, "", "", false)]
    [InlineData(DesktopOs.Linux, null, null, false)]
    [InlineData(DesktopOs.Windows, null, null, true)]
    [InlineData(DesktopOs.MacOS, null, null, true)]
    public void Only_a_Linux_session_without_X_or_Wayland_has_no_display(DesktopOs os, string? display, string? wayland, bool has) =>
        Assert.Equal(has, DisplaySession.HasDisplay(os, display, wayland));

    [Fact]
    public void A_data_folder_that_is_a_file_fails_the_start_at_once()
    {
        // Goes through the real process, so the exit code and the exact error line are checked
        // from outside, and standard output must stay empty.
        var run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", "/dev/null"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("tripvale: --data-dir '/dev/null' is not a folder", run.Error.Trim());
        Assert.Equal("", run.Output);
    }
}
