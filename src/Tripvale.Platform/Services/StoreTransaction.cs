using System.Text.Json;

namespace Tripvale.Platform;

/// <summary>
/// Saves the changes made to several stores of one data folder as one step: a claim and its pay-out. While it
/// is open the stores keep their writes in memory; when it ends, the new tables are first written together to
/// <see cref="JournalName"/> (atomically), then each store is saved and the journal removed. A start finds a
/// journal only when a process died in between and completes it before any store is read
/// (<see cref="Recover"/>), so after a crash at any moment either every change of the step is on disk or none is.
/// </summary>
public sealed class StoreTransaction : IDisposable
{
    public const string JournalName = "saves.journal";

    private readonly SettingsStore[] stores;
    private bool ended;

    public StoreTransaction(params SettingsStore[] stores)
    {
        this.stores = stores;
        foreach (var s in stores) s.Acquire();
    }

    /// <summary>Test hook called at each step of the journal's write, to simulate the process dying there.</summary>
    internal Action<SaveStage, string>? JournalHook { get; set; }

    public void Dispose()
    {
        if (ended) return;
        ended = true;
        var changed = new List<SettingsStore>();
        foreach (var s in stores)
            if (s.Unsaved && !changed.Contains(s)) changed.Add(s);
        if (changed.Count >= 2) WriteJournal(changed);
        foreach (var s in stores) s.Release();
    }

    private void WriteJournal(List<SettingsStore> changed)
    {
        var folder = Path.GetDirectoryName(changed[0].FilePath)!;
        var log = changed[0].Log;
        foreach (var s in changed)
            if (Path.GetDirectoryName(s.FilePath) != folder) return;
        var file = new AtomicFile(Path.Combine(folder, JournalName), log) { Hook = JournalHook };
        try
        {
            file.Write(stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                foreach (var s in changed)
                {
                    w.WritePropertyName(Path.GetFileName(s.FilePath)!);
                    s.WriteTable(w);
                }
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stores' own saves say whether the folder takes anything at all.
            log.Write($"{JournalName} could not be written ({e.Message.TrimEnd('.')}); saving the stores one by one");
            return;
        }
        var journal = new Journal(file.FilePath, changed);
        foreach (var s in changed) s.OwedJournal = journal;
    }

    /// <summary>A journal on disk and the stores that have still to save what it holds.</summary>
    internal sealed class Journal(string path, List<SettingsStore> owing)
    {
        public void Saved(SettingsStore store)
        {
            owing.Remove(store);
            if (owing.Count > 0) return;
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A start completes it again, to the same tables.
            }
        }
    }

    /// <summary>Completes the step a process died in the middle of, if any: before the data folder's stores are read.</summary>
    public static void Recover(string? dataDir, DebugLog log)
    {
        if (dataDir == null) return;
        var path = Path.Combine(dataDir, JournalName);
        // A journal cut short was never begun: its stores are as they were.
        new AtomicFile(path, log).RemoveLeftovers();
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{JournalName} could not be read ({e.Message.TrimEnd('.')}); a save cut short stays undone");
            return;
        }
        var done = new List<string>();
        bool complete = true;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a table of files");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var name = entry.Name;
                if (name != Path.GetFileName(name) || name == JournalName || entry.Value.ValueKind != JsonValueKind.Object) continue;
                var store = new SettingsStore(dataDir, log, name);
                if (store.FilePath != null && store.Replace(entry.Value)) done.Add(name);
                else complete = false;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Write($"{JournalName} is unreadable ({e.Message.TrimEnd('.')}); removed, a save cut short stays undone");
        }
        if (!complete)
        {
            log.Write($"A save cut short could not be completed ({string.Join(", ", done)} done); {JournalName} is kept for the next start");
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{JournalName} could not be removed ({e.Message.TrimEnd('.')})");
        }
        if (done.Count > 0) log.Write($"Completed a save cut short: {string.Join(", ", done)}");
    }
}
