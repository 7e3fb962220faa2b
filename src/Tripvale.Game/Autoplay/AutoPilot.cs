using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The playthrough bot. It plays through the player's own inputs only — the keys a player holds and taps, the
/// on-screen buttons a player clicks — following the script of the quest in play (<see cref="AutoplayScripts"/>).
/// It lives on a persistent object and starts a script whenever the level scene comes up. Each step logs
/// "autoplay: &lt;step&gt;"; a step that overruns its time limit ends the script with "autoplay: gave up at &lt;step&gt;".
/// Playing the <see cref="Story"/>, it goes on from each level's success panel to the next level through the level
/// selection, as a player does, and ends the game after the last level with a total line.
/// </summary>
public sealed class AutoPilot : Component
{
    public const string LogPrefix = "autoplay: ";
    /// <summary>The keys the bot holds down; other keys it only taps.</summary>
    private static readonly Key[] HeldKeys = [Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.Space];

    private readonly bool[] wanted = new bool[HeldKeys.Length];
    private readonly bool[] pressed = new bool[HeldKeys.Length];
    private Scene? scene;
    private int index;
    private double stepStarted;
    private string? pendingShot;
    private double shotAt;
    private Transform? view;
    private QuestManager? quests;
    private readonly QuestOutcome outcome = new();
    private bool story;
    private int storyLevels;
    private double storySeconds;

    /// <summary>Plays the levels one after another instead of ending the game at the first success.</summary>
    public bool Story
    {
        get => story;
        set
        {
            story = value;
            outcome.OnWon = value ? LevelWon : null;
        }
    }

    /// <summary>The script in play, or null.</summary>
    public AutoScript? Script { get; private set; }
    public AutoStep? Current => Script != null && index < Script.Steps.Length ? Script.Steps[index] : null;
    /// <summary>The script ran to its end.</summary>
    public bool Finished { get; private set; }
    /// <summary>The step the script gave up at, or null.</summary>
    public string? GaveUpAt { get; private set; }
    /// <summary>Scaled seconds since the level started.</summary>
    public double Time => SceneObject.World.Clock.Time;
    /// <summary>Real seconds since the game started.</summary>
    public double RealTime => SceneObject.World.Clock.RealTime;
    public World Game => SceneObject.World;

    /// <summary>Puts the bot into a world on an object of its own that outlives scene loads.</summary>
    public static AutoPilot Attach(World world)
    {
        world.MakeCurrent();
        var o = new SceneObject("AutoPilot");
        SceneObject.DontDestroyOnLoad(o);
        return o.AddComponent<AutoPilot>();
    }

    // ---- the inputs, for the steps ----

    /// <summary>Holds <paramref name="key"/> (one of W, A, S, D, Left Shift, Space) this frame; keys not held again are let go.</summary>
    public void Hold(Key key)
    {
        for (int i = 0; i < HeldKeys.Length; i++)
            if (HeldKeys[i] == key) wanted[i] = true;
    }

    public void Tap(Key key) => SceneObject.World.Input.TapKey(SceneObject.World.Input.Bindings.Bound(key));

    /// <summary>Clicks an on-screen button by its name; false while it is not on screen.</summary>
    public bool Click(string button) => SceneObject.World.Ui.ClickButton(button);

    public bool Shows(string button) => SceneObject.World.Ui.FindButton(button) != null;

    /// <summary>The view the movement stick is read against: the active camera tagged "MainCamera".</summary>
    public Transform? View
    {
        get
        {
            if (view == null || view.SceneObject.IsDestroyed || !view.SceneObject.ActiveInHierarchy)
                view = SceneObject.FindWithTag("MainCamera")?.Transform;
            return view;
        }
    }

    // ---- the script ----

    protected override void Update()
    {
        var active = SceneObject.World.Scenes.ActiveScene;
        if (active != scene)
        {
            scene = active;
            Begin(active);
        }
        Array.Clear(wanted);
        ConfirmPages();
        if (Script != null && !Finished && GaveUpAt == null) Run();
        SyncKeys();
        // A script still at work (its last screenshot to take) is let finish first.
        outcome.Watch(SceneObject.World, Script != null && !Finished && GaveUpAt == null);
    }

