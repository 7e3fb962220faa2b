using System.Globalization;
using System.Numerics;
using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>Drives a running game's window with xdotool: clicks at layout points, and F12 screenshots it names.</summary>
internal sealed class WindowDriver
{
    private readonly RunningGame game;
    private readonly DisplaySession display;
    private readonly string window;

    public WindowDriver(RunningGame game, DisplaySession display)
    {
        this.game = game;
        this.display = display;
        window = WindowInputTests.Xdotool(display, "search", "--sync", "--name", "^Tripvale$").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "no window found");
        WindowInputTests.Xdotool(display, "windowfocus", "--sync", window);
    }

    /// <summary>Every screenshot taken, in order: what it shows and its file.</summary>
    public List<(string What, string Path)> Shots { get; } = new();

    public void Key(string key) => WindowInputTests.Xdotool(display, "key", key);

    public string Shoot(string what)
    {
        int before = Count(game.Output, "screenshot: ");
        Key("F12");
        Assert.True(WaitForCount(before + 1), $"no screenshot of {what}: {game.Output}");
        var line = game.Output.Split('\n').Last(l => l.Contains("screenshot: ", StringComparison.Ordinal));
        var path = line[(line.IndexOf("screenshot: ", StringComparison.Ordinal) + 12)..].Trim();
        Shots.Add((what, path));
        return path;
    }

    public void Click(Vector2 at) => WindowInputTests.Xdotool(display, "mousemove", "--window", window,
        ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture),
        "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>On a loaded machine a click can go astray: clicks again until the game shows it arrived.</summary>
    public void ClickUntil(Vector2 at, string fragment)
    {
        bool arrived = false;
        for (int attempt = 0; attempt < 3 && !arrived; attempt++)
        {
            Click(at);
            arrived = game.WaitFor(fragment, 10_000);
        }
        Assert.True(arrived, game.Output);
    }

    /// <summary>Checks every shot is a real picture; copies them to TRIPVALE_SHOTS_DIR when that is set, for a look.</summary>
    public Dictionary<string, Png> CheckShots(string prefix = "")
    {
        var keep = Environment.GetEnvironmentVariable("TRIPVALE_SHOTS_DIR");
        var pictures = new Dictionary<string, Png>();
        foreach (var (what, path) in Shots)
        {
            Assert.True(File.Exists(path), $"{what}: no file {path}");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(path, System.IO.Path.Combine(keep, prefix + what.Replace(' ', '-').Replace(',', '-') + ".png"), true);
            }
            var png = Png.Load(path);
            int colours = png.GridColours();
            Assert.True(colours > 20, $"{what} is nearly blank: {colours} colours");
            pictures[what] = png;
        }
        return pictures;
    }

    private static int Count(string text, string fragment)
    {
        int n = 0;
        for (int i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    private bool WaitForCount(int count, int timeoutMs = 10_000)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (Count(game.Output, "screenshot: ") >= count) return true;
            Thread.Sleep(25);
        }
        return false;
    }
}
