namespace Tripvale.Platform;

/// <summary>
/// The world's clock, kept in integer ticks (10 MHz) so that "5 s later" at a fixed frame time is exact.
/// </summary>
public sealed class Clock
{
    public const long TicksPerSecond = 10_000_000;
    public const long FixedStepTicks = TicksPerSecond / 50; // 0.02 s of scaled time
    public const float FixedDeltaTime = 0.02f;
    public const int MaxFixedStepsPerFrame = 5;

    private float timeScale = 1f;
    private long fixedAccumulator;

    public long FrameCount { get; private set; }
    public long ScaledTicks { get; private set; }
    public long RealTicks { get; private set; }
    public long DeltaTicks { get; private set; }
    public long RealDeltaTicks { get; private set; }
    public long FixedTicks { get; private set; }
    internal bool InFixedStep { get; set; }

    /// <summary>The pause switch: 0 holds all scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public double Time => ScaledTicks / (double)TicksPerSecond;
    public double RealTime => RealTicks / (double)TicksPerSecond;
    public float DeltaTime => InFixedStep ? FixedDeltaTime : DeltaTicks / (float)TicksPerSecond;
    public float UnscaledDeltaTime => RealDeltaTicks / (float)TicksPerSecond;

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Advances one frame by a real time step; returns how many fixed steps are due.</summary>
    internal int Advance(long realDeltaTicks)
    {
        if (realDeltaTicks < 0) realDeltaTicks = 0;
        FrameCount++;
        RealDeltaTicks = realDeltaTicks;
        RealTicks += realDeltaTicks;
        DeltaTicks = timeScale == 1f ? realDeltaTicks : (long)Math.Round(realDeltaTicks * (double)timeScale);
        ScaledTicks += DeltaTicks;
        fixedAccumulator += DeltaTicks;
        int steps = (int)(fixedAccumulator / FixedStepTicks);
        if (steps > MaxFixedStepsPerFrame)
        {
            // A long stall: drop the backlog rather than spiral.
            steps = MaxFixedStepsPerFrame;
            fixedAccumulator = FixedStepTicks * steps;
        }
        fixedAccumulator -= steps * FixedStepTicks;
        return steps;
    }

    internal void CompleteFixedStep() => FixedTicks += FixedStepTicks;
}

/// <summary>The clock of the running world, in the engine's words.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;
    public static float deltaTime => C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime => Clock.FixedDeltaTime;
    public static float time => (float)C.Time;
    public static float realtimeSinceStartup => (float)C.RealTime;
    public static long frameCount => C.FrameCount;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
