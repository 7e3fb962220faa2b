using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>The bots in a real window, whose frame times vary from frame to frame, from an empty data folder.</summary>
[Collection(WindowCollection.Name)]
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
        using var game = new RunningGame(["--scene", "LevelScene", "--quest", q, .. bot, "--mute", "--data-dir", dir], display!.ApplyTo);
        Assert.True(game.WaitFor($"success quest {q} in", 420_000), game.Output);
        Assert.DoesNotContain("autoplay: gave up", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_novice_wins_level_one_in_the_window() => Wins(0, "--autoplay", "novice");

    /// <summary>The longest drive, and the way out of the van only at its end.</summary>
    [WindowFact]
    public void The_novice_wins_level_seven_in_the_window() => Wins(6, "--autoplay", "novice");

    [WindowFact]
    public void The_scripted_bot_reaches_the_lift_and_wins_level_three_in_the_window() => Wins(2, "--autoplay");
}
