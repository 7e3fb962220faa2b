/*
 * Runs the gallery scene once in a child process, then reads back the PNG expected for each stop
 * and checks its presence, size, variety of colours and difference from the picture before it. The
 * expected names are seven fixed ones followed by the places in GalleryScene.Places, so a place
 * added there is checked too.
 */
using Tripvale.Desktop;
using Tripvale.Game;

namespace Tripvale.Tests.Desktop;

/// <summary>The gallery tour photographs every stop into gallery/ and quits by itself.</summary>
public sealed class GalleryWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tripvale-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the game's run makes this folder. If it was not made, Delete throws
        // DirectoryNotFoundException, which is an IOException and is swallowed.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void The_gallery_saves_a_picture_of_each_stop_none_blank_each_unlike_the_one_before_and_quits()
    {
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        // No frame limit: the tour ends the run itself.
        var run = GameProcess.Run(["--scene", GalleryScene.Name, "--fixed-dt", "0.02", "--data-dir", dir, "--mute"], display!.ApplyTo);
        // Reaching this line shows that the tour ended by itself, since Run kills the game and
        // throws TimeoutException after its default 300 seconds.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

        var names = new List<string> { "parent-1", "parent-2", "parent-3", "child-1", "child-2", "family-car", "car-with-trailer" };
        foreach (var (place, _) in GalleryScene.Places) names.Add(place);
        Png? last = null;
        string lastName = "";
        // The order of names decides what is compared: parent-2 with parent-1, and the first place
        // with car-with-trailer.
        foreach (var name in names)
        {
            var path = Path.Combine(dir, GalleryScene.Folder, name + ".png");
            Assert.True(File.Exists(path), $"no {name}.png: {run.Error}");
            var png = Png.Load(path);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.GridColours() > 40, $"{name} is nearly blank");
            if (last != null)
                Assert.True(png.ChangedFrom(last) > 0.02, $"{name} looks just like {lastName}");
            (last, lastName) = (png, name);
        }
    }
}
