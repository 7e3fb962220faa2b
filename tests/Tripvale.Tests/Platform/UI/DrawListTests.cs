/*
 * Checks what the UI hands to the renderer: the order, kind, place and size of its draw commands,
 * plus the GUI that components draw from OnGui. Scene objects are built in a UiFixture, a frame or
 * two is stepped, and f.Draw() returns the list to inspect. Canvas commands come first, sorted by
 * canvas, followed by those of the GUI pass. GuiProbe serves both sides, as a source of GUI
 * commands and as a counter of GUI clicks.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

public class DrawListTests
{
    /// <summary>
    /// Draws one label and one button. The button adds two commands, its box and its caption, and
    /// returns true in the pass that sees the click.
    /// </summary>
    private sealed class GuiProbe : Component
    {
        public int Clicks;
        protected internal override void OnGui(Gui gui)
        {
            gui.Label(new Rect(0, 0, 200, 30), "score", 20);
            if (gui.Button(new Rect(100, 100, 200, 200), "Go")) Clicks++;
        }
    }

    /// <summary>
    /// A quarter of a 100 by 100 image, with y pointing down. Origin 0 is the left or the bottom
    /// edge, so the vertical case starts at y = 75; origin 1 is the opposite edge. A radial fill
    /// can't be expressed as a smaller rect, so it keeps the full one and leaves the cut to
    /// FillAmount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 25, 100)]
    [InlineData(FillMethod.Horizontal, 1, 75, 0, 25, 100)]
    [InlineData(FillMethod.Vertical, 0, 0, 75, 100, 25)]
    [InlineData(FillMethod.Vertical, 1, 0, 0, 100, 25)]
    [InlineData(FillMethod.Radial360, 0, 0, 0, 100, 100)]
    public void A_fill_amount_cuts_the_image_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        f.Box("Bar", f.Root, Vector2.Zero, new(100, 100)).SceneObject.AddComponent<Image>(i =>
        {
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = 0.25f;
        });
        var cmd = f.Draw()[0];
        Assert.Equal(0.25f, cmd.FillAmount);
        Assert.Equal(new Rect(x, y, w, h), cmd.FilledRect);
    }

    /// <summary>
    /// NaN needs a rule of its own: it fails all comparisons, so a plain clamp would let it through
    /// to the rect calculations.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var img = new Image { FillAmount = set };
        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void Commands_come_in_painters_order_in_window_pixels()
    {
        // At this size the scale is 1.5, so a mix-up of reference units and window pixels shows in
        // the numbers below.
        using var f = new UiFixture(1920, 1080);
        var over = Canvas.Create("Over", sortOrder: 1);
        var sprite = Sprite.RoundedRect("panel", 12);
        var back = f.Box("Back", f.Root, new(10, 10), new(100, 100));
        back.SceneObject.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = Color.Red; });
        var caption = f.Box("Caption", back.Transform, Vector2.Zero, new(100, 20));
        var label = caption.SceneObject.AddComponent<Label>(l => { l.Text = "Hello"; l.FontSize = 30; l.Alignment = Alignment.UpperLeft; });
        // Neither this inactive image nor the fully transparent one after it may produce a
        // command; the expected list has no place for them.
        f.Box("Hidden", f.Root, Vector2.Zero, new(50, 50)).SceneObject.AddComponent<Image>().SceneObject.SetActive(false);
        f.Box("Invisible", f.Root, Vector2.Zero, new(50, 50)).SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        f.Box("Top", over.Transform, Vector2.Zero, new(50, 50)).SceneObject.AddComponent<Image>();
        f.World.Gui.BoxColor = Color.Black;
        new SceneObject("Hud").AddComponent<GuiProbe>();
        f.Step();
        f.Step(); // the probe starts, then takes part in the GUI pass

        var draw = f.Draw();
        Assert.Equal(1.5f, draw.ScaleFactor);
        var kinds = new List<(UiCommandKind, string?)>();
        foreach (var c in draw.Commands) kinds.Add((c.Kind, c.Sprite?.Name ?? c.Text));
        // The caption follows its parent's panel, the higher canvas comes after the whole lower
        // one, and the GUI's label, button box and button text close the list.
        Assert.Equal([
            (UiCommandKind.Rect, "panel"), (UiCommandKind.Text, "Hello"), (UiCommandKind.Rect, null),
            (UiCommandKind.Text, "score"), (UiCommandKind.Rect, null), (UiCommandKind.Text, "Go")], kinds);
        Assert.Equal(new Rect(15, 15, 150, 150), draw[0].Rect);
        Assert.Equal(Color.Red, draw[0].Color);
        // Same instance, not just equal text: the draw list passes the label's string on without
        // building a new one.
        Assert.Same(label.Text, draw[1].Text);
        Assert.Equal(45f, draw[1].FontSize);
        // The GUI button's rect is scaled like the canvas: (100, 100, 200, 200) times 1.5.
        Assert.Equal(new Rect(150, 150, 300, 300), draw[4].Rect);
    }

    [Theory]
    [InlineData(200, 200, 1)]
    [InlineData(600, 200, 0)] // let go outside
    public void A_gui_button_reports_a_click_inside_it(float releaseX, float releaseY, int clicks)
    {
        using var f = new UiFixture();
        var probe = new SceneObject("Hud").AddComponent<GuiProbe>();
        f.Step();
        // Press and release get a frame and a GUI pass each, because the button learns of the
        // pointer only while it is being drawn. With both in one pass it would not see the press
        // before the release.
        foreach (var (p, press) in new[] { (new Vector2(200, 200), true), (new Vector2(releaseX, releaseY), false) })
        {
            f.Input.MovePointer(p);
            if (press) f.Input.PressMouse();
            else f.Input.ReleaseMouse();
            f.Step();
            f.World.RunGuiPass();
        }
        Assert.Equal(clicks, probe.Clicks);
        // The GUI has no lasting objects to test against, so the pointer check in this frame has
        // to use the rects left by the previous pass.
        f.Input.MovePointer(new(150, 150));
        f.Step();
        Assert.True(f.World.Ui.IsPointerOverUi); // over the button drawn in the last pass
    }
}
