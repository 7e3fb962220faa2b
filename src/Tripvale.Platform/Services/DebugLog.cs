namespace Tripvale.Platform;

/// <summary>Plain debug lines, no levels: kept in memory, echoed to the console and to tripvale.log.</summary>
public sealed class DebugLog : IDisposable
{
    private readonly List<string> lines = new();
    private readonly StreamWriter? file;
    private readonly bool echo;

    public DebugLog(string? dataDir, bool echoToConsole)
    {
        echo = echoToConsole;
        if (dataDir != null)
        {
            try
            {
                Directory.CreateDirectory(dataDir);
                file = new StreamWriter(new FileStream(Path.Combine(dataDir, "tripvale.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"log file unavailable: {e.Message}");
            }
        }
    }

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line)
    {
        lines.Add(line);
        if (lines.Count > 10_000) lines.RemoveRange(0, 5_000);
        if (echo) Console.WriteLine(line);
        file?.WriteLine(line);
    }

    public bool Contains(string fragment)
    {
        foreach (var l in lines)
            if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => file?.Dispose();
}

/// <summary>The debug log of the running world.</summary>
public static class Log
{
    public static void Write(string line) => World.Current.Log.Write(line);
}
