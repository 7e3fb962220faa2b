using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Drives a vehicle along a row of points with its keys: W to gain speed, S to brake, A/D from the heading error,
/// slowing for sharp turns and, at the end, braking to a stop on the last point. Done there, or as soon as its
/// condition holds (a parking spot that stops the car, a stop that holds it). A car that stands still for a second
/// with the gas held has hit something: it backs off, steering away, and tries again.
/// </summary>
public sealed class DriveStep : AutoStep
{
    private const float PassBy = 3f, DeadBand = 3f, Braking = 8f;
    private const float StuckAfter = 1f, BackOff = 1.2f;
    private readonly SceneObject vehicle;
    private readonly Vector3[] points;
    private readonly float cruise;
    private readonly Func<bool>? until;
    private readonly float tolerance;
    private VehicleController? controller;
    private int next;
    private double last, stuckFor, backingUntil;
    private Key backSteer;

    public DriveStep(string name, SceneObject vehicle, Vector3[] points, float cruise = 10f, Func<bool>? until = null,
        float tolerance = 2f, float timeLimit = 40f) : base(name, timeLimit)
    {
        this.vehicle = vehicle;
        this.points = points;
        this.cruise = cruise;
        this.until = until;
        this.tolerance = tolerance;
    }

    public override void Begin(AutoPilot pilot)
    {
        next = 0;
        controller = vehicle.GetComponent<VehicleController>();
        last = pilot.Time;
        stuckFor = 0;
        backingUntil = double.NegativeInfinity;
    }

    public override bool Tick(AutoPilot pilot)
    {
        if (until != null && until()) return true;
        var t = vehicle.Transform;
        var at = t.Position;
        next = Steering.NextPoint(at, points, next, PassBy);
        var to = Steering.Flat(points[next] - at);
        float distance = to.Length();
        float speed = controller?.Speed ?? 0f;
        bool last = next == points.Length - 1;
        if (last && distance < tolerance)
        {
            if (MathF.Abs(speed) < 0.5f) return until == null;
            pilot.Hold(speed > 0f ? Key.S : Key.W);
            return false;
        }

        float error = Steering.Error(Steering.Flat(t.Forward), to);
        double dt = pilot.Time - this.last;
        this.last = pilot.Time;
        if (pilot.Time < backingUntil)
        {
            pilot.Hold(Key.S);
            pilot.Hold(backSteer);
            return false;
        }
        if (error > DeadBand) pilot.Hold(Key.D);
        else if (error < -DeadBand) pilot.Hold(Key.A);
        float wanted = Wanted(error, distance, last);
        Throttle(pilot, speed, wanted);
        stuckFor = wanted > 1f && MathF.Abs(speed) < 0.3f ? stuckFor + dt : 0;
        if (stuckFor > StuckAfter)
        {
            stuckFor = 0;
            backingUntil = pilot.Time + BackOff;
            // Backing up, the tail swings the other way: steer so that the nose comes round toward the point.
            backSteer = error > 0f ? Key.A : Key.D;
        }
        return false;
    }

    /// <summary>The speed to drive at: cruising, slower into a sharp turn, and down to a stop at the last point.</summary>
    private float Wanted(float error, float distance, bool last)
    {
        float off = MathF.Abs(error);
        float v = off > 60f ? 4f : off > 25f ? 6f : cruise;
        if (last) v = MathF.Min(v, MathF.Sqrt(2f * Braking * MathF.Max(distance - tolerance * 0.5f, 0f)) + 1f);
        return v;
    }

    /// <summary>Gas below the wanted speed, the brake well above it, coasting in between.</summary>
    internal static void Throttle(AutoPilot pilot, float speed, float wanted)
    {
        if (speed < wanted - 0.5f) pilot.Hold(Key.W);
        else if (speed > wanted + 1.5f) pilot.Hold(Key.S);
    }
}
