namespace Tripvale.Platform;

/// <summary>The desktop families whose conventions (data folder, fonts) the game follows.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}

public static class DesktopOsInfo
{
    /// <summary>The system this process runs on; other Unix-likes follow the Linux (freedesktop) conventions.</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
