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
    /// <summary>
    /// When set, <see cref="offset"/> is in the vehicle's own axes (X out to the side, Z toward the nose), on
    /// whichever side of it is nearer this point, facing away from the vehicle: a spot at its flank however it was
    /// parked, rather than one the body may stand on.
    /// </summary>
    public Transform? sideToward;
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
        if (!driven || !held)
        {
            Transform.Position = Away;
            Transform.Rotation = Quaternion.Identity;
            return;
        }
        var at = vehicle.Transform.Position;
        if (sideToward == null)
        {
            Transform.Position = boarding != null ? boarding.ExitPoint(vehicle.Transform) : at + offset;
            Transform.Rotation = Quaternion.Identity;
            return;
        }
        var nose = vehicle.Transform.Forward;
        nose = Vector3.Normalize(new Vector3(nose.X, 0f, nose.Z));
        var side = new Vector3(nose.Z, 0f, -nose.X);
        if (Vector3.Dot(sideToward.Position - at, side) < 0f) side = -side;
        Transform.Position = at + side * offset.X + nose * offset.Z;
        Transform.Rotation = Mathx.LookRotation(side);
    }
}
