/*
 * Checks the rendering maths with plain numbers, without opening a window: projection, culling,
 * viewports, instance packing, fog distance and pattern tiles. The projection tests send world
 * points through Ndc and look at where they land, while the others compare a result with values
 * worked out by hand or with the input that went in. The tests share no state, so each can be read
 * and changed alone.
 */
using System.Numerics;
using Tripvale.Desktop.Rendering;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

/// <summary>The left-handed camera maths: what is on a camera's right is on screen right, and culling keeps what is seen.</summary>
public sealed class RenderMathTests
{
    /// <summary>
    /// Takes a world point to normalized device coordinates. System.Numerics multiplies row
    /// vectors, so the view comes before the projection in the product, and the divide by W gives
    /// perspective its foreshortening.
    /// </summary>
    private static Vector3 Ndc(Vector3 world, Vector3 eye, Quaternion rot, Matrix4x4 proj)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), CameraMath.View(eye, rot) * proj);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(90f, 0f, false)]
    [InlineData(-135f, 20f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(200f, -30f, true)]
    public void A_point_on_the_cameras_right_and_up_lands_right_and_up_on_screen(float yaw, float pitch, bool ortho)
    {
        // An eye away from the origin makes the view's translation count as well as its rotation.
        var eye = new Vector3(3f, 2f, -4f);
        var rot = Mathx.Euler(pitch, yaw, 0f);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var proj = ortho ? CameraMath.Orthographic(5f, 16f / 9f, 0.1f, 100f) : CameraMath.Perspective(60f, 16f / 9f, 0.1f, 100f);
        // Ten units ahead lies between the near plane at 0.1 and the far plane at 100, and should
        // land in the middle of the screen.
        var ahead = eye + fwd * 10f;

        var centre = Ndc(ahead, eye, rot, proj);
        Assert.InRange(centre.X, -1e-4f, 1e-4f);
        Assert.InRange(centre.Y, -1e-4f, 1e-4f);
        // Only the direction matters here: a mirrored axis would give a negative value, and the
        // margin keeps rounding noise from passing.
        Assert.True(Ndc(ahead + right * 2f, eye, rot, proj).X > 0.05f, "right of the camera is not right on screen");
        Assert.True(Ndc(ahead + up * 2f, eye, rot, proj).Y > 0.05f, "above the camera is not up on screen");
    }

    [Fact]
    public void Depth_runs_from_near_to_far_as_minus_one_to_one()
    {
        // The points sit exactly on the near and far planes. A projection with depth from 0 to 1,
        // as System.Numerics' own ones have, would fail the first check.
        var proj = CameraMath.Perspective(60f, 1.5f, 0.5f, 200f);
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, 0.5f), Vector3.Zero, Quaternion.Identity, proj).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, 200f), Vector3.Zero, Quaternion.Identity, proj).Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]    // behind
    [InlineData(0f, 0f, -1.5f, 1f, false)]  // behind, just out of reach of the near plane
    [InlineData(0f, 0f, -0.5f, 1f, true)]   // around the eye
    [InlineData(40f, 0f, 10f, 1f, false)]   // far off to the right
    [InlineData(-40f, 0f, 10f, 1f, false)]  // far off to the left
    [InlineData(12f, 0f, 10f, 3f, true)]    // centre past the edge, but its sphere reaches in
    [InlineData(12f, 0f, 10f, 1f, false)]   // the same centre with a smaller sphere
    [InlineData(0f, 0f, 150f, 2f, false)]   // beyond the far plane
    public void Culling_keeps_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool visible)
    {
        // The 60 degrees are vertical. At depth 10 the right edge is at 10 * tan(30°) * 16/9,
        // about 10.3, so a centre at x = 12 lies some 1.2 from the slanted side plane: radius 3
        // reaches in and radius 1 does not.
        var vp = CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Perspective(60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(visible, Frustum.FromViewProjection(vp).Intersects(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1280, 720)]
    [InlineData(0.75f, 0f, 0.25f, 0.25f, 960, 0, 320, 180)]
    [InlineData(0.9f, -0.1f, 0.3f, 0.3f, 1152, 0, 128, 144)]
    [InlineData(1.2f, 0f, 0.2f, 0.2f, 1280, 0, 0, 144)]
    public void Viewports_are_window_pixels_clamped_to_the_window(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // Both edges are clamped, not just the origin. In the third case x runs from 0.9 to 1.2
        // and is cut at 1, leaving 128 pixels; y runs from -0.1 to 0.2 and is cut at 0, leaving
        // 144. A viewport wholly off the right ends up with zero width.
        Assert.Equal((px, py, pw, ph), CameraMath.ViewportPixels(new Rect(x, y, w, h), 1280, 720));
    }

    [Theory]
    [InlineData(255, 0, 0, 255, SurfacePattern.None, 1f, false, false)]
    [InlineData(12, 200, 77, 128, SurfacePattern.Bricks, 0.75f, false, false)]
    [InlineData(255, 255, 255, 0, SurfacePattern.Roof, 3f, true, false)]
    [InlineData(1, 2, 3, 4, SurfacePattern.Grass, 0f, true, false)]
    // A blob shadow's flag sits above the highest pattern, lit or not.
    [InlineData(0, 0, 0, 110, SurfacePattern.None, 1f, false, true)]
    [InlineData(9, 8, 7, 255, SurfacePattern.Roof, 2f, true, true)]
    public void Instance_data_in_the_free_row_comes_back_exactly_and_leaves_the_transform_alone(
        int r, int g, int b, int a, SurfacePattern pattern, float scale, bool unlit, bool soft)
    {
        // Uneven scale, rotation and translation together fill the transform with distinct values,
        // so a packed field that overwrote one of them would show up below.
        var world = Matrix4x4.CreateScale(2f, 3f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.7f, 1.1f) * Matrix4x4.CreateTranslation(5f, -2f, 9f);
        var packed = InstancePacking.Pack(world, Color.Rgb(r, g, b, a), pattern, scale, unlit, soft);

        var u = InstancePacking.Unpack(packed);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a, pattern, unlit, soft), (u.R, u.G, u.B, u.A, u.Pattern, u.Unlit, u.Soft));
        // A scale of zero comes back as 1, the one input here that does not survive unchanged.
        Assert.Equal(scale > 0f ? scale : 1f, u.Scale);
        // Restore gives the transposed matrix, so the expected value is transposed too; the
        // comparison is exact, without tolerance.
        Assert.Equal(Matrix4x4.Transpose(world), InstancePacking.Restore(packed));
    }

    /// <summary>
    /// The first four numbers are the covering viewport, the next four the one under it. The last
    /// case needs the clamping: unclamped, 1.2 to 1.7 would hold 1.3 to 1.4, but on the window
    /// nothing of it is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, true)]             // a second full-screen camera hides the first
    [InlineData(0f, 0f, 1f, 1f, 0.75f, 0f, 0.25f, 0.25f, true)]    // and the minimap under it
    [InlineData(-0.5f, -0.5f, 2f, 2f, 0f, 0f, 1f, 1f, true)]       // clamped to the window, still all of it
    [InlineData(0.75f, 0f, 0.25f, 0.25f, 0f, 0f, 1f, 1f, false)]   // a minimap hides only its own corner
    [InlineData(0f, 0f, 0.5f, 1f, 0.25f, 0f, 0.5f, 1f, false)]     // half a window over another half
    [InlineData(1.2f, 0f, 0.5f, 1f, 1.3f, 0f, 0.1f, 1f, false)]    // off the window: it covers nothing
    public void A_camera_is_hidden_only_by_one_whose_viewport_holds_all_of_it(
        float ox, float oy, float ow, float oh, float ix, float iy, float iw, float ih, bool covered) =>
        Assert.Equal(covered, CameraMath.Covers(new Rect(ox, oy, ow, oh), new Rect(ix, iy, iw, ih)));

    /// <summary>
    /// Input rows count from the top of a 1280 by 720 window, output rows from the bottom of the
    /// target. For the minimap at three quarters, y is (720 - 0 - 180) * 0.75 = 405.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 960, 540, 0, 0, 960, 540)]          // the whole window at three quarters
    [InlineData(960, 0, 320, 180, 960, 540, 720, 405, 240, 135)]     // the top-right minimap, counted from the bottom
    [InlineData(0, 540, 320, 180, 640, 360, 0, 0, 160, 90)]          // bottom-left at half
    [InlineData(0, 0, 1, 1, 640, 360, 0, 359, 1, 1)]                 // never smaller than a pixel
    public void Viewports_map_onto_a_smaller_picture_from_its_bottom_left_corner(
        int x, int y, int w, int h, int tw, int th, int gx, int gy, int gw, int gh) =>
        Assert.Equal((gx, gy, gw, gh), CameraMath.TargetPixels(x, y, w, h, 1280, 720, tw, th));

    [Theory]
    [InlineData(0.004f, 0.02f, 978.0f)]
    [InlineData(0.012f, 0.02f, 326.0f)]
    [InlineData(0f, 0.02f, float.PositiveInfinity)]
    [InlineData(0.004f, 0f, float.PositiveInfinity)]
    public void Shapes_are_culled_where_the_fog_leaves_almost_nothing_of_them(float density, float visibility, float distance)
    {
        // Solves exp(-density * d) = visibility for d: ln(50) is about 3.912, and divided by 0.004
        // that gives 978. With no fog, or a visibility of zero, no distance is far enough, so the
        // answer is infinite.
        float d = CameraMath.FogCullDistance(density, visibility);
        if (float.IsPositiveInfinity(distance)) Assert.True(float.IsPositiveInfinity(d));
        else
        {
            Assert.InRange(d, distance - 1f, distance + 1f);
            Assert.Equal(visibility, MathF.Exp(-density * d), 4);
        }
    }

    [Fact]
    public void Every_pattern_tile_repeats_without_a_seam()
    {
        float step = PatternAtlas.Span / PatternAtlas.Tile;
        // Walks the enum by value, so a pattern placed outside Checker to Roof is not tested.
        for (var p = SurfacePattern.Checker; p <= SurfacePattern.Roof; p++)
            for (int y = 0; y < PatternAtlas.Tile; y += 3)
                for (int x = 0; x < PatternAtlas.Tile; x += 3)
                {
                    // The half moves each sample to the centre of its texel, away from the tile's
                    // borders.
                    float u = (x + 0.5f) * step, v = (y + 0.5f) * step;
                    float at = PatternAtlas.Shade(p, u, v);
                    // Compares floats with ==, so a shift of one whole span must give the very
                    // same shade in both directions.
                    Assert.True(at == PatternAtlas.Shade(p, u + PatternAtlas.Span, v) && at == PatternAtlas.Shade(p, u, v + PatternAtlas.Span),
                        $"{p} has a seam at ({u}, {v})");
                }
    }
}
