using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Counting the targets, the two time limits, success, failure, restart, home and the end of the story.</summary>
public partial class QuestManager
{
    public int counter;
    public int timerCount = 120;

    /// <summary>
    /// Seconds the countdown gives each level, by quest id. Level 2 asks for a breakfast, a walk to the car, backing
    /// onto a trailer and two drives across town: a new player needs about two and a half minutes for that (the
    /// drives alone take a minute at town speed, and the first hitch rarely comes off at the first try), so it gets
    /// three; the others are played well inside two.
    /// </summary>
    public static readonly int[] TimeLimits = [120, 180, 120, 120, 120, 120, 120, 120, 120, 120];

    /// <summary>The running level's countdown limit.</summary>
    public int TimeLimit => TimeLimits[Math.Clamp(questId, 0, TimeLimits.Length - 1)];

    /// <summary>Both clocks full for the running level: the countdown at its limit, the quest clock three steps short of it.</summary>
    private void FillClocks()
    {
        timerCount = TimeLimit;
        time = TimeLimit - 3;
    }
    public bool allowTimer = true;
    public Label? timerText;
    public double time = 117;
    public bool decreaseTime = true;
    public bool pause;
    public bool startok;
    public SceneObject?[] shoppingPanels = [];
    public SceneObject?[] animals = new SceneObject?[3];
    public Image? panel;
    public Image? successBox;
    /// <summary>The success panel's message: after the last level it says the trip is over.</summary>
    public Label? successMessage;
    public const string LastLevelMessage = "That was the last level: the trip is done! Every level stays open, and free mode is unlocked.";
    public SceneObject? rateBox;
    public SceneObject? Ratuspanell;
    public Image? gameOver;
    public Image? failWithSkipPopUp;
    public Image? SkipLevel;
    public SoundClip? successSound, failureSound;

    /// <summary>Failures shown since the last skip offer; outlives the level scene within a run.</summary>
    [ThreadStatic] public static int SkipCounter;

    static QuestManager() => World.RegisterStaticReset(() => { SkipCounter = 0; StartAgainPending = false; });

    // ---- the frame check ----

    protected override void Update()
    {
        if (!startok) startok = true;
        bool shortcut = Input.GetKeyDown(Key.L);
        if (shortcut) counter = 0;
        HideEatAwayFromFood();
        if (!startQuest)
        {
            // Under the first-run pages the clock already reads what play will start with.
            ShowTimeLeft();
            return;
        }
        if (PlayerHasControls()) levelTicks += SceneObject.World.Clock.DeltaTicks;

        for (int i = 0; i < Amount.Length; i++)
            if (Amount[i] == 0) counter++;

        if (allowTimer)
        {
            if (timerCount <= 0)
            {
                allowTimer = false;
                TimeUp();
                timerCount = TimeLimit;
            }
            else
            {
                StartCountdownStep();
                allowTimer = false;
            }
        }

        if (!pause && decreaseTime)
        {
            if (time > 1) StartClockStep();
            else
            {
                TimeUp();
                decreaseTime = false;
            }
        }
        ShowTimeLeft();

        // A development shortcut: L wins the running quest.
        if (shortcut)
        {
            startQuest = true;
            counter = Amount.Length;
        }

        if (counter == Amount.Length && !winWaits && questId is >= 0 and <= 9)
        {
            startQuest = false;
            questSuccessfull();
            Analytics.Send(LevelSuccessEvents[questId]);
        }
        counter = 0;
    }

    private static readonly string[] LevelSuccessEvents =
    [
        "levelsuccess1", "levelsuccess2", "levelsuccess3", "levelsuccess4", "levelsuccess5",
        "levelsuccess6", "levelsuccess7", "levelsuccess8", "levelsuccess9", "levelsuccess10",
    ];

    // Both time limits count level time, which passes only while the player has the controls: not under the fly-in,
    // a scene that takes the HUD away, a dialog or a panel (time scale 0), nor a full-screen ad (the world holds).
    private long levelTicks;
    private long countdownStepEnd = -1, clockStepEnd = -1;
    // Each step runs on from where the last one ended, so that the frame between two steps is not lost.
    private long countdownLastEnd, clockLastEnd;
    private int shownTimeLeft = -1;
    // Out of time: the label stays at 00:00 until the fresh copy opens, rather than showing the other clock's rest.
    private bool timedOut;
    private OnScreenJoystick? stick;
    private VehicleController[] vehicles = [];

    /// <summary>Seconds of level time gone since the level scene started.</summary>
    public double LevelTime => levelTicks / (double)Clock.TicksPerSecond;

    // The two clocks step once a second (the level clock every ClockStep seconds) of level time. Each step is
    // begun in Update and, from the next frame on, ends once level time has reached its end, after the frame's
    // Updates; done here rather than as a new timed sequence each step, the running clocks make no garbage.
    private long countdownBegun = -1, clockBegun = -1;

