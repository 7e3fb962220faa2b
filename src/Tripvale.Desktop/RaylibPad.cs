/*
 * Polls the lowest of Raylib's four gamepad slots that is connected and passes its state to the
 * world's InputState. Feed compares each button with what it last reported in held, so only
 * changes become press or release events, while the axes are sent on each call. When no pad is
 * found, held buttons are released and the axes return to zero.
 */
using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>The first gamepad Raylib reports, as the world's pad buttons and axes.</summary>
public sealed class RaylibPad
{
    /// <summary>
    /// Indexed by PadButton, so Map needs an entry for each value below Count; a slot left out
    /// would poll Raylib's zero value.
    /// </summary>
    private static readonly GamepadButton[] Buttons = Map();
    private readonly bool[] held = new bool[(int)PadButton.Count];
    // Some drivers report a trigger at 0 until it is first pulled, and at -1 ever after when let go.
    private readonly bool[] triggerMoved = new bool[2];

    public void Feed(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < 4 && pad < 0; i++) if (Raylib.IsGamepadAvailable(i)) pad = i;
        for (int b = 0; b < held.Length; b++)
        {
            // With no pad this is false, so a button held when the pad vanished is released below.
            bool down = pad >= 0 && Raylib.IsGamepadButtonDown(pad, Buttons[b]);
            if (down == held[b]) continue;
            held[b] = down;
            if (down) input.PressPad((PadButton)b);
            else input.ReleasePad((PadButton)b);
        }
        if (pad < 0)
        {
            // Without this the last stick deflection would stay in effect after unplugging.
            for (int a = 0; a < (int)PadAxis.Count; a++) input.SetPadAxis((PadAxis)a, 0f);
            return;
        }
        input.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        // Raylib's sticks are positive downwards; the world's are positive up.
        input.SetPadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        input.SetPadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        input.SetPadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        input.SetPadAxis(PadAxis.LeftTrigger, Trigger(0, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger)));
        input.SetPadAxis(PadAxis.RightTrigger, Trigger(1, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));
    }

    private float Trigger(int i, float raw)
    {
        // Raw -1..1 becomes 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1. Until a nonzero value
        // arrives the result is 0, or a resting trigger reported at 0 would read as half pulled.
        if (raw != 0f) triggerMoved[i] = true;
        return triggerMoved[i] ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
    }

    private static GamepadButton[] Map()
    {
        var t = new GamepadButton[(int)PadButton.Count];
        t[(int)PadButton.A] = GamepadButton.RightFaceDown;
        t[(int)PadButton.B] = GamepadButton.RightFaceRight;
        t[(int)PadButton.X] = GamepadButton.RightFaceLeft;
        t[(int)PadButton.Y] = GamepadButton.RightFaceUp;
        t[(int)PadButton.LeftShoulder] = GamepadButton.LeftTrigger1;
        t[(int)PadButton.RightShoulder] = GamepadButton.RightTrigger1;
        t[(int)PadButton.Back] = GamepadButton.MiddleLeft;
        t[(int)PadButton.Start] = GamepadButton.MiddleRight;
        t[(int)PadButton.DpadUp] = GamepadButton.LeftFaceUp;
        t[(int)PadButton.DpadDown] = GamepadButton.LeftFaceDown;
        t[(int)PadButton.DpadLeft] = GamepadButton.LeftFaceLeft;
        t[(int)PadButton.DpadRight] = GamepadButton.LeftFaceRight;
        t[(int)PadButton.LeftStick] = GamepadButton.LeftThumb;
        t[(int)PadButton.RightStick] = GamepadButton.RightThumb;
        return t;
    }
}
