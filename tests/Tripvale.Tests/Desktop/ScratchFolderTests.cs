/*
 * Checks a ScratchFolder's life from creation to disposal, with two open at once under the same
 * prefix to show their names differ.
 */
using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

public sealed class ScratchFolderTests
{
    [Fact]
    public void Each_run_gets_a_fresh_folder_only_its_owner_can_enter_and_it_goes_afterwards()
    {
        string a, b;
        using (var first = new ScratchFolder("tripvale-raylib-"))
        using (var second = new ScratchFolder("tripvale-raylib-"))
        {
            (a, b) = (first.Path, second.Path);
            Assert.NotEqual(a, b);
            Assert.True(Directory.Exists(a));
            // GetTempPath ends in a separator and GetDirectoryName does not, hence the trim.
            Assert.Equal(Path.GetTempPath().TrimEnd('/'), Path.GetDirectoryName(a));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(a));
            // Leaves a file behind, so disposal has to remove a folder that is not empty.
            File.WriteAllText(Path.Combine(a, "screenshot000.png"), "");
        }
        Assert.False(Directory.Exists(a));
        Assert.False(Directory.Exists(b));
    }
}
