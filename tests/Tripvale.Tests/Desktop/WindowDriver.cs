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

    /// <summary>Presses F12 and waits for the game to say where it saved the picture.</summary>
    private string Take(string what)
    {
        int before = game.Count("screenshot: ");
        Key("F12");
        Assert.True(game.WaitForCount("screenshot: ", before + 1, 30_000), $"no screenshot of {what}: {game.Output}");
        var line = game.Output.Split('\n').Last(l => l.Contains("screenshot: ", StringComparison.Ordinal));
        return line[(line.IndexOf("screenshot: ", StringComparison.Ordinal) + 12)..].Trim();
    }

    /// <summary>
    /// The picture the game saved itself (run with --shoot-on) for the first log line with <paramref name="line"/>:
    /// the frame of that moment, however briefly it shows and however slowly this machine answers.
    /// </summary>
    public Png ShotOfLine(string what, string line)
    {
        var saved = game.LineAfter(line, "screenshot: ");
        Assert.True(saved != null, $"no screenshot of {what}: {game.Output}");
        var path = saved[(saved.IndexOf("screenshot: ", StringComparison.Ordinal) + 12)..].Trim();
        Shots.Add((what, path));
        return Png.Load(path);
    }

    public string Shoot(string what)
    {
        var path = Take(what);
        Shots.Add((what, path));
        return path;
    }

    /// <summary>
    /// Shoots until a picture shows what <paramref name="shows"/> looks for (a screen that has moved on, a box
    /// drawn), doing <paramref name="nudge"/> before each try; keeps that picture as the shot of <paramref name="what"/>.
    /// </summary>
    public Png ShootWhen(string what, Func<Png, bool> shows, Action? nudge = null, int timeoutMs = 40_000, bool keep = true)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            nudge?.Invoke();
            var path = Take(what);
            var png = Png.Load(path);
            if (shows(png))
            {
                if (keep) Shots.Add((what, path));
                return png;
            }
            File.Delete(path);
            Assert.True(clock.ElapsedMilliseconds < timeoutMs, $"the screen never showed {what}: {game.Output}");
        }
    }

    /// <summary>A look at the screen, not kept: also a sign the game has drawn a frame since the last key.</summary>
    public Png Look(string what)
    {
        var path = Take(what);
        var png = Png.Load(path);
        File.Delete(path);
        return png;
    }

    /// <summary>
    /// Looks until eight pictures in a row stay within <paramref name="most"/> of the first of them: the camera has
    /// come to rest (a camera still moving, however slowly the frames come, drifts away from the first).
    /// </summary>
    public Png Settled(string what, double most = 0.03)
    {
        var first = Look(what);
        int still = 0;
        return ShootWhen(what, png =>
        {
            if (png.ChangedFrom(first) < most) return ++still >= 8;
            first = png;
            still = 0;
            return false;
        }, keep: false);
    }

    /// <summary>Presses <paramref name="key"/> until the game prints <paramref name="fragment"/> (a box that was not yet listening takes a later press).</summary>
    public void KeyUntil(string key, string fragment) => Until(() => Key(key), fragment, 5, 10_000);

    /// <summary>Acts until the game prints one more line with <paramref name="fragment"/> than it had before.</summary>
    private void Until(Action act, string fragment, int attempts, int waitMs)
    {
        int before = game.Count(fragment);
        bool arrived = false;
        for (int attempt = 0; attempt < attempts && !arrived; attempt++)
        {
            act();
            arrived = game.WaitForCount(fragment, before + 1, waitMs);
        }
        Assert.True(arrived, game.Output);
    }

    /// <summary>Shoots once the screen has moved on from <paramref name="before"/> (a tenth of it changed), and has something on it.</summary>
    public Png ShootChanged(string what, Png before, Action? nudge = null, int timeoutMs = 40_000) =>
        ShootWhen(what, png => png.ChangedFrom(before) > 0.1 && png.GridColours() > 20, nudge, timeoutMs);

    public void Click(Vector2 at) => WindowInputTests.Xdotool(display, "mousemove", "--window", window,
        ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture),
        "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>On a loaded machine a click can go astray: clicks again until the game shows it arrived.</summary>
    public void ClickUntil(Vector2 at, string fragment) => Until(() => Click(at), fragment, 3, 10_000);

    /// <summary>Clicks until the screen has moved on from <paramref name="before"/>, and shoots it then (or only looks).</summary>
    public Png ClickAndShoot(Vector2 at, string what, Png before, bool keep = true)
    {
        // A click that went astray shows nothing new: after a few looks, click again.
        int looks = 0;
        return ShootWhen(what, png => png.ChangedFrom(before) > 0.1, () =>
        {
            if (looks++ % 4 == 0) Click(at);
        }, keep: keep);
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
}
