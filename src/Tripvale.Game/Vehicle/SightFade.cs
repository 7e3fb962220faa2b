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

    private readonly List<CameraFade> marks = new();
    private readonly List<ShapeRenderer?> shapes = new();
    private VehicleCamera? follow;

    protected override void Start()
    {
        follow = GetComponent<VehicleCamera>();
        var found = SceneObject.FindObjectsOfType<CameraFade>(true);
        for (int i = 0; i < found.Count; i++)
        {
            marks.Add(found[i]);
            shapes.Add(found[i].GetComponent<ShapeRenderer>());
        }
    }

    protected override void LateUpdate()
    {
        var cam = follow;
        bool following = cam != null && cam.IsActiveAndEnabled && cam.Switch == 0 && cam.target != null && !cam.target.SceneObject.IsDestroyed;
        var eye = Transform.Position;
        var body = following ? cam!.target!.Position + new Vector3(0f, 1f, 0f) : eye;
        var look = following ? cam!.LookPoint : eye;
        float step = fadeTime <= 0f ? 1f : Time.unscaledDeltaTime / fadeTime;
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            var shape = shapes[i];
            if (shape == null || mark.IsDestroyed || !mark.SceneObject.ActiveInHierarchy) continue;
            int hides = following ? Hides(shape, eye, body, look) : 0;
            float to = hides > 0 ? 0f : 1f;
            if (mark.opacity == to) continue;
            // From inside a shape nothing else is seen: it goes at once.
            mark.opacity = hides == 2 ? 0f : to > mark.opacity ? MathF.Min(to, mark.opacity + step) : MathF.Max(to, mark.opacity - step);
            shape.Opacity = mark.opacity;
        }
    }

    /// <summary>2 when the shape holds the eye, 1 when it crosses the eye's lines of sight to the target's body or the look-at point, else 0.</summary>
    private static int Hides(ShapeRenderer shape, Vector3 eye, Vector3 body, Vector3 look)
    {
        if (!Matrix4x4.Invert(shape.ShapeMatrix, out var toUnit)) return 0;
        var e = Vector3.Transform(eye, toUnit);
        bool round = shape.Shape == ShapeKind.Sphere;
        if (Crosses(e, e, round)) return 2;
        return Crosses(e, Vector3.Transform(body, toUnit), round) || Crosses(e, Vector3.Transform(look, toUnit), round) ? 1 : 0;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> meets the unit shape (a ball of radius 0.5, else the unit box).</summary>
    internal static bool Crosses(Vector3 a, Vector3 b, bool round)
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
