/*
 * Builds the mesh of each ShapeKind and checks its winding, extents, normals and vertex count.
 * Both theories draw their cases from Kinds, so a new enum value is tested automatically. Plane
 * and Blob are judged as flat shapes facing up, the others as solids around the origin.
 */
using System.Numerics;
using Tripvale.Desktop.Rendering;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

/// <summary>The unit shapes: they fill the unit box and face outwards, so back-face culling never hides a front.</summary>
public sealed class MeshDataTests
{
    public static TheoryData<ShapeKind> Kinds() => new(Enum.GetValues<ShapeKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_winds_clockwise_seen_from_outside(ShapeKind kind)
    {
        var m = MeshData.Create(kind);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var a = m.Positions[m.Indices[t * 3]];
            var b = m.Positions[m.Indices[t * 3 + 1]];
            var c = m.Positions[m.Indices[t * 3 + 2]];
            // Clockwise winding makes this cross product point inwards: edges (1,0,0) and (0,0,1)
            // give (0,-1,0), whose dot product with up is -1.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{kind}: triangle {t} is degenerate");
            // Outward: away from the centre for the solids, up for the plane.
            var outward = kind is ShapeKind.Plane or ShapeKind.Blob ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) < 0f, $"{kind}: triangle {t} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shapes_fill_the_unit_box_so_size_is_the_bounding_box(ShapeKind kind)
    {
        var m = MeshData.Create(kind);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Flat shapes have no height, so both their Y bounds are 0.
        float expectedY = kind is ShapeKind.Plane or ShapeKind.Blob ? 0f : 0.5f;
        Assert.Equal(new Vector3(-0.5f, -expectedY, -0.5f), min, new ApproxVector(0.03f));
        Assert.Equal(new Vector3(0.5f, expectedY, 0.5f), max, new ApproxVector(0.03f));
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Keeps every vertex index within 16 bits.
        Assert.True(m.VertexCount < ushort.MaxValue);
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
