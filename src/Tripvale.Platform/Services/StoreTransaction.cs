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
            // Said once a run: the stores' own saves go on and say whether the folder takes anything at all.
            if (!changed[0].JournalFailureSaid)
                log.Write($"{JournalName} could not be written ({e.Message.TrimEnd('.')}); saving the stores one by one");
            changed[0].JournalFailureSaid = true;
            return;
        }
        // A store that still owes an earlier journal (its save failed) is unsaved, so this one holds its table too
        // and has taken that journal's place on disk.
        var journal = new Journal(file.FilePath, changed);
        foreach (var s in changed)
        {
            s.OwedJournal?.Supersede();
            s.OwedJournal = journal;
        }
    }

    /// <summary>A journal on disk and the stores that have still to save what it holds.</summary>
    internal sealed class Journal(string path, List<SettingsStore> owing)
    {
        private bool superseded;

        public void Saved(SettingsStore store)
        {
            owing.Remove(store);
            if (owing.Count == 0 && !superseded) TryDelete(path);
        }

        /// <summary>A later journal was written over this one: the file is no longer this one's to remove.</summary>
        public void Supersede() => superseded = true;
    }

    /// <summary>The stores a journal may hold: the saved settings and the rewards record.</summary>
    private static readonly string[] Journaled = [SettingsStore.FileName, RewardsRecord.FileName];

    /// <summary>
    /// Completes the step a process died in the middle of, if any, before the data folder's stores are read; says
    /// in one line what it did or why it could not.
    /// </summary>
    public static void Recover(string? dataDir, DebugLog log)
    {
        if (dataDir == null) return;
        var path = Path.Combine(dataDir, JournalName);
        // A journal cut short was never begun: its stores are as they were.
        new AtomicFile(path, log).RemoveLeftovers();
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                log.Write($"{JournalName} is a folder, not a file; left alone");
                return;
            }
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{JournalName} could not be read ({e.Message.TrimEnd('.')}); a save cut short stays undone");
            return;
        }
        var done = new List<string>();
        var notes = new List<string>();
        bool complete = true;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a table of files");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var name = entry.Name;
                if (Array.IndexOf(Journaled, name) < 0 || entry.Value.ValueKind != JsonValueKind.Object)
                {
                    notes.Add($"left out '{name}'");
                    continue;
                }
                var store = new SettingsStore(dataDir, log, name);
                if (store.FilePath != null && store.Replace(entry.Value, out var dropped))
                {
                    done.Add(name);
                    if (dropped != null) notes.Add($"left out {dropped} of {name}");
                }
                else complete = false;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Write($"{JournalName} is unreadable ({e.Message.TrimEnd('.')}); removed, a save cut short stays undone");
            TryDelete(path);
            return;
        }
        if (!complete)
        {
            log.Write($"A save cut short could not be completed from {JournalName} ({done.Count} of its files done); it is kept for the next start");
            return;
        }
        TryDelete(path);
        notes.Insert(0, done.Count == 0 ? "nothing to do" : string.Join(", ", done));
        log.Write($"Completed a save cut short from {JournalName}: {string.Join("; ", notes)}");
    }

    private static void TryDelete(string path)
    {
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
