/*
 * Checks the game's icon as IconFiles.Png encodes it, as the PNG, ICO and ICNS files in the source
 * tree hold it, and as a running game's window carries it. The two container formats are walked by
 * hand, and each picture inside is compared with GameIcon.Pixels at its size, so a file left
 * unchanged after the drawing changes fails.
 */
using System.Buffers.Binary;
using Tripvale.Desktop;
using Tripvale.Desktop.Diagnostics;

namespace Tripvale.Tests.Desktop;

public sealed class GameIconTests
{
    /// <summary>
    /// Climbs from the tests' output folder to the one that holds Tripvale.sln. Outside the source
    /// tree the climb passes the root, whose Parent is null, and throws.
    /// </summary>
    private static string IconFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tripvale.sln"))) return Path.Combine(dir.FullName, "src", "Tripvale.Desktop", "Icon");
        throw new DirectoryNotFoundException("the repository is not above the tests");
    }

    /// <summary>
    /// Compares decoded pixels and not file bytes, so the same picture compressed differently still
    /// passes.
    /// </summary>
    private static void AssertIsTheIcon(byte[] png, int size, string what)
    {
        var decoded = Png.Decode(png);
        Assert.Equal((size, size), (decoded.Width, decoded.Height));
        Assert.True(decoded.Rgba.SequenceEqual(GameIcon.Pixels(size)), $"{what} is not the icon GameIcon draws: run packaging/make-icons.cs");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_shows_the_red_car_before_the_sky_with_clear_corners_at_every_size(int size)
    {
        var png = Png.Decode(IconFiles.Png(size));
        // Index of the alpha byte of pixel (0, 0): four bytes a pixel with alpha last, so it is 3
        // at every size.
        int corner = (0 * size + 0) * 4 + 3;
        Assert.Equal(0, png.Rgba[corner]);
        // The sampled points scale with the size: (8, 10) and then (8, 2) at 16, (128, 170) and
        // then (128, 32) at 256.
        var (r, g, b) = png[size / 2, size * 2 / 3];
        Assert.True(r > 180 && g < 120 && b < 120, $"no red car at the centre: {r},{g},{b}");
        (r, g, b) = png[size / 2, size / 8];
        Assert.True(b > r && b > g, $"no evening sky at the top: {r},{g},{b}");
    }

    [Fact]
    public void The_icon_files_beside_the_code_are_the_icon_as_drawn_now()
    {
        var folder = IconFolder();
        AssertIsTheIcon(File.ReadAllBytes(Path.Combine(folder, IconFiles.PngName)), 256, IconFiles.PngName);

        // Windows: a directory of entries (a width of 0 means 256), each a PNG of its size.
        var ico = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcoName));
        // The header is six bytes: the type at offset 2, where 1 means icon, and the number of
        // entries at offset 4.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.Sizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            // Entries are 16 bytes each, so the third starts at 6 + 32 = 38. The picture's length
            // stands at byte 8 of the entry and its offset from the start of the file at byte 12.
            var entry = ico.AsSpan(6 + 16 * i);
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(GameIcon.Sizes[i], size);
            AssertIsTheIcon(ico.AsSpan(offset, length).ToArray(), size, $"{IconFiles.IcoName} at {size}");
        }

        // macOS: "icns", the file's length, then typed entries that each give their own length.
        var icns = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcnsName));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<string>();
        for (int pos = 8; pos < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, pos, 4);
            // The length is big-endian and counts the entry's own 8 bytes of type and length, so
            // the PNG takes length - 8 bytes and adding length to pos lands on the next entry.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(pos + 4));
            // Another entry type throws, so a size added to the file needs a case here and a place
            // in the list checked at the end.
            int size = type switch { "ic07" => 128, "ic08" => 256, "ic09" => 512, _ => throw new InvalidDataException(type) };
            AssertIsTheIcon(icns.AsSpan(pos + 8, length - 8).ToArray(), size, $"{IconFiles.IcnsName} {type}");
            seen.Add(type);
            pos += length;
        }
        Assert.Equal(["ic07", "ic08", "ic09"], seen);
    }

    [WindowFact("xprop")]
    public void The_window_shows_the_icon_in_title_and_task_bars()
    {
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        var data = Directory.CreateTempSubdirectory("tripvale-icon-").FullName;
        try
        {
            // Disposed when the try block ends, before the finally block deletes the game's data
            // folder.
            using var game = new RunningGame(["--scene", DiagnosticScenes.InputProbe, "--data-dir", data, "--mute"], display!.ApplyTo);
            // xprop looks the window up by its title, so the window has to be there before it is
            // asked.
            Assert.True(game.WaitFor("Scene loaded: " + DiagnosticScenes.InputProbe), game.Output);
            var icon = WindowInputTests.XTool(display, "xprop", "-name", "Tripvale", "_NET_WM_ICON");
            Assert.Contains("Icon (64 x 64)", icon, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
