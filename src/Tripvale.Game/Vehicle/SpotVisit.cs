using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// When a parking spot takes a vehicle's parking point: once a visit, at its first touch, or, for a spot that wants
/// the vehicle well on it, once the vehicle's centre is over the spot's floor, a metre or more in from its ends, or,
/// for a painted bay, once the vehicle stands mostly within it, roughly along its lines.
/// </summary>
internal struct SpotVisit
{
    private const float EndInset = 1f;
    /// <summary>The box a painted bay (lines 1.6 m either side of its middle, 2.8 m to its ends) counts a car in.</summary>
    public static readonly Vector3 BayBox = new(4f, 3f, 6f);
    private bool taken;

    public bool Takes(Component spot, Collider other, bool wellOn, bool inBay = false)
    {
        if (taken || !other.SceneObject.CompareTag("p")) return false;
        if (wellOn && !CentreOver(spot, other)) return false;
        if (inBay && !BodyWithin(spot, other)) return false;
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

    /// <summary>How far, in degrees, a car may stand askew of a bay's lines and count, either way round.</summary>
    public const float BayAngle = 30f;
    /// <summary>How much of the car's width and length may stand past the bay's box and still count as parked in it.</summary>
    public const float SideOver = 0.25f, EndOver = 0.85f;

    /// <summary>
    /// Where the body stands against the bay: its centre in the bay's space (length along +Z) and how far askew of
    /// the lines it is, 0 to 90 degrees whichever way it faces.
    /// </summary>
    public static (Vector3 Local, float Askew) InBaySpace(Transform bay, Transform body)
    {
        var local = bay.InverseTransformPoint(body.Position);
        var along = Vector3.Transform(body.Forward, Quaternion.Inverse(bay.Rotation));
        float askew = MathF.Abs(MathF.Atan2(along.X, along.Z)) * 180f / MathF.PI;
        return (local, askew > 90f ? 180f - askew : askew);
    }

    /// <summary>
    /// A car parks in a painted bay once it stands mostly between the lines and roughly along them, as a player
    /// sees a car parked: a wheel on a line still counts, half the car over one does not.
    /// </summary>
    public static bool Parked(Vector3 centre, Vector3 size, Vector3 bodySize, Vector3 local, float askew)
    {
        local -= centre;
        return askew <= BayAngle
            && MathF.Abs(local.X) <= size.X / 2f - bodySize.X / 2f + SideOver
            && MathF.Abs(local.Z) <= size.Z / 2f - bodySize.Z / 2f + EndOver;
    }

    private static bool BodyWithin(Component spot, Collider point)
    {
        var box = spot.GetComponent<BoxCollider>();
        if (box == null || point is not BoxCollider body) return true;
        return Within(spot.Transform, box.Center, box.Size, body);
    }

    /// <summary>Whether <paramref name="body"/> stands parked in the box of <paramref name="size"/> at <paramref name="centre"/> in <paramref name="bay"/>'s frame.</summary>
    public static bool Within(Transform bay, Vector3 centre, Vector3 size, BoxCollider body)
    {
        var (local, askew) = InBaySpace(bay, body.Transform);
        return Parked(centre, size, body.Size, local, askew);
    }
}
