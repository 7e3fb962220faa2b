namespace Tripvale.Platform;

/// <summary>
/// One running game: its clock, input, scenes, settings store, log, analytics and services.
/// The static facades (Time, Input, Prefs, Scenes, Log) read the thread's current world.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;
    private static readonly List<Action> StaticResets = new();
    private static readonly object ResetLock = new();

    internal readonly Registry Registry;
    internal readonly Loop Loop;
    internal readonly Scheduler Scheduler;
    internal readonly List<SequenceHandle> Sequences = new();
    private readonly List<Action> frameHooks = new();
    private readonly Queue<string> screenshotRequests = new();
    private readonly World? previous;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        previous = current;
        current = this;
        lock (ResetLock)
            foreach (var reset in StaticResets) reset();
        Clock = new Clock();
        Log = new DebugLog(Options.DataDir, Options.EchoLogToConsole);
        // A claim cut short by a crash is completed before anything reads the stores it touched.
        StoreTransaction.Recover(Options.DataDir, Log);
        Prefs = new SettingsStore(Options.DataDir, Log);
        Analytics = new AnalyticsService(Options.DataDir, Log, () => Clock.RealTime);
        Links = new LinkService(Log);
        Share = new ShareService(Log);
        Registry = new Registry(this);
        Loop = new Loop(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Services = new ServiceBag();
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Gui = new Gui(this);
        Render = new RenderSettings();
    }

    public static World Current => current ?? throw new InvalidOperationException("no world is running on this thread");
    public static World? CurrentOrNull => current;

    /// <summary>Registers a reset for the game's thread-static values, run whenever a world starts.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (ResetLock) StaticResets.Add(reset);
    }

    public WorldOptions Options { get; }
    public Clock Clock { get; }
    public DebugLog Log { get; }
    public SettingsStore Prefs { get; }
    public AnalyticsService Analytics { get; }
    public LinkService Links { get; }
    public ShareService Share { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public ServiceBag Services { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public Gui Gui { get; }
    public RenderSettings Render { get; }
    /// <summary>How many exceptions the guards have caught and logged.</summary>
    public int GuardedExceptions { get; internal set; }
    /// <summary>Set by a full-screen overlay (an ad) to hold the world; frames then only draw.</summary>
    public bool Held { get; set; }
    /// <summary>Set when the game asks to quit; the host closes the window.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The exit code the game asked for when it quit, if it named one.</summary>
    public int? ExitCode { get; set; }

    /// <summary>Set by the bench to see where frames go.</summary>
    internal FrameProfiler? Profiler { get; set; }

    public int ObjectCount => Registry.objects.Count;
    public IReadOnlyList<SceneObject> Objects => Registry.objects;

    /// <summary>
    /// Runs <paramref name="hook"/> once every frame the world is not held, after the pending starts and before
    /// Update: a platform service (the ad SDK) delivers its queued events there, on the game thread.
    /// </summary>
    public void AddFrameHook(Action hook) => frameHooks.Add(hook);

    /// <summary>
    /// Asks the host to save what the window shows once this frame is drawn, as screenshots/<paramref name="name"/>.png
    /// in the data folder; a host without a window only logs that it skipped it.
    /// </summary>
    public void RequestScreenshot(string name) => screenshotRequests.Enqueue(name);

    /// <summary>The oldest screenshot asked for and not yet taken, for the host.</summary>
    public bool TryTakeScreenshotRequest([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? name) =>
        screenshotRequests.TryDequeue(out name);

    /// <summary>Makes this world the thread's current one (for hosts that run several).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of simulation (everything but drawing).</summary>
    public void Step(double realDeltaSeconds) => Step(Clock.ToTicks(realDeltaSeconds));

    public void Step(long realDeltaTicks)
    {
        current = this;
        // The player's keys hold from the first frame: the settings are opened by then at the latest.
        if (Clock.FrameCount == 0 && Services.Get<GameSettings>() == null) GameSettings.Of(this);
        Input.BeginFrame();
        if (Held)
        {
            // A full-screen ad is up: the world holds, only its overlay is worked.
            Input.EndFrame();
            return;
        }
        var p = Profiler;
        long t = p == null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        p?.BeginFrame();
        int steps = Clock.Advance(realDeltaTicks);
        for (int s = 0; s < steps; s++)
        {
            Clock.InFixedStep = true;
            try
            {
                Loop.Run(HookMask.FixedUpdate);
                p?.Lap("fixed update", ref t);
                Physics.Step(Clock.FixedDeltaTime);
                p?.Lap("physics step", ref t);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            Clock.CompleteFixedStep();
        }
        Loop.RunStarts();
        p?.Lap("starts", ref t);
        Ui.Update();
        p?.Lap("ui", ref t);
        for (int i = 0; i < frameHooks.Count; i++) frameHooks[i]();
        p?.Lap("frame hooks", ref t);
        Loop.Run(HookMask.Update);
        p?.Lap("update", ref t);
        RunSequences();
        p?.Lap("sequences", ref t);
        Scheduler.Run();
        p?.Lap("scheduled", ref t);
        Loop.Run(HookMask.LateUpdate);
        p?.Lap("late update", ref t);
        Audio.Update();
        Scenes.ProcessLoads();
        Registry.FlushDestroys();
        p?.Lap("audio, loads, destroys", ref t);
        Input.EndFrame();
    }

    private void RunSequences()
    {
        int n = Sequences.Count;
        for (int i = 0; i < n; i++) Sequences[i].Tick(this);
        bool any = false;
        for (int i = 0; i < Sequences.Count; i++)
            if (!Sequences[i].IsRunning) { any = true; break; }
        if (any) Sequences.RemoveAll(static s => !s.IsRunning);
    }

    /// <summary>The GUI pass: canvases are laid out and immediate-mode GUI hooks run (the host draws them).</summary>
    public void RunGuiPass()
    {
        current = this;
        Gui.BeginPass();
        Loop.RunGui(Gui);
        Gui.EndPass();
    }

    public void Dispose()
    {
        Audio.Dispose();
        Analytics.Dispose();
        Log.Dispose();
        if (current == this) current = previous;
    }
}

/// <summary>Options a host gives its world.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder for the settings store, log, analytics and screenshots; null keeps everything in memory.</summary>
    public string? DataDir { get; init; }
    public bool EchoLogToConsole { get; init; }
    public bool Mute { get; init; }
}
