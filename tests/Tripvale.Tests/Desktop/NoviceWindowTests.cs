using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// The bots play whole levels in a real window, drawn every frame, from an empty data folder. A steady 20 frames a
/// second in a small window keeps each play short; the window's uneven frame times are played headless
/// (<see cref="Game.Autoplay.NovicePlayTests"/>, <see cref="Game.Autoplay.FrameTimeTests"/>).
/// </summary>
public sealed class NoviceWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tripvale-novice-" + Guid.NewGuid().ToString("N"));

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

    private void Wins(int quest, params string[] bot)
    {
        Directory.CreateDirectory(dir);
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        string q = quest.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var run = GameProcess.Run(["--scene", "LevelScene", "--quest", q, .. bot, "--fixed-dt", "0.05", "--window", "640x360", "--frames", "4000",
            "--mute", "--data-dir", dir], display!.ApplyTo, timeoutMs: 300_000);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}{run.Error}");
        Assert.Contains($"success quest {q} in", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("autoplay: gave up", run.Output, StringComparison.Ordinal);
    }

    [WindowFact(Long = true)]
    public void The_novice_wins_level_one_in_the_window() => Wins(0, "--autoplay", "novice");

    /// <summary>The longest drive, and the way out of the van only at its end.</summary>
    [WindowFact(Long = true)]
    public void The_novice_wins_level_seven_in_the_window() => Wins(6, "--autoplay", "novice");

    [WindowFact(Long = true)]
    public void The_scripted_bot_reaches_the_lift_and_wins_level_three_in_the_window() => Wins(2, "--autoplay");
}
