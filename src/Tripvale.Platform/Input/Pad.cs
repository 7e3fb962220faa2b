namespace Tripvale.Platform;

/// <summary>Gamepad buttons, named by their place on an Xbox-style pad (A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
    Count,
}

/// <summary>Sticks -1..1 (right and up positive), triggers 0..1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>Which hands the player used last: the on-screen hints follow it.</summary>
public enum InputDevice { Keyboard, Pad }

/// <summary>
/// The pad buttons that stand for keys: pressing one is pressing the key of its action (or its fixed key), so every
/// screen that answers the key answers the pad, wherever the player moved the key. A and B are also read on their
/// own where they differ from their keys (A presses the task button, B never opens the pause window).
/// </summary>
public static class PadKeys
{
    private static readonly (GameAction Action, Key Fixed)[] Table = Build();

    /// <summary>The key a pad button presses under <paramref name="bindings"/>, or <see cref="Key.None"/>.</summary>
    public static Key KeyOf(PadButton b, KeyBindings bindings)
    {
        if ((uint)b >= (uint)Table.Length) return Key.None;
        var (action, key) = Table[(int)b];
        return action == GameAction.Count ? key : bindings[action];
    }

    /// <summary>The first pad button that does <paramref name="a"/>, for the hints; false when none does.</summary>
    public static bool ButtonFor(GameAction a, out PadButton button)
    {
        for (int i = 0; i < Table.Length; i++)
        {
            if (Table[i].Action != a) continue;
            button = (PadButton)i;
            return true;
        }
        button = default;
        return false;
    }

    private static (GameAction, Key)[] Build()
    {
        var t = new (GameAction, Key)[(int)PadButton.Count];
        for (int i = 0; i < t.Length; i++) t[i] = (GameAction.Count, Key.None);
        t[(int)PadButton.A] = (GameAction.Confirm, Key.None);
        t[(int)PadButton.B] = (GameAction.Count, Key.Escape);
        t[(int)PadButton.X] = (GameAction.Jump, Key.None);
        t[(int)PadButton.Y] = (GameAction.Fury, Key.None);
        t[(int)PadButton.LeftShoulder] = (GameAction.Camera, Key.None);
        t[(int)PadButton.RightShoulder] = (GameAction.Camera, Key.None);
        t[(int)PadButton.Back] = (GameAction.Minimap, Key.None);
        // Start pauses whatever key the pause has: Escape always does too.
        t[(int)PadButton.Start] = (GameAction.Count, Key.Escape);
        t[(int)PadButton.DpadUp] = (GameAction.Count, Key.Up);
        t[(int)PadButton.DpadDown] = (GameAction.Count, Key.Down);
        t[(int)PadButton.DpadLeft] = (GameAction.Count, Key.Left);
        t[(int)PadButton.DpadRight] = (GameAction.Count, Key.Right);
        // Clicking the left stick sprints, as in most games that walk on it.
        t[(int)PadButton.LeftStick] = (GameAction.Sprint, Key.None);
        // and the right stick's click hits, the one action left without a button.
        t[(int)PadButton.RightStick] = (GameAction.Hit, Key.None);
        return t;
    }
}
