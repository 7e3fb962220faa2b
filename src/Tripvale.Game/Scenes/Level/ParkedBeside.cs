using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Keeps its object where the driver steps out of a parked vehicle: at the vehicle's position plus
/// <see cref="offset"/> in world axes, unturned, while the vehicle is held still after it has been driven; out of
/// reach below the town otherwise. A volume there meets the parent getting out, never the vehicle on its way.
/// </summary>
public sealed class ParkedBeside : Component
{
    private static readonly Vector3 Away = new(0f, -120f, 0f);

    public RigidBody? vehicle;
    public Vector3 offset;
    private bool driven;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    protected override void FixedUpdate() => Place();

    private void Place()
    {
        if (vehicle == null) return;
        bool held = vehicle.Constraints is RigidbodyConstraints.FreezePosition or RigidbodyConstraints.FreezeAll;
        if (!held && !vehicle.IsKinematic) driven = true;
        Transform.Position = driven && held ? vehicle.Transform.Position + offset : Away;
        Transform.Rotation = Quaternion.Identity;
    }
}
