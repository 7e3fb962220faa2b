using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Flies the flying body with its keys: Space to rise and Left Shift to sink to a height, A/D to turn toward a
/// point and W to fly on once it faces it. Without a point it only rises or sinks. Done at the point and height.
/// </summary>
public sealed class FlyStep : AutoStep
{
    private const float DeadBand = 4f, Level = 0.4f;
    private readonly FlightBody body;
    private readonly Vector3? target;
    private readonly float height;
    private readonly float tolerance;

    public FlyStep(string name, FlightBody body, Vector3? target, float height, float tolerance = 2.5f, float timeLimit = 30f)
        : base(name, timeLimit)
    {
        this.body = body;
        this.target = target;
        this.height = height;
        this.tolerance = tolerance;
    }

    public override bool Tick(AutoPilot pilot)
    {
        var t = body.Transform;
        var at = t.Position;
        // The floor and ceiling bound the body: a height beyond them counts as reached there.
        float goal = Math.Clamp(height, body.Floor, body.Ceiling);
        float dy = goal - at.Y;
        if (dy > Level) pilot.Hold(Key.Space);
        else if (dy < -Level) pilot.Hold(Key.LeftShift);
        bool level = MathF.Abs(dy) <= Level + 0.05f;
        if (target is not { } point) return level;

        var to = Steering.Flat(point - at);
        if (to.Length() < tolerance) return level;
        float error = Steering.Error(Steering.Flat(t.Forward), to);
        if (error > DeadBand) pilot.Hold(Key.D);
        else if (error < -DeadBand) pilot.Hold(Key.A);
        if (MathF.Abs(error) < 30f) pilot.Hold(Key.W);
        return false;
    }
}
