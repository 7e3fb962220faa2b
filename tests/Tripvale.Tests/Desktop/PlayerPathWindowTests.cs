using System.Numerics;
using Tripvale.Desktop;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

/// <summary>A player's first road into the game, in a real window: menu, level selection, loading, the level.</summary>
public sealed class PlayerPathWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tripvale-path-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Where a scene's button lands in a 1280x720 window, from the same layout the game uses.</summary>
    private static Vector2 ButtonCentre(string scene, string button)
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        w.Prefs.SetInt("PrivacyPolicy", 1);
        w.Scenes.LoadImmediate(scene);
        // The menu's buttons show once its intro and loading bar are done.
        for (int i = 0; i < 1000 && w.Ui.FindButton(button) == null; i++) w.Step(0.02);
        w.Ui.Layout();
        var b = w.Ui.FindButton(button);
        Assert.True(b != null, $"{scene} has no button {button}");
        return b!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    [WindowFact("xdotool", Long = true)]
    public void From_the_menu_a_player_reaches_level_one_and_starts_it()
    {
        var play = ButtonCentre("MainMenu", "PlayButton");
        var level1 = ButtonCentre("CrazyLevelScene", "Level1");
        using var display = DisplaySession.Acquire(out var reason, alone: true);
        Assert.True(display != null, reason);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"PrivacyPolicy\": 1}");
        using var game = new RunningGame(["--data-dir", dir, "--mute", "--ads", "fill"], display!.ApplyTo);
        Assert.True(game.WaitFor("Loading bar: menu shown"), game.Output);
        var driver = new WindowDriver(game, display);

        // Each picture is taken once the screen shows it.
        var menu = driver.ShootWhen("main menu", static png => png.GridColours() > 20);
        driver.ClickUntil(play, "Scene loaded: CrazyLevelScene");
        var selection = driver.ShootChanged("level selection", menu);
        driver.ClickUntil(level1, "Scene loaded: Loading");
        Assert.True(game.WaitFor("Scene loaded: LevelScene", 60_000), game.Output);
        var pages = driver.ShootChanged("tutorial pages", selection);
        // The pages step on with Enter, as with their buttons; the last one starts quest 0's fly-in. A look between
        // two presses makes sure the game drew a frame for each.
        for (int i = 0; i < 4; i++)
        {
            driver.Key("Return");
            driver.Look("page " + i);
        }
        driver.ShootChanged("fly-in", pages);
        // The information box shows with its medium rectangle.
        Assert.True(game.WaitFor("show1"), game.Output);
        var box = driver.ShootWhen("information box", static png => png.GridColours() > 20);
        // OK closes the box and its medium rectangle.
        driver.KeyUntil("Return", "hide1");
        // OK asks for an interstitial, but a new player gets none before the first task is done.
        Assert.True(game.WaitFor("interstitial held back: the first task is not done yet"), game.Output);
        driver.ShootChanged("play with the HUD, the arrow and the banner", box);

        // Set TRIPVALE_SHOTS_DIR to keep the pictures for a look.
        driver.CheckShots();
        Assert.Contains("Tutorial", File.ReadAllText(Path.Combine(dir, "prefs.json")), StringComparison.Ordinal);
        Assert.Contains("\"Start\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")), StringComparison.Ordinal);
    }
}
