namespace Tripvale.Platform;

/// <summary>
/// Auto quality's resolution policy. Frame times are smoothed over about a quarter second; while they stay over
/// the budget (with a tenth's slack) for <see cref="OverSeconds"/>, the scale drops a step. It rises a step once the
/// frames have stayed for <see cref="RoomSeconds"/> where even the next scale's larger picture (its pixels counted)
/// would fit well inside the budget, so it does not climb back into the step it just left.
/// </summary>
public sealed class ResolutionGovernor
{
    private double over, room, smoothed = -1;

    public ResolutionGovernor(float start = 1f) => Scale = start;

    public double BudgetMs { get; init; } = 1000.0 / 60.0;
    public double OverSeconds { get; init; } = 2.0;
    public double RoomSeconds { get; init; } = 2.0;
    /// <summary>Share of the budget the next step up must be expected to stay under.</summary>
    public double RoomShare { get; init; } = 0.85;
    public float Step { get; init; } = 0.125f;
    public float MinScale { get; init; } = 0.5f;
    public float MaxScale { get; init; } = 1f;
    /// <summary>Longer frames are stalls (a scene load), not drawing: they are left out.</summary>
    public double StallMs { get; init; } = 250.0;

    public float Scale { get; private set; }
    /// <summary>The smoothed frame time, or -1 before the first frame.</summary>
    public double SmoothedMs => smoothed;

    /// <summary>Starts over at <paramref name="scale"/>, forgetting the frames seen so far.</summary>
    public void Reset(float scale)
    {
        Scale = Math.Clamp(scale, MinScale, MaxScale);
        over = room = 0;
        smoothed = -1;
    }

    /// <summary>Counts one frame of <paramref name="frameMs"/>; true when the scale changed.</summary>
    public bool Add(double frameMs, double realSeconds)
    {
        if (!(frameMs >= 0) || frameMs > StallMs || !(realSeconds > 0)) return false;
        double dt = Math.Min(realSeconds, 0.25);
        double k = 1.0 - Math.Exp(-dt / 0.25);
        smoothed = smoothed < 0 ? frameMs : smoothed + (frameMs - smoothed) * k;

        if (smoothed > BudgetMs * 1.1) over += dt;
        else over = 0;
        float up = Math.Min(Scale + Step, MaxScale);
        double grow = up / (double)Scale;
        if (up > Scale && smoothed * grow * grow < BudgetMs * RoomShare) room += dt;
        else room = 0;

        if (over >= OverSeconds && Scale > MinScale)
        {
            Scale = Math.Max(Scale - Step, MinScale);
            over = room = 0;
            return true;
        }
        if (room >= RoomSeconds)
        {
            Scale = up;
            over = room = 0;
            return true;
        }
        return false;
    }
}
