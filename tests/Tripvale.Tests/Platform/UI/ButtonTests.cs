/*
 * Exercises buttons through the whole path from pointer input to click handler, and through lookup
 * by name. UiFixture supplies a world with a canvas and moves the pointer in window pixels, while
 * buttons are placed in reference units. A test builds its objects, steps a frame where the layout
 * must be settled first, then taps or calls ClickButton and counts handler runs. Other cases cover
 * which of several overlapping targets gets the pointer, the state tints and what happens when a
 * handler throws.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

public class ButtonTests
{
    /// <summary>
    /// Records that OnCreate has run, so a test can ask at what moment a component is created.
    /// </summary>
    private sealed class CreateProbe : Component
    {
        public bool Created;
        protected internal override void OnCreate() => Created = true;
    }

    [Theory]
    [InlineData(true, 150, 1)]   // released over the button
    [InlineData(true, 400, 0)]   // dragged off before release
    [InlineData(false, 150, 0)]  // not interactable
    public void A_click_needs_press_and_release_over_an_interactable_button(bool interactable, float releaseX, int clicks)
    {
        // The release point is releaseX * 1.5 + 150 in window pixels: 150 gives 375, inside the
        // button, and 400 gives 750, well to the right of it. The press at 200 is inside in all
        // rows.
        using var f = new UiFixture(1920, 1080); // scale 1.5: the button spans 150..450 window pixels
        int n = 0;
        var b = f.AddButton("Ok", f.Root, new(100, 100), new(200, 100), () => n++);
        b.Interactable = interactable;
        f.Step();
        f.Down(new(200, 200));
        Assert.Equal(interactable, b.IsPressed);
        // The press alone must not click; the handler waits for the release.
        Assert.Equal(0, n);
        f.MoveTo(new(releaseX * 1.5f + 150, 200));
        f.Up(new(releaseX * 1.5f + 150, 200));
        Assert.Equal(clicks, n);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void Button_tint_shows_its_state()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Ok", f.Root, new(0, 0), new(100, 100));
        var img = b.TargetImage!;
        f.MoveTo(new(50, 50));
        Assert.Equal(b.HighlightedColor, img.Tint);
        f.Down(new(50, 50));
        Assert.Equal(b.PressedColor, img.Tint);
        // Letting go away from the button ends both the press and the hover, so the tint goes back
        // to normal and not to highlighted.
        f.Up(new(500, 500));
        Assert.Equal(b.NormalColor, img.Tint);
        b.Interactable = false;
        f.Step();
        Assert.Equal(b.DisabledColor, img.Tint);
        // Reads the draw command as well, since a tint that stayed on the image without reaching
        // the output would pass the check above.
        Assert.Equal(b.DisabledColor.A, f.Draw()[0].Color.A);
    }

    /// <summary>
    /// Ways in which something can lie over the button. The first two take the click away; the
    /// others must let it through.
    /// </summary>
    public enum Cover { LaterSibling, HigherCanvas, ImageWithoutRaycast, HiddenHigherCanvas, LoweredCanvas, ChildLabel }

    [Theory]
    [InlineData(Cover.LaterSibling, false)]
    [InlineData(Cover.HigherCanvas, false)]
    [InlineData(Cover.ImageWithoutRaycast, true)]
    [InlineData(Cover.HiddenHigherCanvas, true)]
    [InlineData(Cover.LoweredCanvas, true)]
    [InlineData(Cover.ChildLabel, true)]
    public void The_topmost_pointer_target_takes_the_click(Cover cover, bool reachesButton)
    {
        // The button spans 0..200 and the cover 50..150 in both directions, so the tap at (100,
        // 100) is over both and just the order and the flags decide.
        using var f = new UiFixture();
        // A canvas made first but sorted higher is on top regardless of creation order.
        var top = Canvas.Create("Top", sortOrder: 5);
        var bottom = Canvas.Create("Bottom", sortOrder: 0);
        int n = 0;
        var b = f.AddButton("Under", bottom.Transform, new(0, 0), new(200, 200), () => n++);
        switch (cover)
        {
            case Cover.LaterSibling:
                f.Box("Over", bottom.Transform, new(50, 50), new(100, 100)).SceneObject.AddComponent<Image>();
                break;
            case Cover.HigherCanvas:
            case Cover.HiddenHigherCanvas:
            case Cover.LoweredCanvas:
                f.Box("Over", top.Transform, new(50, 50), new(100, 100)).SceneObject.AddComponent<Image>();
                top.Enabled = cover != Cover.HiddenHigherCanvas;
                // Runs a frame with the canvas still at order 5 before lowering it to -1, so the
                // last case fails if the sorting is settled once and not renewed.
                f.Step();
                if (cover == Cover.LoweredCanvas) top.SortOrder = -1;
                break;
            case Cover.ImageWithoutRaycast:
                f.Box("Over", bottom.Transform, new(50, 50), new(100, 100)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
                break;
            case Cover.ChildLabel:
                var caption = RectTransform.Create("Caption", b.Transform).Stretch();
                // The label is a raycast target itself and lies on top, but it is a child of the
                // button, so its click must count for the parent.
                caption.SceneObject.AddComponent<Label>(l => { l.Text = "OK"; l.RaycastTarget = true; });
                break;
        }
        f.Step();
        f.Tap(new(100, 100));
        Assert.Equal(reachesButton ? 1 : 0, n);
        // Holds in all cases, because whichever of the two objects wins is a pointer target.
        Assert.True(f.World.Ui.IsPointerOverUi);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_a_target()
    {
        using var f = new UiFixture();
        f.AddButton("Ok", f.Root, new(0, 0), new(100, 100));
        f.MoveTo(new(50, 50));
        Assert.True(f.World.Ui.IsPointerOverUi);
        f.MoveTo(new(600, 600));
        Assert.False(f.World.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// Click handlers may use a panel right after showing it. The flag is therefore copied inside
    /// the handler; read after the tap, it could be true merely because a later part of the frame
    /// had created the component.
    /// </summary>
    [Fact]
    public void A_panel_opened_by_a_click_is_created_before_SetActive_returns()
    {
        using var f = new UiFixture();
        var panel = new SceneObject("Panel", f.Root);
        // Deactivated before the probe is added, so that creation is put off until the panel is
        // first shown.
        panel.SetActive(false);
        var probe = panel.AddComponent<CreateProbe>();
        bool createdInHandler = false;
        f.AddButton("Open", f.Root, new(0, 0), new(100, 100), () =>
        {
            panel.SetActive(true);
            createdInHandler = probe.Created;
        });
        f.Step();
        f.Tap(new(10, 10));
        Assert.True(createdInHandler);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_one_still_runs()
    {
        using var f = new UiFixture();
        int after = 0;
        var b = f.AddButton("Ok", f.Root, new(0, 0), new(100, 100), () => throw new InvalidOperationException("empty reference"));
        // Added after the throwing handler, so it runs only if the exception is caught around the
        // single listener and not around the whole list.
        b.OnClick.AddListener(() => after++);
        f.Step();
        f.Tap(new(10, 10));
        Assert.Equal(1, after);
        Assert.Equal(1, f.World.GuardedExceptions);
    }

    public enum Case { Shown, Inactive, NotInteractable, CanvasDisabled, Unknown }

    [Theory]
    [InlineData(Case.Shown, true)]
    [InlineData(Case.Inactive, false)]
    [InlineData(Case.NotInteractable, false)]
    [InlineData(Case.CanvasDisabled, false)]
    [InlineData(Case.Unknown, false)]
    public void ClickButton_clicks_a_shown_interactable_button_by_name(Case c, bool clicked)
    {
        // No frame is stepped between the change of state and ClickButton, so the lookup has to
        // judge the current state of the button, its object and its canvas. The result and the
        // count are checked together: a refused click must return false and run nothing.
        using var f = new UiFixture();
        int n = 0;
        var b = f.AddButton("Play", f.Root, new(0, 0), new(100, 100), () => n++);
        if (c == Case.Inactive) b.SceneObject.SetActive(false);
        if (c == Case.NotInteractable) b.Interactable = false;
        if (c == Case.CanvasDisabled) f.Canvas.Enabled = false;
        Assert.Equal(clicked, f.World.Ui.ClickButton(c == Case.Unknown ? "Pause" : "Play"));
        Assert.Equal(clicked ? 1 : 0, n);
    }

    [Fact]
    public void ClickButton_picks_the_active_one_of_two_namesakes()
    {
        using var f = new UiFixture();
        int first = 0, second = 0;
        // The inactive button is created first, so a lookup that stopped at the first matching
        // name would find this one and refuse the click.
        f.AddButton("Next", f.Root, new(0, 0), new(100, 100), () => first++).SceneObject.SetActive(false);
        f.AddButton("Next", f.Root, new(0, 0), new(100, 100), () => second++);
        Assert.True(f.World.Ui.ClickButton("Next"));
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_renamed_button_answers_to_its_new_name_only()
    {
        using var f = new UiFixture();
        int n = 0;
        var b = f.AddButton("Play", f.Root, new(0, 0), new(100, 100), () => n++);
        // Renamed after the button was added to the UI, so a lookup by the name it had at that
        // time would fail here.
        b.SceneObject.Name = "Resume";
        Assert.Null(f.World.Ui.FindButton("Play"));
        Assert.True(f.World.Ui.ClickButton("Resume"));
        Assert.Equal(1, n);
    }
}
