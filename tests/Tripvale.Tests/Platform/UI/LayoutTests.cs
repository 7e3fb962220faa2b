/*
 * Checks where rects end up: anchors and offsets, layout groups, the safe area and the scaling
 * from a 1280 by 720 reference to the real window. Rects are set up first and f.Step() then runs
 * the layout, so positions are read after it. ReferenceRect is in reference units and ScreenRect
 * in window pixels, both with y pointing down. Near compares two rects side by side for all tests
 * that need a tolerance.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

public class LayoutTests
{
    /// <summary>
    /// Rounds to two decimals, as scaling by factors such as 0.78125 leaves small float errors.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]
    public void Anchors_follow_the_real_window_edges_at_the_reference_scale(int w, int h)
    {
        using var f = new UiFixture(w, h);
        // The smaller ratio wins, so the reference area fits whole. For 1000 by 800 that is
        // 0.78125 against 1.11, and the canvas becomes 1280 by 1024 units: the spare height is
        // added to the canvas and not left as bars.
        float s = MathF.Min(w / 1280f, h / 720f);
        var panel = RectTransform.Create("Panel", f.Root);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new(10, 20);
        // Offsets are measured from the anchors, so negative maximum values pull the right and
        // bottom edges inwards. The width lost is 10 + 30 = 40 units and the height 20 + 40 = 60.
        panel.OffsetMax = new(-30, -40);
        var corner = RectTransform.Create("Corner", f.Root).Place(Alignment.LowerRight, new(-20, -20), new(200, 100));
        var centre = RectTransform.Create("Centre", f.Root).Place(Alignment.MiddleCenter, Vector2.Zero, new(100, 50));
        // Anchored to the panel's top edge, not the window's. The zero in SizeDelta means the full
        // width between the anchors, and the pivot at the top lets the 50 units hang down from the
        // edge.
        var strip = RectTransform.Create("Strip", panel.Transform);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new(1, 0);
        strip.Pivot = new(0.5f, 0);
        strip.SizeDelta = new(0, 50);
        f.Step();

        Assert.Equal(s, f.Canvas.ScaleFactor, 5);
        Near(new Rect(0, 0, w / s, h / s), f.Canvas.GetComponent<RectTransform>()!.ReferenceRect);
        Near(new Rect(10 * s, 20 * s, w - 40 * s, h - 60 * s), panel.ScreenRect);
        Near(new Rect(w - 220 * s, h - 120 * s, 200 * s, 100 * s), corner.ScreenRect);
        Near(new Rect(w / 2f - 50 * s, h / 2f - 25 * s, 100 * s, 50 * s), centre.ScreenRect);
        Near(new Rect(10 * s, 20 * s, w - 40 * s, 50 * s), strip.ScreenRect);
    }

    [Fact]
    public void A_new_window_size_is_laid_out_on_the_next_frame()
    {
        using var f = new UiFixture();
        // Leaves 720 - 620 = 100 units of height. Doubling the window doubles the scale, so the
        // bar becomes 200 pixels high and stays as wide as the window.
        var bar = RectTransform.Create("Bar", f.Root).Stretch(0, 0, 0, 620);
        f.Step();
        f.Input.ScreenSize = new(2560, 1440);
        f.Step();
        Near(new Rect(0, 0, 2560, 200), bar.ScreenRect);
    }

    /// <summary>
    /// Children are 100 by 50, or 100 by 100 in the grid. The centred row takes 3 * 100 + 2 * 10 =
    /// 320 of 700 units and starts at 190. The column at the lower right takes 170 and starts at
    /// 500 - 5 - 170 = 325. The grid has 210 units inside its padding, exactly two cells and a gap,
    /// so the third child wraps to y = 115.
    /// </summary>
    [Theory]
    // kind, alignment, expected top-left of the three children (reference units)
    [InlineData(LayoutKind.Horizontal, Alignment.UpperLeft, 5, 5, 115, 5, 225, 5)]
    [InlineData(LayoutKind.Horizontal, Alignment.MiddleCenter, 190, 225, 300, 225, 410, 225)]
    [InlineData(LayoutKind.Vertical, Alignment.UpperLeft, 5, 5, 5, 65, 5, 125)]
    [InlineData(LayoutKind.Vertical, Alignment.LowerRight, 595, 325, 595, 385, 595, 445)]
    [InlineData(LayoutKind.Grid, Alignment.UpperLeft, 5, 5, 115, 5, 5, 115)]
    public void Layout_groups_place_children_in_order(LayoutKind kind, Alignment align, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        using var f = new UiFixture();
        // A 700×500 box at (0, 0); the grid's cells are 100×100 and two fit per row.
        var box = f.Box("Group", f.Root, Vector2.Zero, kind == LayoutKind.Grid ? new(220, 500) : new(700, 500));
        box.SceneObject.AddComponent<LayoutGroup>(g =>
        {
            g.Kind = kind;
            g.Spacing = 10;
            g.Padding = new Padding(5);
            g.ChildAlignment = align;
            g.CellSize = new(100, 100);
        });
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            var gap = RectTransform.Create("Hidden" + i, box.Transform);
            gap.SceneObject.SetActive(false); // inactive children leave no gap
            // Starts far from any expected place, so a child the group fails to move is noticed.
            kids[i] = f.Box("Item" + i, box.Transform, new(999, 999), new(100, 50));
        }
        f.Step();
        float[] expected = [x0, y0, x1, y1, x2, y2];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected[2 * i], kids[i].ReferenceRect.X, 2);
            Assert.Equal(expected[2 * i + 1], kids[i].ReferenceRect.Y, 2);
        }
    }

    [Fact]
    public void A_fitted_column_grows_to_its_children_and_stretches_them_across()
    {
        using var f = new UiFixture();
        // The height of 10 is far too small for the content and must be replaced, while the width
        // of 300 is kept and passed on to the children.
        var col = f.Box("Column", f.Root, new(100, 100), new(300, 10));
        col.SceneObject.AddComponent<LayoutGroup>(g =>
        {
            g.Spacing = 10;
            g.Padding = new Padding(0, 20, 0, 20);
            g.FitContent = true;
            g.StretchCross = true;
        });
        var items = new RectTransform[4];
        for (int i = 0; i < 4; i++) items[i] = f.Box("Item" + i, col.Transform, Vector2.Zero, new(50, 40));
        f.Step();
        // Padding, four items and three gaps make 230. The last item starts after the top padding
        // and three steps of 50, at 270, and is widened from 50 to 300.
        Near(new Rect(100, 100, 300, 20 + 4 * 40 + 3 * 10 + 20), col.ReferenceRect);
        Near(new Rect(100, 120 + 3 * 50, 300, 40), items[3].ReferenceRect);
    }

    /// <summary>
    /// Anchors are fractions of the window, so an inset of 80 in 2400 gives 80 / 2400, and a bottom
    /// edge at 30 + 1000 gives 1030 / 1080.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2400, 1080, 0, 0, 1, 1)]
    [InlineData(80, 0, 2320, 1080, 80 / 2400f, 0, 1, 1)]
    [InlineData(0, 30, 2400, 1000, 0, 30 / 1080f, 1, 1030 / 1080f)]
    public void Safe_area_fitter_anchors_its_rect_to_the_safe_area(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        using var f = new UiFixture(2400, 1080);
        // The first row leaves SafeArea unset and so covers the default, in which the whole window
        // counts as safe.
        if (x != 0 || y != 0 || w != 2400 || h != 1080) f.World.Ui.SafeArea = new Rect(x, y, w, h);
        var rt = RectTransform.Create("Safe", f.Root);
        rt.SceneObject.AddComponent<SafeAreaFitter>();
        f.Step();
        Assert.Equal(new Vector2(minX, minY), rt.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rt.AnchorMax);
        // Matching anchors are not enough: offsets left on the rect would still shift it away from
        // the safe area.
        Near(new Rect(x, y, w, h), rt.ScreenRect);
    }
}
