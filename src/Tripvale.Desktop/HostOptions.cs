namespace Tripvale.Desktop;

/// <summary>How the desktop host runs: what the command line asked for.</summary>
public sealed record HostOptions
{
    /// <summary>The scene to open; null opens the main menu.</summary>
    public string? Scene { get; init; }
    public int? Quest { get; init; }
    /// <summary>Folder for settings, log, analytics and screenshots; null uses the user's config folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>No window and no Raylib call at all: the world is stepped with a fixed frame time.</summary>
    public bool Headless { get; init; }
    /// <summary>Run this many frames, then exit (1 if any hook threw).</summary>
    public int? Frames { get; init; }
    /// <summary>Fixed frame time in seconds instead of the stopwatch.</summary>
    public double? FixedDt { get; init; }
    /// <summary>PNG written after the last frame.</summary>
    public string? Screenshot { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public SafeAreaInsets? SafeArea { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.Fill;
    public bool Autoplay { get; init; }

    public const string DefaultScene = "MainMenu";
    /// <summary>Headless frames are a whole number of fixed steps, so timed waits land exactly.</summary>
    public const double DefaultHeadlessDt = 0.02;
}

/// <summary>Insets of the screen's safe area in window pixels: left, top, right, bottom.</summary>
public readonly record struct SafeAreaInsets(int Left, int Top, int Right, int Bottom);

/// <summary>What the local ad SDK does when asked for an ad.</summary>
public enum AdsMode { Fill, NoFill, Off }
