using System.Globalization;
using System.Text.Json;

namespace Tripvale.Platform;

/// <summary>
/// The saved settings: a flat table of integer and string values under exact, case-sensitive keys.
/// A missing integer reads 0 and a missing string reads "". Every write that changes the table is on
/// disk before the call returns (through <see cref="AtomicFile"/>, so a crash at any point leaves either the old
/// file or the new one), unless a <see cref="Hold"/> gathers several changes into one write.
/// A value that does not read as a whole number or text is dropped with one log line and the rest kept; a file
/// that is not a table of values at all, too large or a folder is set aside and the game starts fresh.
/// Without a data folder the table lives in memory only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "prefs.json";
    /// <summary>A table of settings is a few hundred bytes; a far larger file is not ours and would be rewritten whole at every save.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly Func<DateTime> utcNow;
    private readonly AtomicFile? file;
    private readonly string? path;
    // A change not yet on disk (held, or the last save failed): the next write saves even if it changes nothing.
    private bool unsaved;
    private bool saveFailureLogged;
    private int held;

    public SettingsStore(string? dataDir, DebugLog log) : this(dataDir, log, (Func<DateTime>?)null) { }

    /// <summary>A table of its own in <paramref name="fileName"/> of the data folder, saved the same way.</summary>
    public SettingsStore(string? dataDir, DebugLog log, string fileName) : this(dataDir, log, null, fileName) { }

    internal SettingsStore(string? dataDir, DebugLog log, Func<DateTime>? utcNow, string fileName = FileName)
    {
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        if (dataDir == null) return;
        path = Path.Combine(dataDir, fileName);
        file = new AtomicFile(path, log);
        if (!Load())
        {
            path = null;
            file = null;
        }
    }

    /// <summary>Where the table is saved; null when it lives in memory only.</summary>
    public string? FilePath => path;

    /// <summary>Test hook called at each step of a save, to simulate the process dying there.</summary>
    internal Action<SaveStage, string>? SaveHook
    {
        get => file?.Hook;
        set
        {
            if (file != null) file.Hook = value;
        }
    }

    public int Count => values.Count;

    internal DebugLog Log => log;

    /// <summary>A journal of a step with this store could not be written, and that was said.</summary>
    internal bool JournalFailureSaid { get; set; }

    /// <summary>A journal that holds this table's last step, to be removed once every store of it has saved.</summary>
    internal StoreTransaction.Journal? OwedJournal { get; set; }

    /// <summary>Changes made and not yet on disk.</summary>
    internal bool Unsaved => unsaved && file != null;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Text == null ? v.Number : defaultValue;
    }

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Text != null ? v.Text : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Put(key, new Value(value, null));

    public void SetString(string key, string? value) => Put(key, new Value(0, value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) unsaved = true;
        if (unsaved) SaveUnlessHeld();
    }

    /// <summary>The keys in ordinal order (for tools and tests).</summary>
    public IReadOnlyList<string> Keys => new List<string>(values.Keys);

    /// <summary>
    /// Keeps the writes made until the returned scope ends in memory and saves them then, in one write: values
    /// that belong together (a day and its date) are never saved one without the other.
    /// </summary>
    public HeldSaves Hold()
    {
        Acquire();
        return new HeldSaves(this);
    }

    internal void Acquire() => held++;

    /// <summary>A <see cref="Hold"/> in force; ending it saves what was changed meanwhile.</summary>
    public readonly struct HeldSaves : IDisposable
    {
        private readonly SettingsStore? store;

        internal HeldSaves(SettingsStore store) => this.store = store;

        public void Dispose() => store?.Release();
    }

    internal void Release()
    {
        if (held == 0) return;
        held--;
        if (unsaved) SaveUnlessHeld();
    }

    private void Put(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && !unsaved) return;
        values[key] = value;
        unsaved = true;
        SaveUnlessHeld();
    }

    private void SaveUnlessHeld()
    {
        if (held == 0) Save();
    }

    /// <summary>Writes the table now; false when it could not be (said once until a save works again).</summary>
    internal bool Save()
    {
        if (file == null) return true;
        unsaved = true;
        try
        {
            file.Write(WriteTable);
            unsaved = false;
            saveFailureLogged = false;
            var journal = OwedJournal;
            OwedJournal = null;
            journal?.Saved(this);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureLogged)
            {
                saveFailureLogged = true;
                log.Write($"Settings could not be saved to {path}: {e.Message.TrimEnd('.')}; keeping them in memory");
            }
            return false;
        }
    }

    /// <summary>The table as the file holds it.</summary>
    internal void WriteTable(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        WriteTable(writer);
    }

    internal void WriteTable(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, v) in values)
        {
            if (v.Text != null) writer.WriteString(key, v.Text);
            else writer.WriteNumber(key, v.Number);
        }
        writer.WriteEndObject();
    }

    /// <summary>Puts <paramref name="table"/> in place of the whole table and saves it (a journal being completed).</summary>
    internal bool Replace(JsonElement table, out string? dropped)
    {
        values.Clear();
        dropped = ReadTable(table, values);
        return Save();
    }

    private string FileNameOrEmpty => path == null ? "" : Path.GetFileName(path);

    /// <summary>Reads the saved table; false when the folder cannot be used and the table must stay in memory.</summary>
    private bool Load()
    {
        file!.RemoveLeftovers();
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) return SetAside("it is a folder, not a file");
            var info = new FileInfo(path!);
            if (!info.Exists) return true;
            if (info.Length > MaxFileBytes) return SetAside($"{info.Length} bytes, more than {MaxFileBytes} a table of settings can be");
            bytes = File.ReadAllBytes(path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside(e.Message.TrimEnd('.'));
        }
        // An empty file is what some file systems leave of one being written when the power went.
        if (bytes.Length == 0) return SetAside("it is empty");
        string? problem = Parse(bytes, values, FileNameOrEmpty, log);
        if (problem == null) return true;
        values.Clear();
        return SetAside(problem);
    }

    private bool SetAside(string problem)
    {
        string stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        string name = FileNameOrEmpty;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path!, aside);
            else File.Move(path!, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would overwrite the player's file: leave it be and keep this run in memory.
            log.Write($"Settings file {name} was unreadable ({problem}) and could not be set aside ({e.Message.TrimEnd('.')}); settings stay in memory this run");
            return false;
        }
        log.Write($"Settings file {name} was unreadable ({problem}) and was set aside as {Path.GetFileName(aside)}; starting fresh");
        return true;
    }

    /// <summary>
    /// Fills the table from the file's bytes; returns why the file is no table at all, or null. Values that are
    /// neither a whole number nor text are left out, with one line for them all.
    /// </summary>
    internal static string? Parse(byte[] bytes, SortedDictionary<string, Value> into, string fileName, DebugLog log)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a table of values";
            var dropped = ReadTable(doc.RootElement, into);
            if (dropped != null)
                log.Write($"Settings file {fileName}: left out {dropped} (neither a whole number nor text); kept the other {into.Count} value(s)");
            return null;
        }
        catch (JsonException e)
        {
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>Reads a table's good values into <paramref name="into"/>; returns the bad ones, named for a log line, or null.</summary>
    private static string? ReadTable(JsonElement table, SortedDictionary<string, Value> into)
    {
        List<string>? dropped = null;
        foreach (var p in table.EnumerateObject())
        {
            string name;
            try
            {
                name = p.Name;
            }
            catch (InvalidOperationException)
            {
                (dropped ??= new()).Add("a key that is not valid text");
                continue;
            }
            if (p.Value.ValueKind == JsonValueKind.String && TryGetText(p.Value, out var text)) into[name] = new Value(0, text);
            else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) into[name] = new Value(n, null);
            else (dropped ??= new()).Add($"'{name}' = {Clip(p.Value)}");
        }
        return dropped == null ? null : string.Join(", ", dropped);
    }

    private static bool TryGetText(JsonElement e, out string text)
    {
        try
        {
            text = e.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Valid JSON but not valid UTF-16 once unescaped (a lone surrogate).
            text = "";
            return false;
        }
    }

    private static string Clip(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    /// <summary>One stored value: a string when Text is set, else the integer.</summary>
    internal readonly record struct Value(int Number, string? Text);
}

/// <summary>The steps of a save at which a crash is simulated in tests.</summary>
internal enum SaveStage
{
    /// <summary>The temporary file has been written but not yet flushed to the device.</summary>
    TempWritten,
    /// <summary>The temporary file is on the device; the rename has not happened.</summary>
    TempFlushed,
}

/// <summary>The saved settings of the running world.</summary>
public static class Prefs
{
    private static SettingsStore S => World.Current.Prefs;
    public static int GetInt(string key) => S.GetInt(key);
    public static int GetInt(string key, int defaultValue) => S.GetInt(key, defaultValue);
    public static string GetString(string key) => S.GetString(key);
    public static string GetString(string key, string defaultValue) => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
}
