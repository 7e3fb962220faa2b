namespace Tripvale.Tests.Desktop;

/// <summary>The game as a player starts it, from an empty data folder: the bot plays each level to its success panel.</summary>
public sealed class LevelAutoplayProcessTests
{
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void The_bot_plays_each_level_headless_from_an_empty_data_folder_to_its_success(int quest) =>
        Wins(quest, ["--autoplay"]);

    /// <summary>The novice, who knows only what the screen shows, at 50 frames a second.</summary>
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void The_novice_plays_each_level_headless_from_an_empty_data_folder_to_its_success(int quest) =>
        Wins(quest, ["--autoplay", "novice", "--fixed-dt", "0.02"]);

    /// <summary>One process, as a player going from each level's success on to the next, loads and all.</summary>
    [Fact]
    public void The_bot_plays_the_story_from_level_1_to_10_in_one_process()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tripvale-story-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var r = GameProcess.Run(["--headless", "--autoplay", "--story", "--frames", "60000", "--fixed-dt", "0.02", "--mute", "--data-dir", dir]);
            Assert.True(r.ExitCode == 0, r.Output + r.Error);
            var lines = r.Output.Split('\n').Where(l => l.StartsWith("success", StringComparison.Ordinal)).ToList();
            Assert.Equal(11, lines.Count);
            for (int q = 0; q < 10; q++) Assert.Matches($@"^success quest {q} in \d+\.\d s", lines[q]);
            Assert.Matches(@"^success story: 10 levels in \d+\.\d s", lines[10]);
            Assert.DoesNotContain("autoplay: gave up", r.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void Wins(int quest, string[] bot)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tripvale-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var r = GameProcess.Run(["--headless", "--scene", "LevelScene", .. bot, "--quest", quest.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--frames", "20000", "--mute", "--data-dir", dir]);
            Assert.True(r.ExitCode == 0, r.Output + r.Error);
            Assert.Matches($@"success quest {quest} in \d+\.\d s", r.Output);
            Assert.DoesNotContain("autoplay: gave up", r.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
