namespace Tripvale.Platform;

/// <summary>
/// The window's drawing quality as play goes on: the stored setting (or the command line's for this run, until the
/// setting is changed), what Auto settles on for this machine, and the resolution scale Auto's governor keeps.
/// </summary>
public sealed class QualityState
{
    private readonly SettingsStore prefs;
    private readonly bool software;
    private readonly ResolutionGovernor governor = new();
    private string storedSeen;

    /// <param name="forRun">The --quality of the command line: it wins over the stored setting until that changes.</param>
    public QualityState(SettingsStore prefs, QualityLevel? forRun, bool softwareRenderer)
    {
        this.prefs = prefs;
        software = softwareRenderer;
        storedSeen = prefs.GetString(GraphicsQuality.Key);
        Apply(forRun ?? GraphicsQuality.Parse(storedSeen) ?? QualityLevel.Auto);
    }

    /// <summary>The setting in force, Auto included.</summary>
    public QualityLevel Setting { get; private set; }
    /// <summary>The level drawn at (never Auto).</summary>
    public QualityLevel Level => Setting == QualityLevel.Auto ? GraphicsQuality.AutoStart(software) : Setting;
    public float Scale => Setting == QualityLevel.Auto ? governor.Scale : GraphicsQuality.BaseScale(Setting);
    public ResolutionGovernor Governor => governor;

    /// <summary>Changes the setting and stores it (F4, or a settings screen).</summary>
    public void Choose(QualityLevel level)
    {
        GraphicsQuality.Write(prefs, level);
        storedSeen = prefs.GetString(GraphicsQuality.Key);
        Apply(level);
    }

    /// <summary>After every frame: picks up a setting stored meanwhile, and lets Auto's governor see the frame.</summary>
    /// <returns>True when the level or the scale changed.</returns>
    public bool FrameDone(double frameMs, double realSeconds)
    {
        var stored = prefs.GetString(GraphicsQuality.Key);
        if (!string.Equals(stored, storedSeen, StringComparison.Ordinal))
        {
            storedSeen = stored;
            var level = GraphicsQuality.Parse(stored) ?? QualityLevel.Auto;
            if (level != Setting)
            {
                Apply(level);
                return true;
            }
        }
        return Setting == QualityLevel.Auto && governor.Add(frameMs, realSeconds);
    }

    private void Apply(QualityLevel level)
    {
        Setting = level;
        governor.Reset(GraphicsQuality.BaseScale(Level));
    }
}
