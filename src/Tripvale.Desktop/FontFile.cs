using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>
/// Where the game's TTF is looked for: the file named by TRIPVALE_FONT, the copy that ships in a fonts folder
/// beside the game, then the system's own DejaVu Sans, which may differ in version or be missing altogether.
/// </summary>
public static class FontFile
{
    public const string FileName = "DejaVuSans.ttf";
    public const string FolderName = "fonts";

    /// <summary>The shipped copy, beside the game in <paramref name="gameFolder"/>.</summary>
    public static string Shipped(string gameFolder) => Path.Combine(gameFolder, FolderName, FileName);

    public static List<string> Candidates() =>
        Candidates(Environment.GetEnvironmentVariable("TRIPVALE_FONT"), AppContext.BaseDirectory,
            SystemFolders(DesktopOsInfo.Current, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.Fonts), Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));

    public static List<string> Candidates(string? overridePath, string gameFolder, IReadOnlyList<string> systemFolders)
    {
        var list = new List<string>();
        if (!string.IsNullOrEmpty(overridePath)) list.Add(overridePath);
        list.Add(Shipped(gameFolder));
        foreach (var folder in systemFolders) list.Add(Path.Combine(folder, FileName));
        return list;
    }

    /// <summary>
    /// The candidates that exist, in order: the host loads the first that reads as a font, and falls back to
    /// raylib's pixel font when none does.
    /// </summary>
    public static IEnumerable<string> Existing(IReadOnlyList<string> candidates, Func<string, bool> exists)
    {
        foreach (var c in candidates)
            if (exists(c)) yield return c;
    }

    public static IEnumerable<string> Existing() => Existing(Candidates(), File.Exists);

    /// <summary>Where each system keeps DejaVu Sans when it is installed; empty folders are left out.</summary>
    public static List<string> SystemFolders(DesktopOs os, string? home, string? windowsFonts, string? localAppData)
    {
        var list = new List<string>();
        switch (os)
        {
            case DesktopOs.Windows:
                if (!string.IsNullOrEmpty(windowsFonts)) list.Add(windowsFonts);
                if (!string.IsNullOrEmpty(localAppData)) list.Add(Path.Combine(localAppData, "Microsoft", "Windows", "Fonts"));
                break;
            case DesktopOs.MacOS:
                if (!string.IsNullOrEmpty(home)) list.Add(Path.Combine(home, "Library", "Fonts"));
                list.Add("/Library/Fonts");
                break;
            default:
                list.Add("/usr/share/fonts/truetype/dejavu");
                list.Add("/usr/share/fonts/TTF");
                list.Add("/usr/share/fonts/dejavu");
                if (!string.IsNullOrEmpty(home)) list.Add(Path.Combine(home, ".local", "share", "fonts"));
                break;
        }
        return list;
    }
}
