/*
 * Checks the controls a player drags or holds: joystick, control button, slider and toggle. A test
 * builds the control from plain rects and images, steps one frame so that it has a place on
 * screen, and then sends pointer or key input. Results are read at both ends, in the control's own
 * value and in what it drives, such as the input axes, a named control, a fill rect or the draw
 * list. Window pixels and reference units coincide here, as the fixtures keep their default size.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

public class ControlsTests
{
    // A 200×200 stick base with its top-left at (100, 400): centre (200, 500), travel radius 100.
    private static (UiFixture f, OnScreenJoystick stick) Stick(float xSpeed = 1, float ySpeed = 1)
    {
        var f = new UiFixture();
        var baseRt = f.Box("Joystick", f.Root, new(100, 400), new(200, 200));
        baseRt.SceneObject.AddComponent<Image>();
        var knob = RectTransform.Create("Knob", baseRt.Transform).Place(Alignment.MiddleCenter, Vector2.Zero, new(80, 80));
        knob.SceneObject.AddComponent<Image>();
        var stick = baseRt.SceneObject.AddComponent<OnScreenJoystick>(j =>
        {
            j.Knob = knob;
            j.XAxisSpeed = xSpeed;
            j.YAxisSpeed = ySpeed;
        });
        f.Step();
        return (f, stick);
    }

    /// <summary>
    /// The drag is the pointer's offset divided by the radius of 100, with y turned round, and its
    /// length is held to 1. For (300, 400) the length is 500, so the offset shrinks to (60, 80) and
    /// the drag is (0.6, -0.8). The speeds scale the axes afterwards: 0.5 * 80 = 40 and -0.5 * 16 =
    /// -8. A speed of zero also clears the drag on that axis, not just the scaled value.
    /// </summary>
    [Theory]
    // drag from the centre by (dx, dy) window pixels (y down); speeds; expected drag input and scaled axes
    [InlineData(50, 0, 1, 1, 0.5, 0, 0.5, 0)]
    [InlineData(0, -50, 1, 1, 0, 0.5, 0, 0.5)]      // up the screen is positive
    [InlineData(300, 0, 1, 1, 1, 0, 1, 0)]          // beyond the rim clamps
    [InlineData(300, 400, 1, 1, 0.6, -0.8, 0.6, -0.8)]
    [InlineData(50, 50, 80, 16, 0.5, -0.5, 40, -8)]
    [InlineData(50, -50, 0, 1, 0, 0.5, 0, 0.5)] // a zero speed freezes that axis
    [InlineData(50, -50, 0, 0, 0, 0, 0, 0)]
    public void Dragging_the_stick_sets_the_drag_and_the_scaled_axes(float dx, float dy, float xs, float ys, float dragX, float dragY, float h, float v)
    {
        var (f, stick) = Stick(xs, ys);
        using var _ = f;
        // Pressing exactly on the centre makes the later offset equal to (dx, dy).
        f.Down(new(200, 500));
        f.MoveTo(new(200 + dx, 500 + dy));
        Assert.Equal(dragX, f.Input.JoystickDrag.X, 3);
        Assert.Equal(dragY, f.Input.JoystickDrag.Y, 3);
        Assert.Equal(h, stick.Horizontal, 2);
        Assert.Equal(v, stick.Vertical, 2);
        Assert.True(f.World.Ui.IsPointerOverUi);

        f.Up(new(900, 100)); // released anywhere
        // Release has to clear the shared input as well as the stick, or the player would keep
        // moving with no finger down.
        Assert.Equal(Vector2.Zero, f.Input.JoystickDrag);
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void The_knob_follows_the_drag_and_mirrors_the_keys()
    {
        var (f, stick) = Stick();
        using var _ = f;
        f.Down(new(200, 500));
        f.MoveTo(new(250, 500));
        Assert.Equal(new Vector2(50, 0), stick.Knob!.AnchoredPosition);
        f.Up(new(250, 500));

        f.Input.PressKey(Key.W);
        f.Step();
        // Anchored positions have y pointing down, so a full push up puts the knob at -100 while
        // the axis reads +1.
        Assert.Equal(new Vector2(0, -100), stick.Knob.AnchoredPosition);
        Assert.Equal(1f, stick.Vertical);
        Assert.Equal(Vector2.Zero, f.Input.JoystickDrag); // the keys reach the axes themselves
    }

    [Fact]
    public void A_disabled_stick_lets_go_and_drives_nothing()
    {
        var (f, stick) = Stick();
        using var _ = f;
        f.Down(new(200, 500));
        f.MoveTo(new(260, 500));
        // The pointer is still down at this point. The drag must end at once, without a frame or a
        // release, and the next move must not pick it up again.
        stick.Enabled = false;
        Assert.Equal(Vector2.Zero, f.Input.JoystickDrag);
        f.MoveTo(new(280, 500));
        Assert.Equal(Vector2.Zero, f.Input.JoystickDrag);
        Assert.Equal(0f, stick.Horizontal);
    }

    /// <summary>
    /// Both ways of ending the hold must release the control. Hiding the button while it is held
    /// brings no pointer release, so without clean-up on deactivation the control would stay on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_control_button_holds_its_control_while_pressed(bool hideWhileHeld)
    {
        using var f = new UiFixture();
        var rt = f.Box("JumpButton", f.Root, new(1100, 500), new(120, 120));
        rt.SceneObject.AddComponent<Image>();
        // The control follows ControlName and not the object's name, which differs here on purpose
        // of the check.
        rt.SceneObject.AddComponent<ControlButton>(c => c.ControlName = "Sprint");
        f.Step();
        f.Down(new(1150, 550));
        Assert.True(f.Input.GetControl("Sprint"));
        f.MoveTo(new(10, 10)); // sliding off keeps it held
        Assert.True(f.Input.GetControl("Sprint"));
        if (hideWhileHeld) rt.SceneObject.SetActive(false);
        else f.Up(new(10, 10));
        Assert.False(f.Input.GetControl("Sprint"));
    }

    /// <summary>
    /// The value is (x - 100) / 400 * 10, held to 0..10. So 340 gives 6, 349 gives 6.225 and rounds
    /// to 6, and 900 lies past the end and gives 10.
    /// </summary>
    [Theory]
    // slider spans 100..500 window pixels; pointer x; whole numbers; expected value on 0..10
    [InlineData(100, false, 0)]
    [InlineData(300, false, 5)]
    [InlineData(340, false, 6)]
    [InlineData(349, true, 6)]
    [InlineData(900, false, 10)]
    public void Dragging_a_slider_sets_its_value(float x, bool whole, float expected)
    {
        using var f = new UiFixture();
        var rt = f.Box("Volume", f.Root, new(100, 100), new(400, 40));
        var fill = RectTransform.Create("Fill", rt.Transform).Stretch();
        var slider = rt.SceneObject.AddComponent<Slider>(s =>
        {
            s.Max = 10;
            s.WholeNumbers = whole;
            s.FillRect = fill;
        });
        // Starts outside the slider's range, so a listener that is not called cannot pass for one
        // that reported 0.
        float reported = -1;
        slider.OnValueChanged.AddListener(v => reported = v);
        f.Step();
        // The press point stands for 1.25, which differs from all expected values, so the final
        // value has to come from the drag.
        f.Down(new(150, 120));
        f.MoveTo(new(x, 120));
        f.Up(new(x, 120));
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, reported, 3);
        // The fill covers the value's share of the 400 unit track, 40 units for each step of 1.
        Assert.Equal(expected * 40, fill.ReferenceRect.Width, 2);
    }

    [Fact]
    public void A_toggle_flips_and_shows_its_check_mark_only_when_on()
    {
        using var f = new UiFixture();
        var rt = f.Box("Music", f.Root, new(0, 0), new(60, 60));
        rt.SceneObject.AddComponent<Image>();
        // The mark lies over the middle of the toggle, where the tap lands; with its raycast off,
        // the background image takes the tap.
        var check = RectTransform.Create("Check", rt.Transform).Stretch(10, 10, 10, 10).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var toggle = rt.SceneObject.AddComponent<Toggle>(t => t.Graphic = check);
        f.Step();
        // Two commands, background and check mark: the toggle starts switched on, so the first tap
        // turns it off.
        Assert.Equal(2, f.Draw().Count);
        f.Tap(new(30, 30));
        Assert.False(toggle.IsOn);
        Assert.Equal(1, f.Draw().Count);
    }
}