    private void StartCountdownStep()
    {
        timerCount -= 1;
        countdownStepEnd = countdownLastEnd + Clock.TicksPerSecond;
        countdownBegun = Time.frameCount;
        if (levelTicks >= countdownStepEnd) EndCountdownStep();
    }

    private void EndCountdownStep()
    {
        countdownBegun = -1;
        countdownLastEnd = countdownStepEnd;
        countdownStepEnd = -1;
        allowTimer = true;
    }

    private void StartClockStep()
    {
        decreaseTime = false;
        clockStepEnd = clockLastEnd + ClockStep * Clock.TicksPerSecond;
        clockBegun = Time.frameCount;
        if (levelTicks >= clockStepEnd) EndClockStep();
    }

    private void EndClockStep()
    {
        clockBegun = -1;
        clockLastEnd = clockStepEnd;
        clockStepEnd = -1;
        time -= 1;
        decreaseTime = true;
    }

    protected override void LateUpdate()
    {
        HideStickWhileHeld();
        long frame = Time.frameCount;
        if (countdownBegun >= 0 && frame > countdownBegun && levelTicks >= countdownStepEnd) EndCountdownStep();
        if (clockBegun >= 0 && frame > clockBegun && levelTicks >= clockStepEnd) EndClockStep();
    }

    // Switched off, a step under way is dropped, as a timed sequence ends with its object.
    protected override void OnDisable()
    {
        countdownBegun = -1;
        clockBegun = -1;
    }

    private int ClockStep => questId >= 2 ? questId : 1;

