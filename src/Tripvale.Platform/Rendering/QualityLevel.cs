namespace Tripvale.Platform;

/// <summary>
/// How richly the window draws the world. Auto picks for the machine (High on a graphics card, Low on a software
/// renderer) and then trades resolution for frame time.
/// </summary>
public enum QualityLevel { Auto, Low, Medium, High }

/// <summary>The quality setting as it is stored and typed: its names, the tolerant reading, the F4 cycle.</summary>
public static class GraphicsQuality
{
    /// <summary>The settings-store key, next to the game's other settings.</summary>
    public const string Key = "Quality";

    /// <summary>"auto", "low", "medium" or "high" in any case; anything else is null.</summary>
    public static QualityLevel? Parse(string? text)
    {
        var t = text?.Trim();
        if (string.Equals(t, "auto", StringComparison.OrdinalIgnoreCase)) return QualityLevel.Auto;
        if (string.Equals(t, "low", StringComparison.OrdinalIgnoreCase)) return QualityLevel.Low;
        if (string.Equals(t, "medium", StringComparison.OrdinalIgnoreCase)) return QualityLevel.Medium;
        if (string.Equals(t, "high", StringComparison.OrdinalIgnoreCase)) return QualityLevel.High;
        return null;
    }

    /// <summary>The stored setting; missing or unreadable reads Auto.</summary>
    public static QualityLevel Read(SettingsStore prefs) => Parse(prefs.GetString(Key)) ?? QualityLevel.Auto;

    public static void Write(SettingsStore prefs, QualityLevel level) => prefs.SetString(Key, level.ToString());

    /// <summary>Auto, Low, Medium, High, then Auto again.</summary>
    public static QualityLevel Next(QualityLevel level) => level == QualityLevel.High ? QualityLevel.Auto : level + 1;

    /// <summary>Whether the GL driver's renderer name is one of Mesa's software rasterisers.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>What Auto starts at on this machine.</summary>
    public static QualityLevel AutoStart(bool softwareRenderer) => softwareRenderer ? QualityLevel.Low : QualityLevel.High;

    /// <summary>The resolution scale a fixed level draws at, and the one Auto starts from.</summary>
    public static float BaseScale(QualityLevel level) => level == QualityLevel.Low ? 0.75f : 1f;
}
