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
/// The pad buttons that stand for keys: pressing one is pressing its key, so every screen that answers the key
/// answers the pad. A and B are also read on their own where they differ from their keys (A presses the task
/// button, B never opens the pause window).
/// </summary>
public static class PadKeys
{
    private static readonly Key[] Table = Build();

    /// <summary>The key a pad button presses, or <see cref="Key.None"/>.</summary>
    public static Key KeyOf(PadButton b) => (uint)b < (uint)Table.Length ? Table[(int)b] : Key.None;

    /// <summary>The first pad button that presses <paramref name="k"/>, for the hints; false when none does.</summary>
    public static bool ButtonFor(Key k, out PadButton button)
    {
        for (int i = 0; i < Table.Length; i++)
        {
            if (Table[i] != k) continue;
            button = (PadButton)i;
            return true;
        }
        button = default;
        return false;
    }

    private static Key[] Build()
    {
        var t = new Key[(int)PadButton.Count];
        t[(int)PadButton.A] = Key.Enter;
        t[(int)PadButton.B] = Key.Escape;
        t[(int)PadButton.X] = Key.Space;
        t[(int)PadButton.Y] = Key.Q;
        t[(int)PadButton.LeftShoulder] = Key.C;
        t[(int)PadButton.RightShoulder] = Key.C;
        t[(int)PadButton.Back] = Key.M;
        t[(int)PadButton.Start] = Key.Escape;
        t[(int)PadButton.DpadUp] = Key.Up;
        t[(int)PadButton.DpadDown] = Key.Down;
        t[(int)PadButton.DpadLeft] = Key.Left;
        t[(int)PadButton.DpadRight] = Key.Right;
        // Clicking the left stick sprints, as in most games that walk on it.
        t[(int)PadButton.LeftStick] = Key.LeftShift;
        return t;
    }
}
