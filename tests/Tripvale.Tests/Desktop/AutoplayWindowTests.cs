using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>The playthrough bot in a real window: quest 1's tour with a screenshot at every stage.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests : IDisposable
{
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

    [WindowFact]
    public void The_bot_tours_quest_one_and_every_stage_is_on_its_screenshot()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Tutorial\": 1}");
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        using var game = new RunningGame(
            ["--scene", "LevelScene", "--quest", "1", "--autoplay", "--mute", "--fixed-dt", "0.02", "--data-dir", dir], display!.ApplyTo);
        Assert.True(game.WaitFor("autoplay: tour done", 360_000), game.Output);
        Assert.DoesNotContain("autoplay: gave up", game.Output, StringComparison.Ordinal);

        // Set TRIPVALE_SHOTS_DIR to keep the pictures for a look.
        var keep = Environment.GetEnvironmentVariable("TRIPVALE_SHOTS_DIR");
        var shots = new Dictionary<string, Png>();
        foreach (var stage in Game.Autoplay.TrailerTourTests.Stages)
        {
            var path = Path.Combine(dir, "screenshots", stage + ".png");
            Assert.True(File.Exists(path), $"no screenshot of {stage}: {game.Output}");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(path, Path.Combine(keep, "tour-" + stage + ".png"), true);
            }
            var png = Png.Load(path);
            int colours = png.GridColours();
            Assert.True(colours > 20, $"{stage} is nearly blank: {colours} colours");
            shots[stage] = png;
        }
        foreach (var stage in new[] { "board", "trailer" })
            Assert.True(Differs(shots["walk"], shots[stage]), $"{stage} looks like walk");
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
