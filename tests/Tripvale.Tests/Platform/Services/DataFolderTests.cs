/*
 * Checks where the game keeps its data: the default folder for each system, a temporary one when
 * the system offers no place, and the move from an older location. DataFolder takes the system and
 * its base folders as a Places value, so the rules of all three systems can be tested on one
 * machine. Default works out the path, while Settle also looks at the disk and decides between the
 * new folder and an older one. Tests that touch the disk work in temporary folders and delete them
 * at the end.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public sealed class DataFolderTests
{
    /// <summary>
    /// Lets a case spell a path without a separator: "/roam|Tripvale" becomes the two parts joined
    /// by the running system's own.
    /// </summary>
    private static string P(string joined) => Path.Combine(joined.Split('|'));

    [Theory]
    // os, XDG_DATA_HOME, XDG_CONFIG_HOME, home, roaming app data, expected (parts joined by '|')
    [InlineData(DesktopOs.Linux, "/xdg", null, "/home/p", null, "/xdg|tripvale")]
    [InlineData(DesktopOs.Linux, "relative/xdg", null, "/home/p", null, "/home/p|.local|share|tripvale")]
    [InlineData(DesktopOs.Linux, "", "/cfg", "/home/p", null, "/home/p|.local|share|tripvale")]
    [InlineData(DesktopOs.Linux, null, null, "/home/p", "/roam", "/home/p|.local|share|tripvale")]
    [InlineData(DesktopOs.Windows, "/xdg", "/cfg", "/home/p", "/roam", "/roam|Tripvale")]
    [InlineData(DesktopOs.Windows, null, null, "/home/p", "/roam", "/roam|Tripvale")]
    [InlineData(DesktopOs.MacOS, "/xdg", "/cfg", "/home/p", "/roam", "/home/p|Library|Application Support|Tripvale")]
    [InlineData(DesktopOs.MacOS, null, null, "/home/p", null, "/home/p|Library|Application Support|Tripvale")]
    public void The_default_folder_follows_each_systems_convention(DesktopOs os, string? xdgData, string? xdgConfig, string home, string? appData, string expected)
    {
        // The cases use Unix style absolute paths, so on other systems the test returns without
        // checking anything. The Windows rules are still covered, since the system is an argument.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        Assert.Equal(P(expected), DataFolder.Default(new DataFolder.Places(os, home, xdgData, xdgConfig, appData)));
    }

    [Fact]
    public void A_data_dir_given_on_the_command_line_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
        // Without arguments the running machine's own places are used, so only the last part of
        // the path is known here: lower case on Linux, capitalised elsewhere.
        Assert.EndsWith(OperatingSystem.IsLinux() ? "tripvale" : "Tripvale", DataFolder.Default(), StringComparison.Ordinal);
    }

    [Theory]
    // os, home, roaming app data: the system has no place of its own for the folder.
    [InlineData(DesktopOs.Linux, null, null)]
    [InlineData(DesktopOs.Linux, "", "/roam")]
    [InlineData(DesktopOs.MacOS, null, "/roam")]
    [InlineData(DesktopOs.Windows, "/home/p", null)]
    public void Without_a_home_the_folder_is_a_fresh_one_only_its_owner_may_enter(DesktopOs os, string? home, string? appData)
    {
        // Unix file modes can't be read on Windows, and the check on the mode below needs them.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var places = new DataFolder.Places(os, home, null, null, appData);
        // Here Default creates the folder as well as naming it, and two calls with equal places
        // must give two different folders.
        var first = DataFolder.Default(places);
        var second = DataFolder.Default(places);
        try
        {
            Assert.NotEqual(first, second);
            Assert.StartsWith(Path.GetTempPath(), first, StringComparison.Ordinal);
            // Read, write and enter for the owner and nothing for group or others, which is mode
            // 700.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
            Assert.Empty(Directory.GetFileSystemEntries(first));
        }
        finally
        {
            // This form of Delete refuses a folder with content, so it also fails if something was
            // put in either one.
            Directory.Delete(first);
            Directory.Delete(second);
        }
    }

    /// <summary>A home as an earlier build left it: the saved game in ~/.config/tripvale.</summary>
    private sealed class OldHome : IDisposable
    {
        /// <summary>
        /// Everything the tests make, including the folder the game is moved to, lies under this
        /// root, so Dispose can remove it all in one go.
        /// </summary>
        public readonly string Root = Directory.CreateTempSubdirectory("tripvale-home-").FullName;
        public string Home => Path.Combine(Root, "home");
        public string Older => Path.Combine(Home, ".config", "tripvale");

        public OldHome(bool withOlder = true)
        {
            Directory.CreateDirectory(Home);
            if (!withOlder) return;
            Directory.CreateDirectory(Path.Combine(Older, "screenshots"));
            File.WriteAllText(Path.Combine(Older, "prefs.json"), """{"Quest":7}""");
        }

        /// <summary>
        /// The roaming folder is named but not created, and the Linux and macOS parents are missing
        /// as well, so Settle has to make the parent folders before it can move anything.
        /// </summary>
        public DataFolder.Places Places(DesktopOs os, string? xdgData = null) => new(os, Home, xdgData, null, Path.Combine(Root, "roam"));

        public void Dispose() => Directory.Delete(Root, true);
    }

    [Theory]
    [InlineData(DesktopOs.Linux)]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOS)]
    public void An_older_builds_folder_is_moved_to_the_new_place_once_with_the_saved_game(DesktopOs os)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var home = new OldHome();
        var places = home.Places(os);

        var folder = DataFolder.Settle(places);

        Assert.Equal(DataFolder.Default(places), folder);
        // The content must survive the move, not just the folder's name; the screenshots folder
        // shows that subfolders come along too.
        Assert.Equal("""{"Quest":7}""", File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.True(Directory.Exists(Path.Combine(folder, "screenshots")));
        Assert.False(Directory.Exists(home.Older));
        // Once moved, later starts find the new folder and leave a folder made at the old place alone.
        Directory.CreateDirectory(home.Older);
        Assert.Equal(folder, DataFolder.Settle(places));
        Assert.True(Directory.Exists(home.Older));
    }

    [Fact]
    public void The_new_folder_wins_over_an_older_one_and_nothing_is_made_without_either()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var both = new OldHome();
        var places = both.Places(DesktopOs.Linux);
        // The new folder is empty, yet its existence alone decides: the older one is neither
        // merged into it nor removed.
        Directory.CreateDirectory(DataFolder.Default(places));
        Assert.Equal(DataFolder.Default(places), DataFolder.Settle(places));
        Assert.True(File.Exists(Path.Combine(both.Older, "prefs.json")));

        using var fresh = new OldHome(withOlder: false);
        places = fresh.Places(DesktopOs.Linux);
        Assert.Equal(DataFolder.Default(places), DataFolder.Settle(places));
        // With neither folder present Settle returns the new path without creating it, so whoever
        // writes there first has to.
        Assert.False(Directory.Exists(DataFolder.Default(places)));
    }

    [Fact]
    public void An_older_folder_that_cannot_be_moved_stays_in_use()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var home = new OldHome();
        // The new place lies under a file, so no folder can be made there.
        var blocked = Path.Combine(home.Root, "blocked");
        File.WriteAllText(blocked, "");

        // The blocked path is absolute and therefore accepted as the Linux data place. The move
        // then fails, and Settle must answer with the folder that still holds the saved game
        // instead of throwing.
        var folder = DataFolder.Settle(home.Places(DesktopOs.Linux, xdgData: Path.Combine(blocked, "data")));

        Assert.Equal(home.Older, folder);
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
    }
}
