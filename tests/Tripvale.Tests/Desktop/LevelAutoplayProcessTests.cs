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
