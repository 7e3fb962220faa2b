using System.Numerics;

namespace Tripvale.Platform;

/// <summary>An axis-aligned box by centre and size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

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
