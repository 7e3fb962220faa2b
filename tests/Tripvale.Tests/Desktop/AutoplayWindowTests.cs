using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// The playthrough bot in a real window: the first stages of quest 1's tour, each on its screenshot. The whole tour,
/// stage by stage, is played headless (<see cref="Game.Autoplay.TrailerTourTests"/>).
/// </summary>
public sealed class AutoplayWindowTests : IDisposable
{
    /// <summary>The stages the window run reaches: 330 frames of 0.066 s take the bot past the sprint.</summary>
    private static readonly string[] Drawn = ["eat", "walk", "sprint"];

    private readonly string dir = Path.Combine(Path.GetTempPath(), "tripvale-tour-" + Guid.NewGuid().ToString("N"));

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

    [WindowFact(Long = true)]
    public void The_bot_starts_quest_ones_tour_and_its_first_stages_are_on_their_screenshots()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Tutorial\": 1}");
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        var run = GameProcess.Run(
            ["--scene", "LevelScene", "--quest", "1", "--autoplay", "--mute", "--fixed-dt", "0.066", "--frames", "330", "--data-dir", dir],
            display!.ApplyTo);
        // The tour is still on when the frames run out: the bot's exit 1, with nothing gone wrong on the way.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}{run.Error}");
        Assert.DoesNotContain("autoplay: gave up", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Output + run.Error, StringComparison.Ordinal);

        // Set TRIPVALE_SHOTS_DIR to keep the pictures for a look.
        var keep = Environment.GetEnvironmentVariable("TRIPVALE_SHOTS_DIR");
        var shots = new Dictionary<string, Png>();
        foreach (var stage in Drawn)
        {
            var path = Path.Combine(dir, "screenshots", stage + ".png");
            Assert.True(File.Exists(path), $"no screenshot of {stage}: {run.Output}");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(path, Path.Combine(keep, "tour-" + stage + ".png"), true);
            }
            var png = Png.Load(path);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            int colours = png.GridColours();
            Assert.True(colours > 20, $"{stage} is nearly blank: {colours} colours");
            shots[stage] = png;
        }
        // Indoors at the table, out in the garden, along the street: three different pictures.
        Assert.True(Differs(shots["eat"], shots["walk"]), "walk looks like eat");
        Assert.True(Differs(shots["walk"], shots["sprint"]), "sprint looks like walk");
    }

    /// <summary>More than a tenth of an 8-pixel grid changed colour.</summary>
    private static bool Differs(Png a, Png b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return true;
        int changed = 0, all = 0;
        for (int y = 0; y < a.Height; y += 8)
            for (int x = 0; x < a.Width; x += 8, all++)
                if (a[x, y] != b[x, y]) changed++;
        return changed * 10 > all;
    }
}
