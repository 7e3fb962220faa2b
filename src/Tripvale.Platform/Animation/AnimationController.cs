namespace Tripvale.Platform;

/// <summary>
/// A character's (or door's) animation state machine: direct plays of named states, triggers, boolean and float
/// flags, a swappable state set and an enabled switch. It evaluates once a frame, late, so that triggers and flags
/// set during Update take effect in the same frame. Every state entered is recorded. A disabled controller holds
/// its state and time and evaluates nothing, though a direct play still switches (and records) its state.
/// A state's pose is local to the object's parent, so a door leaf hangs under a hinge at rest rotation.
/// </summary>
public sealed class AnimationController : Component
{
    private const int PlayedStatesCap = 64;

    private readonly List<string> triggers = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly List<string> reportedMissing = new();
    private AnimationStateSet? stateSet;
    private AnimationStateDef? current;
    private PoseTweener tween;
    private bool tweenPending;   // entered before the object could be read: take the pose's start at creation
    private long enteredFrame = -1;
    private long stateTicks; // whole clock ticks, so a 0.5 s state ends after exactly 25 frames of 0.02 s

    /// <summary>The states and transitions in use; assigning another set restarts in its default state, flags kept.</summary>
    public AnimationStateSet? StateSet
    {
        get => stateSet;
        set
        {
            if (ReferenceEquals(stateSet, value)) return;
            stateSet = value;
            if (value != null) Enter(value.DefaultState);
        }
    }

    public string CurrentState { get; private set; } = "";
    /// <summary>Scaled seconds spent in the current state.</summary>
    public float StateTime => stateTicks / (float)Clock.TicksPerSecond;
    /// <summary>State time over the state's duration (1 s for a state the set does not know); goes past 1.</summary>
    public float NormalizedTime
    {
        get
        {
            float d = current?.Duration ?? 1f;
            return d <= 0f ? 1f : StateTime / d;
        }
    }

    /// <summary>Every state entered, in order: direct plays, transitions, ends of states and set swaps.</summary>
    public List<string> PlayedStates { get; } = new(PlayedStatesCap);

    public bool IsInState(string state) => CurrentState == state;

    /// <summary>Plays a state at once; a state the set does not know is still entered (and logged once).</summary>
    public void Play(string state) => Enter(state);

    public void SetTrigger(string name)
    {
        if (!triggers.Contains(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    protected internal override void OnCreate()
    {
        if (tweenPending)
        {
            tweenPending = false;
            tween.Begin(Transform, current?.Pose);
        }
    }

    protected internal override void LateUpdate()
    {
        // A state played earlier in this frame has not run yet: its time starts with the next frame.
        var clock = SceneObject.World.Clock;
        if (enteredFrame != clock.FrameCount) stateTicks += clock.DeltaTicks;

        if (!TryTransition() && current is { Loop: false, Next: { } next } && StateTime >= current.Duration)
            Enter(next);
        tween.Apply(Transform, StateTime);
    }

    private bool TryTransition()
    {
        var set = stateSet;
        if (set == null) return false;
        var list = set.Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.From != "*" && t.From != CurrentState) continue;
            if (t.Trigger == null && t.Flag == null) continue;
            if (t.Trigger != null && !triggers.Contains(t.Trigger)) continue;
            if (t.Flag != null && GetBool(t.Flag) != t.FlagValue) continue;
            // A flag that holds keeps matching: only a trigger may restart the state it leads to.
            if (t.Trigger == null && t.To == CurrentState) continue;
            if (t.Trigger != null) triggers.Remove(t.Trigger);
            Enter(t.To);
            return true;
        }
        return false;
    }

    private void Enter(string state)
    {
        current = stateSet?.Find(state);
        if (current == null && !reportedMissing.Contains(state))
        {
            reportedMissing.Add(state);
            LogLine($"Animator: state '{state}' not found");
        }
        CurrentState = state;
        stateTicks = 0;
        enteredFrame = SceneObjectOrNull?.World.Clock.FrameCount ?? -1;
        if (PlayedStates.Count >= PlayedStatesCap) PlayedStates.RemoveRange(0, PlayedStatesCap / 2);
        PlayedStates.Add(state);

        var attached = SceneObjectOrNull;
        if (attached == null || !created)
        {
            tweenPending = true;
            return;
        }
        tweenPending = false;
        tween.Begin(attached.Transform, current?.Pose);
    }

    private void LogLine(string line)
    {
        var world = SceneObjectOrNull?.World ?? World.CurrentOrNull;
        world?.Log.Write(line);
    }
}
