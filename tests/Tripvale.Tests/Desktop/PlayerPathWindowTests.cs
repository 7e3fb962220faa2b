using System.Numerics;
using Tripvale.Desktop;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

/// <summary>A player's first road into the game, in a real window: menu, level selection, loading, the level.</summary>
[Collection(WindowCollection.Name)]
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

    [WindowFact("xdotool")]
    public void From_the_menu_a_player_reaches_level_one_and_starts_it()
    {
        var play = ButtonCentre("MainMenu", "PlayButton");
        var level1 = ButtonCentre("CrazyLevelScene", "Level1");
        using var display = DisplaySession.Acquire(out var reason);
        Assert.True(display != null, reason);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"PrivacyPolicy\": 1}");
        using var game = new RunningGame(["--data-dir", dir, "--mute", "--ads", "fill"], display!.ApplyTo);
        Assert.True(game.WaitFor("Loading bar: menu shown"), game.Output);
        var driver = new WindowDriver(game, display);
        void Shoot(string what) => driver.Shoot(what);
        void ClickUntil(Vector2 at, string fragment) => driver.ClickUntil(at, fragment);

        Thread.Sleep(1500);
        Shoot("main menu");
        ClickUntil(play, "Scene loaded: CrazyLevelScene");
        Thread.Sleep(500);
        Shoot("level selection");
        ClickUntil(level1, "Scene loaded: Loading");
        Assert.True(game.WaitFor("Scene loaded: LevelScene", 60_000), game.Output);
        Thread.Sleep(800);
        Shoot("tutorial pages");
        // The pages step on with Enter, as with their buttons; the last one starts quest 0's fly-in.
        for (int i = 0; i < 4; i++)
        {
            driver.Key("Return");
            Thread.Sleep(400);
        }
        Thread.Sleep(1200);
        Shoot("fly-in");
        Thread.Sleep(3500);
        Shoot("information box");
        driver.Key("Return");
        Assert.True(game.WaitFor("show banner", 10_000), game.Output);
        // OK asks for an interstitial, but a new player gets none before the first task is done.
        Assert.True(game.WaitFor("interstitial held back: the first task is not done yet", 10_000), game.Output);
        Thread.Sleep(1000);
        Shoot("play with the HUD, the arrow and the banner");

        // Set TRIPVALE_SHOTS_DIR to keep the pictures for a look.
        driver.CheckShots();
        Assert.Contains("Tutorial", File.ReadAllText(Path.Combine(dir, "prefs.json")), StringComparison.Ordinal);
        Assert.Contains("\"Start\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")), StringComparison.Ordinal);
    }
}
