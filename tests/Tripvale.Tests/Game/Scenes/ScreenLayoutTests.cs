using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Frontend;

namespace Tripvale.Tests.Game.Scenes;

/// <summary>
/// Every screen and panel, at the three window sizes we ship for: no text or button the player sees overlaps
/// another, none runs out of its box, and none sits under the banner or the medium-rectangle ad.
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly Vector2[] Sizes = [new(1280f, 720f), new(960f, 540f), new(1920f, 1080f)];

    /// <summary>Each screen: how to get there from a fresh world of the given size.</summary>
    private static readonly Dictionary<string, Func<Vector2, World>> Screens = new()
    {
        ["MainMenu"] = s => Menu(s).W,
        ["MainMenu privacy"] = s => new MenuRun(consent: false, before: w => w.Input.ScreenSize = s).W.Run(8),
        ["MainMenu rate"] = s => Menu(s).Clicked("RateButton"),
        ["MainMenu exit"] = s => Menu(s).Clicked("ExitButton"),
        ["MainMenu reset"] = s => Menu(s).Clicked("ResetButton"),
        ["MainMenu daily reward"] = s => Menu(s).Clicked("DailyRewardButton"),
        ["MainMenu daily reward claimed"] = s => Menu(s).Clicked("DailyRewardButton", "DailyClaimButton"),
        ["MainMenu timed reward"] = s => Menu(s).Clicked("TimedClaimButton"),
        ["MainMenu share toast"] = s => Menu(s).Clicked("ShareButton"),
        ["MainMenu safe area"] = s => Menu(s).Clicked("SafeAreaButton"),
        ["Modes"] = s => Scene(ModesScene.Name, s),
        ["Modes free mode"] = s => Scene(ModesScene.Name, s, w => w.Prefs.SetString("FreeModeLock", "unlocked")).Clicks("FreeModeButton"),
        ["Showroom"] = s => Scene(ShowroomScene.Name, s),
        ["Showroom buy"] = s => Scene(ShowroomScene.Name, s, w => w.Prefs.SetInt("TotalScore", 5000)).Clicks("NextTeamButton", "BuyButton"),
        ["Showroom not enough"] = s => Scene(ShowroomScene.Name, s).Clicks("NextTeamButton", "BuyButton"),
        ["Showroom not available"] = s => Scene(ShowroomScene.Name, s).Clicks("ComingSoonButton"),
        ["CrazyLevelScene"] = s => Scene(LevelSelectScene.Name, s),
        ["Loading"] = s => Scene(LoadingScene.Name, s, run: 0.2),
        ["StoryScene"] = s => Scene(StoryIntroScene.Name, s),
    };

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var size in Sizes)
                data.Add(screen, (int)size.X, (int)size.Y);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_on_screen_overlaps_or_spills(string screen, int width, int height)
    {
        using var w = Screens[screen](new Vector2(width, height));
        w.MakeCurrent();
        var problems = new List<string>();
        w.Ui.FindLayoutProblems(problems);
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join('\n', problems));
    }

    private static MenuRun Menu(Vector2 size) => new MenuRun(before: w => w.Input.ScreenSize = size).ToMenu();

    private static World Scene(string name, Vector2 size, Action<World>? before = null, double run = 2)
    {
        var w = new World();
        w.Input.ScreenSize = size;
        AdSdk.Install(w, new AdSdkOptions { Fill = AdFill.Always });
        GameScenes.RegisterAll(w);
        before?.Invoke(w);
        w.Scenes.LoadImmediate(name);
        // The ads manager comes with the main menu and stays on through the other scenes.
        if (SceneObject.FindObjectOfType<AdsManager>() == null) AdsManagerObject.Create();
        return w.Run(run);
    }
}

internal static class LayoutRuns
{
    public static World Run(this World w, double seconds)
    {
        w.Seconds(seconds);
        return w;
    }

    public static World Clicks(this World w, params string[] buttons)
    {
        foreach (var b in buttons)
        {
            Assert.True(w.Ui.ClickButton(b), $"no shown button {b}");
            w.Seconds(1);
        }
        return w;
    }

    public static World Clicked(this MenuRun run, params string[] buttons) => run.W.Clicks(buttons);
}
