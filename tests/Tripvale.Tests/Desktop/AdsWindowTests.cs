using System.Diagnostics;
using Tripvale.Desktop;
using Tripvale.Desktop.Ads;

namespace Tripvale.Tests.Desktop;

/// <summary>The ads in a real window: drawn over the scene where they belong, and closed with the mouse or Escape.</summary>
public sealed class AdsWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tripvale-ads-window-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void Banner_and_medium_rectangle_then_a_full_screen_interstitial_are_drawn_over_the_scene()
    {
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        Png Shoot(int frames)
        {
            var shot = Path.Combine(dir, $"ads{frames}.png");
            var run = GameProcess.Run(
                ["--scene", AdsCheckScene.Name, "--ads", "fill", "--frames", frames.ToString(), "--fixed-dt", "0.02",
                 "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--mute"], display!.ApplyTo);
            Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit {run.ExitCode}: {run.Error}");
            return Png.Load(shot);
        }

        // 1.5 s in: the banner (a purple house ad) at the top centre, the medium rectangle at the left edge.
        var views = Shoot(75);
        static bool Purple((byte R, byte G, byte B) c) => c.B > 120 && c.R > 70 && c.G < 90;
        Assert.True(views.Count(340, 10, 940, 95, Purple) > 30_000, "no banner at the top centre");
        Assert.True(views.Count(0, 0, 320, 200, Purple) < 100, "banner drawn elsewhere");
        static bool Gold((byte R, byte G, byte B) c) => c.R > 230 && c.G > 160 && c.B < 90;
        Assert.True(views.Count(0, 240, 300, 310, Gold) > 15_000, "no medium rectangle at the left edge");

        // 2.5 s in: the interstitial's green card covers the middle, the banner dims behind it.
        var full = Shoot(125);
        static bool Green((byte R, byte G, byte B) c) => c.G > 120 && c.R < 80 && c.B < 100;
        Assert.True(full.Count(220, 130, 1060, 360, Green) > 150_000, "no interstitial card");
        Assert.True(full.Count(340, 10, 940, 95, Purple) < 1000, "the banner is not covered");
    }

    [WindowFact("xdotool")]
    public void The_interstitial_closes_with_its_close_button_only_after_the_countdown()
    {
        var close = AdOverlay.CloseButton(new(1280, 720), 1f).Center;
        ClosesAfterTheCountdown((display, window) =>
            Xdotool(display, "mousemove", "--window", window, ((int)close.X).ToString(), ((int)close.Y).ToString(), "mousedown", "1", "sleep", "0.05", "mouseup", "1"));
    }

    [WindowFact("xdotool")]
    public void The_interstitial_closes_with_Escape_only_after_the_countdown() =>
        ClosesAfterTheCountdown((display, window) => Xdotool(display, "key", "--window", window, "Escape"));

    /// <summary>Presses again and again until the ad says it closed: never before its countdown has run.</summary>
    private void ClosesAfterTheCountdown(Action<DisplaySession, string> press)
    {
        using var display = DisplaySession.Acquire(out var reason, alone: true);
        Assert.True(display != null, reason);
        using var game = new RunningGame(["--scene", AdsCheckScene.Name, "--ads", "fill", "--data-dir", Path.Combine(dir, "data"), "--mute"], display!.ApplyTo);
        Assert.True(game.WaitFor("show1"), game.Output);
        var window = Xdotool(display, "search", "--sync", "--name", "^Tripvale$").Split('\n')[0].Trim();
        Xdotool(display, "windowfocus", "--sync", window);
        var clock = Stopwatch.StartNew();
        while (!game.WaitFor("interstitial closed", 300) && clock.Elapsed.TotalSeconds < 60) press(display, window);
        Assert.True(game.WaitFor("interstitial closed", 100), game.Output);
        // Pressed from the moment it was asked for, it cannot close before its 3 s countdown has run, by the game's
        // own clock (a busy machine can hand the test the log lines late).
        var line = game.Output.Split('\n').Last(l => l.Contains("interstitial closed after ", StringComparison.Ordinal));
        double up = double.Parse(line[(line.IndexOf("after ", StringComparison.Ordinal) + 6)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(up >= 3, $"closed after {up:0.00} s");
    }

    private static string Xdotool(DisplaySession display, params string[] args) => WindowInputTests.Xdotool(display, args);
}
