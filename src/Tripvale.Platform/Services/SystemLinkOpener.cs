using System.Diagnostics;

namespace Tripvale.Platform;

/// <summary>
/// Opens a link with the desktop's own opener (xdg-open on Linux, open on macOS). The link is passed as a
/// single argument, never through a shell, so nothing in it can be read as a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(string url)
    {
        var info = CreateStartInfo(url, OperatingSystem.IsMacOS(), OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            ?? throw new PlatformNotSupportedException("no link opener on this platform");
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
    }

    internal static ProcessStartInfo? CreateStartInfo(string url, bool macOS, bool linux)
    {
        string? opener = macOS ? "open" : linux ? "xdg-open" : null;
        if (opener == null) return null;
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }
}
