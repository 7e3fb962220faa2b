using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Keeps its object where the driver steps out of a parked vehicle: where <see cref="boarding"/> puts them (with
/// none, at the vehicle's position plus <see cref="offset"/> in world axes), unturned, while the vehicle is held
/// still after it has been driven; out of reach below the town otherwise. A volume there meets the parent getting out, never the vehicle on its way.
/// </summary>
public sealed class ParkedBeside : Component
{
    private static readonly Vector3 Away = new(0f, -120f, 0f);

    public RigidBody? vehicle;
    public Vector3 offset;
    public CarEnterExitSystem? boarding;
    /// <summary>Shown only once the drive is over (by the vehicle arriving): held is enough.</summary>
    public bool shownAfterDrive;
    private bool driven;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    protected override void FixedUpdate() => Place();

    private void Place()
    {
        if (vehicle == null) return;
        bool held = vehicle.Constraints is RigidbodyConstraints.FreezePosition or RigidbodyConstraints.FreezeAll;
        if (shownAfterDrive || (!held && !vehicle.IsKinematic)) driven = true;
        Transform.Position = !driven || !held ? Away
            : boarding != null ? boarding.ExitPoint(vehicle.Transform) : vehicle.Transform.Position + offset;
        Transform.Rotation = Quaternion.Identity;
    }
}
