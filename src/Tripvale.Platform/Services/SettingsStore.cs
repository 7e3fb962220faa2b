using System.Globalization;
using System.Text.Json;

namespace Tripvale.Platform;

/// <summary>
/// The saved settings: a flat table of integer and string values under exact, case-sensitive keys.
/// A missing integer reads 0 and a missing string reads "". Every write that changes the table is on
/// disk before the call returns: the whole table goes to prefs.json.tmp, is flushed to the device and
/// renamed over prefs.json (and the folder flushed), so a crash at any point leaves either the old file or the new one.
/// Without a data folder the table lives in memory only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "prefs.json";

    private readonly SortedDictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private readonly Func<DateTime> utcNow;
    private readonly string? path;
    private readonly string? tempPath;
    // The last save failed (or never happened since a change): the next write retries even if it changes nothing.
    private bool unsaved;
    private bool saveFailureLogged;

    public SettingsStore(string? dataDir, DebugLog log) : this(dataDir, log, (Func<DateTime>?)null) { }

    /// <summary>A table of its own in <paramref name="fileName"/> of the data folder, saved the same way.</summary>
    public SettingsStore(string? dataDir, DebugLog log, string fileName) : this(dataDir, log, null, fileName) { }

    internal SettingsStore(string? dataDir, DebugLog log, Func<DateTime>? utcNow, string fileName = FileName)
    {
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        if (dataDir == null) return;
        path = Path.Combine(dataDir, fileName);
        tempPath = path + ".tmp";
        if (!Load()) path = tempPath = null;
    }

    /// <summary>Where the table is saved; null when it lives in memory only.</summary>
    public string? FilePath => path;

    /// <summary>Test hook called at each step of a save, to simulate the process dying there.</summary>
    internal Action<SaveStage, string>? SaveHook { get; set; }

    public int Count => values.Count;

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
        if (values.Remove(key) || unsaved) Save();
    }

    /// <summary>The keys in ordinal order (for tools and tests).</summary>
    public IReadOnlyList<string> Keys => new List<string>(values.Keys);

    private void Put(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && !unsaved) return;
        values[key] = value;
        Save();
    }

    private void Save()
    {
        if (path == null || tempPath == null) return;
        unsaved = true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, v) in values)
                    {
                        if (v.Text != null) writer.WriteString(key, v.Text);
                        else writer.WriteNumber(key, v.Number);
                    }
                    writer.WriteEndObject();
                }
                SaveHook?.Invoke(SaveStage.TempWritten, tempPath);
                stream.Flush(flushToDisk: true);
            }
            SaveHook?.Invoke(SaveStage.TempFlushed, tempPath);
            File.Move(tempPath, path, overwrite: true);
            DirectorySync.Flush(Path.GetDirectoryName(path)!);
            unsaved = false;
            saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            if (!saveFailureLogged)
            {
                saveFailureLogged = true;
                log.Write($"Settings could not be saved to {path}: {e.Message}; keeping them in memory");
            }
        }
    }

    /// <summary>Reads the saved table; false when the folder cannot be used and the table must stay in memory.</summary>
    private bool Load()
    {
        // A temporary file is what a process left when it died mid-save: the main file is still the last complete one.
        if (File.Exists(tempPath)) TryDelete(tempPath!);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return true;
            bytes = File.ReadAllBytes(path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside(e.Message);
        }
        string? problem = Parse(bytes, values);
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
        try
        {
            File.Move(path!, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would overwrite the player's file: leave it be and keep this run in memory.
            log.Write($"Settings file {path} was unreadable ({problem}) and could not be set aside ({e.Message}); settings stay in memory this run");
            return false;
        }
        log.Write($"Settings file was unreadable ({problem}) and was set aside as {Path.GetFileName(aside)}; starting fresh");
        return true;
    }

    /// <summary>Fills the table from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(byte[] bytes, SortedDictionary<string, Value> into)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a table of values";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[p.Name] = new Value(0, p.Value.GetString()!);
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int n):
                        into[p.Name] = new Value(n, null);
                        break;
                    default:
                        return $"'{p.Name}' is neither a whole number nor a string";
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text that is valid JSON but not valid UTF-16 once unescaped.
            return e.Message;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save recreates it and a load ignores it.
        }
    }

    /// <summary>One stored value: a string when Text is set, else the integer.</summary>
    private readonly record struct Value(int Number, string? Text);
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
