using System.Numerics;

namespace Tripvale.Platform;

/// <summary>An axis-aligned box by centre and size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    // Each corner worked out once, by the same sums as Min and Max: the physics asks this many times a frame.
    public bool Intersects(Bounds o)
    {
        var e = Size * 0.5f;
        var oe = o.Size * 0.5f;
        var min = Center - e;
        var max = Center + e;
        var oMin = o.Center - oe;
        var oMax = o.Center + oe;
        return min.X <= oMax.X && max.X >= oMin.X && min.Y <= oMax.Y && max.Y >= oMin.Y && min.Z <= oMax.Z && max.Z >= oMin.Z;
    }

    public bool Contains(Vector3 p)
    {
        var min = Min;
        var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>The smallest bounds holding both.</summary>
    public Bounds Encapsulate(Bounds o)
    {
        var min = Vector3.Min(Min, o.Min);
        var max = Vector3.Max(Max, o.Max);
        return new Bounds((min + max) * 0.5f, max - min);
    }

    public Bounds Expanded(float amount) => new(Center, Size + new Vector3(amount * 2f));

    public static Bounds OfBox(Matrix4x4 localToWorld, Vector3 center, Vector3 size) => ColliderShape.Box(localToWorld, center, size).Bounds;
}
