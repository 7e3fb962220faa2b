using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Walks (or sprints) the parent along a row of points with W/A/S/D, chosen from where the next point lies in the
/// camera's view, as the movement stick reads them. Done at the last point, or as soon as its condition holds.
/// </summary>
public sealed class WalkStep : AutoStep
{
    private const float PassBy = 1.5f;
    private readonly SceneObject walker;
    private readonly Vector3[] points;
    private readonly bool sprint;
    private readonly Func<bool>? until;
    private readonly float tolerance;
    private int next;

    public WalkStep(string name, SceneObject walker, Vector3[] points, bool sprint = false, Func<bool>? until = null,
        float tolerance = 0.8f, float timeLimit = 30f) : base(name, timeLimit)
    {
        this.walker = walker;
        this.points = points;
        this.sprint = sprint;
        this.until = until;
        this.tolerance = tolerance;
    }

    public override void Begin(AutoPilot pilot) => next = 0;

    public override bool Tick(AutoPilot pilot)
    {
        if (until != null && until()) return true;
        var at = walker.Transform.Position;
        next = Steering.NextPoint(at, points, next, PassBy);
        var to = Steering.Flat(points[next] - at);
        if (to.Length() < tolerance) return until == null;

        var view = pilot.View;
        var ahead = view == null ? Vector3.UnitZ : Steering.Flat(view.Forward);
        if (ahead.LengthSquared() < 1e-6f) ahead = Vector3.UnitZ;
        // Degrees from straight up the stick, positive to the right.
        float bearing = Steering.Error(ahead, to);
        float off = MathF.Abs(bearing);
        if (sprint && off < 100f)
        {
            // Sprinting needs the stick pushed forward: steer with A/D on top of W.
            pilot.Hold(Key.W);
            pilot.Hold(Key.LeftShift);
            if (off > 15f) pilot.Hold(bearing > 0f ? Key.D : Key.A);
            return false;
        }
        if (off < 67.5f) pilot.Hold(Key.W);
        if (off > 112.5f) pilot.Hold(Key.S);
        if (off > 22.5f && off < 157.5f) pilot.Hold(bearing > 0f ? Key.D : Key.A);
        return false;
    }
}
