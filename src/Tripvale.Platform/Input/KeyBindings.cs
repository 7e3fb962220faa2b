namespace Tripvale.Platform;

/// <summary>What the player does with a key; each has one key of the player's choosing.</summary>
public enum GameAction
{
    WalkForward, WalkBack, WalkLeft, WalkRight, Sprint, Jump, Task, Fury, Hit, Camera, Minimap, Pause, Screenshot, Confirm,
    Count,
}

/// <summary>
/// The key of each action. The game reads its actions through these, so a key the player moved works everywhere
/// at once and the old one does nothing. A few keys stay where they are (the arrows walk and move the menus'
/// focus, Escape goes back and cancels a rebind): they cannot be given to an action.
/// </summary>
public sealed class KeyBindings
{
    private static readonly Key[] Defaults =
    [
        Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.Space, Key.E, Key.Q, Key.LeftControl, Key.C, Key.M, Key.Escape, Key.F12, Key.Enter,
    ];

    private static readonly string[] Captions =
    [
        "Walk forward", "Walk back", "Walk left", "Walk right", "Sprint", "Jump", "Task button", "Fury", "Hit", "Camera view",
        "Minimap", "Pause", "Screenshot", "Confirm",
    ];

    /// <summary>Keys that always do the same, with what they do, for the refusal.</summary>
    private static readonly (Key Key, string Use)[] Fixed =
    [
        (Key.Up, "walking and the menus"), (Key.Down, "walking and the menus"), (Key.Left, "walking and the menus"),
        (Key.Right, "walking and the menus"), (Key.Tab, "the menus"), (Key.R, "flying up and righting the car"),
        (Key.F, "flying down"), (Key.L, "a shortcut of the game's"), (Key.F3, "the frame stats"), (Key.F4, "the quality"), (Key.F11, "full screen"),
    ];

    private readonly Key[] keys = (Key[])Defaults.Clone();

    /// <summary>Goes up at every change, so what shows a key knows to rebuild its text.</summary>
    public int Version { get; private set; }

    public Key this[GameAction a] => keys[(int)a];

    public static Key DefaultOf(GameAction a) => Defaults[(int)a];

    /// <summary>
    /// The key that now does what <paramref name="defaultKey"/> does by default (itself when it is no action's
    /// default): a bot that thinks in the default keys presses the player's.
    /// </summary>
    public Key Bound(Key defaultKey)
    {
        for (int i = 0; i < Defaults.Length; i++)
            if (Defaults[i] == defaultKey) return keys[i];
        return defaultKey;
    }

    /// <summary>The action's name on the Settings screen ("Walk forward").</summary>
    public static string Caption(GameAction a) => Captions[(int)a];

    /// <summary>The action holding <paramref name="k"/>, or <see cref="GameAction.Count"/> when none does.</summary>
    public GameAction Holder(Key k)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == k) return (GameAction)i;
        return GameAction.Count;
    }

    /// <summary>
    /// Gives <paramref name="k"/> to <paramref name="a"/>; refused, with the reason to show, when another action
    /// or the game itself has the key. Giving an action the key it has is no change and no refusal.
    /// </summary>
    public bool TryBind(GameAction a, Key k, out string refusal)
    {
        refusal = KeptFor(k, a) ?? "";
        if (refusal.Length > 0) return false;
        var holder = Holder(k);
        if (holder == a) return true;
        if (holder != GameAction.Count)
        {
            refusal = $"{Name(k)} is already used for {Caption(holder)}.";
            return false;
        }
        keys[(int)a] = k;
        Version++;
        return true;
    }

    /// <summary>Sets every key at once, as read from the settings (no checks: the settings checked them).</summary>
    public void Set(Key[] all)
    {
        bool changed = false;
        for (int i = 0; i < keys.Length && i < all.Length; i++)
        {
            changed |= keys[i] != all[i];
            keys[i] = all[i];
        }
        if (changed) Version++;
    }

    public void ResetToDefaults() => Set(Defaults);

    /// <summary>The key as its cap shows it: "W", "Space", "Left Shift", "Esc".</summary>
    public static string Name(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k - Key.Alpha0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Right Alt",
        _ => k.ToString(),
    };

    /// <summary>The key for a name written in settings.json (the key's own name, as <see cref="Key"/> spells it).</summary>
    public static bool TryParse(string text, out Key k)
    {
        k = Key.None;
        if (!Enum.TryParse(text.Trim(), ignoreCase: true, out Key parsed) || parsed <= Key.None || parsed >= Key.Count || int.TryParse(text, out _)) return false;
        k = parsed;
        return true;
    }

    /// <summary>Whether a key may be bound at all (not one the game keeps for itself).</summary>
    public static bool Bindable(Key k, GameAction a) => KeptFor(k, a) == null;

    /// <summary>Why the game keeps <paramref name="k"/> from <paramref name="a"/>; null when it may have it.</summary>
    private static string? KeptFor(Key k, GameAction a)
    {
        if (k <= Key.None || k >= Key.Count) return "That key cannot be used.";
        if (k == Key.Escape && a != GameAction.Pause) return "Esc always goes back.";
        foreach (var (key, use) in Fixed)
            if (key == k) return $"{Name(k)} is kept for {use}.";
        return null;
    }
}
