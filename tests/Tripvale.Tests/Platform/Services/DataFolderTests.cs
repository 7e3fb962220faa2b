using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/tripvale")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.config/tripvale")]
    [InlineData("", "/home/p", "/home/p/.config/tripvale")]
    [InlineData(null, "/home/p", "/home/p/.config/tripvale")]
    public void The_default_folder_follows_the_users_config_folder(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        Assert.Equal(expected, DataFolder.Default(xdg, home));
    }

    [Fact]
    public void A_data_dir_given_on_the_command_line_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
        Assert.Equal(DataFolder.Default(), DataFolder.Resolve(null));
        Assert.EndsWith("tripvale", DataFolder.Default(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_home_the_folder_is_a_fresh_one_only_its_owner_may_enter(string? home)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var first = DataFolder.Default(null, home);
        var second = DataFolder.Default(null, home);
        try
        {
            Assert.NotEqual(first, second);
            Assert.StartsWith(Path.GetTempPath(), first, StringComparison.Ordinal);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
            Assert.Empty(Directory.GetFileSystemEntries(first));
        }
        finally
        {
            Directory.Delete(first);
            Directory.Delete(second);
        }
    }
}
