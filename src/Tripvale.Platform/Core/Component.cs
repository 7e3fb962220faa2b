using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Base of every behaviour. Override the hooks you need; the runtime calls only the ones a type overrides.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool isEnabledNow; // enabled && active in hierarchy, as last reported through OnEnable/OnDisable
    internal bool destroyed;
    internal long createdFrame;
    internal long creation; // creation order across the world
    internal HookMask hooks;
    internal UiRole uiRole;
    internal List<SequenceHandle>? sequences;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    internal SceneObject? SceneObjectOrNull => sceneObject;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed => destroyed;

    /// <summary>Switches the component without touching its object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject != null) RefreshEnabled();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && sceneObject != null && sceneObject.ActiveInHierarchy && !destroyed;

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        hooks = HookMasks.Of(GetType());
        uiRole = UiRoles.Of(GetType());
        createdFrame = owner.World.Clock.FrameCount;
    }

    // ---- hooks ----
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnGui(Gui gui) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal void RunCreate()
    {
        if (created || destroyed) return;
        created = true;
        Guard.Run(this, nameof(OnCreate), static c => c.OnCreate());
    }

    internal void RefreshEnabled()
    {
        if (!created || destroyed) return;
        bool now = enabled && sceneObject!.ActiveInHierarchy;
        if (now == isEnabledNow) return;
        isEnabledNow = now;
        if (now)
        {
            Guard.Run(this, nameof(OnEnable), static c => c.OnEnable());
            if (!started) sceneObject!.World.Loop.QueueStart(this);
        }
        else
        {
            Guard.Run(this, nameof(OnDisable), static c => c.OnDisable());
        }
    }

    internal void EndSequences()
    {
        if (sequences == null) return;
        for (int i = sequences.Count - 1; i >= 0; i--) sequences[i].End(SequenceState.Cancelled);
        sequences.Clear();
    }

    // ---- sequences and scheduled calls ----

    /// <summary>Starts a timed sequence owned by this component; its first step runs now.</summary>
    public SequenceHandle StartSequence(IEnumerable<Wait> routine) => StartSequence(routine.GetEnumerator());

    public SequenceHandle StartSequence(IEnumerator<Wait> routine)
    {
        var handle = new SequenceHandle(this, routine);
        if (!SceneObject.ActiveInHierarchy || destroyed)
        {
            // A sequence cannot start on an inactive object; it ends at once, like its owner would end it.
            SceneObject.World.Log.Write($"Sequence couldn't be started because the object '{SceneObject.Name}' is inactive ({GetType().Name})");
            handle.End(SequenceState.Cancelled);
            return handle;
        }
        (sequences ??= new List<SequenceHandle>()).Add(handle);
        SceneObject.World.Sequences.Add(handle);
        handle.Step();
        return handle;
    }

    public void StopSequence(SequenceHandle? handle) => handle?.Cancel();

    public void StopAllSequences() => EndSequences();

    /// <summary>Calls the named operation of this component after <paramref name="delay"/> scaled seconds.</summary>
    public ScheduledCall Schedule(string method, float delay) => SceneObject.World.Scheduler.Add(this, method, delay, -1f);

    /// <summary>Calls the named operation after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public ScheduledCall ScheduleRepeating(string method, float delay, float rate) =>
        SceneObject.World.Scheduler.Add(this, method, delay, rate);

    public void CancelScheduled(string? method = null) => SceneObject.World.Scheduler.Cancel(this, method);

    public bool IsScheduled(string? method = null) => SceneObject.World.Scheduler.IsPending(this, method);

    // ---- conveniences in the engine's words ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => $"{GetType().Name} on {sceneObject?.Name ?? "(detached)"}";
}
