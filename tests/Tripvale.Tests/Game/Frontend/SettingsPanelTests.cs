/*
 * Checks the settings screen as it is reached from the main menu (MenuRun) and from a level's
 * pause window (LevelRun). Controls are found by row number: SettingButton0 and up for the
 * choices, Slider2 for the effects volume. A change is looked for twice, in the control's text and
 * in GameSettings, since the two can drift apart. The level tests also watch the clock's
 * TimeScale, which must stay 0 until the player resumes.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Frontend;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Rows with several clicks on one button follow its cycle: the frame cap goes to 120, then
    /// Unlimited, then 30. Shown and stored values differ in form, as Unlimited is stored as 0 and
    /// On as 1.
    /// </summary>
    [Theory]
    // the row's button, clicks, what it shows then, the setting it leaves
    [InlineData(0, 1, "On", GameSettings.Fullscreen, 1)]
    [InlineData(0, 2, "Off", GameSettings.Fullscreen, 0)]
    [InlineData(3, 1, "120 fps", GameSettings.FrameCap, 120)]
    [InlineData(3, 2, "Unlimited", GameSettings.FrameCap, 0)]
    [InlineData(3, 3, "30 fps", GameSettings.FrameCap, 30)]
    [InlineData(4, 2, "150 %", GameSettings.TextSize, 150)]
    [InlineData(4, 3, "100 %", GameSettings.TextSize, 100)]
    [InlineData(5, 1, "At most every 300 s", GameSettings.Interstitial, 300)]
    [InlineData(5, 2, "At most every 60 s", GameSettings.Interstitial, 60)]
    [InlineData(6, 1, "Inverted", GameSettings.InvertCamera, 1)]
    [InlineData(7, 1, "On", GameSettings.TouchLayout, 1)]
    [InlineData(7, 2, "Off", GameSettings.TouchLayout, 0)]
    public void Each_choice_button_steps_through_its_choices_and_saves_them(int row, int clicks, string shown, string key, int stored)
    {
        // Every case starts from a fresh menu, so the clicks count from the default value and not
        // from where an earlier case stopped.
        using var m = new MenuRun().ToMenu();
        m.Click("SettingsButton");
        Assert.True(m.Shown("SettingsScreen"));
        for (int i = 0; i < clicks; i++) m.Click("SettingButton" + row);
        Assert.Equal(shown, m.Text("SettingButton" + row + "Text"));
        Assert.Equal(stored, GameSettings.Of(m.W).GetInt(key));
    }

    [Fact]
    public void Window_size_and_quality_cycle_through_the_presets()
    {
        using var m = new MenuRun().ToMenu();
        m.Click("SettingsButton");
        // The starting text is checked first, because the two clicks to 1600 x 900 are counted
        // from it.
        Assert.Equal("As opened", m.Text("SettingButton1Text"));
        m.Click("SettingButton1");
        m.Click("SettingButton1");
        Assert.Equal((1600, 900), GameSettings.Of(m.W).GetWindowSize());
        Assert.Equal("Auto", m.Text("SettingButton2Text"));
        m.Click("SettingButton2");
        Assert.Equal(QualityLevel.Low, GameSettings.Of(m.W).GetQuality());
        // With the click that gave Low these make four, and the fourth is back at Auto.
        m.Click("SettingButton2");
        m.Click("SettingButton2");
        m.Click("SettingButton2");
        Assert.Equal("Auto", m.Text("SettingButton2Text"));
    }

    [Fact]
    public void A_slider_sets_its_volume_at_once_and_reset_brings_every_control_back()
    {
        using var m = new MenuRun().ToMenu();
        m.Click("SettingsButton");
        var settings = GameSettings.Of(m.W);
        var effects = SceneObject.Find("Slider2")!.GetComponent<Slider>()!;
        // Setting Value stands for dragging the slider. The setting and the label are read
        // straight after it, with no frame stepped and no save button pressed.
        effects.Value = 35f;
        Assert.Equal(35, settings.GetInt(GameSettings.EffectsVolume));
        Assert.Equal("35 %", m.Text("SliderValue2"));
        // Turns the first row On, so that the reset has a choice button to bring back as well as a
        // slider.
        m.Click("SettingButton0");

        // The reset has to reach the open controls as well as the stored values; otherwise the
        // screen would go on showing 35 % while 100 is saved.
        m.Click("SettingsResetButton");
        Assert.Equal(100f, effects.Value);
        Assert.Equal("100 %", m.Text("SliderValue2"));
        Assert.Equal("Off", m.Text("SettingButton0Text"));
        Assert.Equal(100, settings.GetInt(GameSettings.EffectsVolume));

        m.Click("SettingsBackButton");
        Assert.False(m.Shown("SettingsScreen"));
        Assert.True(m.MenuShown);
    }

    [Fact]
    public void From_the_pause_window_settings_open_over_it_and_back_returns_to_it_still_paused()
    {
        using var run = new LevelRun(ads: true);
        run.Start();
        run.Click("PauseButton");
        run.Click("PauseSettingsButton");
        Assert.True(run.Shown("SettingsScreen"));
        // Opening the settings over the pause window must not start the level's time again.
        Assert.Equal(0f, run.W.Clock.TimeScale);
        run.Click("SettingsBackButton");
        Assert.False(run.Shown("SettingsScreen"));
        // Back closes one layer: the pause window is still there beneath, and the time scale stays
        // 0.
        Assert.True(run.Shown("PauseWindow"));
        Assert.Equal(0f, run.W.Clock.TimeScale);
    }

    [Fact]
    public void Escape_leaves_the_settings_screen_for_the_pause_window_and_the_menu()
    {
        // The block disposes the level before the menu's world is built, so the two are not alive
        // together.
        using (var run = new LevelRun())
        {
            run.Start();
            run.Click("PauseButton");
            run.Click("PauseSettingsButton");
            run.Tap(Key.Escape);
            Assert.False(run.Shown("SettingsScreen"));
            // One press of Escape closes the settings and stops there; if it also reached the
            // pause window, the level would run on.
            Assert.True(run.Shown("PauseWindow"));
            Assert.Equal(0f, run.W.Clock.TimeScale);
        }
        using var m = new MenuRun().ToMenu();
        m.Click("SettingsButton");
        // Press and release each get a step of their own, so the key is seen going down and coming
        // up.
        m.W.Input.PressKey(Key.Escape);
        m.W.Step(TestWorld.Dt);
        m.W.Input.ReleaseKey(Key.Escape);
        m.W.Step(TestWorld.Dt);
        Assert.False(m.Shown("SettingsScreen"));
        // The same key press must not go on to the menu and bring up its exit question.
        Assert.False(m.Shown("ExitScreen"));
    }

    [Fact]
    public void Switching_away_from_the_window_pauses_the_level_until_the_player_resumes()
    {
        using var run = new LevelRun();
        run.Start();
        // Losing the focus is enough to pause; no button is pressed.
        run.W.Input.WindowFocused = false;
        run.Frames(2);
        Assert.True(run.Shown("PauseWindow"));
        Assert.Equal(0f, run.W.Clock.TimeScale);
        // Getting the focus back doesn't resume. Two seconds are run to show that the pause holds
        // until ResumeButton is clicked, which sets the time scale back to 1.
        run.W.Input.WindowFocused = true;
        run.Seconds(2);
        Assert.True(run.Shown("PauseWindow"));
        Assert.Equal(0f, run.W.Clock.TimeScale);
        run.Click("ResumeButton");
        Assert.False(run.Shown("PauseWindow"));
        Assert.Equal(1f, run.W.Clock.TimeScale);
    }
}
