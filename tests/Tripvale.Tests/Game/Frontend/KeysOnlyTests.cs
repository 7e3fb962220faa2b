using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Frontend;

/// <summary>The whole game from launch to a level and back, worked with the keyboard alone: Tab, arrows, Enter, Escape.</summary>
public class KeysOnlyTests
{
    private static void Tap(World w, Key k)
    {
        w.Input.TapKey(k);
        w.Frames(2);
    }

    /// <summary>The buttons Tab goes through from where the ring stands, once round.</summary>
    private static List<string> Round(World w)
    {
        var seen = new List<string>();
        Tap(w, Key.Tab);
        for (int i = 0; i < 40; i++)
        {
            var name = w.Ui.Focused?.Name;
            if (name == null || seen.Contains(name)) break;
            seen.Add(name);
            Tap(w, Key.Tab);
        }
        return seen;
    }

    /// <summary>Tabs to the button and presses it with Enter.</summary>
    private static void Press(World w, string button)
    {
        var round = Round(w);
        Assert.True(round.Contains(button), $"{button} is not in the focus round: {string.Join(", ", round)}");
        for (int i = 0; i < 40 && w.Ui.Focused?.Name != button; i++) Tap(w, Key.Tab);
        Tap(w, Key.Enter);
    }

    private static bool Shown(string canvas) => SceneObject.FindObjectsOfType<Canvas>(true).Exists(c => c.Name == canvas && c.IsActiveAndEnabled);

    private static void Until(World w, Func<bool> done, string what, double seconds = 30)
    {
        for (int i = 0; i < seconds / TestWorld.Dt && !done(); i++) w.Step(TestWorld.Dt);
        Assert.True(done(), what);
    }

    [Fact]
    public void From_the_intro_through_every_screen_to_a_level_and_back_with_keys_alone()
    {
        using var w = new World();
        var now = new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);
        w.Services.Set(new RewardsRecord(null, w.Log, () => now));
        AdSdk.Install(w, new AdSdkOptions { Fill = AdFill.Never });
        GameScenes.RegisterAll(w);
        w.Scenes.LoadImmediate(MainMenuScene.Name);

        w.Seconds(IntroScreen.Seconds + 0.2);
        Assert.True(Shown("PrivacyCanvas"));
        Press(w, "AcceptButton");
        Until(w, () => Shown("MainMenuCanvas"), "the menu never showed");
        w.Seconds(1.2);

        // Settings: a slider moved with the arrows, a key moved on the Controls page, Escape back out of both.
        Press(w, "SettingsButton");
        Assert.True(Shown("SettingsScreen"));
        for (int i = 0; i < 40 && w.Ui.Focused?.Name != "Slider1"; i++) Tap(w, Key.Tab);
        Tap(w, Key.Left);
        Assert.Equal(75, GameSettings.Of(w).GetInt(GameSettings.MusicVolume));
        Press(w, "SettingsControlsButton");
        Press(w, "KeyButton" + (int)GameAction.Jump);
        Tap(w, Key.J);
        Assert.Equal(Key.J, w.Input.Bindings[GameAction.Jump]);
        Escape(w);
        Assert.Null(SceneObject.Find("ControlsPage"));
        Assert.True(Shown("SettingsScreen"));
        Escape(w);
        Assert.False(Shown("SettingsScreen"));
        Assert.True(Shown("MainMenuCanvas"));

        // The reward windows: the timed card's claim, the daily window's claim and its message.
        Press(w, "TimedClaimButton");
        w.Seconds(0.5);
        Escape(w);
        Press(w, "DailyRewardButton");
        Assert.True(Shown("Reward1"));
        Press(w, "DailyClaimButton");
        w.Seconds(0.5);
        for (int i = 0; i < 3 && Shown("Reward1"); i++) Escape(w);
        Assert.False(Shown("Reward1"));

        // The rating's stars open and Escape closes them.
        Press(w, "RateButton");
        var rating = Round(w);
        Assert.Contains("RateCloseButton", rating);
        Escape(w);
        Assert.True(Shown("MainMenuCanvas"));
        Assert.DoesNotContain("RateCloseButton", Round(w));

        // Modes, the showroom and back.
        Press(w, "ModesButton");
        Until(w, () => w.Scenes.ActiveScene.Name == ModesScene.Name, "the modes screen never opened");
        w.Frames(2);
        Press(w, "CareerButton");
        Until(w, () => w.Scenes.ActiveScene.Name == ShowroomScene.Name, "the showroom never opened");
        w.Frames(2);
        Press(w, "NextTeamButton");
        Escape(w);
        Until(w, () => w.Scenes.ActiveScene.Name == MainMenuScene.Name, "Escape left the showroom for nowhere");
        w.Seconds(1.2);

        // Play: the level selection, the loading screen, the level.
        Press(w, "PlayButton");
        Until(w, () => w.Scenes.ActiveScene.Name == LevelSelectScene.Name, "the level selection never opened");
        w.Frames(2);
        Press(w, LevelSelectScene.ButtonName(0));
        Until(w, () => w.Scenes.ActiveScene.Name == LevelScene.Name, "the level never loaded", 120);
        // The tutorial's boxes and the task box take Enter.
        string[] boxes = ["TutorialOkButton", "InfoOkButton"];
        Until(w, () => w.Ui.FindButton(boxes[0]) != null, "no tutorial box");
        for (int i = 0; i < 20 && Array.Exists(boxes, b => w.Ui.FindButton(b) != null); i++)
        {
            Tap(w, Key.Enter);
            w.Seconds(1);
        }
        Assert.All(boxes, b => Assert.Null(w.Ui.FindButton(b)));

        // In play the arrows walk and the ring stays away; Escape pauses and the ring works the pause window.
        w.Seconds(0.5);
        Tap(w, Key.Tab);
        Assert.Null(w.Ui.Focused);
        Tap(w, Key.Escape);
        Assert.Equal(0f, w.Clock.TimeScale);
        Press(w, "ResumeButton");
        Assert.True(w.Clock.TimeScale > 0f);
        w.Seconds(0.5);
        Tap(w, Key.Escape);
        Press(w, "HomeButton");
        Until(w, () => w.Scenes.ActiveScene.Name == MainMenuScene.Name, "Home never reached the menu", 60);
    }

    private static void Escape(World w) => Tap(w, Key.Escape);
}
