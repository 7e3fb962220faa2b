using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tripvale.Desktop;

/// <summary>
/// A display to open a window on: the desktop's own, or a private Xvfb server started for tests and benchmarks
/// and stopped on dispose.
/// </summary>
public sealed partial class DisplaySession : IDisposable
{
    private Process? xvfb;

    private DisplaySession(string display, Process? server)
    {
        Display = display;
        xvfb = server;
    }

    /// <summary>The X display name (":42"), or the Wayland display when that is what the desktop has.</summary>
    public string Display { get; }
    /// <summary>True when we started the server ourselves.</summary>
    public bool OwnsServer => xvfb != null;

    /// <summary>True when a window can be opened in this process as it stands.</summary>
    public static bool HasDisplay() =>
        HasDisplay(Platform.DesktopOsInfo.Current, Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Windows and macOS always give a signed-in user their desktop; elsewhere it is an X or Wayland display.</summary>
    internal static bool HasDisplay(Platform.DesktopOs os, string? display, string? wayland) =>
        os != Platform.DesktopOs.Linux || !string.IsNullOrEmpty(display) || !string.IsNullOrEmpty(wayland);

    /// <summary>True when Xvfb can be started here.</summary>
    public static bool XvfbAvailable() => !OperatingSystem.IsWindows() && FindOnPath("Xvfb") != null;

    /// <summary>
    /// Uses the desktop's display if there is one, else starts Xvfb on a free display number.
    /// <paramref name="alone"/> prefers a server of our own even beside the desktop's (when Xvfb is there), for a
    /// window driven by X input that must be the only one on its display.
    /// Returns null with a reason (naming what to install) when neither is possible.
    /// </summary>
    public static DisplaySession? Acquire(out string reason, int width = 1280, int height = 720, bool alone = false)
    {
        reason = "";
        var exe = FindOnPath("Xvfb");
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!(alone && exe != null && !OperatingSystem.IsWindows()))
        {
            if (!string.IsNullOrEmpty(own)) return new DisplaySession(own, null);
            if (!string.IsNullOrEmpty(wayland)) return new DisplaySession(wayland, null);
        }

        if (exe == null)
        {
            reason = "no display and no Xvfb on PATH: install xvfb";
            return null;
        }
        // Parallel test processes each probe from a different place, and Xvfb's own lock file settles any tie
        // between processes; threads of one process take turns and never try the same number twice.
        lock (Gate)
        {
            int start = 100 + Environment.ProcessId % 400;
            for (int attempt = 0; attempt < 40; attempt++)
            {
                int n = start + (nextOffset++ % 400);
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var server = TryStart(exe, n, width, height);
                if (server != null) return new DisplaySession(":" + n, server);
            }
        }
        reason = "could not start Xvfb on any free display: install xvfb";
        return null;
    }

    private static readonly object Gate = new();
    private static int nextOffset;

    private static Process? TryStart(string exe, int n, int width, int height)
    {
        var psi = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { ":" + n, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        p.ErrorDataReceived += static (_, _) => { };
        p.OutputDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{n}";
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 10_000)
        {
            if (p.HasExited) return null;
            if (File.Exists(socket))
            {
                // Another server may own that socket; ours would then give up on the lock in a moment.
                Thread.Sleep(150);
                if (p.HasExited) return null;
                return p;
            }
            Thread.Sleep(20);
        }
        Kill(p);
        return null;
    }

    /// <summary>
    /// Points this process's native environment at the display, so a window opened in-process finds it
    /// (the managed environment alone is not seen by native code).
    /// </summary>
    public void ApplyToProcess()
    {
        if (!OwnsServer) return;
        Environment.SetEnvironmentVariable("DISPLAY", Display);
        if (!OperatingSystem.IsWindows()) _ = SetEnv("DISPLAY", Display, 1);
    }

    /// <summary>Sets DISPLAY for a child process.</summary>
    public void ApplyTo(ProcessStartInfo psi)
    {
        if (OwnsServer) psi.Environment["DISPLAY"] = Display;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        Kill(xvfb);
        xvfb.Dispose();
        xvfb = null;
    }

    private static void Kill(Process p)
    {
        try
        {
            if (p.HasExited) return;
            // A polite stop lets Xvfb remove its lock file and socket; a hard kill would leave them behind.
            if (!OperatingSystem.IsWindows() && SignalTerm(p.Id, 15) == 0 && p.WaitForExit(5000)) return;
            p.Kill();
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    internal static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SignalTerm(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
