using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// A collider's world-space shape: an oriented box, or a capsule as a segment A..B with a radius
/// (a sphere is a capsule whose segment is a point).
/// </summary>
internal struct ColliderShape
{
    public bool IsBox;
    public bool Aligned;                 // a box whose axes are the world's
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ; // box axes, unit length
    public Vector3 Half;                 // box half extents along its axes
    public Vector3 A, B;                 // capsule segment
    public float Radius;
    public Bounds Bounds;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public readonly float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public static ColliderShape Box(Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var s = new ColliderShape { IsBox = true, Center = Vector3.Transform(center, localToWorld) };
        var hs = Vector3.Abs(size) * 0.5f;
        s.AxisX = UnitAndLength(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13), Vector3.UnitX, out float lx);
        s.AxisY = UnitAndLength(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23), Vector3.UnitY, out float ly);
        s.AxisZ = UnitAndLength(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33), Vector3.UnitZ, out float lz);
        s.Half = new Vector3(hs.X * lx, hs.Y * ly, hs.Z * lz);
        s.Aligned = s.AxisX == Vector3.UnitX && s.AxisY == Vector3.UnitY && s.AxisZ == Vector3.UnitZ;
        var ext = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Bounds = new Bounds(s.Center, ext * 2f);
        return s;
    }

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var s = new ColliderShape { IsBox = false, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f };
        var r = new Vector3(radius);
        var min = Vector3.Min(a, b) - r;
        var max = Vector3.Max(a, b) + r;
        s.Bounds = new Bounds((min + max) * 0.5f, max - min);
        return s;
    }

    /// <summary>An upright capsule of total height <paramref name="height"/> (at least its diameter) about <paramref name="up"/>.</summary>
    public static ColliderShape Capsule(Vector3 center, Vector3 up, float height, float radius)
    {
        float half = MathF.Max(height * 0.5f - radius, 0f);
        return Capsule(center - up * half, center + up * half, radius);
    }

    /// <summary>
    /// Fattens the shape by <paramref name="r"/> all round: exact for a capsule; a box keeps sharp corners, so it
    /// reaches a little further than the rounded sum there.
    /// </summary>
    public void Grow(float r)
    {
        if (IsBox) Half += new Vector3(r);
        else Radius += r;
        Bounds = Bounds.Expanded(r);
    }

    public void Translate(Vector3 d)
    {
        Center += d;
        A += d;
        B += d;
        Bounds = new Bounds(Bounds.Center + d, Bounds.Size);
    }

    private static Vector3 UnitAndLength(Vector3 v, Vector3 fallback, out float length)
    {
        length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }
}
