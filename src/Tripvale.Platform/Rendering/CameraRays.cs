using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Rays from a camera through a point of the window, for picking things in the world with the pointer.</summary>
public static class CameraRays
{
    /// <summary>
    /// The ray from <paramref name="camera"/> through <paramref name="windowPixels"/> (top-left origin) of a window
    /// of <paramref name="screenSize"/>, honouring the camera's viewport; the direction has unit length.
    /// </summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(this Camera camera, Vector2 windowPixels, Vector2 screenSize)
    {
        var t = camera.Transform;
        var vp = camera.Viewport;
        float w = MathF.Max(1f, screenSize.X * vp.Width), h = MathF.Max(1f, screenSize.Y * vp.Height);
        float nx = (windowPixels.X - screenSize.X * vp.X) / w * 2f - 1f;
        float ny = 1f - (windowPixels.Y - screenSize.Y * vp.Y) / h * 2f;
        float aspect = w / h;
        if (camera.Orthographic)
        {
            float half = camera.OrthographicSize;
            var origin = t.Position + t.Right * (nx * half * aspect) + t.Up * (ny * half);
            return (origin, t.Forward);
        }
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        var dir = Vector3.Normalize(t.Forward + t.Right * (nx * tan * aspect) + t.Up * (ny * tan));
        return (t.Position, dir);
    }

    /// <summary>
    /// Where <paramref name="world"/> shows in a window of <paramref name="screenSize"/> (top-left origin), and its
    /// depth along the view; a point behind a perspective camera has a depth of zero or less.
    /// </summary>
    public static (Vector2 WindowPixels, float Depth) WorldToScreenPoint(this Camera camera, Vector3 world, Vector2 screenSize)
    {
        var t = camera.Transform;
        var vp = camera.Viewport;
        float w = MathF.Max(1f, screenSize.X * vp.Width), h = MathF.Max(1f, screenSize.Y * vp.Height);
        float aspect = w / h;
        var rel = world - t.Position;
        float depth = Vector3.Dot(rel, t.Forward);
        float x = Vector3.Dot(rel, t.Right), y = Vector3.Dot(rel, t.Up);
        float halfH = camera.Orthographic
            ? camera.OrthographicSize
            : MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f) * MathF.Max(depth, 1e-6f);
        float nx = x / (halfH * aspect), ny = y / halfH;
        var px = new Vector2(screenSize.X * vp.X + (nx + 1f) * 0.5f * w, screenSize.Y * vp.Y + (1f - ny) * 0.5f * h);
        return (px, depth);
    }

    /// <summary>The ray through the pointer's current position.</summary>
    public static (Vector3 Origin, Vector3 Direction) PointerRay(this Camera camera)
    {
        var input = camera.SceneObject.World.Input;
        return camera.ScreenPointToRay(input.PointerPosition, input.ScreenSize);
    }
}
