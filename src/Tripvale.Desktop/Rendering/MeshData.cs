using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Desktop.Rendering;

/// <summary>
/// A low-poly unit shape on the CPU: positions, normals and 16-bit indices. Every shape fits the unit box
/// centred on the origin (so a ShapeRenderer's Size is its bounding box); the plane lies in XZ facing +Y.
/// Triangles wind clockwise seen from outside, which is front-facing once drawn through the left-handed view.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Radius of the bounding sphere around the origin.</summary>
    public float BoundingRadius
    {
        get
        {
            float r = 0f;
            foreach (var p in Positions) r = MathF.Max(r, p.Length());
            return r;
        }
    }

    public const int Segments = 12;

    public static MeshData Create(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Box(),
        ShapeKind.Sphere => Sphere(8, 8),
        ShapeKind.Cylinder => Cylinder(Segments),
        ShapeKind.Capsule => Capsule(Segments, 4),
        ShapeKind.Cone => Cone(Segments),
        ShapeKind.Plane => Plane(),
        ShapeKind.Blob => Blob(16),
        _ => Box(),
    };

    private int Add(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(Vector3.Normalize(n));
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned so that it winds clockwise seen from the side its normals face.</summary>
    private void Tri(int a, int b, int c)
    {
        var pa = Positions[a];
        var face = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        var outward = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, outward) > 0f) (b, c) = (c, b);
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Tri(a, b, c);
        Tri(a, c, d);
    }

    public static MeshData Box()
    {
        var m = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a = m.Add(c - u * 0.5f - v * 0.5f, n);
            int b = m.Add(c + u * 0.5f - v * 0.5f, n);
            int d = m.Add(c + u * 0.5f + v * 0.5f, n);
            int e = m.Add(c - u * 0.5f + v * 0.5f, n);
            m.Quad(a, b, d, e);
        }
        return m;
    }

    public static MeshData Sphere(int rings, int slices)
    {
        var m = new MeshData();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Add(n * 0.5f, n);
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                if (r > 0) m.Tri(a, b, c);
                if (r < rings - 1) m.Tri(a, c, d);
            }
        return m;
    }

    public static MeshData Cylinder(int segments)
    {
        var m = new MeshData();
        m.Side(segments, -0.5f, 0.5f, 0.5f, 0.5f);
        m.Cap(segments, 0.5f, 0.5f, 1f);
        m.Cap(segments, -0.5f, 0.5f, -1f);
        return m;
    }

    public static MeshData Cone(int segments)
    {
        var m = new MeshData();
        // Side normals lean up by the slope (radius 0.5 over height 1).
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2f * MathF.PI * s / segments, t1 = 2f * MathF.PI * (s + 1) / segments;
            float tm = (t0 + t1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var dm = new Vector3(MathF.Cos(tm), 0, MathF.Sin(tm));
            int a = m.Add(d0 * 0.5f - Vector3.UnitY * 0.5f, d0 + Vector3.UnitY * 0.5f);
            int b = m.Add(d1 * 0.5f - Vector3.UnitY * 0.5f, d1 + Vector3.UnitY * 0.5f);
            int apex = m.Add(Vector3.UnitY * 0.5f, dm + Vector3.UnitY * 0.5f);
            m.Tri(a, b, apex);
        }
        m.Cap(segments, -0.5f, 0.5f, -1f);
        return m;
    }

    /// <summary>A capsule in the unit box; its caps are round when drawn twice as tall as wide.</summary>
    public static MeshData Capsule(int segments, int capRings)
    {
        var m = new MeshData();
        // Built as radius 0.5 caps around a 1-tall middle (height 2), then squashed to height 1.
        int row = segments + 1;
        int rings = capRings * 2 + 1; // rows of vertices from top pole to bottom pole, with the middle band
        var start = m.Positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            bool top = r <= capRings;
            float phi = top ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (r - capRings - 1f) / capRings);
            float yCentre = top ? 0.5f : -0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * 0.5f + new Vector3(0, yCentre, 0);
                // Squash to the unit box; normals squash the other way.
                m.Add(new Vector3(p.X, p.Y * 0.5f, p.Z), new Vector3(n.X, n.Y * 2f, n.Z));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                if (r > 0) m.Tri(a, b, c);
                if (r < rings - 1) m.Tri(a, c, d);
            }
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        var n = Vector3.UnitY;
        int a = m.Add(new(-0.5f, 0, -0.5f), n), b = m.Add(new(0.5f, 0, -0.5f), n);
        int c = m.Add(new(0.5f, 0, 0.5f), n), d = m.Add(new(-0.5f, 0, 0.5f), n);
        m.Quad(a, b, c, d);
        return m;
    }

    /// <summary>
    /// A flat disc in XZ facing +Y, in rings, so the fade the shader works out per vertex from the distance to the
    /// centre reads as a smooth falloff rather than a cone.
    /// </summary>
    public static MeshData Blob(int segments)
    {
        var m = new MeshData();
        var n = Vector3.UnitY;
        int centre = m.Add(Vector3.Zero, n);
        ReadOnlySpan<float> rings = [0.16f, 0.3f, 0.41f, 0.5f];
        int previous = -1;
        foreach (float r in rings)
        {
            int first = m.Positions.Count;
            for (int s = 0; s < segments; s++)
            {
                float t = 2f * MathF.PI * s / segments;
                m.Add(new Vector3(MathF.Cos(t) * r, 0f, MathF.Sin(t) * r), n);
            }
            for (int s = 0; s < segments; s++)
            {
                int a = first + s, b = first + (s + 1) % segments;
                if (previous < 0) m.Tri(centre, a, b);
                else m.Quad(previous + s, previous + (s + 1) % segments, b, a);
            }
            previous = first;
        }
        return m;
    }

    private void Side(int segments, float y0, float y1, float r0, float r1)
    {
        int first = Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            var d = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            Add(d * r0 + Vector3.UnitY * y0, d);
            Add(d * r1 + Vector3.UnitY * y1, d);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s * 2;
            Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private void Cap(int segments, float y, float radius, float facing)
    {
        var n = Vector3.UnitY * facing;
        int centre = Add(new Vector3(0, y, 0), n);
        int first = Positions.Count;
        for (int s = 0; s < segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            Add(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n);
        }
        for (int s = 0; s < segments; s++) Tri(centre, first + s, first + (s + 1) % segments);
    }
}
