using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Walks up to a task point and presses its button with E; if the parent drifts out of the point's volume before
/// the press took (a short overshoot as the walk slows), it walks back in and presses again.
/// </summary>
public sealed class ReachAndPressStep : AutoStep
{
    private const float Retry = 0.5f;
    private readonly WalkStep walk;
    private readonly Func<bool> offered;
    private readonly Func<bool> done;
    private double pressedAt;
    private bool pressedOnce;

    public ReachAndPressStep(string name, WalkStep walk, Func<bool> offered, Func<bool> done, float timeLimit = 30f) : base(name, timeLimit)
    {
        this.walk = walk;
        this.offered = offered;
        this.done = done;
    }

    public override void Begin(AutoPilot pilot)
    {
        walk.Begin(pilot);
        pressedAt = double.NegativeInfinity;
        pressedOnce = false;
    }

    public override bool Tick(AutoPilot pilot)
    {
        if (pressedOnce && done()) return true;
        if (!offered())
        {
            walk.Tick(pilot);
            return false;
        }
        if (pilot.RealTime - pressedAt < Retry) return false;
        pilot.Tap(Key.E);
        pressedAt = pilot.RealTime;
        pressedOnce = true;
        return false;
    }
}
