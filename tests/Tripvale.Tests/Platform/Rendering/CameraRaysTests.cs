/*
 * Checks the camera's conversions between window pixels and world space in both directions. The
 * first test compares rays with values worked out from the field of view; the second projects a
 * point to a pixel and sends a ray back through it, in a viewport that covers half of the window.
 * Both pass the window size in explicitly, so no real window is involved.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Rendering;

public class CameraRaysTests
{
    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(1280f, 360f, 1f, 0f)]
    [InlineData(640f, 0f, 0f, 1f)]
    [InlineData(0f, 720f, -1f, -1f)]
    public void A_ray_through_the_window_meets_the_view_plane_where_the_field_of_view_says(float px, float py, float right, float up)
    {
        using var w = TestWorld.Create(_ =>
        {
            var cam = new SceneObject("Cam");
            cam.Transform.Position = new Vector3(1f, 2f, 3f);
            cam.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
            cam.AddComponent<Camera>(c => c.FieldOfView = 90f);
        });
        var camera = SceneObject.FindObjectOfType<Camera>()!;
        var (origin, dir) = camera.ScreenPointToRay(new Vector2(px, py), new Vector2(1280f, 720f));
        Assert.Equal(new Vector3(1f, 2f, 3f), origin);
        Assert.Equal(1f, dir.Length(), 4);
        // At one unit ahead a 90° view is one unit high each side, and 16/9 of that wide.
        var atOne = dir / Vector3.Dot(dir, camera.Transform.Forward);
        Assert.Equal(right * 16f / 9f, Vector3.Dot(atOne, camera.Transform.Right), 3);
        Assert.Equal(up, Vector3.Dot(atOne, camera.Transform.Up), 3);
    }

    [Fact]
    public void A_point_seen_in_the_window_lies_on_the_ray_back_through_that_pixel()
    {
        using var w = TestWorld.Create(_ =>
        {
            var cam = new SceneObject("Cam");
            cam.Transform.Position = new Vector3(-4f, 6f, 2f);
            cam.Transform.LookAt(new Vector3(10f, 0f, 20f));
            cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Viewport = new Rect(0.5f, 0f, 0.5f, 1f); });
        });
        var camera = SceneObject.FindObjectOfType<Camera>()!;
        var screen = new Vector2(1280f, 720f);
        var point = new Vector3(12f, 1f, 17f);
        var (pixel, depth) = camera.WorldToScreenPoint(point, screen);
        // The viewport is the right half of the window, so a visible point must land between 640
        // and 1280: pixels are relative to the window, not to the viewport.
        Assert.InRange(pixel.X, 640f, 1280f);
        var (origin, dir) = camera.ScreenPointToRay(pixel, screen);
        var along = Vector3.Dot(point - origin, dir);
        // The ray's nearest point to the target is at distance along; if the two conversions
        // agree, it is the target itself.
        Assert.Equal(0f, Vector3.Distance(origin + dir * along, point), 3);
        Assert.True(depth > 0f);
        // This point lies behind the camera, and the sign of the depth is what tells it from one
        // in front.
        Assert.True(camera.WorldToScreenPoint(new Vector3(-20f, 8f, -20f), screen).Depth < 0f);
    }
}
