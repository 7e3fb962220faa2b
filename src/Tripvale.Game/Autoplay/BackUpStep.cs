using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Reverses a vehicle until a point of it (its tow ball) stands on a target (a trailer's bar): S to back up, A/D
/// to keep its tail pointing at the target, W to brake; a little forward again if it went past. Done when its
/// condition holds, while the vehicle is held still there.
/// </summary>
public sealed class BackUpStep : AutoStep
{
    private const float Near = 0.25f, DeadBand = 2f;
    private readonly SceneObject vehicle;
    private readonly Vector3 point;
    private readonly Vector3 target;
    private readonly Func<bool> until;
    private VehicleController? controller;

    /// <param name="point">The point that must reach the target, in the vehicle's own space.</param>
    public BackUpStep(string name, SceneObject vehicle, Vector3 point, Vector3 target, Func<bool> until, float timeLimit = 30f)
        : base(name, timeLimit)
    {
        this.vehicle = vehicle;
        this.point = point;
        this.target = target;
        this.until = until;
    }

    public override void Begin(AutoPilot pilot) => controller = vehicle.GetComponent<VehicleController>();

    public override bool Tick(AutoPilot pilot)
    {
        if (until()) return true;
        var t = vehicle.Transform;
        var back = -Steering.Flat(t.Forward);
        var to = Steering.Flat(target - t.TransformPoint(point));
        // How far the target still lies behind the point, along the vehicle.
        float behind = Vector3.Dot(to, Vector3.Normalize(back));
        float speed = controller?.Speed ?? 0f;
        float wanted = behind > Near ? -MathF.Min(4f, MathF.Sqrt(2f * 6f * (behind - Near)) + 0.3f)
            : behind < -Near ? 1f : 0f;
        if (speed < -0.5f && to.Length() > 0.5f)
        {
            // Backing up the yaw turns the other way: A swings the tail to the right.
            float error = Steering.Error(back, to);
            if (error > DeadBand) pilot.Hold(Key.A);
            else if (error < -DeadBand) pilot.Hold(Key.D);
        }
        if (wanted < 0f)
        {
            if (speed > wanted + 0.3f) pilot.Hold(Key.S);
            else if (speed < wanted - 1f) pilot.Hold(Key.W);
        }
        else if (wanted > 0f) DriveStep.Throttle(pilot, speed, wanted);
        else if (speed < -0.3f) pilot.Hold(Key.W);
        else if (speed > 0.3f) pilot.Hold(Key.S);
        return false;
    }
}
