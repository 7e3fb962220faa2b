using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>
/// What the command line names is checked before the data folder is touched, so a refused start leaves the saved
/// game as it was: the scene, the screenshot's path, a display (and its OpenGL) for the window, then the data
/// folder itself.
/// </summary>
public static class StartChecks
{
    internal const string Prog = "tripvale: ";

    /// <summary>The one line to print and the exit code, or null when the start can go ahead.</summary>
    public static (string Line, int Code)? Problem(HostOptions options, IReadOnlyList<string> scenes)
    {
        var scene = options.Scene ?? HostOptions.DefaultScene;
        if (!scenes.Contains(scene))
            return (UnknownScene(scene, scenes), CommandLine.UsageExitCode);
        if (!options.Headless && options.Screenshot != null && ScreenshotPathProblem(options.Screenshot) is { } shot)
            return (Prog + "--screenshot " + shot, CommandLine.UsageExitCode);
        if (!options.Headless && !DisplaySession.HasDisplay())
            return (Host.NoDisplayMessage, 1);
        if (!options.Headless && GlCheck.Current.Problem() is { } gl)
            return (Prog + gl, 1);
        if (options.DataDir != null && DataDirProblem(options.DataDir) is { } dir)
            return (Prog + "--data-dir " + dir, CommandLine.UsageExitCode);
        return null;
    }

    public static string UnknownScene(string scene, IReadOnlyList<string> scenes) =>
        Prog + $"unknown scene '{CommandLine.Printable(scene)}'; scenes: {string.Join(", ", scenes)}";

    /// <summary>Why a PNG could not be written at <paramref name="path"/>, or null when it can be tried.</summary>
    public static string? ScreenshotPathProblem(string path)
    {
        var shown = CommandLine.Printable(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"needs a path ending in .png, got '{shown}'";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            return $"cannot use '{Shorten(shown)}': not a usable path";
        }
        if (Directory.Exists(full)) return $"'{shown}' is a folder";
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"cannot write '{shown}': its folder does not exist";
        return null;
    }

    /// <summary>
    /// Why <paramref name="dataDir"/> cannot be the data folder (it is a file, cannot be made, or its name is too
    /// long), or null once it stands as a folder.
    /// </summary>
    public static string? DataDirProblem(string dataDir)
    {
        var shown = CommandLine.Printable(dataDir);
        try
        {
            var full = DataFolder.Resolve(dataDir);
            if (File.Exists(full) || (Path.Exists(full) && !Directory.Exists(full))) return $"'{shown}' is not a folder";
            Directory.CreateDirectory(full);
            return null;
        }
        catch (PathTooLongException)
        {
            return $"cannot use '{Shorten(shown)}': the name is too long";
        }
        catch (UnauthorizedAccessException)
        {
            return $"cannot use '{Shorten(shown)}': no permission to make that folder";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            // The runtime's own text names the path again (and oddly, a "file"): the line says it once.
            return $"cannot use '{Shorten(shown)}': that folder cannot be made";
        }
    }

    // A path of thousands of characters would fill the terminal: the line shows its start.
    private static string Shorten(string s) => s.Length <= 120 ? s : s[..100] + "…";
}
