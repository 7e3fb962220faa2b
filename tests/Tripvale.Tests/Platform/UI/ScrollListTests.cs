/*
 * Checks that a ScrollList moves its content by wheel, by drag and by assignment, keeps it within
 * range, and clips what falls outside. Fixture builds the viewport, the column and its rows, steps
 * once so that the layout is in place, and returns the parts with a list that collects the numbers
 * of clicked rows. A point at window y shows the content at y - 100 + scroll, which tells the row
 * a tap should hit.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

public class ScrollListTests
{
    // A 300×300 viewport at (100, 100) onto a column of ten 100-tall rows: 700 units to scroll.
    private static (UiFixture f, ScrollList list, Button[] rows, List<int> clicks) Fixture()
    {
        var f = new UiFixture();
        var viewport = f.Box("Viewport", f.Root, new(100, 100), new(300, 300));
        var content = RectTransform.Create("Content", viewport.Transform);
        // The anchors span the viewport's top edge, so a width delta of 0 makes the column as wide
        // as the viewport. Its height comes from the layout group: 10 × 100 = 1000, less the 300
        // in view, leaves 700.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new(0, 0);
        content.SceneObject.AddComponent<LayoutGroup>(g => { g.FitContent = true; g.StretchCross = true; });
        var clicks = new List<int>();
        var rows = new Button[10];
        for (int i = 0; i < 10; i++)
        {
            // A copy for the lambda: capturing i itself would make a later click on any row add
            // 10, the loop's final value.
            int n = i;
            rows[i] = f.AddButton("Row" + i, content.Transform, Vector2.Zero, new(0, 100), () => clicks.Add(n));
        }
        var list = viewport.SceneObject.AddComponent<ScrollList>(s => s.Content = content);
        f.Step();
        return (f, list, rows, clicks);
    }

    /// <summary>
    /// One wheel unit moves 40, so -3 gives 120. -100 would give 4000 and is held to 700; 5 would
    /// give -200 and is held to 0.
    /// </summary>
    [Theory]
    [InlineData(-3f, 120f)]
    [InlineData(-100f, 700f)] // clamps at the end
    [InlineData(5f, 0f)]      // and at the start
    public void The_wheel_scrolls_within_the_content(float wheel, float expected)
    {
        var (f, list, rows, _) = Fixture();
        using var _f = f;
        f.Input.MovePointer(new(200, 200));
        f.Input.Scroll(wheel);
        f.Step();
        f.Step();
        Assert.Equal(700f, list.MaxScroll.Y);
        Assert.Equal(expected, list.ScrollPosition.Y);
        // Row 0 starts at the viewport's top, y 100, and moves up by the scroll: at 120 it stands
        // at -20.
        Assert.Equal(100f - expected, rows[0].GetComponent<RectTransform>()!.ReferenceRect.Y);
    }

    [Fact]
    public void A_set_position_is_clamped_by_the_next_layout()
    {
        var (f, list, _, _) = Fixture();
        using var _f = f;
        // The column is no wider than the viewport, so x has no range and 50 falls back to 0,
        // while 5000 is cut to 700.
        list.ScrollPosition = new(50, 5000);
        f.Step();
        Assert.Equal(new Vector2(0, 700), list.ScrollPosition);
    }

    [Fact]
    public void Dragging_scrolls_and_does_not_click_the_row_it_started_on()
    {
        var (f, list, _, clicks) = Fixture();
        using var _f = f;
        // The press lands at 350 - 100 = 250 in the content, on row 2. The release at y 200 with a
        // scroll of 150 is at 250 again, still on row 2, so only the drag keeps it from being a
        // click.
        f.Down(new(200, 350));
        f.MoveTo(new(200, 300));
        f.MoveTo(new(200, 200));
        f.Up(new(200, 200));
        Assert.Equal(150f, list.ScrollPosition.Y);
        Assert.Empty(clicks);

        f.Tap(new(200, 120)); // a plain tap still clicks: row 1 is now at the top of the viewport
        Assert.Equal([1], clicks);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_for_drawing_and_for_the_pointer()
    {
        var (f, _, _, clicks) = Fixture();
        using var _f = f;
        f.Tap(new(200, 450)); // row 3 lies here, below the viewport
        Assert.Empty(clicks);
        Assert.False(f.World.Ui.IsPointerOverUi);

        var draw = f.Draw();
        Assert.Equal(UiCommandKind.PushClip, draw[0].Kind);
        Assert.Equal(new Rect(100, 100, 300, 300), draw[0].Rect);
        Assert.Equal(UiCommandKind.PopClip, draw[draw.Count - 1].Kind);
        // The closing command carries the whole window, the area that drawing returns to once the
        // viewport's clip ends.
        Assert.Equal(new Rect(0, 0, 1280, 720), draw[draw.Count - 1].Rect);
    }
}
