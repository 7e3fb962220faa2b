namespace Tripvale.Platform;

/// <summary>
/// Plain debug lines, no levels: kept in memory, echoed to the console and to tripvale.log. What goes out is
/// kept small: a line that comes again while it is among the last few different lines is counted instead of
/// written, and summed up once ("… repeated N times"); the file rolls over to tripvale.log.1 at about 1 MB.
/// A file that cannot be written is said once on the console, and the log goes on without it.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const string FileName = "tripvale.log";
    public const string OlderFileName = FileName + ".1";
    public const long RollOverBytes = 1 << 20;
    /// <summary>How many different lines are watched for repeats.</summary>
    public const int Watched = 8;
    /// <summary>A line that repeats for good is summed up after this many repeats, and counted afresh.</summary>
    public const int SummaryEvery = 10_000;

    private sealed class Recent(string text)
    {
        public readonly string Text = text;
        public int Repeats;
    }

    private readonly List<string> lines = new();
    private readonly List<Recent> recent = new(Watched);
    private readonly string? path;
    private readonly bool echo;
    private StreamWriter? file;
    private long fileBytes;

    public DebugLog(string? dataDir, bool echoToConsole)
    {
        echo = echoToConsole;
        if (dataDir == null) return;
        path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            Open();
            if (fileBytes >= RollOverBytes) RollOver();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed(e);
        }
    }

    /// <summary>Every line written in this run, repeats included (the oldest are dropped after many thousands).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Every line as it is written, repeats included.</summary>
    public event Action<string>? Written;

    public void Write(string line)
    {
        Written?.Invoke(line);
        lines.Add(line);
        if (lines.Count > 10_000) lines.RemoveRange(0, 5_000);
        for (int i = 0; i < recent.Count; i++)
        {
            var r = recent[i];
            if (r.Text != line) continue;
            r.Repeats++;
            if (r.Repeats >= SummaryEvery) Summarise(r);
            // The latest seen stays watched longest.
            recent.RemoveAt(i);
            recent.Add(r);
            return;
        }
        if (recent.Count == Watched)
        {
            Summarise(recent[0]);
            recent.RemoveAt(0);
        }
        recent.Add(new Recent(line));
        Emit(line);
    }

    public bool Contains(string fragment)
    {
        foreach (var l in lines)
            if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Summarise(Recent r)
    {
        if (r.Repeats == 0) return;
        Emit(r.Repeats == 1 ? $"{r.Text} … repeated once" : $"{r.Text} … repeated {r.Repeats} times");
        r.Repeats = 0;
    }

    private void Emit(string line)
    {
        if (echo) Console.WriteLine(line);
        if (file == null) return;
        try
        {
            file.WriteLine(line);
            fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            if (fileBytes >= RollOverBytes) RollOver();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed(e);
        }
    }

    private void Open()
    {
        file = new StreamWriter(new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        fileBytes = file.BaseStream.Length;
    }

    /// <summary>The full file becomes the one older file (replacing the last one) and a fresh file starts.</summary>
    private void RollOver()
    {
        file?.Dispose();
        file = null;
        File.Move(path!, Path.Combine(Path.GetDirectoryName(path)!, OlderFileName), overwrite: true);
        Open();
    }

    private void FileFailed(Exception e)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The buffer it could not write is lost with it.
        }
        file = null;
        Console.Error.WriteLine($"log file unavailable, logging on without it: {e.Message}");
    }

    public void Dispose()
    {
        foreach (var r in recent) Summarise(r);
        recent.Clear();
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        file = null;
    }
}

/// <summary>The debug log of the running world.</summary>
public static class Log
{
    public static void Write(string line) => World.Current.Log.Write(line);
}
