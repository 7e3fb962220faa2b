using System.Buffers;
using System.Text.Json;

namespace Tripvale.Platform;

/// <summary>One custom event as it was sent: its name, its named parameters in order, and the world's real time.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters, double Time)
{
    /// <summary>The value of a parameter, or null when the event has none of that name.</summary>
    public string? this[string key]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Key == key) return p.Value;
            return null;
        }
    }
}

/// <summary>
/// Records the game's custom events in memory and appends each as one JSON line to analytics.jsonl in the
/// data folder: {"event":"...","params":{...},"time":...}. A file that cannot be written is reported once
/// and the events stay in memory; sending never throws for it.
/// </summary>
public sealed class AnalyticsService : IDisposable
{
    public const string FileName = "analytics.jsonl";
    private const int MaxKept = 10_000;

    private static readonly KeyValuePair<string, string>[] NoParameters = [];

    private readonly List<AnalyticsEvent> events = new();
    private readonly DebugLog log;
    private readonly Func<double> clock;
    private readonly string? path;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private Utf8JsonWriter? writer;
    private FileStream? file;
    private bool fileFailed;

    public AnalyticsService(string? dataDir, DebugLog log, Func<double> clock)
    {
        this.log = log;
        this.clock = clock;
        if (dataDir != null) path = Path.Combine(dataDir, FileName);
    }

    /// <summary>Every event sent in this run, oldest first (the oldest are dropped past 10,000).</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>Where events are appended; null when they are kept in memory only.</summary>
    public string? FilePath => path;

    public AnalyticsEvent Send(string name) => Record(name, NoParameters);

    public AnalyticsEvent Send(string name, string key, string value) => Record(name, [new(key ?? "", value ?? "")]);

    public AnalyticsEvent Send(string name, params ReadOnlySpan<(string Key, string Value)> parameters)
    {
        var list = new List<KeyValuePair<string, string>>(parameters.Length);
        foreach (var (k, v) in parameters) Add(list, k, v);
        return Record(name, list.ToArray());
    }

    public AnalyticsEvent Send(string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        var list = new List<KeyValuePair<string, string>>();
        if (parameters != null)
            foreach (var p in parameters) Add(list, p.Key, p.Value);
        return Record(name, list.ToArray());
    }

    /// <summary>Counts the events of a name (for tests).</summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var e in events)
            if (e.Name == name) n++;
        return n;
    }

    // A repeated parameter name keeps its first place and its last value, as a table would.
    private static void Add(List<KeyValuePair<string, string>> list, string? key, string? value)
    {
        key ??= "";
        value ??= "";
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Key != key) continue;
            list[i] = new(key, value);
            return;
        }
        list.Add(new(key, value));
    }

    private AnalyticsEvent Record(string? name, KeyValuePair<string, string>[] parameters)
    {
        var e = new AnalyticsEvent(name ?? "", parameters, clock());
        events.Add(e);
        if (events.Count > MaxKept) events.RemoveRange(0, MaxKept / 2);
        Append(e);
        return e;
    }

    private void Append(AnalyticsEvent e)
    {
        if (path == null || fileFailed) return;
        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString("event", e.Name);
        writer.WriteStartObject("params");
        foreach (var p in e.Parameters) writer.WriteString(p.Key, p.Value);
        writer.WriteEndObject();
        writer.WriteNumber("time", e.Time);
        writer.WriteEndObject();
        writer.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        try
        {
            if (file == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            // One write per line, so a reader never sees half an event.
            file.Write(buffer.WrittenSpan);
            file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            file?.Dispose();
            file = null;
            log.Write($"Analytics file {path} could not be written: {ex.Message}; events stay in memory");
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
        writer?.Dispose();
    }
}

/// <summary>The analytics service of the running world.</summary>
public static class Analytics
{
    private static AnalyticsService A => World.Current.Analytics;
    public static void Send(string name) => A.Send(name);
    public static void Send(string name, string key, string value) => A.Send(name, key, value);
    public static void Send(string name, params ReadOnlySpan<(string Key, string Value)> parameters) => A.Send(name, parameters);
    public static void Send(string name, IEnumerable<KeyValuePair<string, string>>? parameters) => A.Send(name, parameters);
    public static IReadOnlyList<AnalyticsEvent> Events => A.Events;
}
