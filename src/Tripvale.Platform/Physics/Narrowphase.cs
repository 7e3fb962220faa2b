using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Exact tests between collider shapes: penetration (which way and how far to push out) and ray hits.</summary>
internal static class Narrowphase
{
    private const float Eps = 1e-9f;

    /// <summary>Whether <paramref name="a"/> sinks into <paramref name="b"/>; the normal points from b towards a.</summary>
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        if (a.IsBox && b.IsBox) return BoxBox(a, b, out normal, out depth);
        if (!a.IsBox) return CapsuleContact(a, b, out normal, out depth, out _);
        bool hit = CapsuleBox(b, a, out normal, out depth, out _);
        normal = -normal;
        return hit;
    }

    /// <summary>Like <see cref="Penetration"/> for a capsule, also giving the deepest point of <paramref name="b"/>'s surface it touches.</summary>
    public static bool CapsuleContact(in ColliderShape capsule, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point) =>
        b.IsBox ? CapsuleBox(capsule, b, out normal, out depth, out point) : CapsuleCapsule(capsule, b, out normal, out depth, out point);

    public static bool Overlaps(in ColliderShape a, in ColliderShape b) =>
        a.Bounds.Intersects(b.Bounds) && Penetration(a, b, out _, out _);

    // ---- boxes: separating axes ----

    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        float best = float.MaxValue;
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (!TryAxis(a.Axis(i), a, b, d, 1f, ref normal, ref depth, ref best)) return false;
            if (!TryAxis(b.Axis(i), a, b, d, 1f, ref normal, ref depth, ref best)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = c.Length();
                if (len < 1e-5f) continue;
                // Edge axes only win when clearly shallower, so resting boxes push out along a face.
                if (!TryAxis(c / len, a, b, d, 1.05f, ref normal, ref depth, ref best)) return false;
            }
        return true;
    }

    private static bool TryAxis(Vector3 axis, in ColliderShape a, in ColliderShape b, Vector3 d, float bias,
        ref Vector3 normal, ref float depth, ref float best)
    {
        float dist = Vector3.Dot(d, axis);
        float overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(dist);
        if (overlap <= 0f) return false;
        if (overlap * bias < best)
        {
            best = overlap * bias;
            depth = overlap;
            normal = dist > 0f ? -axis : axis;
        }
        return true;
    }

    private static float Reach(in ColliderShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    // ---- capsule against box ----

    private static bool CapsuleBox(in ColliderShape c, in ColliderShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        point = c.Center;
        if (Apart(c, box)) return false;
        if (!SegmentCrossesBox(c.A, c.B, box))
        {
            var p = Vector3.Lerp(c.A, c.B, ClosestOnSegmentToBox(c.A, c.B, box));
            point = ClosestPointOnBox(box, p);
            var diff = p - point;
            float d2 = diff.LengthSquared();
            if (d2 >= c.Radius * c.Radius) return false;
            if (d2 > Eps)
            {
                float dist = MathF.Sqrt(d2);
                normal = diff / dist;
                depth = c.Radius - dist;
                return true;
            }
        }
        // The core is inside the box: leave along the box axis that costs least.
        depth = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float h = box.HalfOn(i);
            float sa = Vector3.Dot(c.A - box.Center, axis), sb = Vector3.Dot(c.B - box.Center, axis);
            float up = h - (MathF.Min(sa, sb) - c.Radius);
            float down = MathF.Max(sa, sb) + c.Radius + h;
            if (up < depth) { depth = up; normal = axis; }
            if (down < depth) { depth = down; normal = -axis; }
        }
        return depth > 0f;
    }

    /// <summary>
    /// Whether the capsule's core is clearly farther than its radius from the box: the gaps between the core's
    /// extent and the box along the box's three axes, taken together, are a floor for how near any point of the core
    /// comes, so the costly closest-point search is skipped. The margin keeps every case that search could still
    /// call touching.
    /// </summary>
    private static bool Apart(in ColliderShape c, in ColliderShape box)
    {
        float reach = c.Radius * (1f + 1e-4f) + 1e-5f;
        float gaps = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float h = box.HalfOn(i);
            float sa = Vector3.Dot(c.A - box.Center, axis), sb = Vector3.Dot(c.B - box.Center, axis);
            float gap = MathF.Max(MathF.Min(sa, sb) - h, -h - MathF.Max(sa, sb));
            if (gap >= reach) return true;
            if (gap > 0f) gaps += gap * gap;
        }
        return gaps >= reach * reach;
    }

    public static Vector3 ClosestPointOnBox(in ColliderShape box, Vector3 p)
    {
        if (box.Aligned)
        {
            // The same sums as below with the unit axes' zero terms left out, so the same point to the last bit.
            var c = box.Center;
            var h = box.Half;
            return new Vector3(c.X + Math.Clamp(p.X - c.X, -h.X, h.X), c.Y + Math.Clamp(p.Y - c.Y, -h.Y, h.Y), c.Z + Math.Clamp(p.Z - c.Z, -h.Z, h.Z));
        }
        var d = p - box.Center;
        var q = box.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float h = box.HalfOn(i);
            q += axis * Math.Clamp(Vector3.Dot(d, axis), -h, h);
        }
        return q;
    }

    private static float DistanceSq(in ColliderShape box, Vector3 p) => Vector3.DistanceSquared(p, ClosestPointOnBox(box, p));

    // The distance from a segment point to a convex box is convex along the segment, so a ternary search finds its least.
    private static float ClosestOnSegmentToBox(Vector3 a, Vector3 b, in ColliderShape box)
    {
        if (Vector3.DistanceSquared(a, b) < Eps) return 0f;
        if (a.X == b.X && a.Z == b.Z && box.AxisY == Vector3.UnitY) return UprightClosest(a.Y, b.Y, box.Center.Y - box.Half.Y, box.Center.Y + box.Half.Y);
        float lo = 0f, hi = 1f;
        for (int k = 0; k < 28; k++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (DistanceSq(box, Vector3.Lerp(a, b, m1)) <= DistanceSq(box, Vector3.Lerp(a, b, m2))) hi = m2;
            else lo = m1;
        }
        return (lo + hi) * 0.5f;
    }

    /// <summary>
    /// An upright segment (a character) against a box turned about the vertical at most: only the height along the
    /// segment changes the distance, so the nearest place is where the segment enters the box's height band, or the
    /// end nearer the band. It is the place the search settles at: the near end of a stretch of least distance, and
    /// at a segment end the search's own last step inside it.
    /// </summary>
    private static float UprightClosest(float ya, float yb, float bottom, float top)
    {
        if (yb > ya)
        {
            if (ya >= bottom) return NearStart;
            if (yb <= bottom) return FarEnd;
            return (bottom - ya) / (yb - ya);
        }
        if (ya <= top) return NearStart;
        if (yb >= top) return FarEnd;
        return (ya - top) / (ya - yb);
    }

    /// <summary>
    /// Where the search ends when the distance never falls along the segment: every step keeps the near third.
    /// Worked out by the same arithmetic, so taking it is exactly what the search would have found.
    /// </summary>
    private static readonly float NearStart = SearchEnd(nearThird: true);

    /// <summary>Where it ends when the distance falls all along the segment: every step keeps the far third.</summary>
    private static readonly float FarEnd = SearchEnd(nearThird: false);

    private static float SearchEnd(bool nearThird)
    {
        float lo = 0f, hi = 1f;
        for (int k = 0; k < 28; k++)
        {
            if (nearThird) hi -= (hi - lo) / 3f;
            else lo += (hi - lo) / 3f;
        }
        return (lo + hi) * 0.5f;
    }

    private static bool SegmentCrossesBox(Vector3 a, Vector3 b, in ColliderShape box)
    {
        float tmin = 0f, tmax = 1f;
        var o = a - box.Center;
        var dir = b - a;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            if (!Slab(Vector3.Dot(o, axis), Vector3.Dot(dir, axis), box.HalfOn(i), ref tmin, ref tmax, out _)) return false;
        }
        return true;
    }

    /// <summary>Clips [tmin, tmax] to one slab; <paramref name="entered"/> says the slab raised tmin.</summary>
    private static bool Slab(float o, float d, float h, ref float tmin, ref float tmax, out bool entered)
    {
        entered = false;
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tmin) { tmin = t1; entered = true; }
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }

    // ---- capsule against capsule ----

    private static bool CapsuleCapsule(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentPoints(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var diff = pa - pb;
        float r = a.Radius + b.Radius;
        float d2 = diff.LengthSquared();
        normal = Vector3.UnitY;
        depth = 0f;
        point = pb;
        if (d2 >= r * r) return false;
        float dist = MathF.Sqrt(d2);
        if (dist > 1e-6f) normal = diff / dist;
        else
        {
            // Cores touch: part them sideways.
            var side = a.Center - b.Center;
            side.Y = 0f;
            normal = side.LengthSquared() > Eps ? Vector3.Normalize(side) : Vector3.UnitX;
        }
        depth = r - dist;
        point = pb + normal * b.Radius;
        return true;
    }

    private static void ClosestSegmentPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { s = 0f; t = 0f; }
        else if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- rays (direction of unit length); a ray that starts inside a shape does not hit it ----

    public static bool Ray(in ColliderShape s, Vector3 origin, Vector3 dir, out float t, out Vector3 normal) =>
        s.IsBox ? RayBox(s, origin, dir, out t, out normal) : RayCapsule(s, origin, dir, out t, out normal);

    private static bool RayBox(in ColliderShape box, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        var o = origin - box.Center;
        int face = -1;
        float faceSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float d = Vector3.Dot(dir, axis);
            if (!Slab(Vector3.Dot(o, axis), d, box.HalfOn(i), ref tmin, ref tmax, out bool entered)) return false;
            if (entered) { face = i; faceSign = d > 0f ? -1f : 1f; }
        }
        if (face < 0 || tmin < 0f) return false; // inside, or behind
        t = tmin;
        normal = box.Axis(face) * faceSign;
        return true;
    }

    private static bool RayCapsule(in ColliderShape c, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        float r = c.Radius;
        ClosestSegmentPoints(origin, origin, c.A, c.B, out _, out var onCore);
        if (Vector3.DistanceSquared(origin, onCore) < r * r) return false;
        // The first entry into a union of convex parts is the earliest entry into any part.
        RaySphere(origin, dir, c.A, r, ref t, ref normal);
        RaySphere(origin, dir, c.B, r, ref t, ref normal);
        var ba = c.B - c.A;
        float baba = ba.LengthSquared();
        if (baba > Eps)
        {
            var oa = origin - c.A;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float qa = baba - bard * bard;
            float qb = baba * Vector3.Dot(dir, oa) - baoa * bard;
            float qc = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (qa > Eps && h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba && tc < t)
                {
                    t = tc;
                    normal = Vector3.Normalize(oa + dir * tc - ba * (y / baba));
                }
            }
        }
        return !float.IsPositiveInfinity(t);
    }

    private static void RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float r, ref float t, ref Vector3 normal)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, dir);
        float h = b * b - (oc.LengthSquared() - r * r);
        if (h < 0f) return;
        float ts = -b - MathF.Sqrt(h);
        if (ts < 0f || ts >= t) return;
        t = ts;
        normal = r > 0f ? (origin + dir * ts - center) / r : -dir;
    }
}
