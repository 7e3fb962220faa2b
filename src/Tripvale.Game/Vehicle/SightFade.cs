using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Beside the follow camera: fades out every marked shape (<see cref="CameraFade"/>) that stands between the camera
/// and its target, or that the camera is inside, and fades it back in once the view is clear. Faded shapes are not
/// drawn at all, so looking through a canopy costs nothing.
/// </summary>
public sealed class SightFade : Component
{
    /// <summary>Seconds a fade takes, out or in.</summary>
    public float fadeTime = 0.25f;
    /// <summary>Metres from a crown's skin within which it fades though off the lines of sight: that close it fills half the view.</summary>
    public float nearCrown = 1.5f;

    /// <summary>A marked shape and where it stood when last measured: most never move, so most frames only compare a stamp.</summary>
    private struct Mark
    {
        public CameraFade Fade;
        public ShapeRenderer? Shape;
        public long Stamp;
        public Vector3 Size, Offset;
        public Matrix4x4 ToUnit;
        public Vector3 Center;
        public float Radius;
        public bool Degenerate;
    }

    private Mark[] marks = [];
    private VehicleCamera? follow;

    protected override void Start()
    {
        follow = GetComponent<VehicleCamera>();
        var found = SceneObject.FindObjectsOfType<CameraFade>(true);
        marks = new Mark[found.Count];
        for (int i = 0; i < found.Count; i++)
            marks[i] = new Mark { Fade = found[i], Shape = found[i].GetComponent<ShapeRenderer>(), Stamp = -1 };
    }

    protected override void LateUpdate()
    {
        var cam = follow;
        bool following = cam != null && cam.IsActiveAndEnabled && cam.target != null && !cam.target.SceneObject.IsDestroyed;
        var eye = Transform.Position;
        var body = following ? cam!.target!.Position + new Vector3(0f, 1f, 0f) : eye;
        // The view from above (C) looks at the body itself: indoors the roof and the ceiling over the parent go,
        // as the walls do behind them.
        var look = following ? (cam!.Switch == 0 ? cam.LookPoint : body) : eye;
        float step = fadeTime <= 0f ? 1f : Time.unscaledDeltaTime / fadeTime;
        for (int i = 0; i < marks.Length; i++)
        {
            ref var m = ref marks[i];
            var shape = m.Shape;
            if (shape == null || m.Fade.IsDestroyed || !m.Fade.SceneObject.ActiveInHierarchy) continue;
            int hides = following ? Hides(ref m, shape, eye, body, look, nearCrown) : 0;
            float to = hides > 0 ? 0f : 1f;
            var fade = m.Fade;
            if (fade.opacity == to) continue;
            // From inside a shape nothing else is seen: it goes at once.
            fade.opacity = hides == 2 ? 0f : to > fade.opacity ? MathF.Min(to, fade.opacity + step) : MathF.Max(to, fade.opacity - step);
            shape.Opacity = fade.opacity;
        }
    }

    /// <summary>2 when the shape holds the eye, 1 when it crosses the eye's lines of sight to the target's body or the look-at point, else 0.</summary>
    private static int Hides(ref Mark m, ShapeRenderer shape, Vector3 eye, Vector3 body, Vector3 look, float nearCrown)
    {
        Measure(ref m, shape);
        if (m.Degenerate) return 0;
        // Walls and roofs are boxes; the round shapes are crowns, which go when the camera comes close.
        if (shape.Shape != ShapeKind.Box)
        {
            float reach = m.Radius * (0.5f / 0.87f) + nearCrown;
            if (Vector3.DistanceSquared(eye, m.Center) < reach * reach)
            {
                var inUnit = Vector3.Transform(eye, m.ToUnit);
                return Crosses(inUnit, inUnit, shape.Shape == ShapeKind.Sphere) ? 2 : 1;
            }
        }
        float r2 = m.Radius * m.Radius;
        if (DistanceSquaredToSegment(m.Center, eye, body) > r2 && DistanceSquaredToSegment(m.Center, eye, look) > r2) return 0;
        var e = Vector3.Transform(eye, m.ToUnit);
        bool round = shape.Shape == ShapeKind.Sphere;
        if (Crosses(e, e, round)) return 2;
        return Crosses(e, Vector3.Transform(body, m.ToUnit), round) || Crosses(e, Vector3.Transform(look, m.ToUnit), round) ? 1 : 0;
    }

    private static void Measure(ref Mark m, ShapeRenderer shape)
    {
        if (m.Stamp >= 0 && !shape.Transform.ChangedSince(m.Stamp) && m.Size == shape.Size && m.Offset == shape.Offset) return;
        m.Stamp = Transform.Stamp;
        m.Size = shape.Size;
        m.Offset = shape.Offset;
        var world = shape.ShapeMatrix;
        m.Degenerate = !Matrix4x4.Invert(world, out m.ToUnit);
        m.Center = world.Translation;
        // The unit shape fits in a ball of radius √3 / 2; the longest axis bounds its scale.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        m.Radius = 0.87f * MathF.Max(sx, MathF.Max(sy, sz));
    }

    private static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float len2 = d.LengthSquared();
        float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, d) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + d * t);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> meets the unit shape (a ball of radius 0.5, else the unit box).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, bool round)
    {
        var d = b - a;
        if (round)
        {
            float len2 = d.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(-Vector3.Dot(a, d) / len2, 0f, 1f) : 0f;
            return (a + d * t).LengthSquared() <= 0.25f;
        }
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -0.5f || o > 0.5f) return false;
                continue;
            }
            float n = (-0.5f - o) / v, f = (0.5f - o) / v;
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n);
            t1 = MathF.Min(t1, f);
            if (t0 > t1) return false;
        }
        return true;
    }
}
