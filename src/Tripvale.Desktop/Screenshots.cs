using System.Globalization;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>Saves what the window shows as a PNG; call after EndDrawing. A failed save is reported, never thrown.</summary>
public static class Screenshots
{
    /// <summary>Saves the screen to <paramref name="path"/>; returns null, or why it could not.</summary>
    public static unsafe string? TrySave(string path)
    {
        byte[] png;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0) return "the picture could not be encoded";
            try
            {
                png = new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return Write(path, png);
    }

    /// <summary>
    /// Writes the encoded picture, making its folder first; returns null, or why it could not (a half-written
    /// file is removed).
    /// </summary>
    public static string? Write(string path, byte[] png)
    {
        bool started = false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            started = true;
            File.WriteAllBytes(path, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (started) TryDelete(path);
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about it; the failed save is reported already.
        }
    }

    /// <summary>A fresh time-stamped file in the data folder's screenshots/.</summary>
    public static string NewPath(string dataDir, DateTime now)
    {
        var name = "tripvale-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        return Path.Combine(dataDir, "screenshots", name);
    }

    /// <summary>The data folder's screenshots/&lt;name&gt;.png, for a shot the game asked for by name; the gallery's go to its own folder.</summary>
    public static string NamedPath(string dataDir, string name) =>
        name.StartsWith(Tripvale.Game.GalleryScene.Folder + "/", StringComparison.Ordinal)
            ? Path.Combine(dataDir, name + ".png")
            : Path.Combine(dataDir, "screenshots", name + ".png");
}
