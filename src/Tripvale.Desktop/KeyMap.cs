/*
 * Translates between the game's keys and Raylib's in both directions. Build fills an array indexed
 * by game key, and Invert derives the reverse dictionary from it, so a new key needs adding only
 * in Build. Both tables are made once, at type initialisation, and the lookups only read them.
 */
using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>The game's keys and the Raylib keys they come from.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above FromRaylibTable: static fields initialise in textual order, and Invert reads
    /// this array.
    /// </summary>
    private static readonly KeyboardKey[] ToRaylibTable = Build();
    private static readonly Dictionary<KeyboardKey, Key> FromRaylibTable = Invert();

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public static KeyboardKey ToRaylib(Key k) => (uint)k < (uint)ToRaylibTable.Length ? ToRaylibTable[(int)k] : KeyboardKey.Null;

    /// <summary>The game key for a Raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(KeyboardKey k) => FromRaylibTable.TryGetValue(k, out var key) ? key : Key.None;

    private static KeyboardKey[] Build()
    {
        var t = new KeyboardKey[(int)Key.Count];
        // These loops need letters, digits and function keys to be consecutive in both enums: i =
        // 2 pairs A + 2 with A + 2, which is C.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        return t;
    }

    private static Dictionary<KeyboardKey, Key> Invert()
    {
        var d = new Dictionary<KeyboardKey, Key>();
        // Index 0 is left out of the reverse table. Assigning through the indexer lets a later key
        // replace an earlier one with the same Raylib code, where Add would throw.
        for (int i = 1; i < ToRaylibTable.Length; i++) d[ToRaylibTable[i]] = (Key)i;
        // The keypad's Enter counts as Enter.
        d[KeyboardKey.KpEnter] = Key.Enter;
        return d;
    }
}
