/*
 * Runs a component's parameterless methods by name once a scaled time is reached, once or
 * repeatedly. Add turns the name into a delegate through Bind, cached per type and name, and
 * appends a ScheduledCall to one list. Run walks that list in order, invokes what is due and
 * catches exceptions call by call. Cancelling only changes a call's state; the entry itself stays
 * listed until the end of Run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tripvale.Platform;

/// <summary>A component's operation invoked by name after a delay in scaled seconds.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, string method, long dueTicks, long repeatTicks, Action<Component> invoke)
    {
        Owner = owner;
        Method = method;
        DueTicks = dueTicks;
        RepeatTicks = repeatTicks;
        Invoke = invoke;
        State = SequenceState.Waiting;
    }

    public Component Owner { get; }
    public string Method { get; }
    public SequenceState State { get; internal set; }
    internal long DueTicks { get; set; }
    internal long RepeatTicks { get; }
    internal Action<Component> Invoke { get; }
    internal long AddedFrame { get; init; }

    public void Cancel()
    {
        if (State == SequenceState.Waiting) State = SequenceState.Cancelled;
    }
}

internal sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> Methods = new();
    private readonly World world;
    private readonly List<ScheduledCall> calls = new();

    public Scheduler(World world) => this.world = world;

    public ScheduledCall Add(Component owner, string method, float delay, float rate)
    {
        var invoke = Methods.GetOrAdd((owner.GetType(), method), Bind);
        // A negative delay counts as 0. A negative rate is stored as -1 and means no repeat, while
        // rate 0 becomes 1 tick and so still repeats. Delay 1 with rate 0.5 is first due
        // 10,000,000 ticks from now, then steps by 5,000,000.
        var call = new ScheduledCall(owner, method,
            world.Clock.ScaledTicks + Clock.ToTicks(Math.Max(0f, delay)),
            rate < 0f ? -1 : Math.Max(Clock.ToTicks(rate), 1), invoke)
        { AddedFrame = world.Clock.FrameCount };
        calls.Add(call);
        return call;
    }

    private static Action<Component> Bind((Type type, string name) key)
    {
        // Private methods declared on a base class are not found by this lookup. A miss throws out
        // of Add before the call is listed.
        var mi = key.type.GetMethod(key.name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(key.type.Name, key.name);
        // An Action delegate cannot bind to a method that returns a value, so that case needs a
        // compiled wrapper.
        if (mi.ReturnType != typeof(void))
        {
            // Its value is dropped.
            var p = System.Linq.Expressions.Expression.Parameter(typeof(Component), "c");
            var call = System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Convert(p, key.type), mi);
            return System.Linq.Expressions.Expression.Lambda<Action<Component>>(call, p).Compile();
        }
        // A delegate made straight from the method, not compiled code: the first call of each kind costs no compiler.
        var open = typeof(Scheduler).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(key.type);
        return (Action<Component>)open.Invoke(null, [mi])!;
    }

    private static Action<Component> Open<T>(MethodInfo method) where T : Component
    {
        // Created without a target, the delegate takes the instance as its argument. The cast
        // below holds because the cache key is the owner's exact type.
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    public void Cancel(Component owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancel();
    }

    public bool IsPending(Component owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.State == SequenceState.Waiting && (method == null || c.Method == method)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in the order they were scheduled.</summary>
    public void Run()
    {
        // The count is fixed up front, so calls added by an invoked method wait for a later pass.
        // Removal comes after the loop to keep the indexes valid.
        int n = calls.Count;
        long now = world.Clock.ScaledTicks;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.State != SequenceState.Waiting) continue;
            if (c.Owner.destroyed) { c.State = SequenceState.Cancelled; continue; }
            if (now < c.DueTicks) continue;
            if (c.AddedFrame == world.Clock.FrameCount) continue; // scheduled during this frame: from the next pass on
            c.State = SequenceState.Running;
            try
            {
                c.Invoke(c.Owner);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                Guard.Report(c.Owner, c.Method, e.InnerException);
            }
            catch (Exception e)
            {
                Guard.Report(c.Owner, c.Method, e);
            }
            if (c.State == SequenceState.Running)
            {
                if (c.RepeatTicks > 0)
                {
                    // Stepping from the old due time rather than from now keeps late frames from
                    // shifting the rhythm: due at 10,000,000 and run at 10,100,000 with a step of
                    // 5,000,000, the next is 15,000,000. Repeats missed in a stall are caught up
                    // one per pass.
                    c.DueTicks += c.RepeatTicks;
                    c.State = SequenceState.Waiting;
                }
                else
                {
                    c.State = SequenceState.Done;
                }
            }
        }
        calls.RemoveAll(static c => c.State is SequenceState.Done or SequenceState.Cancelled);
    }

    public void EndFor(Func<Component, bool> predicate)
    {
        foreach (var c in calls)
            if (predicate(c.Owner)) c.Cancel();
    }

    /// <summary>
    /// Cancelled calls are included until the next Run drops them.
    /// </summary>
    public int Count => calls.Count;
}
