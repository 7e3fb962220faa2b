namespace Tripvale.Platform;

/// <summary>Where the game keeps its settings, log, analytics and screenshots.</summary>
public static class DataFolder
{
    /// <summary>The folder's name on Linux, where folders in the data home are lower case.</summary>
    public const string AppFolderName = "tripvale";

    /// <summary>The folder's name on Windows and macOS, where applications' folders carry their own name.</summary>
    public const string AppDisplayName = "Tripvale";

    /// <summary>What the default folder is worked out from, read from the process in <see cref="Current"/>.</summary>
    public readonly record struct Places(DesktopOs Os, string? Home, string? XdgDataHome, string? XdgConfigHome, string? AppData)
    {
        public static Places Current => new(DesktopOsInfo.Current,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null);
    }

    /// <summary>
    /// The system's folder for an application's data: $XDG_DATA_HOME/tripvale (else ~/.local/share/tripvale) on
    /// Linux, %APPDATA%\Tripvale (the roaming one) on Windows, ~/Library/Application Support/Tripvale on macOS;
    /// without a home, a private folder made fresh in the temp folder (nothing is kept between runs then).
    /// </summary>
    public static string Default() => Default(Places.Current);

    /// <summary>
    /// The folder a host should use: the one given on the command line, else the default, into which the data of
    /// an older build's folder is moved the first time.
    /// </summary>
    public static string Resolve(string? dataDirOption) =>
        string.IsNullOrEmpty(dataDirOption) ? Settle(Places.Current) : Path.GetFullPath(dataDirOption);

    internal static string Default(Places p)
    {
        switch (p.Os)
        {
            case DesktopOs.Windows:
                if (!string.IsNullOrEmpty(p.AppData)) return Path.Combine(p.AppData, AppDisplayName);
                break;
            case DesktopOs.MacOS:
                if (!string.IsNullOrEmpty(p.Home)) return Path.Combine(p.Home, "Library", "Application Support", AppDisplayName);
                break;
            default:
                if (Absolute(p.XdgDataHome)) return Path.Combine(p.XdgDataHome!, AppFolderName);
                if (!string.IsNullOrEmpty(p.Home)) return Path.Combine(p.Home, ".local", "share", AppFolderName);
                break;
        }
        // No home at all (a bare service account): a folder made fresh for this run that only its owner may enter,
        // never a fixed name in the shared temp folder that someone else could have made first.
        return Directory.CreateTempSubdirectory(AppFolderName + "-").FullName;
    }

    /// <summary>Where earlier builds kept the data on every system: the XDG config folder, else ~/.config/tripvale.</summary>
    internal static string? Older(Places p)
    {
        if (Absolute(p.XdgConfigHome)) return Path.Combine(p.XdgConfigHome!, AppFolderName);
        return string.IsNullOrEmpty(p.Home) ? null : Path.Combine(p.Home, ".config", AppFolderName);
    }

    /// <summary>
    /// The default folder, after moving an older build's folder there once, so a player keeps the saved game.
    /// Where it cannot be moved (another disk, no permission) the older folder stays in use, as before.
    /// </summary>
    internal static string Settle(Places p)
    {
        var target = Default(p);
        var older = Older(p);
        if (older == null || Directory.Exists(target) || File.Exists(target) || !Directory.Exists(older)) return target;
        if (string.Equals(Path.GetFullPath(older), Path.GetFullPath(target), StringComparison.Ordinal)) return target;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            Directory.Move(older, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return older;
        }
    }

    // A relative XDG path is invalid and must be ignored.
    private static bool Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
