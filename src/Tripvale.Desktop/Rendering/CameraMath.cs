using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Desktop.Rendering;

/// <summary>
/// View and projection matrices for the game's left-handed world (+X right, +Y up, +Z forward), in
/// System.Numerics' row-vector form (clip = point × view × projection). Depth maps to OpenGL's -1..1,
/// and no mirror is involved, so a camera's Right is on screen right.
/// </summary>
public static class CameraMath
{
    /// <summary>World to camera space: the inverse of the camera's rotation and position (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <param name="fovY">Vertical field of view in degrees.</param>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * Mathx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <param name="halfHeight">Half the view's height in world units.</param>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public static Matrix4x4 Projection(Camera cam, float aspect)
    {
        float near = MathF.Max(cam.Near, 1e-4f);
        float far = MathF.Max(cam.Far, near * 1.001f);
        return cam.Orthographic
            ? Orthographic(MathF.Max(cam.OrthographicSize, 1e-4f), aspect, near, far)
            : Perspective(Math.Clamp(cam.FieldOfView, 1f, 179f), aspect, near, far);
    }

    /// <summary>
    /// A shape whose bounding radius is under this share of its distance covers less than a pixel of a perspective
    /// view <paramref name="pixelsHigh"/> tall (0 for an orthographic one, which keeps everything).
    /// </summary>
    public static float SubPixelRadius(Camera cam, int pixelsHigh) =>
        cam.Orthographic || pixelsHigh <= 0 ? 0f : MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f) / pixelsHigh;

    /// <summary>The viewport rectangle in window pixels (top-left origin), clamped to the window.</summary>
    public static (int X, int Y, int W, int H) ViewportPixels(Rect viewport, int width, int height)
    {
        float x0 = Math.Clamp(viewport.X, 0f, 1f), y0 = Math.Clamp(viewport.Y, 0f, 1f);
        float x1 = Math.Clamp(viewport.XMax, 0f, 1f), y1 = Math.Clamp(viewport.YMax, 0f, 1f);
        int px = (int)MathF.Round(x0 * width), py = (int)MathF.Round(y0 * height);
        int pw = (int)MathF.Round(x1 * width) - px, ph = (int)MathF.Round(y1 * height) - py;
        return (px, py, Math.Max(pw, 0), Math.Max(ph, 0));
    }

    /// <summary>
    /// A viewport given in window pixels (top-left origin) as pixels of a picture of another size with GL's
    /// bottom-left origin, for the viewport and scissor calls.
    /// </summary>
    public static (int X, int Y, int W, int H) TargetPixels(int x, int y, int w, int h, int screenW, int screenH, int targetW, int targetH)
    {
        float sx = screenW > 0 ? targetW / (float)screenW : 1f, sy = screenH > 0 ? targetH / (float)screenH : 1f;
        int gx = (int)MathF.Round(x * sx), gw = Math.Max((int)MathF.Round((x + w) * sx) - gx, 1);
        int top = (int)MathF.Round(y * sy), gh = Math.Max((int)MathF.Round((y + h) * sy) - top, 1);
        return (gx, targetH - top - gh, gw, gh);
    }

    /// <summary>Whether viewport <paramref name="outer"/> (clamped to the window) holds all of <paramref name="inner"/>.</summary>
    public static bool Covers(Rect outer, Rect inner)
    {
        const float eps = 1e-4f;
        float ox0 = Math.Clamp(outer.X, 0f, 1f), oy0 = Math.Clamp(outer.Y, 0f, 1f);
        float ox1 = Math.Clamp(outer.XMax, 0f, 1f), oy1 = Math.Clamp(outer.YMax, 0f, 1f);
        float ix0 = Math.Clamp(inner.X, 0f, 1f), iy0 = Math.Clamp(inner.Y, 0f, 1f);
        float ix1 = Math.Clamp(inner.XMax, 0f, 1f), iy1 = Math.Clamp(inner.YMax, 0f, 1f);
        return ox1 > ox0 && oy1 > oy0 && ox0 <= ix0 + eps && oy0 <= iy0 + eps && ox1 >= ix1 - eps && oy1 >= iy1 - eps;
    }

    /// <summary>How far the fog of <paramref name="density"/> leaves <paramref name="visibility"/> of a shape's own colour; infinite without fog.</summary>
    public static float FogCullDistance(float density, float visibility) =>
        density > 1e-6f && visibility is > 0f and < 1f ? -MathF.Log(visibility) / density : float.PositiveInfinity;
}
