namespace Tripvale.Platform;

public enum WaitKind : byte { NextFrame, Seconds, RealSeconds, Until, Sequence }

/// <summary>What a sequence step waits for before the next one runs.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly long Ticks;
    internal readonly Func<bool>? Condition;
    internal readonly SequenceHandle? Other;

    private Wait(WaitKind kind, long ticks, Func<bool>? condition = null, SequenceHandle? other = null)
    {
        Kind = kind;
        Ticks = ticks;
        Condition = condition;
        Other = other;
    }

    public static Wait NextFrame => default;

    /// <summary>Scaled seconds: time scale 0 holds it.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, Clock.ToTicks(Math.Max(0f, seconds)));

    /// <summary>Real seconds, for the host's own needs only.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, Clock.ToTicks(Math.Max(0f, seconds)));

    /// <summary>Checked once a frame until true.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    /// <summary>Until another sequence has ended.</summary>
    public static Wait For(SequenceHandle other) => new(WaitKind.Sequence, 0, null, other);
}
