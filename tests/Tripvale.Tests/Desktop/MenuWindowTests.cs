using System.Numerics;
using Tripvale.Desktop;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Desktop;

/// <summary>The first launch in a real window: intro, consent, loading bar, the menu and a daily claim.</summary>
public sealed class MenuWindowTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Where the menu's controls land in a 1280x720 window, from the layout the game uses, in the order a player meets them.</summary>
    private static Dictionary<string, Rect> Layout()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        w.Scenes.LoadImmediate(MainMenuScene.Name);
        var rects = new Dictionary<string, Rect>();
        void Take(string name, bool button = true)
        {
            for (int i = 0; i < 1000 && (button ? w.Ui.FindButton(name) == null : SceneObject.Find(name)?.ActiveInHierarchy != true); i++) w.Step(0.02);
            w.Ui.Layout();
            var o = SceneObject.Find(name);
            Assert.True(o != null && (!button || w.Ui.FindButton(name) != null), $"the menu shows no {name}");
            rects[name] = o!.GetComponent<RectTransform>()!.ScreenRect;
        }
        Take("AcceptButton");
        Assert.True(w.Ui.ClickButton("AcceptButton"));
        Take("DailyRewardButton");
        Take("ScoreText", button: false);
        w.Seconds(1);
        Assert.True(w.Ui.ClickButton("DailyRewardButton"));
        Take("DailyClaimButton");
        Assert.True(w.Ui.ClickButton("DailyClaimButton"));
        Take("DailyMessageOkButton");
        return rects;
    }

    [WindowFact("xdotool")]
    public void From_an_empty_data_folder_the_intro_consent_bar_and_menu_show_in_turn_and_a_daily_claim_raises_the_score()
    {
        var at = Layout();
        using var display = DisplaySession.Acquire(out var reason, alone: true);
        Assert.True(display != null, reason);
        // The loading bar fills in a hundred frames, gone before a busy machine's round trip for a picture: the game
        // pictures its first frame itself.
        using var game = new RunningGame(["--data-dir", dir.Path, "--mute", "--ads", "nofill", "--shoot-on", "Privacy policy: accepted"], display!.ApplyTo);
        Assert.True(game.WaitFor("Intro: playing"), game.Output);
        var driver = new WindowDriver(game, display);

        // Each picture is taken once the screen shows it: the intro drawn, then each screen moved on from the last.
        var intro = driver.ShootWhen("intro", static png => png.GridColours() > 20);
        Assert.True(game.WaitFor("Intro: done"), game.Output);
        var consent = driver.ShootChanged("consent", intro);
        driver.ClickUntil(at["AcceptButton"].Center, "Privacy policy: accepted");
        var bar = driver.ShotOfLine("loading bar", "Privacy policy: accepted");
        Assert.True(game.WaitFor("Loading bar: menu shown"), game.Output);
        var menu = driver.ShootChanged("menu", bar);
        var daily = driver.ClickAndShoot(at["DailyRewardButton"].Center, "daily window", menu);
        driver.ClickUntil(at["DailyClaimButton"].Center, "Daily rewards: day 1 claimed");
        var reward = driver.ShootChanged("daily reward", daily);
        driver.ClickAndShoot(at["DailyMessageOkButton"].Center, "the message closed", reward, keep: false);
        var scoreArea = at["ScoreText"];
        driver.ShootWhen("menu after the claim", png => Changed(menu, png, scoreArea, 1) > 100);

        var shots = driver.CheckShots("menu-");
        string[] order = ["intro", "consent", "loading bar", "menu", "daily window", "daily reward"];
        for (int i = 1; i < order.Length; i++)
            Assert.True(Changed(shots[order[i - 1]], shots[order[i]], new Rect(0, 0, 1280, 720), 4) * 10 > 320 * 180, $"{order[i]} looks like {order[i - 1]}");
        int score = Changed(shots["menu"], shots["menu after the claim"], at["ScoreText"], 1);
        Assert.True(score > 100, $"the score on screen did not change: {score} px");
        Assert.Contains("\"TotalScore\": 100", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
    }

    /// <summary>How many points of a grid with this step inside <paramref name="area"/> changed colour.</summary>
    private static int Changed(Png a, Png b, Rect area, int step)
    {
        int changed = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y += step)
            for (int x = (int)area.X; x < (int)area.XMax; x += step)
                if (a[x, y] != b[x, y]) changed++;
        return changed;
    }
}
