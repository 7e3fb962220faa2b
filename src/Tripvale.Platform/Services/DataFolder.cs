namespace Tripvale.Platform;

/// <summary>Where the game keeps its settings, log, analytics and screenshots.</summary>
public static class DataFolder
{
    public const string AppFolderName = "tripvale";

    /// <summary>
    /// The user's config folder: $XDG_CONFIG_HOME/tripvale when that is an absolute path, else ~/.config/tripvale;
    /// without a home, a private folder made fresh in the temp folder (nothing is kept between runs then).
    /// </summary>
    public static string Default() =>
        Default(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder a host should use: the one given on the command line, else the default.</summary>
    public static string Resolve(string? dataDirOption) =>
        string.IsNullOrEmpty(dataDirOption) ? Default() : Path.GetFullPath(dataDirOption);

    internal static string Default(string? xdgConfigHome, string? home)
    {
        // A relative XDG_CONFIG_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathFullyQualified(xdgConfigHome))
            return Path.Combine(xdgConfigHome, AppFolderName);
        // No home at all (a bare service account): a folder made fresh for this run that only its owner may enter,
        // never a fixed name in the shared temp folder that someone else could have made first.
        if (string.IsNullOrEmpty(home)) return Directory.CreateTempSubdirectory(AppFolderName + "-").FullName;
        return Path.Combine(home, ".config", AppFolderName);
    }
}
