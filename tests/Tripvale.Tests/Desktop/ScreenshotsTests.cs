/*
 * Runs Screenshots.Write against a real temporary folder, once where it can succeed and three
 * times where the system refuses. Write returns null on success and a reason otherwise.
 */
using Tripvale.Desktop;

namespace Tripvale.Tests.Desktop;

/// <summary>Writing a screenshot reports why it could not, and leaves no half file.</summary>
public sealed class ScreenshotsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees another's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tripvale-shots-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_picture_is_written_into_a_folder_made_for_it()
    {
        var path = Screenshots.NamedPath(dir, "menu");
        Assert.Null(Screenshots.Write(path, [1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("a file where the folder goes")]
    [InlineData("a full disk")]
    [InlineData("a folder under /proc")]
    public void A_picture_that_cannot_be_written_gives_the_reason(string blocked)
    {
        string path;
        switch (blocked)
        {
            case "a file where the folder goes":
                File.WriteAllText(Path.Combine(dir, "screenshots"), "");
                path = Screenshots.NamedPath(dir, "menu");
                break;
            case "a full disk":
                path = Path.Combine(dir, "full.png");
                // Linux's /dev/full opens normally but fails writes with "no space left", so the
                // error comes after the opening.
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            default:
                path = "/proc/nope/x.png";
                break;
        }
        var why = Screenshots.Write(path, new byte[4096]);
        Assert.False(string.IsNullOrEmpty(why));
        // An empty file may stay behind, but not one with bytes in it.
        Assert.False(File.Exists(path) && new FileInfo(path).Length > 0);
    }
}
