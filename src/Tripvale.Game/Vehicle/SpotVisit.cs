using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// When a parking spot takes a vehicle's parking point: once a visit, at its first touch, or, for a spot that wants
/// the vehicle well on it, once the vehicle's centre is over the spot's floor, a metre or more in from its ends.
/// </summary>
internal struct SpotVisit
{
    private const float EndInset = 1f;
    private bool taken;

    public bool Takes(Component spot, Collider other, bool wellOn)
    {
        if (taken || !other.SceneObject.CompareTag("p")) return false;
        if (wellOn && !CentreOver(spot, other)) return false;
        taken = true;
        return true;
    }

    public void Left(Collider other)
    {
        if (other.SceneObject.CompareTag("p")) taken = false;
    }

    private static bool CentreOver(Component spot, Collider point)
    {
        var box = spot.GetComponent<BoxCollider>();
        if (box == null) return true;
        var centre = point.AttachedBody != null ? point.AttachedBody.Transform.Position : point.Transform.Position;
        var local = spot.Transform.InverseTransformPoint(centre) - box.Center;
        // A metre in from either end, so that the vehicle's ends are on the spot too, not over its edge.
        return MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Z) <= MathF.Max(0f, box.Size.Z / 2f - EndInset);
    }
}
