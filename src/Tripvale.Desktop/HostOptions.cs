using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>How the ad SDK fills requests: always, never, or not at all (no ads shown).</summary>
public enum AdsMode
{
    Fill,
    NoFill,
    Off,
}

/// <summary>A window size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height);

/// <summary>Pixel insets from the window's edges that the UI keeps clear, as a notched phone would.</summary>
public readonly record struct SafeAreaInsets(int Left, int Top, int Right, int Bottom);

/// <summary>What the command line asked of the desktop host. Null means "not given": the host's default applies.</summary>
public sealed record HostOptions
{
    public string? Scene { get; init; }
    public int? Quest { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? FixedDt { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>A log line containing this text has the window save a screenshot of the next frame drawn.</summary>
    public string? ShootOn { get; init; }
    public WindowSize? Window { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public SafeAreaInsets? SafeArea { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.Fill;
    public bool Autoplay { get; init; }
    /// <summary>The bot at play is the novice, who knows only what the screen shows.</summary>
    public bool Novice { get; init; }
    /// <summary>The bot plays the ten levels one after another, as a player going on from each success.</summary>
    public bool Story { get; init; }
    /// <summary>The seed of the random player (--monkey), or null when no monkey plays.</summary>
    public int? Monkey { get; init; }
    public bool Help { get; init; }
    /// <summary>The drawing quality for this run; null keeps the stored setting.</summary>
    public QualityLevel? Quality { get; init; }

    public int WindowWidth => Window?.Width ?? 1280;
    public int WindowHeight => Window?.Height ?? 720;

    public const string DefaultScene = "MainMenu";
    /// <summary>Headless frames are a whole number of fixed steps, so timed waits land exactly.</summary>
    public const double DefaultHeadlessDt = 0.02;
}
