/*
 * Checks how a gamepad is turned into the same keys, buttons and axes that the keyboard feeds.
 * Each test sets raw pad state on a headless World's input, runs a Step so that the frame picks it
 * up, then reads the result. Pad and keyboard can hold one key together, and the tests also follow
 * which device counts as the last one used.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Input;

public class PadInputTests
{
    [Theory]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.X, Key.Space)]
    [InlineData(PadButton.Y, Key.Q)]
    [InlineData(PadButton.LeftShoulder, Key.C)]
    [InlineData(PadButton.RightShoulder, Key.C)]
    [InlineData(PadButton.Back, Key.M)]
    [InlineData(PadButton.Start, Key.Escape)]
    [InlineData(PadButton.DpadUp, Key.Up)]
    [InlineData(PadButton.DpadLeft, Key.Left)]
    [InlineData(PadButton.RightStick, Key.LeftControl)]
    public void A_pad_button_presses_its_key_while_the_keyboard_keeps_its_own_hold(PadButton button, Key key)
    {
        using var w = new World();
        var input = w.Input;
        input.PressPad(button);
        w.Step(0.02);
        Assert.True(input.GetKeyDown(key));
        Assert.True(input.GetKey(key));
        Assert.True(input.GetPadButtonDown(button));
        Assert.Equal(InputDevice.Pad, input.LastDevice);

        // Held by both: letting go of one keeps it held, with no second "went down".
        input.PressKey(key);
        w.Step(0.02);
        Assert.False(input.GetKeyDown(key));
        input.ReleasePad(button);
        w.Step(0.02);
        Assert.True(input.GetKey(key));
        Assert.False(input.GetKeyUp(key));
        // Letting go of a pad button does not make the pad the last device again; the earlier key
        // press still counts.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.ReleaseKey(key);
        w.Step(0.02);
        Assert.False(input.GetKey(key));
        Assert.True(input.GetKeyUp(key));

        // A tap within one frame still went down.
        input.TapPad(button);
        w.Step(0.02);
        Assert.True(input.GetKeyDown(key));
        Assert.False(input.GetKey(key));
    }

    [Fact]
    public void X_is_the_jump_both_as_a_press_and_held()
    {
        using var w = new World();
        w.Input.PressPad(PadButton.X);
        w.Step(0.02);
        Assert.True(w.Input.GetButtonDown("Jump"));
        Assert.True(w.Input.GetControl("Jump"));
    }

    [Theory]
    [InlineData(0.15f, 0f)]    // drift at rest
    [InlineData(0.6f, 0.5f)]   // the dead zone is taken off and the rest rescaled
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_left_stick_walks_past_its_dead_zone_at_once_without_easing(float stick, float axis)
    {
        using var w = new World();
        // Both axes are pushed together, yet the expected values are those of one axis alone, so
        // the dead zone applies per axis.
        w.Input.SetPadAxis(PadAxis.LeftX, stick);
        w.Input.SetPadAxis(PadAxis.LeftY, stick);
        w.Step(0.02);
        Assert.Equal(axis, w.Input.GetAxisRaw("Horizontal"), 3);
        // GetAxis must already be at its full value after a single step, just like the raw axis.
        Assert.Equal(axis, w.Input.GetAxis("Vertical"), 3);
        // Drift inside the dead zone must not switch the last device away from the keyboard.
        Assert.Equal(stick == 0.15f ? InputDevice.Keyboard : InputDevice.Pad, w.Input.LastDevice);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_pad_too()
    {
        using var w = new World();
        w.Input.PressPad(PadButton.X);
        w.Input.SetPadAxis(PadAxis.RightTrigger, 1f);
        w.Step(0.02);
        // No pad release is sent, so both the button and the trigger have to be cleared by this
        // call.
        w.Input.ReleaseAll();
        w.Step(0.02);
        Assert.False(w.Input.GetKey(Key.Space));
        Assert.Equal(0f, w.Input.GetPadAxis(PadAxis.RightTrigger));
    }
}
