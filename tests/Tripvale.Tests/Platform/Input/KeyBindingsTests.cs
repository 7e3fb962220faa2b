/*
 * Checks rebinding of keys at two levels. The first test asks a bare KeyBindings for a key and
 * looks at the answer, the refusal text and the version. The other two drive a whole World, where
 * key and pad events are queued on its input and take effect at the next Step, so assertions about
 * a press come after one.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Input;

public sealed class KeyBindingsTests
{
    [Theory]
    // the action, the key asked for, whether it is taken, the refusal shown
    [InlineData(GameAction.Jump, Key.J, true, "")]
    [InlineData(GameAction.Jump, Key.Space, true, "")]
    [InlineData(GameAction.Jump, Key.E, false, "E is already used for Task button.")]
    [InlineData(GameAction.WalkForward, Key.LeftShift, false, "Shift is already used for Sprint.")]
    [InlineData(GameAction.Sprint, Key.Up, false, "Up is kept for walking and the menus.")]
    [InlineData(GameAction.Camera, Key.Escape, false, "Esc always goes back.")]
    [InlineData(GameAction.Screenshot, Key.F11, false, "F11 is kept for full screen.")]
    [InlineData(GameAction.WalkRight, Key.L, false, "L is kept for a shortcut of the game's.")]
    public void A_key_another_action_or_the_game_has_is_refused_naming_it(GameAction action, Key key, bool taken, string refusal)
    {
        // Fresh bindings for each row, so a refusal can be checked against the action's default
        // key.
        var b = new KeyBindings();
        int version = b.Version;
        Assert.Equal(taken, b.TryBind(action, key, out var said));
        Assert.Equal(refusal, said);
        Assert.Equal(taken ? key : KeyBindings.DefaultOf(action), b[action]);
        // Only a real change tells the key caps to rebuild.
        Assert.Equal(taken && key != KeyBindings.DefaultOf(action), b.Version != version);
    }

    [Fact]
    public void A_moved_key_walks_and_jumps_from_its_new_place_and_the_pad_follows_it()
    {
        using var w = new World();
        var input = w.Input;
        // The first frame reads the saved keys over whatever was set before it.
        w.Step(0.02);
        Assert.True(input.Bindings.TryBind(GameAction.WalkForward, Key.I, out _));
        Assert.True(input.Bindings.TryBind(GameAction.Jump, Key.J, out _));
        // The old keys go down after the rebinding, so neither may act. W stays held to the end of
        // the test and must add nothing to the axis.
        input.PressKey(Key.W);
        input.PressKey(Key.Space);
        w.Step(0.02);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.False(input.GetControl("Jump"));
        input.PressKey(Key.I);
        // The pad button has to follow the Jump action to its new key, J, because Space no longer
        // jumps.
        input.PressPad(PadButton.X);
        w.Step(0.02);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        Assert.True(input.GetButtonDown("Jump"));
        // The arrows walk whatever the letters do.
        input.ReleaseKey(Key.I);
        input.PressKey(Key.Up);
        w.Step(0.02);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void A_key_taken_for_a_rebind_reaches_nothing_else_and_the_pad_b_cancels()
    {
        using var w = new World();
        var input = w.Input;
        // Capture has to be armed before the tap, or the step would deliver Enter as an ordinary
        // key press.
        input.CaptureNextKey();
        input.TapKey(Key.Enter);
        w.Step(0.02);
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.Equal(Key.Enter, input.TakeCapturedKey());
        // Taking the key also clears it, so a second take gets None.
        Assert.Equal(Key.None, input.TakeCapturedKey());
        Assert.False(input.Capturing);

        input.CaptureNextKey();
        // Pad A normally presses Enter, but here it is swallowed without being captured, and the
        // wait for a key goes on.
        input.TapPad(PadButton.A);
        w.Step(0.02);
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.True(input.Capturing);
        input.TapPad(PadButton.B);
        w.Step(0.02);
        Assert.False(input.GetKeyDown(Key.Escape));
        // Pad B ends the wait by handing over Escape, while the Escape key itself is not seen as
        // pressed.
        Assert.Equal(Key.Escape, input.TakeCapturedKey());
    }
}
