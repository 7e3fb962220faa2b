using System.Diagnostics;

namespace Tripvale.Platform;

/// <summary>
/// Opens a link with the desktop's own opener (xdg-open on Linux, open on macOS, explorer on Windows). The link
/// is passed as a single argument, never through a shell (cmd's start would read "&" in a link as a second
/// command), so nothing in it can be read as a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(string url)
    {
        var info = CreateStartInfo(url, OperatingSystem.IsMacOS(), OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), OperatingSystem.IsWindows())
            ?? throw new PlatformNotSupportedException("no link opener on this platform");
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
    }

    internal static ProcessStartInfo? CreateStartInfo(string url, bool macOS, bool linux, bool windows = false)
    {
        string? opener = macOS ? "open" : linux ? "xdg-open" : windows ? "explorer.exe" : null;
        if (opener == null) return null;
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }
}
