/*
 * Checks keyboard and pad navigation of the UI through the focus ring: where it goes, what it
 * presses and when it hides. A test places buttons on a UiFixture, steps the world once, then
 * feeds input and reads World.Ui.Focused, click counters or the drawn commands. Press turns a
 * string such as "Tab ^Tab" into key taps with one world step per tap, so the flags on World.Ui
 * are read right after the last key's own step. Grid supplies the shared layout for the direction
 * tests.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

public class NavigationTests
{
    // Reading order:   One  Two  Three
    //                  Four      Five(lower, right)
    private static UiFixture Grid()
    {
        var f = new UiFixture();
        f.AddButton("One", f.Root, new(100, 100), new(200, 80));
        // Its centre is at y 110 + 30 = 140, the same as One's 100 + 40, although its top edge is
        // 10 lower.
        f.AddButton("Two", f.Root, new(400, 110), new(200, 60)); // a little lower, still the same row
        f.AddButton("Three", f.Root, new(700, 100), new(200, 80));
        f.AddButton("Four", f.Root, new(100, 300), new(200, 80));
        f.AddButton("Five", f.Root, new(700, 320), new(200, 80));
        // Off stands between Four and Five in their row, so a route that failed to skip a disabled
        // button would end on the name "Off".
        var off = f.AddButton("Off", f.Root, new(400, 300), new(200, 80));
        off.Interactable = false;
        f.Step();
        return f;
    }

    /// <summary>
    /// Taps space-separated Key names in order, one step per tap. A leading ^ holds Shift for that
    /// tap. An unknown name throws in Enum.Parse, so a typo in a test row cannot pass as a key that
    /// does nothing.
    /// </summary>
    private static void Press(UiFixture f, string keys)
    {
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool shift = k.StartsWith('^');
            var key = Enum.Parse<Key>(k.TrimStart('^'));
            if (shift) f.Input.PressKey(Key.LeftShift);
            f.Input.TapKey(key);
            f.Step();
            // Shift goes up only after the step, so that step sees Shift and the key together; the
            // release itself is first seen by the following step.
            if (shift) f.Input.ReleaseKey(Key.LeftShift);
        }
    }

    /// <summary>
    /// Five buttons are enabled, so six Tabs trace as One, Two, Three, Four, Five and One again.
    /// The arrows go by position instead: from Three at x 700, Down lands on Five, also at x 700.
    /// </summary>
    [Theory]
    [InlineData("Tab", "One")]                     // the first key shows the ring before it moves
    [InlineData("Down", "One")]
    [InlineData("Tab Tab Tab", "Three")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "One")]  // past the last it wraps; the disabled one is skipped
    [InlineData("Tab ^Tab", "Five")]               // Shift+Tab wraps backwards
    [InlineData("Tab Right Right Right", "Three")] // stops at the edge
    [InlineData("Tab Down", "Four")]
    [InlineData("Tab Right Right Down", "Five")]
    [InlineData("Tab Down Right", "Five")]         // the disabled one between is passed over
    [InlineData("Tab Right Right Down Left", "Four")]
    public void Keys_move_the_ring_in_reading_order_or_by_direction(string keys, string focused)
    {
        using var f = Grid();
        Press(f, keys);
        // With no ring, Focused is null and the comparison fails with a readable message instead
        // of a null reference.
        Assert.Equal(focused, f.World.Ui.Focused?.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_button_only_once_the_ring_shows()
    {
        using var f = new UiFixture();
        int n = 0;
        f.AddButton("Ok", f.Root, new(100, 100), new(200, 80), () => n++);
        f.Step();
        // Enter comes before any ring is shown, so it must neither click nor set the submit flag.
        // The same key after Tab does both.
        Press(f, "Enter");
        Assert.Equal(0, n);
        Assert.False(f.World.Ui.NavigationUsedSubmit);
        Press(f, "Tab Enter");
        Assert.Equal(1, n);
        Assert.True(f.World.Ui.NavigationUsedSubmit);
    }

    [Fact]
    public void The_pads_first_a_only_shows_the_ring_and_the_next_one_presses()
    {
        using var f = new UiFixture();
        int n = 0;
        f.AddButton("Ok", f.Root, new(100, 100), new(200, 80), () => n++);
        f.Step();
        f.Input.TapPad(PadButton.A);
        f.Step();
        // The tuple checks both halves of the first A in one go: the ring is on Ok and the click
        // count is still 0.
        Assert.Equal(("Ok", 0), (f.World.Ui.Focused?.Name, n));
        f.Input.TapPad(PadButton.A);
        f.Step();
        Assert.Equal(1, n);
    }

    [Fact]
    public void A_panel_on_top_takes_the_ring_and_hands_it_back_when_it_closes()
    {
        using var f = new UiFixture();
        f.AddButton("Under", f.Root, new(100, 100), new(200, 80));
        var panelCanvas = Canvas.Create("Panel", 5);
        // Dim covers the fixture's whole default 1280 × 720 screen, so it lies over Under at (100,
        // 100).
        var dim = f.Box("Dim", panelCanvas.Transform, Vector2.Zero, new(1280, 720));
        dim.SceneObject.AddComponent<Image>();
        // The button's own click switches off the canvas it stands on, so the ring loses its
        // control during the step that handles Enter.
        var ok = f.AddButton("PanelOk", dim.Transform, new(500, 300), new(200, 80), () => panelCanvas.SceneObject.SetActive(false));
        f.Step();
        Press(f, "Tab");
        Assert.Equal("PanelOk", f.World.Ui.Focused?.Name);
        // Up and Left point from PanelOk at (500, 300) towards Under, and Tab would reach it in
        // reading order, so both ways of leaving the panel are tried.
        Press(f, "Up Left Tab");
        Assert.Equal("PanelOk", f.World.Ui.Focused?.Name); // the one under the dim is out of reach
        Press(f, "Enter");
        // Press has already run the step that closes the panel; the ring is looked for on Under
        // after one more.
        f.Step();
        Assert.Equal("Under", f.World.Ui.Focused?.Name);
        Assert.False(ok.IsVisible);
    }

    [Fact]
    public void Escape_presses_the_topmost_back_button_and_leaves_other_screens_their_own_escape()
    {
        using var f = new UiFixture();
        var backs = new List<string>();
        f.AddButton("Plain", f.Root, new(100, 100), new(200, 80), () => backs.Add("Plain"));
        // Only a plain button exists so far, so Escape finds nothing to press and the back flag
        // stays false, which leaves the key to other code.
        Press(f, "Escape");
        Assert.Empty(backs);
        Assert.False(f.World.Ui.NavigationUsedBack);
        f.AddButton("Back", f.Root, new(100, 300), new(200, 80), () => backs.Add("Back")).IsBack = true;
        var panel = Canvas.Create("Panel", 5);
        f.AddButton("Close", panel.Transform, new(600, 300), new(200, 80), () => backs.Add("Close")).IsBack = true;
        f.Step();
        Press(f, "Escape");
        // Close's click only records its name, so the test hides the panel itself. Without this
        // Close would still be the topmost back button for the second Escape.
        panel.SceneObject.SetActive(false);
        Press(f, "Escape");
        Assert.Equal(["Close", "Back"], backs);
        Assert.True(f.World.Ui.NavigationUsedBack);
    }

    /// <summary>
    /// Picks the ring's bars out of a fresh draw by their colour alone, so the tests must not give
    /// a control that same colour.
    /// </summary>
    private static List<UiDrawCommand> Ring(UiFixture f) => f.Draw().Commands.ToArray().Where(c => c.Color == UiSystem.RingColor).ToList();

    [Fact]
    public void The_ring_is_drawn_round_the_focused_button_until_the_pointer_moves_or_the_game_takes_the_keys()
    {
        // The window is 1.5 times the 1280 × 720 layout, so the button's x 100 to 300 becomes 150
        // to 450 and its y 100 to 180 becomes 150 to 270.
        using var f = new UiFixture(1920, 1080);
        f.AddButton("Ok", f.Root, new(100, 100), new(200, 80));
        f.Step();
        Press(f, "Tab");
        var bars = Ring(f);
        Assert.Equal(4, bars.Count);
        // Round the button's 150..450 × 150..270 window pixels, just outside it.
        Assert.True(bars.Min(b => b.Rect.X) < 150 && bars.Max(b => b.Rect.XMax) > 450);
        Assert.True(bars.Min(b => b.Rect.Y) < 150 && bars.Max(b => b.Rect.YMax) > 270);
        // No bar may lie wholly within the button, where it would cover the label instead of
        // framing it.
        Assert.All(bars, b => Assert.False(b.Rect.X > 150 && b.Rect.XMax < 450 && b.Rect.Y > 150 && b.Rect.YMax < 270));

        f.MoveTo(new(900, 900));
        Assert.Null(f.World.Ui.Focused);
        Assert.Empty(Ring(f));

        Press(f, "Tab");
        Assert.NotNull(f.World.Ui.Focused);
        // A single call comes before two steps, Tab's and Enter's, and no focus may have come back
        // by the end of them.
        f.World.Ui.SuspendNavigation();
        Press(f, "Tab Enter");
        Assert.Null(f.World.Ui.Focused);
        Assert.False(f.World.Ui.NavigationUsedSubmit);
    }

    [Theory]
    // keys, the slider's value then, the focused control
    [InlineData("Tab Right", 55f, "Volume")]
    [InlineData("Tab Left Left", 40f, "Volume")]
    [InlineData("Tab Right Down", 55f, "Ok")]   // up and down still go to the next control
    [InlineData("Tab Tab Right", 50f, "Ok")]     // a button's right arrow never reaches the slider above
    public void Left_and_right_move_a_focused_slider_and_the_pads_d_pad_does_too(string keys, float value, string focused)
    {
        using var f = new UiFixture();
        var bar = f.Box("Volume", f.Root, new(100, 100), new(300, 40));
        bar.SceneObject.AddComponent<Image>();
        var slider = bar.SceneObject.AddComponent<Slider>(s => { s.Min = 0f; s.Max = 100f; s.WholeNumbers = true; });
        slider.Value = 50f;
        // Lies outside the slider's 0 to 100, so a listener that was never called cannot match an
        // expected value. It is added after Value is set to 50, so it hears only the moves made by
        // keys.
        float heard = -1f;
        slider.OnValueChanged.AddListener(v => heard = v);
        f.AddButton("Ok", f.Root, new(100, 300), new(200, 80));
        f.Step();
        Press(f, keys);
        Assert.Equal(value, slider.Value);
        Assert.Equal(focused, f.World.Ui.Focused?.Name);
        if (value != 50f) Assert.Equal(value, heard);

        // Up brings the ring from Ok back to the slider, or leaves it there, so Right then adds 5
        // in all the rows: 50 becomes 55 in the last one.
        f.Input.TapPad(PadButton.DpadUp);
        f.Step();
        f.Input.TapPad(PadButton.DpadRight);
        f.Step();
        Assert.Equal(value + 5f, slider.Value);
    }
}
