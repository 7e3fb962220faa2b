using System.Numerics;
using Tripvale.Desktop;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Combat;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Desktop;

/// <summary>The furious attack in a real window: the offer, a tap on a creature, the action camera and the bite.</summary>
public sealed class FuryWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tripvale-fury-" + Guid.NewGuid().ToString("N"));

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

    private static Vector2 FuryButton(int quest)
    {
        using var run = new LevelRun(quest);
        run.Start();
        run.W.Ui.Layout();
        return run.W.Ui.FindButton("FuriousButton")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    /// <summary>Share of the picture's pixels that are clearly red.</summary>
    private static double Redness(Png png)
    {
        long red = 0;
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var c = png[x, y];
                if (c.R > c.G + 40 && c.R > c.B + 40) red++;
            }
        return red / (double)((png.Width / 4) * (png.Height / 4));
    }

    [WindowFact("xdotool")]
    public void A_player_offers_the_fury_taps_a_creature_and_sees_the_action_camera_and_the_bite()
    {
        // Headless first: which quest starts with a creature in plain view, and where it and the button show.
        var (quest, creature, pixel) = CreatureSight.FirstQuestWithOneInView(6, 0, 9, 4, 7, 8, 1, 2, 3, 5);
        var fury = FuryButton(quest);
        using var display = DisplaySession.Acquire(out var reason, alone: true);
        Assert.True(display != null, reason);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"PrivacyPolicy\": 1, \"Tutorial\": 1}");
        // Frame by frame, so a slow machine draws the bite for as many frames as a quick one.
        using var game = new RunningGame(
            ["--scene", LevelScene.Name, "--quest", quest.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--data-dir", dir, "--mute", "--ads", "off", "--fixed-dt", "0.01",
             "--shoot-on", creature + " fell"],
            display!.ApplyTo);
        Assert.True(game.WaitFor("Scene loaded: LevelScene", 60_000), game.Output);
        var driver = new WindowDriver(game, display);
        Assert.True(game.WaitFor("show1"), game.Output);
        driver.KeyUntil("Return", "hide1");
        // The follow camera settles behind the parent, as in the headless run.
        var settled = driver.Settled("the camera at rest");

        driver.Click(fury);
        driver.ShootWhen("targets offered", png => png.ChangedFrom(settled) > 0.005);
        driver.ClickUntil(pixel, creature);
        driver.ShootWhen("action camera", png => png.ChangedFrom(settled) > 0.1);
        // The game pictures the frame of the kill itself: a busy machine's slow round trip for a picture cannot miss it.
        driver.ShotOfLine("bite", creature + " fell");
        driver.ShootWhen("after the kill", static png => Redness(png) < 0.2);

        var shots = driver.CheckShots("fury-");
        Assert.True(Redness(shots["bite"]) > 0.5, $"the bite is not on screen: {Redness(shots["bite"]):F2} red");
        Assert.True(Redness(shots["after the kill"]) < 0.2, $"the bite stays: {Redness(shots["after the kill"]):F2} red");
        Assert.True(Redness(shots["action camera"]) < 0.2, $"the action camera shows red: {Redness(shots["action camera"]):F2}");
    }
}
