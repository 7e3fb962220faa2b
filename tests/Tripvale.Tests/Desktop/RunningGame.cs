using System.Diagnostics;

namespace Tripvale.Tests.Desktop;

/// <summary>The game running in a child process until disposed, with its console lines collected as they come.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();

    public RunningGame(IEnumerable<string> args, Action<ProcessStartInfo>? setup)
    {
        process = new Process { StartInfo = GameProcess.StartInfo(args, setup) };
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
    }

    public string Output
    {
        get
        {
            lock (lines) return string.Join('\n', lines);
        }
    }

    /// <summary>Waits until a line containing <paramref name="fragment"/> has been printed.</summary>
    public bool WaitFor(string fragment, int timeoutMs = 30_000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            lock (lines)
                foreach (var l in lines)
                    if (l.Contains(fragment, StringComparison.Ordinal)) return true;
            if (process.HasExited) return false;
            Thread.Sleep(25);
        }
        return false;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}
