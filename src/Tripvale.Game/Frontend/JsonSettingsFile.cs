using System.Text.Json;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Reads a small optional settings file of the data folder into a record of defaults: a missing file gives the
/// defaults, and one that cannot be read is logged and ignored.
/// </summary>
public static class JsonSettingsFile
{
    private const long MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The file read, or null when there is none or it was ignored.</summary>
    public static T? Load<T>(string? dataDir, string fileName, DebugLog log) where T : class
    {
        if (dataDir == null) return null;
        var path = Path.Combine(dataDir, fileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > MaxFileBytes)
            {
                log.Write($"{fileName} ignored: larger than {MaxFileBytes} bytes");
                return null;
            }
            var read = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json);
            if (read == null) log.Write($"{fileName} ignored: it holds no settings");
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Write($"{fileName} ignored: {e.Message}");
            return null;
        }
    }
}
