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
        lock (lines)
        {
            // A null is the end of a stream: waiters look whether the game has gone.
            if (line != null) lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }

    public string Output
    {
        get
        {
            lock (lines) return string.Join('\n', lines);
        }
    }

    /// <summary>Waits until a line containing <paramref name="fragment"/> has been printed.</summary>
    public bool WaitFor(string fragment, int timeoutMs = 60_000) => WaitForCount(fragment, 1, timeoutMs);

    /// <summary>Waits until <paramref name="count"/> lines containing <paramref name="fragment"/> have been printed.</summary>
    public bool WaitForCount(string fragment, int count, int timeoutMs = 60_000)
    {
        var sw = Stopwatch.StartNew();
        lock (lines)
            while (true)
            {
                if (Count(fragment) >= count) return true;
                long left = timeoutMs - sw.ElapsedMilliseconds;
                if (left <= 0) return false;
                // Woken by every new line; the process's end prints none, so look at it now and then.
                if (!Monitor.Wait(lines, (int)Math.Min(left, 250)) && process.HasExited) return Count(fragment) >= count;
            }
    }

    /// <summary>Waits for the first line containing <paramref name="then"/> printed after one containing <paramref name="first"/>.</summary>
    public string? LineAfter(string first, string then, int timeoutMs = 60_000)
    {
        var sw = Stopwatch.StartNew();
        lock (lines)
            while (true)
            {
                int at = lines.FindIndex(l => l.Contains(first, StringComparison.Ordinal));
                if (at >= 0 && lines.FindIndex(at + 1, l => l.Contains(then, StringComparison.Ordinal)) is var found and >= 0) return lines[found];
                long left = timeoutMs - sw.ElapsedMilliseconds;
                if (left <= 0 || (!Monitor.Wait(lines, (int)Math.Min(left, 250)) && process.HasExited)) return null;
            }
    }

    /// <summary>How many lines so far contain <paramref name="fragment"/>.</summary>
    public int Count(string fragment)
    {
        lock (lines)
        {
            int n = 0;
            foreach (var l in lines)
                if (l.Contains(fragment, StringComparison.Ordinal)) n++;
            return n;
        }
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
