/*
 * Collects the shapes crossed by the straight segment from an eye to a point. Blockers carries
 * both ends into each shape's own space, where CrossesBall or CrossesBox tests them against a unit
 * shape; whatever is not a sphere counts as a box.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Game;

/// <summary>Which drawn shapes stand on the straight line between an eye and a point: what hides the point from it.</summary>
internal static class SightLine
{
    public static List<ShapeRenderer> Blockers(Vector3 eye, Vector3 at, IEnumerable<ShapeRenderer> shapes)
    {
        var found = new List<ShapeRenderer>();
        foreach (var shape in shapes)
        {
            // Hidden or mostly transparent shapes block nothing, and one squashed flat has no
            // inverse matrix to test with.
            if (!shape.IsActiveAndEnabled || shape.Opacity < 0.5f || !Matrix4x4.Invert(shape.ShapeMatrix, out var toUnit)) continue;
            var a = Vector3.Transform(eye, toUnit);
            var b = Vector3.Transform(at, toUnit);
            if (shape.Shape == ShapeKind.Sphere ? CrossesBall(a, b) : CrossesBox(a, b)) found.Add(shape);
        }
        return found;
    }

    // The unit shapes: a cube from -0.5 to 0.5, a ball of radius 0.5.
    private static bool CrossesBox(Vector3 a, Vector3 b)
    {
        // The stretch of the segment inside every pair of faces so far: along X from -2 to 2 it
        // narrows to 0.375 to 0.625. Once it is empty, the segment misses.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z, v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                // Running parallel to these faces, the segment lies between them throughout or not
                // at all.
                if (MathF.Abs(p) > 0.5f) return false;
                continue;
            }
            float lo = (-0.5f - p) / v, hi = (0.5f - p) / v;
            if (lo > hi) (lo, hi) = (hi, lo);
            t0 = MathF.Max(t0, lo);
            t1 = MathF.Min(t1, hi);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static bool CrossesBall(Vector3 a, Vector3 b)
    {
        var d = b - a;
        // The point of the segment nearest the ball's centre, clamped so a ball beyond either end
        // does not count; a segment of no length uses its start.
        float t = d.LengthSquared() < 1e-12f ? 0f : Math.Clamp(-Vector3.Dot(a, d) / d.LengthSquared(), 0f, 1f);
        return (a + d * t).Length() < 0.5f;
    }
}
