namespace Tripvale.Platform;

/// <summary>
/// Listeners of a UI event. Invoking runs every listener as the list stood when the call began, each inside
/// a guard, so a failing handler is logged and the others still run.
/// </summary>
public abstract class UiEventBase<TAction> where TAction : Delegate
{
    private readonly List<TAction> listeners = new();
    private TAction[] snapshot = [];
    private bool dirty;
    private readonly Component? owner;
    private readonly string what;

    private protected UiEventBase(Component? owner, string what)
    {
        this.owner = owner;
        this.what = what;
    }

    public int ListenerCount => listeners.Count;

    public void AddListener(TAction listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(TAction listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    private protected TAction[] Snapshot()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        return snapshot;
    }

    private protected void Report(Exception e) => Guard.Report(owner, what, e);
}

/// <summary>An event without arguments, such as a button's click.</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public UiEvent(Component? owner = null, string what = "OnClick") : base(owner, what) { }

    public void Invoke()
    {
        var list = Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Report(e); }
        }
    }
}

/// <summary>An event with a value, such as a slider's new value.</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public UiEvent(Component? owner = null, string what = "OnValueChanged") : base(owner, what) { }

    public void Invoke(T value)
    {
        var list = Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { Report(e); }
        }
    }
}
