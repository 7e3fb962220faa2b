using System.Globalization;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>Saves what the window shows as a PNG; call after EndDrawing.</summary>
public static class Screenshots
{
    public static void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A fresh time-stamped file in the data folder's screenshots/.</summary>
    public static string NewPath(string dataDir, DateTime now)
    {
        var name = "tripvale-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        return Path.Combine(dataDir, "screenshots", name);
    }

    /// <summary>The data folder's screenshots/&lt;name&gt;.png, for a shot the game asked for by name.</summary>
    public static string NamedPath(string dataDir, string name) => Path.Combine(dataDir, "screenshots", name + ".png");
}
