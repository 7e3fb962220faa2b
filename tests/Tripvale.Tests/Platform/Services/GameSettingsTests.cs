/*
 * Checks GameSettings against a settings.json in a temporary folder. A test writes the file by
 * hand or through one GameSettings, then opens another on the same folder to stand for the next
 * run. Values that do not read fall back with one line in the shared log, which the tests compare
 * word for word. Key bindings live in the same file and follow the same pattern.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

/// <summary>
/// xUnit makes a new instance for each test case, so each row of a theory starts with an empty
/// folder and an empty log.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder dir = new();
    /// <summary>
    /// The log gets no folder, and the tests read its lines from memory.
    /// </summary>
    private readonly DebugLog log = new(null, false);

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Each call reads the folder afresh, so a value seen through a second call must have been
    /// saved by the first. The optional store holds choices made before settings.json was in use.
    /// </summary>
    private GameSettings Open(SettingsStore? prefs = null) => new(dir.Path, log, prefs);

    private void WriteFile(string json) => File.WriteAllText(dir.File(GameSettings.FileName), json);

    /// <summary>
    /// The two ends of a range behave differently: 140 is cut to the upper limit 100, but -1 falls
    /// back to 80 and not to the lower limit 0. A number inside a string is accepted, spaces
    /// included. A frame cap of 0 is one of the choices, so it passes without a line.
    /// </summary>
    [Theory]
    // a hand-edited settings.json, the setting read, what it reads, the line said (null: none)
    [InlineData("""{"MasterVolume": 40}""", GameSettings.MasterVolume, 40, null)]
    [InlineData("""{"MasterVolume": " 55 "}""", GameSettings.MasterVolume, 55, null)]
    [InlineData("""{"MasterVolume": 140}""", GameSettings.MasterVolume, 100, "settings.json: 'MasterVolume' = '140' is above 100; using 100")]
    [InlineData("""{"MusicVolume": -1}""", GameSettings.MusicVolume, 80, "settings.json: 'MusicVolume' = '-1' is below 0; using 80")]
    [InlineData("""{"FrameCap": 75}""", GameSettings.FrameCap, 60, "settings.json: 'FrameCap' = '75' is not one of the choices; using 60")]
    [InlineData("""{"FrameCap": 0}""", GameSettings.FrameCap, 0, null)]
    [InlineData("""{"TextSize": "big"}""", GameSettings.TextSize, 100, "settings.json: 'TextSize' = 'big' is not a whole number; using 100")]
    [InlineData("""{"InvertCamera": true, "TextSize": 150}""", GameSettings.TextSize, 150, null)]
    public void A_bad_value_keeps_its_default_is_named_once_and_the_others_are_kept(string json, string key, int expected, string? said)
    {
        WriteFile(json);
        var s = Open();
        Assert.Equal(expected, s.GetInt(key));
        // The second read must give the same value without logging the problem again.
        Assert.Equal(expected, s.GetInt(key));
        var lines = log.Lines.Where(l => l.StartsWith("settings.json: '", StringComparison.Ordinal)).ToList();
        if (said == null) Assert.Empty(lines);
        else Assert.Equal(said, Assert.Single(lines));
    }

    /// <summary>
    /// The first row has readable JSON with two bad values, the second a file that does not parse
    /// at all. Neither may throw, and the volume still reads its default of 100.
    /// </summary>
    [Theory]
    [InlineData("""{"Quality": "fancy", "Window": "10x10"}""")]
    [InlineData("not json at all")]
    public void Bad_quality_and_window_size_read_as_auto_and_none(string json)
    {
        WriteFile(json);
        var s = Open();
        Assert.Equal(QualityLevel.Auto, s.GetQuality());
        Assert.Null(s.GetWindowSize());
        Assert.Equal(100, s.GetInt(GameSettings.MasterVolume));
    }

    [Fact]
    public void Quality_and_ad_pacing_set_before_are_brought_over_once_and_settings_json_wins_after()
    {
        // The old store lives in the same folder as settings.json. Quality has its own key there,
        // while the ad pacing uses the same key in both.
        var prefs = new SettingsStore(dir.Path, log);
        prefs.SetString(GraphicsQuality.Key, "Medium");
        prefs.SetInt(GameSettings.Interstitial, 300);
        var first = Open(prefs);
        Assert.Equal(QualityLevel.Medium, first.GetQuality());
        Assert.Equal(300, first.GetInt(GameSettings.Interstitial));

        first.SetString(GameSettings.Quality, "High");
        first.SetInt(GameSettings.Interstitial, 60);
        // The old store is handed over again, yet Medium and 300 must not come back over the newer
        // High and 60.
        var later = Open(new SettingsStore(dir.Path, log));
        Assert.Equal(QualityLevel.High, later.GetQuality());
        Assert.Equal(60, later.GetInt(GameSettings.Interstitial));
    }

    [Fact]
    public void A_command_line_value_holds_for_the_run_only_until_the_player_sets_it()
    {
        var s = Open();
        // Saves 0 first, so the override to 1 differs from the file and the next run can show
        // which of the two was kept.
        s.SetInt(GameSettings.Fullscreen, 0);
        s.OverrideForRun(GameSettings.Fullscreen, "1");
        s.OverrideForRun(GameSettings.Window, "1600x900");
        Assert.True(s.GetBool(GameSettings.Fullscreen));
        Assert.Equal((1600, 900), s.GetWindowSize());

        // Opened while the first settings still hold their overrides, which shows that these were
        // never written to the file.
        var next = Open();
        Assert.False(next.GetBool(GameSettings.Fullscreen));
        Assert.Null(next.GetWindowSize());

        // The saved value is already 0, so this call changes nothing in the file, but it must
        // still drop the override. Skipping unchanged values too early would leave fullscreen on.
        s.SetInt(GameSettings.Fullscreen, 0);
        Assert.False(s.GetBool(GameSettings.Fullscreen));
    }

    [Fact]
    public void Reset_brings_every_value_back_and_saves_it()
    {
        var s = Open();
        s.SetInt(GameSettings.EffectsVolume, 10);
        s.SetInt(GameSettings.TextSize, 150);
        s.SetString(GameSettings.Window, "1920x1080");
        s.SetString(GameSettings.Quality, "Low");
        s.SetBinding(GameAction.Jump, Key.J);
        // Must save by itself, since the checks below read only through a newly opened
        // GameSettings.
        s.ResetToDefaults();

        var next = Open();
        Assert.Equal(100, next.GetInt(GameSettings.EffectsVolume));
        Assert.Equal(100, next.GetInt(GameSettings.TextSize));
        Assert.Null(next.GetWindowSize());
        Assert.Equal(QualityLevel.Auto, next.GetQuality());
        Assert.Equal(Key.Space, next.ReadBindings()[(int)GameAction.Jump]);
        // No temporary file from the saves may stay behind.
        Assert.DoesNotContain(dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_the_player_moved_are_saved_and_read_back_by_the_next_run()
    {
        var s = Open();
        s.SetBinding(GameAction.WalkForward, Key.I);
        s.SetBinding(GameAction.Screenshot, Key.F9);
        // The result is indexed by the number of the action, hence the casts.
        var keys = Open().ReadBindings();
        Assert.Equal(Key.I, keys[(int)GameAction.WalkForward]);
        Assert.Equal(Key.F9, keys[(int)GameAction.Screenshot]);
        Assert.Equal(Key.Space, keys[(int)GameAction.Jump]);
        // Pins the form in the file, the action's name after "Key" and the key by its name, so
        // that players can edit it by hand.
        Assert.Contains("\"KeyWalkForward\": \"I\"", File.ReadAllText(dir.File(GameSettings.FileName)));

        // Three separate instances: one resets, the next must find W in the file again.
        Open().ResetBindings();
        Assert.Equal(Key.W, Open().ReadBindings()[(int)GameAction.WalkForward]);
    }

    /// <summary>
    /// Names are read without regard to case, so "j" and "J" clash, and only Hit loses its key. In
    /// the last row S is given once in the file but is also another action's default, and then the
    /// whole set goes back to the defaults. Numbers are refused, and a real key such as Tab can
    /// still be reserved.
    /// </summary>
    [Theory]
    // a hand-edited settings.json, the action read, its key then, the line said
    [InlineData("""{"KeyJump": "Spacebar"}""", GameAction.Jump, Key.Space, "settings.json: 'KeyJump' = 'Spacebar' is not a key; using Space")]
    [InlineData("""{"KeyJump": 7}""", GameAction.Jump, Key.Space, "settings.json: 'KeyJump' = '7' is not a key; using Space")]
    [InlineData("""{"KeyFury": "Tab"}""", GameAction.Fury, Key.Q, "settings.json: 'KeyFury' = 'Tab' is kept by the game; using Q")]
    [InlineData("""{"KeyJump": "j", "KeyHit": "J"}""", GameAction.Hit, Key.LeftControl, "settings.json: 'KeyHit' = 'J' is the key of another action; using Ctrl")]
    [InlineData("""{"KeyWalkForward": "S"}""", GameAction.WalkForward, Key.W, "settings.json: the keys give S to two actions; using the default keys")]
    public void A_bad_key_in_the_file_keeps_the_default_and_is_named_once(string json, GameAction action, Key expected, string said)
    {
        WriteFile(json);
        var s = Open();
        Assert.Equal(expected, s.ReadBindings()[(int)action]);
        // Reading again must not repeat the line, which the single match below proves.
        Assert.Equal(expected, s.ReadBindings()[(int)action]);
        var lines = log.Lines.Where(l => l.StartsWith("settings.json:", StringComparison.Ordinal)).ToList();
        Assert.Equal(said, Assert.Single(lines));
    }
}
