using System.Diagnostics;
using Raylib_cs;
using Tripvale.Desktop.Diagnostics;
using Tripvale.Desktop.Rendering;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>
/// Runs a world: headless (a fixed frame time, no window, no Raylib call at all) or in a window that feeds
/// input, steps the world, draws it and saves screenshots. Scenes are registered by the caller.
/// </summary>
public sealed class Host
{
    public const string NoDisplayMessage = "no display: use --headless or run under xvfb-run";
    private volatile bool closeRequested;

    public Host(World world, HostOptions options)
    {
        World = world;
        Options = options;
        DataDir = world.Options.DataDir ?? DataFolder.Resolve(options.DataDir);
        // Relative paths mean the folder the game was started in.
        screenshotPath = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);
    }

    private readonly string? screenshotPath;
    private bool screenshotFailed;

    public World World { get; }
    public HostOptions Options { get; }
    /// <summary>Where screenshots (and the world's files) go.</summary>
    public string DataDir { get; }
    public TextWriter Error { get; init; } = Console.Error;
    /// <summary>Makes the canvas renderer once the window and fonts exist; the default draws nothing.</summary>
    public Func<Fonts, UiRenderer>? UiFactory { get; init; }
    /// <summary>Worked after each step and drawn over everything (the ads); none by default.</summary>
    public IHostOverlay? Overlay { get; init; }
    /// <summary>
    /// The random player, when one plays: it is called after every frame and is the only input (the window's own
    /// keys and mouse are not read), and links are only recorded, never opened.
    /// </summary>
    public Monkey? Monkey { get; init; }
    /// <summary>Run once the host is sure to start, just before the first scene is built.</summary>
    public Action? BeforeFirstScene { get; init; }
    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Closes the window after the current frame (the game's quit).</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Runs until the window closes or the asked-for frames are done; returns the exit code.</summary>
    public int Run(string? startScene = null)
    {
        var scene = startScene ?? Options.Scene ?? HostOptions.DefaultScene;
        DiagnosticScenes.Register(World);
        if (!World.Scenes.Has(scene))
        {
            Error.WriteLine(StartChecks.UnknownScene(scene, World.Scenes.Registered));
            return CommandLine.UsageExitCode;
        }
        return Options.Headless ? RunHeadless(scene) : RunWindow(scene);
    }

    /// <summary>
    /// What the game asked for when it quit; else 1 when the --screenshot could not be saved, when the bot was
    /// still playing as the asked-for frames ran out, or when a guarded exception was logged in a run of counted
    /// frames; else 0.
    /// </summary>
    private int ExitCode()
    {
        if (World.ExitCode is { } asked) return asked;
        if (screenshotFailed) return 1;
        // The monkey's run fails on any exception, however long it ran.
        if (Monkey != null && World.GuardedExceptions > 0) return 1;
        if (Options.Autoplay && Options.Frames.HasValue && !World.QuitRequested) return 1;
        return Options.Frames.HasValue && World.GuardedExceptions > 0 ? 1 : 0;
    }

    private int RunHeadless(string scene)
    {
        if (Options.Screenshot != null) Error.WriteLine("--screenshot needs a window; ignored with --headless");
        // A panel fits itself to the safe area when it is made: the insets must be in place before the first scene.
        ApplySafeArea();
        BeforeFirstScene?.Invoke();
        World.Scenes.LoadImmediate(scene);
        double dt = Options.FixedDt ?? HostOptions.DefaultHeadlessDt;
        long frames = Options.Frames ?? 1;
        for (long f = 0; f < frames && !closeRequested && !World.QuitRequested; f++)
        {
            World.Step(dt);
            Overlay?.Update(World, dt);
            World.RunGuiPass();
            while (World.TryTakeScreenshotRequest(out var name)) World.Log.Write("screenshot skipped (no window): " + name);
            Frames++;
            Monkey?.AfterFrame();
        }
        return ExitCode();
    }

    private int RunWindow(string scene)
    {
        if (!DisplaySession.HasDisplay())
        {
            Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SettingsForRun();
        Raylib.SetConfigFlags(WindowFlags(Options));
        using var scratch = new ScratchFolder("tripvale-raylib-");
        if (GlCheck.Current.Remembered) WindowOpening.Watch(GlCheck.Current);
        OpenWindow(scratch);
        WindowOpening.Stop();
        if (!Raylib.IsWindowReady())
        {
            // Opened on a remembered pass that no longer holds: say why, as the check would have.
            Error.WriteLine(StartChecks.Prog + GlCheck.Current.WindowFailed());
            GlProbe.Release();
            return 1;
        }
        WindowIcon.Apply();
        GlProbe.Release();
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseClickLatch.Install(World.Log.Write);
        Raylib.SetWindowMinSize(640, 360);
        ApplyDisplaySettings(windowSize: false);
        Fonts? fonts = null;
        SceneRenderer? renderer = null;
        RaylibAudio? audio = null;
        try
        {
            fonts = Fonts.Load();
            if (fonts.Path == null) World.Log.Write("fonts: no TTF found, using the built-in font");
            renderer = new SceneRenderer();
            var quality = StartQuality();
            audio = RaylibAudio.Open(Options.Mute, World.Log);
            audio.Attach(World);
            if (Monkey == null) World.Links.Opener = new SystemLinkOpener();
            World.Share.Clipboard = new RaylibClipboard();
            var ui = UiFactory?.Invoke(fonts) ?? new UiRenderer(fonts);
            World.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ApplySafeArea();
            BeforeFirstScene?.Invoke();
            World.Scenes.LoadImmediate(scene);
            Loop(renderer, quality, ui, new StatsOverlay(fonts), audio, fonts);
            if (screenshotPath != null && Screenshots.TrySave(screenshotPath) is { } why)
            {
                Error.WriteLine($"tripvale: --screenshot not saved: {CommandLine.Printable(why)}");
                screenshotFailed = true;
            }
        }
        finally
        {
            audio?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
        return ExitCode();
    }

    /// <summary>The window's flags: the bench opens its window with the same.</summary>
    internal static ConfigFlags WindowFlags(HostOptions options)
    {
        // No multisampled window: the renderer smooths the 3-D view itself, at the cost each quality can afford.
        var flags = ConfigFlags.ResizableWindow;
        if (options.FixedDt == null) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>
    /// Raylib saves its own F12 capture into the folder that was current when the window opened; ours goes to
    /// the data folder, so raylib's is pointed at a private scratch folder of this run (a fixed shared name in the
    /// temp folder could be taken first by another user), removed when the window closes.
    /// </summary>
    private void OpenWindow(ScratchFolder scratch)
    {
        var cwd = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(scratch.Path);
        try
        {
            var stored = Options.Window == null ? GameSettings.Of(World).GetWindowSize() : null;
            Raylib.InitWindow(stored?.W ?? Math.Max(Options.WindowWidth, 320), stored?.H ?? Math.Max(Options.WindowHeight, 180), "Tripvale");
        }
        finally
        {
            Directory.SetCurrentDirectory(cwd);
        }
    }

    /// <summary>The quality to draw at: the command line's or the stored one, Auto settled by the GL driver's name.</summary>
    private QualityState StartQuality()
    {
        var name = Gl.Renderer();
        var quality = new QualityState(GameSettings.Of(World).Store, Options.Quality, GraphicsQuality.IsSoftwareRenderer(name));
        World.Log.Write($"renderer: {(name.Length == 0 ? "unknown" : name)}; quality {quality.Setting}" +
            (quality.Setting == QualityLevel.Auto ? $", starting at {quality.Level}" : ""));
        return quality;
    }

    private void Loop(SceneRenderer renderer, QualityState quality, UiRenderer ui, StatsOverlay overlay, RaylibAudio audio, Fonts fonts)
    {
        // Ctrl+C in the terminal closes the window properly instead of killing the process.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            RequestClose();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            RunFrames(renderer, quality, ui, overlay, audio, fonts);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    private void RunFrames(SceneRenderer renderer, QualityState quality, UiRenderer ui, StatsOverlay overlay, RaylibAudio audio, Fonts fonts)
    {
        var input = new RaylibInput();
        var pad = new RaylibPad();
        var stats = new FrameStats();
        var frame = new WindowFrame(renderer, ui, overlay, Overlay, fonts);
        var clock = Stopwatch.StartNew();
        double last = 0;
        long? limit = Options.Frames;
        // --shoot-on: a matching line asks for a picture of the frame that shows its moment.
        bool lineShot = false;
        Action<string>? onLine = Options.ShootOn is { } text ? line => lineShot |= line.Contains(text, StringComparison.Ordinal) : null;
        if (onLine != null) World.Log.Written += onLine;
        while (!closeRequested && !World.QuitRequested && !Raylib.WindowShouldClose() && (limit == null || Frames < limit))
        {
            if (Monkey == null)
            {
                input.Feed(World.Input);
                pad.Feed(World.Input);
            }
            else World.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ReportFocus();
            ApplySafeArea();
            // A key pressed for a rebind is the rebind's alone.
            bool free = !World.Input.Capturing;
            if (free && input.WentDown(Key.F3)) overlay.Visible = !overlay.Visible;
            if (free && input.WentDown(Key.F11))
            {
                var settings = GameSettings.Of(World);
                settings.SetInt(GameSettings.Fullscreen, settings.GetBool(GameSettings.Fullscreen) ? 0 : 1);
            }
            if (displayChanged != 0) ApplyDisplaySettings(windowSize: (displayChanged & 2) != 0);
            if ((free && input.WentDown(Key.F4)) || (Monkey != null && World.Input.GetKeyDown(Key.F4))) CycleQuality(quality);
            bool shot = free && input.WentDown(World.Input.Bindings[GameAction.Screenshot]);

            double now = clock.Elapsed.TotalSeconds;
            // A long stall (a debugger, a dragged window) counts as a quarter second, not a leap.
            double dt = Options.FixedDt ?? Math.Min(now - last, 0.25);
            last = now;
            long t0 = Stopwatch.GetTimestamp();
            World.Step(dt);
            if (Monkey != null)
            {
                // The monkey's keys come through the world's input: the window's own keys are read from there.
                if (World.Input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
                shot |= World.Input.GetActionDown(GameAction.Screenshot);
            }
            Overlay?.Update(World, dt);
            audio.Pump();
            long t1 = Stopwatch.GetTimestamp();
            renderer.Configure(quality.Level, quality.Scale);
            overlay.Quality = quality;
            frame.Draw(World, stats);
            long t2 = Stopwatch.GetTimestamp();
            var spent = Stopwatch.GetElapsedTime(t0, t2);
            quality.FrameDone(spent.TotalMilliseconds, spent.TotalSeconds);
            stats.Add(now, Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds,
                Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            if (shot || lineShot)
            {
                SaveScreenshot(Screenshots.NewPath(DataDir, DateTime.Now));
                // The save's own line does not ask for another.
                lineShot = false;
            }
            while (World.TryTakeScreenshotRequest(out var name)) SaveScreenshot(Screenshots.NamedPath(DataDir, name));
            Frames++;
            Monkey?.AfterFrame();
        }
        if (onLine != null) World.Log.Written -= onLine;
    }

    private bool seenFocus;

    /// <summary>
    /// Tells the game when the player switches to another window. A window never focused (no window manager) counts
    /// as focused, and a bot's or a fixed frame time's run (a test, a recording) is never paused by the desktop.
    /// </summary>
    private void ReportFocus()
    {
        if (Monkey != null || Options.Autoplay || Options.FixedDt != null) return;
        bool focused = Raylib.IsWindowFocused();
        seenFocus |= focused;
        World.Input.WindowFocused = focused || !seenFocus;
    }

    // What the settings screen changed since the last frame: 1 full screen or frame cap, 2 the window's size.
    private int displayChanged;

    /// <summary>The player's settings, with this run's command-line options over them.</summary>
    private void SettingsForRun()
    {
        var settings = GameSettings.Of(World);
        if (Options.Window is { } w)
        {
            settings.OverrideForRun(GameSettings.Window, $"{w.Width}x{w.Height}");
            settings.OverrideForRun(GameSettings.Fullscreen, "0");
        }
        if (Options.Fullscreen) settings.OverrideForRun(GameSettings.Fullscreen, "1");
        settings.Changed += key =>
        {
            if (key == GameSettings.Window || key.Length == 0) displayChanged |= 2;
            if (key == GameSettings.Fullscreen || key == GameSettings.FrameCap || key.Length == 0) displayChanged |= 1;
        };
    }

    /// <summary>Full screen, the frame cap and (when asked) the window's size, as the settings say now.</summary>
    private void ApplyDisplaySettings(bool windowSize)
    {
        displayChanged = 0;
        var settings = GameSettings.Of(World);
        bool full = settings.GetBool(GameSettings.Fullscreen);
        if (full != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (windowSize && !full && settings.GetWindowSize() is { } size) Raylib.SetWindowSize(size.W, size.H);
        // A fixed frame time is a test's or a recording's run: it draws as fast as it can.
        if (Options.FixedDt == null) Raylib.SetTargetFPS(settings.GetInt(GameSettings.FrameCap));
    }

    private void CycleQuality(QualityState quality)
    {
        quality.Choose(GraphicsQuality.Next(quality.Setting));
        World.Log.Write($"quality: {quality.Setting}" + (quality.Setting == QualityLevel.Auto ? $" ({quality.Level})" : ""));
    }

    /// <summary>--safe-area insets shrink the UI's safe rectangle, as a notched phone's would.</summary>
    private void ApplySafeArea()
    {
        if (Options.SafeArea is not { } a) return;
        var size = World.Input.ScreenSize;
        World.Ui.SafeArea = new Rect(a.Left, a.Top, Math.Max(0, size.X - a.Left - a.Right), Math.Max(0, size.Y - a.Top - a.Bottom));
    }

    /// <summary>A screenshot that cannot be saved costs one log line; the game goes on.</summary>
    private void SaveScreenshot(string path)
    {
        var why = Screenshots.TrySave(path);
        World.Log.Write(why == null ? "screenshot: " + path : $"screenshot {Path.GetFileName(path)} not saved: {why}");
    }
}