    /// <summary>The tutorial's pages and the dialog after a time-up are read and confirmed with Enter, as a player does.</summary>
    private void ConfirmPages()
    {
        if (quests == null || Script == null) return;
        if (Shows("TutorialOkButton") || Shows("DialogOkButton")) Tap(Key.Enter);
    }

    private void Begin(Scene active)
    {
        Play(null);
        quests = null;
        outcome.Begin(null, 0, Time);
        if (active.Name == MainMenuScene.Name) Play(MenuScript.For(this));
        if (story && active.Name == LevelSelectScene.Name) Play(StoryScript.PickLevel(this, Prefs.GetInt("Quest")));
        if (active.Name != LevelScene.Name) return;
        int quest = Prefs.GetInt("Quest");
        var qm = SceneObject.FindObjectOfType<QuestManager>(true);
        quests = qm;
        outcome.Begin(qm, quest, Time);
        var script = qm == null ? null : AutoplayScripts.For(quest, qm);
        if (script == null) Log.Write(LogPrefix + "no script for quest " + quest);
        else Play(script);
    }

    /// <summary>Starts <paramref name="script"/> at its first step now, for the scene in play (null stops the bot).</summary>
    public void Play(AutoScript? script)
    {
        scene = SceneObject.World.Scenes.ActiveScene;
        Script = script;
        Finished = false;
        GaveUpAt = null;
        pendingShot = null;
        view = null;
        index = 0;
        Array.Clear(wanted);
        if (script != null && script.Steps.Length > 0) StartStep();
    }

    /// <summary>A level of the story won: on to the next one, or the story's total after the last.</summary>
    private void LevelWon(int quest, double seconds)
    {
        storyLevels++;
        storySeconds += seconds;
        if (quest < LevelSelectScene.Levels - 1)
        {
            Play(StoryScript.ToNextLevel(this));
            return;
        }
        Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"success story: {storyLevels} levels in {storySeconds:0.0} s"));
        App.Quit(0);
    }

    private void StartStep()
    {
        var step = Script!.Steps[index];
        stepStarted = RealTime;
        Log.Write(LogPrefix + step.Name);
        step.Begin(this);
    }

    private void Run()
    {
        TakeDueShot();
        var step = Current;
        if (step == null)
        {
            // Every step is done; the last screenshot is taken before the ending is told.
            if (pendingShot != null) return;
            Finished = true;
            Log.Write(LogPrefix + Script!.Ending);
            if (Script.QuitAtEnd) App.Quit(SceneObject.World.GuardedExceptions > 0 ? 1 : 0);
            return;
        }
        if (step.Tick(this))
        {
            if (step.Shot != null)
            {
                if (pendingShot != null) SceneObject.World.RequestScreenshot(pendingShot);
                pendingShot = step.Shot;
                shotAt = Time + step.ShotDelay;
                TakeDueShot();
            }
            index++;
            if (index < Script!.Steps.Length) StartStep();
            return;
        }
        if (RealTime - stepStarted > step.TimeLimit)
        {
            GaveUpAt = step.Name;
            Log.Write(LogPrefix + "gave up at " + step.Name);
            Array.Clear(wanted);
        }
    }

    private void TakeDueShot()
    {
        if (pendingShot == null || Time < shotAt) return;
        SceneObject.World.RequestScreenshot(pendingShot);
        pendingShot = null;
    }

    /// <summary>Presses what is wanted and not down (again, if the window let go of it) and lets go of the rest.</summary>
    private void SyncKeys()
    {
        var input = SceneObject.World.Input;
        for (int i = 0; i < HeldKeys.Length; i++)
        {
            // The steps name the default keys; the player's own are pressed.
            var key = input.Bindings.Bound(HeldKeys[i]);
            if (wanted[i] && !input.GetKey(key))
            {
                input.PressKey(key);
                pressed[i] = true;
            }
            else if (!wanted[i] && pressed[i])
            {
                input.ReleaseKey(key);
                pressed[i] = false;
            }
        }
    }
}
