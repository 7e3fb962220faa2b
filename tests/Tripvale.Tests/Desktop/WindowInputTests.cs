using System.Diagnostics;
using Tripvale.Desktop;
using Tripvale.Desktop.Diagnostics;

namespace Tripvale.Tests.Desktop;

/// <summary>Real X input, sent with xdotool, reaches the world as the player's keys and clicks.</summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tripvale-input-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact("xdotool")]
    public void A_quick_tap_a_held_key_and_a_click_all_arrive()
    {
        using var display = DisplaySession.Acquire(out var reason, alone: true);
        Assert.True(display != null, reason);
        using var game = new RunningGame(["--scene", DiagnosticScenes.InputProbe, "--data-dir", dir, "--mute"], display!.ApplyTo);
        Assert.True(game.WaitFor("Scene loaded: " + DiagnosticScenes.InputProbe), game.Output);

        var window = Xdotool(display, "search", "--sync", "--name", "^Tripvale$").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "no window found");
        Xdotool(display, "windowfocus", "--sync", window);
        // Pressed and released far inside one frame: only raylib's key queue sees it.
        Xdotool(display, "key", "space");
        Assert.True(game.WaitFor("input: down Space"), game.Output);
        Assert.True(game.WaitFor("input: up Space"), game.Output);

        Xdotool(display, "keydown", "w", "sleep", "0.2", "keyup", "w");
        Assert.True(game.WaitFor("input: down W"), game.Output);
        Assert.True(game.WaitFor("input: up W"), game.Output);

        // On a loaded machine the pointer may not have arrived when the button goes down: settle, and try again.
        bool clicked = false;
        for (int attempt = 0; attempt < 3 && !clicked; attempt++)
        {
            Xdotool(display, "mousemove", "--window", window, "300", "200", "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            clicked = game.WaitFor("input: mouse down Left at 300,200", 8_000);
        }
        Assert.True(clicked, game.Output);
        Assert.True(game.WaitFor("input: mouse up Left"), game.Output);

        // xdotool's click: pressed and released between two frames, where raylib's own state sees nothing.
        clicked = false;
        for (int attempt = 0; attempt < 3 && !clicked; attempt++)
        {
            Xdotool(display, "mousemove", "--window", window, "420", "260", "sleep", "0.2", "click", "1");
            clicked = game.WaitFor("input: mouse down Left at 420,260", 8_000);
        }
        Assert.True(clicked, game.Output);
    }

    [WindowFact("xdotool")]
    public void A_screenshot_key_moved_in_the_settings_takes_the_picture_and_F12_no_longer_does()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"KeyScreenshot": "F9"}""");
        using var display = DisplaySession.Acquire(out var reason, alone: true);
        Assert.True(display != null, reason);
        using var game = new RunningGame(["--scene", DiagnosticScenes.InputProbe, "--data-dir", dir, "--mute"], display!.ApplyTo);
        Assert.True(game.WaitFor("Scene loaded: " + DiagnosticScenes.InputProbe), game.Output);
        var window = Xdotool(display, "search", "--sync", "--name", "^Tripvale$").Split('\n')[0].Trim();
        Xdotool(display, "windowfocus", "--sync", window);

        // F12 first; a key pressed after it comes in a later frame, by when F12's frame has said whether it saved a picture.
        Xdotool(display, "key", "F12");
        Assert.True(game.WaitFor("input: up F12"), game.Output);
        Xdotool(display, "key", "a");
        Assert.True(game.WaitFor("input: up A"), game.Output);
        Assert.DoesNotContain("screenshot: ", game.Output);
        Xdotool(display, "key", "F9");
        Assert.True(game.WaitFor("screenshot: "), game.Output);
        Assert.Single(game.Output.Split('\n'), l => l.Contains("screenshot: ", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.Combine(dir, "screenshots"), "*.png"));
    }

    internal static string Xdotool(DisplaySession display, params string[] args) => XTool(display, "xdotool", args);

    /// <summary>Runs an X client on the game's display and returns what it printed.</summary>
    internal static string XTool(DisplaySession display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(15_000)) p.Kill();
        return output;
    }
}
