using System.Numerics;

namespace Tripvale.Platform;

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly Transform Transform => Collider.Transform;
}

/// <summary>Layer numbers the scenes use, and masks of them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Ground = 8;
    public const int Player = 9;
    public const int Vehicle = 10;
    public const int Building = 11;
    public const int Props = 12;
    public const int All = ~0;

    // A span, so a mask worked out every frame allocates nothing.
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}

/// <summary>Queries of the running world's physics, in the engine's words.</summary>
public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        World.Current.Physics.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All) =>
        World.Current.Physics.OverlapSphere(center, radius, layerMask);

    /// <summary>The first solid a sphere of <paramref name="radius"/> meets when swept along <paramref name="direction"/>.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.All) =>
        World.Current.Physics.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>As <see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float, int)"/>, passing through the colliders listed.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, List<Collider> passThrough) =>
        World.Current.Physics.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, passThrough);

    /// <summary>Fills a list the caller keeps, so per-frame checks allocate nothing; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All) =>
        World.Current.Physics.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Like the overlap above, keeping only colliders on objects tagged <paramref name="tag"/>; it looks at nothing else.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, string tag) =>
        World.Current.Physics.OverlapSphere(center, radius, results, layerMask, tag);

    /// <summary>The colliders (triggers too) overlapping an oriented box, into a list the caller keeps; returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 size, Quaternion rotation, List<Collider> results, int layerMask = Layers.All) =>
        World.Current.Physics.OverlapBox(center, size, rotation, results, layerMask);
}
