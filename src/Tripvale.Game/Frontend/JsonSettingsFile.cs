using System.Globalization;
using System.Text.Json;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A small optional settings file of the data folder, read value by value: a missing file, value or null keeps
/// the default; a value of the wrong kind keeps its own default and a number out of range is brought into it,
/// each said in one line; a file that cannot be read at all is said in one line and gives the defaults.
/// Names match whatever their case.
/// </summary>
public sealed class JsonSettingsFile
{
    private const long MaxFileBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Json = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, JsonElement> values;
    private readonly string fileName;
    private readonly DebugLog log;

    private JsonSettingsFile(Dictionary<string, JsonElement> values, string fileName, DebugLog log)
    {
        this.values = values;
        this.fileName = fileName;
        this.log = log;
    }

    /// <summary>The file's values, or null when there is no file or it could not be read.</summary>
    public static JsonSettingsFile? Load(string? dataDir, string fileName, DebugLog log)
    {
        if (dataDir == null) return null;
        var path = Path.Combine(dataDir, fileName);
        try
        {
            if (Directory.Exists(path))
            {
                log.Write($"{fileName} ignored: it is a folder, not a file; using the defaults");
                return null;
            }
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > MaxFileBytes)
            {
                log.Write($"{fileName} ignored: larger than {MaxFileBytes} bytes");
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), Json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write($"{fileName} ignored: it holds no settings");
                return null;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.OrdinalIgnoreCase);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return new JsonSettingsFile(values, fileName, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Write($"{fileName} ignored: {e.Message.TrimEnd('.')}");
            return null;
        }
    }

    /// <summary>The text under <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public string Text(string name, string fallback)
    {
        if (!values.TryGetValue(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            try
            {
                return v.GetString()!;
            }
            catch (InvalidOperationException)
            {
                // A lone surrogate: not text once unescaped.
            }
        }
        return Refuse(name, "is not text", fallback.Length == 0 ? "\"\"" : fallback, fallback);
    }

    /// <summary>The https address under <paramref name="name"/> (with a host, no spaces), else <paramref name="fallback"/>.</summary>
    public string HttpsAddress(string name, string fallback)
    {
        string text = Text(name, fallback);
        if (ReferenceEquals(text, fallback) || IsHttpsAddress(text)) return text;
        return Refuse(name, "is not an https address", fallback, fallback);
    }

    public static bool IsHttpsAddress(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
    }

    /// <summary>The number under <paramref name="name"/>, brought into <paramref name="min"/>..<paramref name="max"/>; below the range, or not a number, it keeps <paramref name="fallback"/>.</summary>
    public double Number(string name, double fallback, double min, double max)
    {
        if (!values.TryGetValue(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double n) || !double.IsFinite(n))
            return Refuse(name, "is not a number", Show(fallback), fallback);
        if (n < min) return Refuse(name, $"= {Show(n)} is below {Show(min)}", Show(fallback), fallback);
        if (n > max) return Refuse(name, $"= {Show(n)} is above {Show(max)}", Show(max), max);
        return n;
    }

    private T Refuse<T>(string name, string problem, string kept, T value)
    {
        log.Write($"{fileName}: '{name}' {problem}; using {kept}");
        return value;
    }

    private static string Show(double n) => n.ToString("G6", CultureInfo.InvariantCulture);
}
