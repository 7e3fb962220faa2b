namespace Tripvale.Desktop;

/// <summary>Where the game keeps its files when no folder is given.</summary>
public static class DataFolder
{
    /// <summary>$XDG_CONFIG_HOME/tripvale, else ~/.config/tripvale.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "tripvale");
    }

    public static string Resolve(string? dataDir) => string.IsNullOrEmpty(dataDir) ? Default() : Path.GetFullPath(dataDir);
}
