using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// When a parking spot takes a vehicle's parking point: once a visit, at its first touch, or, for a spot that wants
/// the vehicle well on it, once the vehicle's centre is over the spot's floor, a metre or more in from its ends, or,
/// for a painted bay, once the vehicle's whole body stands within it.
/// </summary>
internal struct SpotVisit
{
    private const float EndInset = 1f;
    /// <summary>
    /// How far past a bay's box a corner of the body may stand: the box already runs a wheel's width past the
    /// painted side lines, so a car with a wheel on a line counts and one half over it does not.
    /// </summary>
    public const float BayTolerance = 0.1f;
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

    private static bool BodyWithin(Component spot, Collider point)
    {
        var box = spot.GetComponent<BoxCollider>();
        if (box == null || point is not BoxCollider body) return true;
        return Within(spot.Transform, box.Center, box.Size, body);
    }

    /// <summary>
    /// Whether the footprint of <paramref name="body"/>, as it stands, lies within the box of <paramref name="size"/>
    /// at <paramref name="centre"/> in <paramref name="bay"/>'s frame, give or take <see cref="BayTolerance"/>.
    /// </summary>
    public static bool Within(Transform bay, Vector3 centre, Vector3 size, BoxCollider body)
    {
        float hx = size.X / 2f + BayTolerance, hz = size.Z / 2f + BayTolerance;
        for (int i = 0; i < 4; i++)
        {
            // The footprint's corners, as the body stands (a car turned across the bay puts them out).
            var corner = body.Center + new Vector3((i & 1) == 0 ? -body.Size.X / 2f : body.Size.X / 2f, 0f, (i & 2) == 0 ? -body.Size.Z / 2f : body.Size.Z / 2f);
            var local = bay.InverseTransformPoint(body.Transform.TransformPoint(corner)) - centre;
            if (MathF.Abs(local.X) > hx || MathF.Abs(local.Z) > hz) return false;
        }
        return true;
    }
}
