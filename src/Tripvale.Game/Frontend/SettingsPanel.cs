using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The Settings screen over the menu or the paused level: every change is saved and takes effect at once
/// (the sliders are heard while they move, the window follows the display choices on the next frame).
/// </summary>
public class SettingsPanel : Component
{
    /// <summary>The rows whose button steps through a few choices, in the order of <see cref="ChoiceKeys"/>.</summary>
    public static readonly string[] ChoiceKeys =
    {
        GameSettings.Fullscreen, GameSettings.Window, GameSettings.Quality, GameSettings.FrameCap,
        GameSettings.TextSize, GameSettings.Interstitial, GameSettings.InvertCamera, GameSettings.TouchLayout,
    };

    public static readonly string[] SliderKeys =
    {
        GameSettings.MasterVolume, GameSettings.MusicVolume, GameSettings.EffectsVolume, GameSettings.CameraSensitivity,
    };

    public SceneObject? screen;
    public KeysPanel? controls;
    public Label[] choiceLabels = Array.Empty<Label>();
    public Slider[] sliders = Array.Empty<Slider>();
    public Label[] sliderValues = Array.Empty<Label>();

    private GameSettings Settings => GameSettings.Of(SceneObject.World);

    public bool IsOpen => screen != null && screen.ActiveSelf;

    // The pause window's medium rectangle would sit on the screen's left column: it is put away while the screen is up.
    private bool nativeWasShowing;

    public void Open()
    {
        // The screen opens on its first page.
        if (controls != null && controls.IsOpen) controls.Back();
        Refresh();
        var ads = AdsManager.instance;
        nativeWasShowing = false;
        if (ads != null && SceneObject.World.Services.Get<AdSdk>() is { } sdk)
            foreach (var v in sdk.MRec.Views)
                nativeWasShowing |= v.IsVisible;
        if (nativeWasShowing) ads!.HideNative();
        screen!.SetActive(true);
    }

    public void Back()
    {
        if (controls != null && controls.IsOpen) controls.Back();
        screen!.SetActive(false);
        if (nativeWasShowing) AdsManager.instance?.ShowNative();
        nativeWasShowing = false;
    }

    /// <summary>The next choice of row <paramref name="row"/> of <see cref="ChoiceKeys"/>.</summary>
    public void Next(int row)
    {
        var s = Settings;
        string key = ChoiceKeys[row];
        switch (key)
        {
            case GameSettings.Window:
                var size = s.GetWindowSize();
                int at = size == null ? -1 : Array.IndexOf(GameSettings.WindowSizes, $"{size.Value.W}x{size.Value.H}");
                s.SetString(key, GameSettings.WindowSizes[(at + 1) % GameSettings.WindowSizes.Length]);
                break;
            case GameSettings.Quality:
                s.SetString(key, GraphicsQuality.Next(s.GetQuality()).ToString());
                break;
            case GameSettings.FrameCap:
                s.SetInt(key, NextOf(GameSettings.FrameCaps, s.GetInt(key)));
                break;
            case GameSettings.TextSize:
                s.SetInt(key, NextOf(GameSettings.TextSizes, s.GetInt(key)));
                break;
            case GameSettings.Interstitial:
                s.SetInt(key, NextOf(GameSettings.InterstitialChoices, s.GetInt(key)));
                break;
            default:
                s.SetInt(key, s.GetBool(key) ? 0 : 1);
                break;
        }
        Refresh();
    }

    /// <summary>Every setting and every key back to its default.</summary>
    public void ResetToDefaults()
    {
        Settings.ResetToDefaults();
        Refresh();
    }

    /// <summary>Called by slider <paramref name="row"/> of <see cref="SliderKeys"/> as it moves.</summary>
    public void SliderMoved(int row, float value)
    {
        Settings.SetInt(SliderKeys[row], (int)MathF.Round(value));
        if (row < sliderValues.Length) sliderValues[row].Text = SliderText(row, Settings.GetInt(SliderKeys[row]));
    }

    private static int NextOf(int[] choices, int current)
    {
        int at = Array.IndexOf(choices, current);
        return choices[(at + 1) % choices.Length];
    }

    /// <summary>The words each row's button shows for the value in force.</summary>
    public static string ChoiceText(GameSettings s, string key) => key switch
    {
        GameSettings.Fullscreen or GameSettings.TouchLayout => s.GetBool(key) ? "On" : "Off",
        GameSettings.InvertCamera => s.GetBool(key) ? "Inverted" : "Normal",
        GameSettings.Window => s.GetWindowSize() is { } size ? $"{size.W} × {size.H}" : "As opened",
        GameSettings.Quality => s.GetQuality().ToString(),
        GameSettings.FrameCap => s.GetInt(key) == 0 ? "Unlimited" : $"{s.GetInt(key)} fps",
        GameSettings.TextSize => $"{s.GetInt(key)} %",
        GameSettings.Interstitial => s.GetInt(key) == 0 ? "Every break" : $"At most every {s.GetInt(key)} s",
        _ => "",
    };

    private static string SliderText(int row, int value) => $"{value} %";

    private void Refresh()
    {
        var s = Settings;
        for (int i = 0; i < choiceLabels.Length && i < ChoiceKeys.Length; i++) choiceLabels[i].Text = ChoiceText(s, ChoiceKeys[i]);
        for (int i = 0; i < sliders.Length; i++)
        {
            int v = s.GetInt(SliderKeys[i]);
            sliders[i].SetValueWithoutNotify(v);
            if (i < sliderValues.Length) sliderValues[i].Text = SliderText(i, v);
        }
    }
}
