/*
 * Drives an iterator that yields Wait values, one step at a time. Step makes the first advance,
 * and Tick then checks the current wait each frame and advances once it is over. Advance stores
 * the yielded wait and its resume time, or ends the sequence when the iterator finishes or throws.
 * End is the one place that sets a final state and disposes the iterator.
 */
namespace Tripvale.Platform;

public enum SequenceState { Waiting, Running, Done, Cancelled }

/// <summary>A running timed sequence, owned by the component that started it.</summary>
public sealed class SequenceHandle
{
    private IEnumerator<Wait>? routine;
    private Wait current;
    /// <summary>
    /// In scaled or real ticks, depending on the kind of the current wait; the other kinds do not
    /// read it.
    /// </summary>
    private long resumeAt;

    internal SequenceHandle(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        this.routine = routine;
        State = SequenceState.Running;
    }

    public Component Owner { get; }
    public SequenceState State { get; private set; }
    public bool IsRunning => State is SequenceState.Running or SequenceState.Waiting;
    internal long StartedFrame { get; private set; } = -1;

    /// <summary>Stops the sequence; safe to call twice and from inside the sequence.</summary>
    public void Cancel()
    {
        if (!IsRunning) return;
        End(SequenceState.Cancelled);
        Owner.sequences?.Remove(this);
    }

    internal void End(SequenceState state)
    {
        if (!IsRunning) return;
        // State and routine are cleared before Dispose, so a Cancel made from the iterator's own
        // cleanup returns at once.
        State = state;
        var r = routine;
        routine = null;
        if (r != null)
        {
            try { r.Dispose(); }
            catch (Exception e) { Guard.Report(Owner, "sequence", e); }
        }
    }

    /// <summary>Runs steps until the next wait that is not yet over.</summary>
    internal void Step()
    {
        // One MoveNext runs here, so even a wait of 0 seconds holds until Tick in a later frame.
        var world = Owner.SceneObject.World;
        StartedFrame = world.Clock.FrameCount;
        Advance(world);
    }

    /// <summary>Called once per frame by the sequence pass.</summary>
    internal void Tick(World world)
    {
        if (!IsRunning) return;
        if (StartedFrame == world.Clock.FrameCount) return; // started during this frame's passes
        if (!Ready(world)) return;
        Advance(world);
    }

    private bool Ready(World world) => current.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => world.Clock.ScaledTicks >= resumeAt,
        WaitKind.RealSeconds => world.Clock.RealTicks >= resumeAt,
        WaitKind.Until => current.Condition == null || CheckCondition(),
        WaitKind.Sequence => current.Other == null || !current.Other.IsRunning,
        _ => true,
    };

    private bool CheckCondition()
    {
        try { return current.Condition!(); }
        catch (Exception e)
        {
            Guard.Report(Owner, "sequence", e);
            End(SequenceState.Done);
            // False keeps Tick from advancing the routine that End has just dropped.
            return false;
        }
    }

    private void Advance(World world)
    {
        State = SequenceState.Running;
        bool more;
        try
        {
            more = routine!.MoveNext();
        }
        catch (Exception e)
        {
            Guard.Report(Owner, "sequence", e);
            End(SequenceState.Done);
            Owner.sequences?.Remove(this);
            return;
        }
        // End has set routine to null by now, so reading Current below would fail.
        if (!IsRunning) return; // cancelled from inside
        if (!more)
        {
            End(SequenceState.Done);
            Owner.sequences?.Remove(this);
            return;
        }
        current = routine!.Current;
        State = SequenceState.Waiting;
        // Counted from the moment of this advance, so lateness is not made up: Seconds(0.5)
        // yielded at 20,000,000 scaled ticks resumes at 25,000,000 or the first frame after.
        resumeAt = current.Kind switch
        {
            WaitKind.Seconds => world.Clock.ScaledTicks + current.Ticks,
            WaitKind.RealSeconds => world.Clock.RealTicks + current.Ticks,
            _ => 0,
        };
    }
}
