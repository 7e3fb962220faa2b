using System.Globalization;

namespace Tripvale.Platform;

/// <summary>
/// The player's settings, kept in settings.json of the data folder (saved atomically, like every store of the game).
/// Each value is read tolerantly: one out of its range or of the wrong kind keeps its default and is named once in
/// the log. A value given on the command line wins for this run only, until the player changes it.
/// Quality and the ads' pacing were kept with the game's other values before: they are brought over once.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string Fullscreen = "Fullscreen";
    public const string Window = "Window";
    public const string FrameCap = "FrameCap";
    public const string CameraSensitivity = "CameraSensitivity";
    public const string InvertCamera = "InvertCamera";
    public const string TextSize = "TextSize";
    public const string Quality = GraphicsQuality.Key;
    public const string Interstitial = "interstitial";
    /// <summary>The phone's big round buttons on the level's HUD instead of the desktop's compact row of key caps.</summary>
    public const string TouchLayout = "TouchLayout";

    /// <summary>The window sizes offered; any size of at least 640×360 is accepted from the file.</summary>
    public static readonly string[] WindowSizes = { "1280x720", "1600x900", "1920x1080" };
    /// <summary>Frames a second the window may draw; 0 draws as fast as it can.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };
    public static readonly int[] TextSizes = { 100, 125, 150 };
    public static readonly int[] InterstitialChoices = { 60, 120, 300 };

    private readonly record struct IntRule(string Key, int Default, int Min, int Max, int[]? Choices);

    private static readonly IntRule[] IntRules =
    {
        new(MasterVolume, 100, 0, 100, null),
        new(MusicVolume, 80, 0, 100, null),
        new(EffectsVolume, 100, 0, 100, null),
        new(Fullscreen, 0, 0, 1, null),
        new(FrameCap, 60, 0, 1000, FrameCaps),
        new(CameraSensitivity, 100, 25, 300, null),
        new(InvertCamera, 0, 0, 1, null),
        new(TextSize, 100, 100, 150, TextSizes),
        new(Interstitial, 120, 0, 3600, null),
        new(TouchLayout, 0, 0, 1, null),
    };

    private readonly SettingsStore store;
    private readonly DebugLog log;
    private readonly Dictionary<string, string> forRun = new(StringComparer.Ordinal);
    private readonly List<string> badSaid = new();
    private readonly Dictionary<string, int> cache = new(StringComparer.Ordinal);

    public GameSettings(string? dataDir, DebugLog log, SettingsStore? oldPrefs = null)
    {
        this.log = log;
        store = new SettingsStore(dataDir, log, FileName);
        if (oldPrefs != null) BringOver(oldPrefs);
    }

    /// <summary>The world's settings, opened from its data folder the first time they are asked for.</summary>
    public static GameSettings Of(World world)
    {
        var s = world.Services.Get<GameSettings>();
        if (s != null) return s;
        s = new GameSettings(world.Options.DataDir, world.Log, world.Prefs);
        world.Services.Set(s);
        s.Drive(world.Input.Bindings);
        return s;
    }

    /// <summary>
    /// The keys the game reads follow the settings from now on, and after every change. (Apart from
    /// <see cref="Of"/>, whose every call would otherwise pay for this closure.)
    /// </summary>
    private void Drive(KeyBindings bindings)
    {
        bindings.Set(ReadBindings());
        Changed += key =>
        {
            if (key.Length == 0 || key.StartsWith(KeyPrefix, StringComparison.Ordinal)) bindings.Set(ReadBindings());
        };
    }

    /// <summary>The table underneath (quality is read from it by the window's quality state).</summary>
    public SettingsStore Store => store;

    /// <summary>Raised after the player changes a value (not for the command line's values).</summary>
    public event Action<string>? Changed;

    private void BringOver(SettingsStore prefs)
    {
        using var hold = store.Hold();
        if (!store.HasKey(Quality) && prefs.HasKey(Quality)) store.SetString(Quality, prefs.GetString(Quality));
        if (!store.HasKey(Interstitial) && prefs.HasKey(Interstitial))
        {
            int n = prefs.GetInt(Interstitial, int.MinValue);
            if (n != int.MinValue) store.SetInt(Interstitial, n);
            else store.SetString(Interstitial, prefs.GetString(Interstitial));
        }
    }

    /// <summary>A value for this run only (a command-line option): not saved, and dropped once the player sets the value.</summary>
    public void OverrideForRun(string key, string value)
    {
        forRun[key] = value;
        cache.Clear();
    }

    /// <summary>The value in force (read once, then kept until a value is set: the audio asks every frame).</summary>
    public int GetInt(string key)
    {
        if (cache.TryGetValue(key, out int known)) return known;
        int value = ReadInt(key);
        cache[key] = value;
        return value;
    }

    private int ReadInt(string key)
    {
        var rule = RuleOf(key);
        string shown;
        int n;
        if (forRun.TryGetValue(key, out var run))
        {
            shown = run;
            if (!int.TryParse(run, NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return Bad(rule, shown, "is not a whole number");
        }
        else
        {
            if (!store.HasKey(key)) return rule.Default;
            n = store.GetInt(key, int.MinValue);
            shown = n.ToString(CultureInfo.InvariantCulture);
            if (n == int.MinValue)
            {
                // Written by hand as text ("90") it still means the number.
                shown = store.GetString(key);
                if (!int.TryParse(shown.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n))
                    return Bad(rule, shown, "is not a whole number");
            }
        }
        if (n < rule.Min) return Bad(rule, shown, $"is below {rule.Min}");
        if (n > rule.Max) return Bad(rule, shown, $"is above {rule.Max}");
        if (rule.Choices != null && Array.IndexOf(rule.Choices, n) < 0) return Bad(rule, shown, "is not one of the choices");
        return n;
    }

    public bool GetBool(string key) => GetInt(key) != 0;

    /// <summary>A volume as a gain, 0..1.</summary>
    public float Gain(string key) => GetInt(key) / 100f;

    public QualityLevel GetQuality()
    {
        string text = forRun.TryGetValue(Quality, out var run) ? run : store.GetString(Quality);
        if (text.Length == 0) return QualityLevel.Auto;
        if (GraphicsQuality.Parse(text) is { } q) return q;
        return BadText(Quality, text, "is not Auto, Low, Medium or High", "Auto", QualityLevel.Auto);
    }

    /// <summary>The window's size, "WIDTHxHEIGHT"; null when none is set (the window keeps the size it opened at).</summary>
    public (int W, int H)? GetWindowSize()
    {
        string text = forRun.TryGetValue(Window, out var run) ? run : store.GetString(Window);
        if (text.Length == 0) return null;
        if (TryParseSize(text, out int w, out int h)) return (w, h);
        return BadText<(int, int)?>(Window, text, "is not a size like 1280x720 of at least 640x360", "the window's size", null);
    }

    public static bool TryParseSize(string text, out int w, out int h)
    {
        w = h = 0;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 640 && h >= 360 && w <= 16384 && h <= 16384;
    }

    public void SetInt(string key, int value)
    {
        var rule = RuleOf(key);
        value = Math.Clamp(value, rule.Min, rule.Max);
        forRun.Remove(key);
        cache.Clear();
        store.SetInt(key, value);
        Changed?.Invoke(key);
    }

    public void SetString(string key, string value)
    {
        forRun.Remove(key);
        cache.Clear();
        store.SetString(key, value);
        Changed?.Invoke(key);
    }

    /// <summary>The settings' name for the key of <paramref name="a"/> ("KeyJump").</summary>
    public static string BindingKey(GameAction a) => KeyPrefix + a;

    public const string KeyPrefix = "Key";

    /// <summary>
    /// The key of every action, in the order of <see cref="GameAction"/>. A name that is no key, a key the game keeps
    /// for itself or one an earlier action already has keeps the action's default, named once in the log.
    /// </summary>
    public Key[] ReadBindings()
    {
        var keys = new Key[(int)GameAction.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            var a = (GameAction)i;
            var def = KeyBindings.DefaultOf(a);
            keys[i] = def;
            string name = BindingKey(a);
            string text = forRun.TryGetValue(name, out var run) ? run : store.GetString(name);
            // A number written by hand is still named in the log.
            if (text.Length == 0 && store.HasKey(name)) text = store.GetInt(name).ToString(CultureInfo.InvariantCulture);
            if (text.Length == 0) continue;
            string kept = KeyBindings.Name(def);
            if (!KeyBindings.TryParse(text, out var k)) keys[i] = BadText(name, text, "is not a key", kept, def);
            else if (!KeyBindings.Bindable(k, a)) keys[i] = BadText(name, text, "is kept by the game", kept, def);
            else if (Array.IndexOf(keys, k, 0, i) >= 0) keys[i] = BadText(name, text, "is the key of another action", kept, def);
            else keys[i] = k;
        }
        for (int i = 0; i < keys.Length; i++)
        {
            // A default that an earlier action took by name: no key may do two things, so all go back.
            if (Array.IndexOf(keys, keys[i], 0, i) < 0) continue;
            Say($"{FileName}: the keys give {KeyBindings.Name(keys[i])} to two actions; using the default keys");
            for (int j = 0; j < keys.Length; j++) keys[j] = KeyBindings.DefaultOf((GameAction)j);
            break;
        }
        return keys;
    }

    /// <summary>Saves the key of <paramref name="a"/> (the caller checked it is free).</summary>
    public void SetBinding(GameAction a, Key k) => SetString(BindingKey(a), k.ToString());

    /// <summary>Every action's key back to its default.</summary>
    public void ResetBindings()
    {
        using (store.Hold())
            for (int i = 0; i < (int)GameAction.Count; i++) store.DeleteKey(BindingKey((GameAction)i));
        for (int i = 0; i < (int)GameAction.Count; i++) forRun.Remove(BindingKey((GameAction)i));
        Changed?.Invoke(KeyPrefix);
    }

    /// <summary>Every value back to its default (the command line's values for this run are dropped too).</summary>
    public void ResetToDefaults()
    {
        forRun.Clear();
        cache.Clear();
        using (store.Hold())
        {
            foreach (var r in IntRules) store.SetInt(r.Key, r.Default);
            store.SetString(Quality, nameof(QualityLevel.Auto));
            store.DeleteKey(Window);
            for (int i = 0; i < (int)GameAction.Count; i++) store.DeleteKey(BindingKey((GameAction)i));
        }
        Changed?.Invoke("");
    }

    public static int DefaultOf(string key) => RuleOf(key).Default;

    private static IntRule RuleOf(string key)
    {
        foreach (var r in IntRules)
            if (r.Key == key) return r;
        throw new ArgumentException("not a whole-number setting: " + key, nameof(key));
    }

    private int Bad(IntRule rule, string shown, string problem) =>
        BadText(rule.Key, shown, problem, rule.Default.ToString(CultureInfo.InvariantCulture), rule.Default);

    private T BadText<T>(string key, string shown, string problem, string kept, T value)
    {
        Say($"{FileName}: '{key}' = '{shown}' {problem}; using {kept}");
        return value;
    }

    private void Say(string line)
    {
        if (badSaid.Contains(line)) return;
        badSaid.Add(line);
        log.Write(line);
    }
}