    /// <summary>The player can walk, fly or drive: the HUD is up with the stick or a vehicle's driving controls.</summary>
    private bool PlayerHasControls()
    {
        if (ControlsHeld) return false;
        if (canvas == null || !canvas.Enabled || !canvas.SceneObject.ActiveInHierarchy || panelsHolding.Count > 0) return false;
        if (stick != null && stick.IsActiveAndEnabled) return true;
        foreach (var v in vehicles)
            if (v.Controls is { Enabled: true } c && c.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Seconds until the next time-up: the countdown's while it counts, else (or if sooner) the quest clock's.</summary>
    public double TimeLeft
    {
        get
        {
            if (timedOut) return 0;
            long step = ClockStep * Clock.TicksPerSecond;
            long clock = clockStepEnd >= 0 ? ((long)time - 2) * step + (clockStepEnd - levelTicks) : ((long)time - 1) * step;
            long left = Math.Max(0, clock);
            if (allowTimer || countdownStepEnd >= 0)
            {
                long countdown = timerCount * Clock.TicksPerSecond + (countdownStepEnd >= 0 ? countdownStepEnd - levelTicks : 0);
                left = Math.Min(left, Math.Max(0, countdown));
            }
            return left / (double)Clock.TicksPerSecond;
        }
    }

    // The label is rewritten only when the whole seconds it shows change.
    private void ShowTimeLeft()
    {
        int secs = (int)Math.Ceiling(TimeLeft);
        if (secs == shownTimeLeft || timerText == null) return;
        shownTimeLeft = secs;
        timerText.text = TimeFormatter(secs);
    }

    /// <summary>Two-digit minutes and seconds: 119 shows as 01:59.</summary>
    public static string TimeFormatter(int secs)
    {
        // The texts of the first ten minutes are made at once, before play, so the running clock makes no garbage.
        if (secs < 0 || secs >= ClockTexts.Length) return Format(secs);
        return ClockTexts[secs];
    }

    private static readonly string[] ClockTexts = Enumerable.Range(0, 600).Select(Format).ToArray();

    private static string Format(int secs) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", secs % 3600 / 60, secs % 60);

    public void ResetTime() => time = TimeLimit - 3;

    public double getTime() => time;

    // ---- reports ----

    public void reached(string targetName) => CountDown(targetName, false);

    public void consumed(string targetName) => CountDown(targetName, true);

    public void targetKilled(SceneObject deadtarget)
    {
        reached(deadtarget.Name);
        StartSequence(finishInAction());
    }

    private void CountDown(string targetName, bool showOnCounter)
    {
        for (int i = 0; i < target.Length && i < Amount.Length; i++)
        {
            if (target[i] != targetName || Amount[i] <= 0) continue;
            Amount[i] -= 1;
            AdsManager.instance?.TaskDone();
            if (taskSound != null) soundSource?.PlayOneShot(taskSound, 0.8f);
            if (showOnCounter) ShowCount(targetName, Amount[i]);
        }
    }

    private void ShowCount(string targetName, int amount)
    {
        foreach (var a in animals)
        {
            if (a == null || a.Name != targetName) continue;
            ChildLabel(a).text = amount.ToString(CultureInfo.InvariantCulture);
            return;
        }
    }

    void IDeathListener.PlayerDied(CharacterStatus status) => GameOver();

    void IDeathListener.CharacterDied(CharacterStatus status) => targetKilled(status.SceneObject);

    private IEnumerable<Wait> finishInAction()
    {
        startQuest = false;
        var actionCamera = players[0]!.Transform.Find("ActionCamera")!.SceneObject;
        actionCamera.SetActive(true);
        OnFoot.cams!.SetActive(false);
        Time.timeScale = 0.4f;
        hideGUI();
        yield return Wait.Seconds(2f);
        showGUI();
        Time.timeScale = 1f;
        actionCamera.SetActive(false);
        OnFoot.cams!.SetActive(true);
        startQuest = true;
    }

    // ---- time-up ----

    public void TimeUp()
    {
        foreach (var p in shoppingPanels) p!.SetActive(false);
        pause = true;
        timedOut = true;
        StartSequence(TimeUpRoutine());
    }

    private IEnumerable<Wait> TimeUpRoutine()
    {
        if (failureSound != null) PlayJingle(failureSound, 1f);
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(1f);
        // The quest is set up again in a fresh copy of the level, so that every task object is back where it
        // started (a half-done chain could otherwise never be finished), and with the level's whole time on both
        // clocks: the new copy opens on the dialog box, then flies in and shows the information box as ever.
        StartAgainPending = true;
        var scenes = SceneObject.World.Scenes;
        scenes.Load(scenes.ActiveScene.Name);
    }

    /// <summary>Set between a time-up and the start of the level's fresh copy.</summary>
    [ThreadStatic] public static bool StartAgainPending;

    /// <summary>The start of a copy set up again after a time-up: the clock full, then the dialog box up.</summary>
    private void StartAgain()
    {
        ShowTimeLeft();
        StartSequence(StartAgainDialog());
    }

    private IEnumerable<Wait> StartAgainDialog()
    {
        // Once the fresh copy's own starts have run: some of them set the time scale.
        yield return Wait.NextFrame;
        musicSource?.Stop();
        canvasScript!.TimeUpStartAgain();
        joyStick!.SetActive(false);
    }

    // ---- success ----

    /// <summary>The level's time limit in seconds of level time, taken when play starts.</summary>
    public double timeLimitSeconds;
    /// <summary>Seconds of level time the win took.</summary>
    public double wonInSeconds;
    /// <summary>What the last win earned, for the success panel; none before a win.</summary>
    public LevelWin? lastWin;

    /// <summary>The clock of both limits at this moment: what play started with.</summary>
    public void TakeTimeLimit()
    {
        if (timeLimitSeconds <= 0) timeLimitSeconds = LevelTime + TimeLeft;
    }

    public void questSuccessfull()
    {
        wonInSeconds = LevelTime;
        TakeTimeLimit();
        StartSequence(QuestSuccessRoutine());
        TargetPoint!.SetActive(false);
    }

    private IEnumerable<Wait> QuestSuccessRoutine()
    {
        float delay;
        var transformation = Transformation;
        if (transformation.flying)
        {
            delay = 1f;
            transformation.RotCamSwitch();
        }
        else delay = questId == 1 ? 2f : 3.5f;

        if (celebration)
        {
            yield return Wait.Seconds(2f);
            celebrate = true;
            musicSource!.Stop();
            if (successSound != null)
            {
                car!.GetComponent<SoundSource>()?.Stop();
                soundSource!.PlayOneShot(successSound, 0.8f);
            }
            hideGUI();
            questProgress!.startCelebrateAnim = true;
            yield return Wait.Seconds(delay);
            celebrate = false;
            yield return Wait.Seconds(1f);
        }
        else yield return Wait.Seconds(1f);

        // The win's coins, stars and best time go to disk in the same write as the next level's unlock.
        var prefs = SceneObject.World.Prefs;
        using (prefs.Hold())
        {
            var win = LevelRewards.Record(prefs, questId, wonInSeconds, timeLimitSeconds);
            lastWin = win;
            Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Level {questId + 1} won in {win.Seconds} s of {win.LimitSeconds}: {win.Stars} stars, {win.Coins} coins"));
            questProgression();
        }
        showSuccessBox();
    }

    public void questProgression()
    {
        // The next quest and the unlocked one are saved in one write: a crash never keeps one without the other.
        using var progress = SceneObject.World.Prefs.Hold();
        if (questId <= 8)
        {
            GetComponent<CLProgress>()!.updateLevel("Quest", questId);
            questId += 1;
        }
        else
        {
            // The story is over: every level stays open, however the last one was reached.
            GetComponent<CLProgress>()!.unlockUpTo(questId);
            if (successMessage != null) successMessage.Text = LastLevelMessage;
        }
        Prefs.SetInt("Quest", questId);
        time = TimeLimit - 3;
    }

    public void showSuccessBox()
    {
        Analytics.Send("Story_Mode_Level", "Success", (questId + 1).ToString(CultureInfo.InvariantCulture));
        car!.GetComponent<SoundSource>()?.Stop();
        AdsManager.instance?.ShowNative();
        successBox!.SceneObject.SetActive(true);
        // The player sees the level won before being asked for a rating: the prompt comes over the success
        // panel a moment later, and its buttons leave the panel and its Next.
        if (questId is 2 or 6) StartSequence(RatePromptAfterResult());
    }

    /// <summary>Seconds the success panel shows on its own before the rating prompt comes over it.</summary>
    public const float RatePromptDelay = 2f;

    private IEnumerable<Wait> RatePromptAfterResult()
    {
        yield return Wait.Seconds(RatePromptDelay);
        if (!successBox!.SceneObject.ActiveInHierarchy) yield break;
        rateBox!.SetActive(true);
        rateBox.GetComponent<Canvas>()!.Enabled = true;
        Ratuspanell!.SetActive(true);
        Ratuspanell.GetComponent<RateUsStarManager>()!.test();
        Log.Write("rate prompt at time scale " + Time.timeScale.ToString(CultureInfo.InvariantCulture));
    }

    public void hideSuccessStartNext()
    {
        AdsManager.instance?.HideNative();
        Time.timeScale = 1f;
        Scenes.Load("CrazyLevelScene");
        StartSequence(adsdelay());
        StartSequence(Delaypopup());
    }

    public void skipLevel() => questProgression();

    public void startNext() => questProgression();

    private IEnumerable<Wait> adsdelay()
    {
        yield return Wait.Seconds(0.2f);
        if (questId is >= 0 and <= 19) AdsManager.instance?.ShowInterstitial(null);
    }

    private IEnumerable<Wait> Delaypopup()
    {
        yield return Wait.Seconds(2f);
        successBox!.SceneObject.SetActive(false);
        rateBox!.SetActive(false);
    }

    // ---- failure ----

    public void GameOver()
    {
        death = true;
        if (failureSound != null) PlayJingle(failureSound, 1f);
        Schedule(nameof(showGameOver), 3f);
    }

    public void showGameOver()
    {
        SkipCounter += 1;
        Time.timeScale = 0.001f;
        Analytics.Send("Story_Mode_Level", "Failed", (questId + 1).ToString(CultureInfo.InvariantCulture));
        if (SkipCounter <= 1) gameOver!.SceneObject.SetActive(true);
        else
        {
            failWithSkipPopUp!.SceneObject.SetActive(true);
            SkipCounter = 0;
        }
    }

    public void NoSkip()
    {
        SkipLevel!.SceneObject.SetActive(false);
        gameOver!.SceneObject.SetActive(true);
        SkipCounter = 0;
        Play_ButtonClickSound();
    }

    public void Revive()
    {
        playerList[gameplay.count]!.GetComponent<CharacterStatus>()!.Revive();
        gameOver!.SceneObject.SetActive(false);
        ResumeMusic();
    }

    public void Restart()
    {
        Analytics.Send("Story_Mode_Level", "Restart", (questId + 1).ToString(CultureInfo.InvariantCulture));
        AdsManager.instance?.HideNative();
        Play_ButtonClickSound();
        Prefs.SetInt("Quest", level);
        Prefs.SetString("Scene", "MainScene");
        SceneObject.Destroy(playerList[gameplay.count]);
        Scenes.Load("Loading");
        StartSequence(adsdelay());
    }

    public void Home()
    {
        Play_ButtonClickSound();
        Analytics.Send("Story_Mode_Level", "Home", (questId + 1).ToString(CultureInfo.InvariantCulture));
        AdsManager.instance?.HideNative();
        Prefs.SetInt("Quest", questId);
        Scenes.Load("MainMenu");
        Analytics.Send("homebutton");
    }

    // ---- the end of the story ----

    private IEnumerable<Wait> GameComplete()
    {
        yield return Wait.Seconds(3f);
        panel!.SceneObject.SetActive(false);
        ChildLabel(gameOverPanel!.SceneObject).text = "FROM NOW, ROBOT RULES !";
        yield return Wait.Seconds(2f);
        gameOverPanel.GetComponent<ClipPlayer>()!.Play("GameOver_Close");
        yield return Wait.Seconds(2f);
    }

    // ---- sound ----

    // The music shares the level with the jingles: it is hushed while one plays and comes back when play does.
    private void PlayJingle(SoundClip clip, float volume)
    {
        musicSource!.Stop();
        soundSource!.PlayOneShot(clip, volume);
    }

    private void ResumeMusic()
    {
        if (musicSource != null && musicSource.IsActiveAndEnabled && !musicSource.IsPlaying) musicSource.Play();
    }
}
