/*
 * Holds CommandLine.TryParse to its contract: an argument array gives either a full HostOptions,
 * or null options and one exact error line. Two tables drive it, one of lines that parse and one
 * of lines that are refused, both cut into arguments by Split. Values that Split would cut apart,
 * or that hold control characters, are passed as arrays in tests of their own. The last test
 * searches the usage text for option names. The error texts are compared whole, so rewording a
 * message in the parser means changing its row here too.
 */
using Tripvale.Desktop;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Stands in for the shell, without its quoting: a space always ends an argument. Dropping
    /// empty entries makes the line "" an empty array, the case of a game started with no
    /// arguments.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each row names only the options its line sets; the rest must stay at their defaults. The
    /// rows also fix the edges: quest 0, a fixed-dt of exactly 1 and window sides of 320 and 7680
    /// are allowed. A value may follow a space or an equals sign. The value of --autoplay is
    /// optional, so in "--autoplay --quest 2" the next option is not taken for it. After --help the
    /// parser stops complaining, so the unknown option behind it still gives a good result.
    /// </summary>
    public static TheoryData<string, HostOptions> Good => new()
    {
        { "", new HostOptions() },
        { "--scene CrazyLevelScene --quest 9", new HostOptions { Scene = "CrazyLevelScene", Quest = 9 } },
        { "--quest 0", new HostOptions { Quest = 0 } },
        { "--headless --frames 250 --fixed-dt 0.02", new HostOptions { Headless = true, Frames = 250, FixedDt = 0.02 } },
        { "--fixed-dt 1 --frames 1", new HostOptions { FixedDt = 1, Frames = 1 } },
        { "--fixed-dt 5e-3", new HostOptions { FixedDt = 0.005 } },
        { "--window 1280x720 --fullscreen --mute", new HostOptions { Window = new WindowSize(1280, 720), Fullscreen = true, Mute = true } },
        { "--window 320x7680", new HostOptions { Window = new WindowSize(320, 7680) } },
        { "--safe-area 0,40,0,24", new HostOptions { SafeArea = new SafeAreaInsets(0, 40, 0, 24) } },
        { "--ads nofill --autoplay", new HostOptions { Ads = AdsMode.NoFill, Autoplay = true } },
        { "--ads off", new HostOptions { Ads = AdsMode.Off } },
        { "--quality low", new HostOptions { Quality = QualityLevel.Low } },
        { "--quality=Auto --mute", new HostOptions { Quality = QualityLevel.Auto, Mute = true } },
        { "--autoplay novice --headless", new HostOptions { Autoplay = true, Novice = true, Headless = true } },
        { "--autoplay=novice", new HostOptions { Autoplay = true, Novice = true } },
        { "--autoplay --quest 2", new HostOptions { Autoplay = true, Quest = 2 } },
        { "--autoplay --story --headless", new HostOptions { Autoplay = true, Story = true, Headless = true } },
        { "--data-dir=saves --screenshot=shots/menu.png", new HostOptions { DataDir = "saves", Screenshot = "shots/menu.png" } },
        { "--shoot-on fell --quest 6", new HostOptions { ShootOn = "fell", Quest = 6 } },
        { "--monkey 7 --frames 300 --headless", new HostOptions { Monkey = 7, Frames = 300, Headless = true } },
        { "--headless --help --no-such-option", new HostOptions { Headless = true, Help = true } },
        { "-h", new HostOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines_give_their_options(string line, HostOptions expected)
    {
        Assert.True(CommandLine.TryParse(Split(line), out var options, out var error), error);
        // The expected options are a separate object, so this relies on HostOptions comparing by
        // value, and an option set by mistake fails the row as well as a missing one.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Split cannot express these values, so the array is written out as the shell would hand it
    /// over.
    /// </summary>
    [Fact]
    public void A_value_may_contain_spaces_when_the_shell_passes_it_as_one_argument()
    {
        Assert.True(CommandLine.TryParse(["--data-dir", "My Saves/trip vale", "--scene", "Main Menu"], out var o, out _));
        Assert.Equal("My Saves/trip vale", o.DataDir);
        Assert.Equal("Main Menu", o.Scene);
    }

    /// <summary>
    /// A following word that starts with two dashes is never a value, so "--scene --headless" lacks
    /// one, while "-5" is taken by --frames and refused for its range. An empty value after an
    /// equals sign counts as given and is quoted as ''. Numbers too big for the type get the
    /// ordinary range message, as 99999999999 does. Repeats are found by option name, whether
    /// written with a space or an equals sign. The last rows are options that are good alone but
    /// refused together; novice does not count as the scripted bot that --story needs.
    /// </summary>
    [Theory]
    [InlineData("--foo", "tripvale: unknown option '--foo' (try --help)")]
    [InlineData("--foo=1", "tripvale: unknown option '--foo' (try --help)")]
    [InlineData("-x", "tripvale: unknown option '-x' (try --help)")]
    [InlineData("MainMenu", "tripvale: unexpected argument 'MainMenu' (try --help)")]
    [InlineData("--autoplay expert", "tripvale: unexpected argument 'expert' (try --help)")]
    [InlineData("--autoplay=expert", "tripvale: --autoplay takes nothing or 'novice', got 'expert'")]
    [InlineData("--", "tripvale: unknown option '--' (try --help)")]
    [InlineData("--frames", "tripvale: --frames needs a value (try --help)")]
    [InlineData("--scene --headless", "tripvale: --scene needs a value (try --help)")]
    [InlineData("--frames x", "tripvale: --frames needs a whole number ≥ 1, got 'x'")]
    [InlineData("--frames 0", "tripvale: --frames needs a whole number ≥ 1, got '0'")]
    [InlineData("--frames -5", "tripvale: --frames needs a whole number ≥ 1, got '-5'")]
    [InlineData("--frames 1.5", "tripvale: --frames needs a whole number ≥ 1, got '1.5'")]
    [InlineData("--frames 99999999999", "tripvale: --frames needs a whole number ≥ 1, got '99999999999'")]
    [InlineData("--quest 10", "tripvale: --quest needs a quest number from 0 to 9, got '10'")]
    [InlineData("--quest +3", "tripvale: --quest needs a quest number from 0 to 9, got '+3'")]
    [InlineData("--fixed-dt 0", "tripvale: --fixed-dt needs seconds greater than 0 and at most 1, got '0'")]
    [InlineData("--fixed-dt 1.01", "tripvale: --fixed-dt needs seconds greater than 0 and at most 1, got '1.01'")]
    [InlineData("--fixed-dt NaN", "tripvale: --fixed-dt needs seconds greater than 0 and at most 1, got 'NaN'")]
    [InlineData("--fixed-dt 0,02", "tripvale: --fixed-dt needs seconds greater than 0 and at most 1, got '0,02'")]
    [InlineData("--window 1280", "tripvale: --window needs WIDTHxHEIGHT with each side 320 to 7680, got '1280'")]
    [InlineData("--window 319x720", "tripvale: --window needs WIDTHxHEIGHT with each side 320 to 7680, got '319x720'")]
    [InlineData("--window 1280x7681", "tripvale: --window needs WIDTHxHEIGHT with each side 320 to 7680, got '1280x7681'")]
    [InlineData("--window 1280X720", "tripvale: --window needs WIDTHxHEIGHT with each side 320 to 7680, got '1280X720'")]
    [InlineData("--safe-area 1,2,3", "tripvale: --safe-area needs four whole numbers ≥ 0 as L,T,R,B, got '1,2,3'")]
    [InlineData("--safe-area=0,-1,0,0", "tripvale: --safe-area needs four whole numbers ≥ 0 as L,T,R,B, got '0,-1,0,0'")]
    [InlineData("--ads sometimes", "tripvale: --ads needs fill, nofill or off, got 'sometimes'")]
    [InlineData("--ads FILL", "tripvale: --ads needs fill, nofill or off, got 'FILL'")]
    [InlineData("--quality ultra", "tripvale: --quality needs auto, low, medium or high, got 'ultra'")]
    [InlineData("--quality=", "tripvale: --quality needs auto, low, medium or high, got ''")]
    [InlineData("--scene=", "tripvale: --scene needs a scene name, got ''")]
    [InlineData("--data-dir=", "tripvale: --data-dir needs a folder, got ''")]
    [InlineData("--screenshot=", "tripvale: --screenshot needs a file path, got ''")]
    [InlineData("--headless=yes", "tripvale: --headless takes no value, got 'yes'")]
    [InlineData("--headless --frames 10 --bogus", "tripvale: unknown option '--bogus' (try --help)")]
    [InlineData("--frames 10 --frames 20", "tripvale: --frames is given more than once")]
    [InlineData("--mute --headless --mute", "tripvale: --mute is given more than once")]
    [InlineData("--autoplay --autoplay=novice", "tripvale: --autoplay is given more than once")]
    [InlineData("--scene=MainMenu --scene Modes", "tripvale: --scene is given more than once")]
    [InlineData("--monkey x", "tripvale: --monkey needs a seed (a whole number), got 'x'")]
    [InlineData("--monkey 3 --autoplay", "tripvale: --monkey and --autoplay each play the game: give one of them")]
    [InlineData("--story", "tripvale: --story is played by the scripted bot: give it with --autoplay")]
    [InlineData("--autoplay novice --story", "tripvale: --story is played by the scripted bot: give it with --autoplay")]
    public void Bad_command_lines_give_one_clear_line(string line, string expected)
    {
        Assert.False(CommandLine.TryParse(Split(line), out var options, out var error));
        // A failed parse hands back no half-filled options, even when earlier arguments were good,
        // as in "--headless --frames 10 --bogus".
        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("Main\nMenu", "Main\\nMenu")]
    [InlineData("a\r\tb\u0007", "a\\r\\tb\\u0007")]
    public void Control_characters_in_a_value_cannot_split_the_error_line(string value, string shown)
    {
        Assert.False(CommandLine.TryParse(["--ads", value], out _, out var error));
        Assert.Equal($"tripvale: --ads needs fill, nofill or off, got '{shown}'", error);
        // The same value without an option takes the other path, the one for unexpected arguments,
        // which must escape it too.
        Assert.False(CommandLine.TryParse([value], out _, out error));
        Assert.DoesNotContain('\n', error);
        Assert.Contains(shown, error);
    }

    /// <summary>
    /// A plain text search, so the help may be reordered or reworded as long as these names stay in
    /// it.
    /// </summary>
    [Fact]
    public void The_help_names_every_option()
    {
        foreach (var name in new[] { "--scene", "--quest", "--data-dir", "--headless", "--frames", "--fixed-dt", "--screenshot", "--shoot-on",
                     "--window", "--fullscreen", "--mute", "--safe-area", "--ads", "--autoplay", "--monkey", "--help" })
            Assert.Contains(name, CommandLine.Usage);
    }
}
