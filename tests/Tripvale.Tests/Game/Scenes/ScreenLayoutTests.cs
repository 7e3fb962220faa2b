/*
 * Brings up each screen of the game in a fresh world and checks where its texts, buttons and ads
 * lie. The Screens table maps a name to a recipe: Menu, Scene or Level makes the world, and the
 * chained methods of LayoutRuns press buttons, wait for a condition or let the bot play until the
 * screen is there. The theories pass only the name and size; each test runs the recipe, makes that
 * world current, reads its UI and disposes it. SceneObject's lookups are not given a world, which
 * is why helpers call MakeCurrent before using them.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Frontend;

namespace Tripvale.Tests.Game.Scenes;

/// <summary>
/// Every screen and panel, at the window sizes we ship for (16:9 at three sizes, and a handheld's 1280x800): no text or button the player sees overlaps
/// another, none runs out of its box, and none sits under the banner or the medium-rectangle ad.
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly Vector2[] Sizes = [new(1280f, 720f), new(960f, 540f), new(1920f, 1080f), new(1280f, 800f)];

    /// <summary>Each screen: how to get there from a fresh world of the given size.</summary>
    private static readonly Dictionary<string, Func<Vector2, World>> Screens = new()
    {
        ["MainMenu"] = s => Menu(s).W,
        ["MainMenu privacy"] = s => new MenuRun(consent: false, before: w => w.Input.ScreenSize = s).W.Run(8),
        ["MainMenu rate"] = s => Menu(s).Clicked("RateButton"),
        ["MainMenu exit"] = s => Menu(s).Clicked("ExitButton"),
        ["MainMenu exit, full-screen ad"] = s => Menu(s).Clicked("ExitButton").WithFullScreenAd(),
        ["MainMenu reset"] = s => Menu(s).Clicked("ResetButton"),
        ["MainMenu settings"] = s => Menu(s).Clicked("SettingsButton"),
        ["MainMenu settings, controls"] = s => Menu(s).Clicked("SettingsButton", "SettingsControlsButton"),
        ["MainMenu settings, controls waiting for a key"] = s => Menu(s).Clicked("SettingsButton", "SettingsControlsButton", "KeyButton0"),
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
        ["CrazyLevelScene, every level won"] = s => Scene(LevelSelectScene.Name, s, w =>
        {
            w.Prefs.SetInt("SavedQuest", 9);
            for (int q = 0; q < LevelSelectScene.Levels; q++)
            {
                // Stars cycle through 1, 2 and 3 and the best times climb by 7 from 59, so the
                // labels differ in width: level 0 gets 1 star and 59, level 4 gets 2 stars and 87.
                w.Prefs.SetInt(LevelRewards.StarsKey(q), 1 + q % 3);
                w.Prefs.SetInt(LevelRewards.BestTimeKey(q), 59 + q * 7);
            }
        }),
        ["CrazyLevelScene locked level"] = s => Scene(LevelSelectScene.Name, s).Clicks(LevelSelectScene.ButtonName(6)),
        ["Loading"] = s => Scene(LoadingScene.Name, s, run: 0.2),
        ["StoryScene"] = s => Scene(StoryIntroScene.Name, s),
        ["LevelScene task box"] = s => Level(s).Until(w => Shown(w, "InfoBox")),
        ["LevelScene HUD"] = s => Level(s).Started(),
        ["LevelScene HUD, touch layout"] = s => Level(s, touch: true).Started(),
        ["LevelScene driving, touch layout"] = s => Level(s, touch: true).Started().Bot(w => Qm().drivingCanvas!.GetComponent<Canvas>()!.IsActiveAndEnabled).Run(1),
        ["LevelScene HUD, full-screen ad"] = s => Level(s).Started().WithFullScreenAd(),
        ["LevelScene tutorial page 1"] = s => Level(s, tutorial: 0).Until(w => Shown(w, "Page1")),
        ["LevelScene tutorial page 2"] = s => Level(s, tutorial: 0).Until(w => Shown(w, "Page1")).Clicks("TutorialOkButton"),
        ["LevelScene tutorial page 3"] = s => Level(s, tutorial: 0).Until(w => Shown(w, "Page1")).Clicks("TutorialOkButton", "TutorialOkButton"),
        ["LevelScene tutorial page 4"] = s => Level(s, tutorial: 0).Until(w => Shown(w, "Page1")).Clicks("TutorialOkButton", "TutorialOkButton", "TutorialOkButton"),
        ["LevelScene pause"] = s => Level(s).Started().Clicks("PauseButton"),
        ["LevelScene pause settings"] = s => Level(s).Started().Clicks("PauseButton", "PauseSettingsButton"),
        ["LevelScene task panel"] = s => Level(s).Started().Clicks("InfoButton"),
        ["LevelScene time's up"] = s => Level(s).Started().Then(w => Qm().timerCount = 1).Until(w => Shown(w, "DialogBox")),
        ["LevelScene level complete"] = s => Level(s).Started().Then(_ => PassAll()).Until(w => Shown(w, "SuccessBox")),
        ["LevelScene level complete, last level"] = s => Level(s, quest: 9).Started().Then(_ => PassAll()).Until(w => Shown(w, "SuccessBox")),
        ["LevelScene level complete, replayed"] = s => Level(s, quest: 4, saved: p => { p.SetInt(LevelRewards.StarsKey(4), 3); p.SetInt(LevelRewards.BestTimeKey(4), 600); })
            .Started().Then(_ => PassAll()).Until(w => Shown(w, "SuccessBox")).Run(2),
        ["LevelScene rating prompt"] = s => Level(s, quest: 1).Started().Then(_ => PassAll()).Until(w => Qm().rateBox!.ActiveInHierarchy),
        ["LevelScene game over"] = s => Level(s).Started().Then(_ => Qm().showGameOver()).Run(1),
        ["LevelScene skip offer"] = s => Level(s).Started().Then(_ => { Qm().showGameOver(); Qm().gameOver!.SceneObject.SetActive(false); Qm().showGameOver(); }).Run(1),
        ["LevelScene driving"] = s => Level(s).Started().Bot(w => Qm().drivingCanvas!.GetComponent<Canvas>()!.IsActiveAndEnabled).Run(1),
        ["LevelScene driving, full-screen ad"] = s => Level(s).Started().Bot(w => Qm().drivingCanvas!.GetComponent<Canvas>()!.IsActiveAndEnabled).Run(1).WithFullScreenAd(),
        ["LevelScene rating prompt closed"] = s => Level(s, quest: 1).Started().Then(_ => PassAll()).Until(w => Qm().rateBox!.ActiveInHierarchy).Run(3).Clicks("StarsCloseButton"),
        // Several screens turn the stick back on as they close, the parent still at the wheel: it stays off the screen.
        ["LevelScene driving, stick turned on"] = s => Level(s).Started().Bot(w => Qm().drivingCanvas!.GetComponent<Canvas>()!.IsActiveAndEnabled)
            .Then(_ => Qm().joyStick!.SetActive(true)).Run(1),
        // The line over the hitch bar and the bar itself, filling while the car stands on the trailer's bar.
        // The bot closes the task box itself and plays on to the bar filling.
        ["LevelScene trailer hitch"] = s => Level(s, quest: 1).Boxed().Bot(w => SceneObject.FindObjectOfType<TrailorJoint>(true)!.health!.Enabled).Run(1),
        ["LevelScene dress panel"] = s => Level(s, quest: 3).Started().Bot(w => Shown(w, "panelWithDresses")).Run(1),
        ["LevelScene dress chosen"] = s => Level(s, quest: 3).Started().Bot(w => Shown(w, "panelWithDresses")).Run(1).Clicks("DressButton1"),
        ["LevelScene order panel"] = s => Level(s, quest: 4).Started().Bot(w => Shown(w, "FoodPanel")).Run(1),
        // Level 4's has the Leave button besides Sleep and Close.
        ["LevelScene Home panel"] = s => Level(s, quest: 3).Started().Then(_ => Qm().playerList[gameplay.count]!.Transform.Position = PlayerSetup.HomeAt).Run(3),
    };

    /// <summary>
    /// Crosses each screen with each of the four sizes. A row holds the screen's name and two whole
    /// numbers, not the recipe itself, so the test runner can list and name every case; the sizes
    /// have no fractions, so the casts lose nothing.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var size in Sizes)
                data.Add(screen, (int)size.X, (int)size.Y);
        return data;
    }

    [ParallelTheory]
    [MemberData(nameof(Cases))]
    public void Nothing_on_screen_overlaps_or_spills(string screen, int width, int height)
    {
        using var w = Screens[screen](new Vector2(width, height));
        w.MakeCurrent();
        var items = new List<UiItem>();
        w.Ui.VisibleItems(items);
        // A screen that came up empty has nothing to overlap and would pass unnoticed, so at least
        // one visible text is required first.
        Assert.Contains(items, i => i.Kind == UiItemKind.Text);
        var problems = new List<string>();
        w.Ui.FindLayoutProblems(problems);
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join('\n', problems));
    }

    /// <summary>
    /// One row per screen, without sizes: the tests fed from here loop over two sizes themselves,
    /// and a failure at the first size ends the case before the second is tried.
    /// </summary>
    public static TheoryData<string> EveryScreen()
    {
        var data = new TheoryData<string>();
        foreach (var screen in Screens.Keys) data.Add(screen);
        return data;
    }

    /// <summary>The banner keeps its strip with a little air around it: nothing the player reads or presses comes right up to it.</summary>
    [ParallelTheory]
    [MemberData(nameof(EveryScreen))]
    public void The_banner_keeps_its_strip(string screen)
    {
        foreach (var size in new[] { new Vector2(1280f, 720f), new Vector2(1280f, 800f) })
        {
            using var w = Screens[screen](size);
            w.MakeCurrent();
            var items = new List<UiItem>();
            w.Ui.VisibleItems(items);
            // Ad views give their rectangle in screen pixels, while the items' rectangles are in
            // reference units; dividing by this factor brings the two together.
            float scale = w.Ui.ScaleFactor;
            foreach (var view in AdSdk.Of(w).Banner.Views)
            {
                if (!view.IsVisible) continue;
                var r = view.ScreenRect(w.Input.ScreenSize, scale);
                // The strip grows by Air to the left, to the right and past its YMax, but not
                // before its Y. At a scale of 2, a banner at (200, 0) of 400 by 100 pixels gives a
                // strip at (92, 0) of 216 by 58 units.
                var strip = new Rect(r.X / scale - Air, r.Y / scale, r.Width / scale + 2 * Air, r.Height / scale + Air);
                // Items of the ad kind are left out, or a banner listed among the visible items
                // would count as too near to itself.
                var near = items.FindAll(i => i.Kind != UiItemKind.Ad && Overlap(i.Rect, strip));
                Assert.True(near.Count == 0, $"{screen} at {size}: up against the banner: " + string.Join(", ", near.ConvertAll(i => $"{i.Name} {i.Rect}")));
            }
        }
    }

    /// <summary>The gap, in reference units, that the banner keeps from the screen's own things.</summary>
    private const float Air = 8f;

    /// <summary>The player's largest text size grows every label, only as far as its box has room.</summary>
    [ParallelTheory]
    [MemberData(nameof(EveryScreen))]
    public void At_the_largest_text_size_nothing_overlaps_or_spills(string screen)
    {
        foreach (var size in new[] { new Vector2(1280f, 720f), new Vector2(1280f, 800f) })
        {
            using var w = Screens[screen](size);
            w.MakeCurrent();
            // The size changes once the screen is already up, and no frame runs before the check:
            // labels on show have to take up the new size by the time the layout is read.
            GameSettings.Of(w).SetInt(GameSettings.TextSize, 150);
            var problems = new List<string>();
            w.Ui.FindLayoutProblems(problems);
            Assert.True(problems.Count == 0, $"{screen} at {size} and 150 %:\n" + string.Join('\n', problems));
        }
    }

    [Theory]
    [InlineData("LevelScene HUD")]
    [InlineData("LevelScene driving")]
    [InlineData("LevelScene task box")]
    [InlineData("LevelScene pause")]
    public void The_frame_stats_panel_sits_where_the_level_shows_nothing(string screen)
    {
        foreach (var size in Sizes)
        {
            using var w = Screens[screen](size);
            w.MakeCurrent();
            var items = new List<UiItem>();
            w.Ui.VisibleItems(items);
            // The panel's rectangle is compared with the items' as it comes, in reference units;
            // it is worked out from the world and need not be drawn for this test.
            var f3 = Tripvale.Desktop.StatsOverlay.PanelRect(w);
            var under = items.FindAll(i => Overlap(i.Rect, f3));
            Assert.True(under.Count == 0, $"under the F3 panel at {size}: " + string.Join(", ", under.ConvertAll(i => i.Name)));
            float scale = w.Ui.ScaleFactor;
            // The medium rectangle is checked on its own from the SDK's views, scaled down to
            // reference units like the banner above; a view that is loaded but hidden covers
            // nothing and is skipped.
            foreach (var view in AdSdk.Of(w).MRec.Views)
            {
                if (!view.IsVisible) continue;
                var r = view.ScreenRect(w.Input.ScreenSize, scale);
                Assert.False(Overlap(new Rect(r.X / scale, r.Y / scale, r.Width / scale, r.Height / scale), f3), $"the F3 panel covers the medium rectangle at {size}");
            }
            // The screen's height is in pixels and has to be scaled too: 1080 pixels at a scale of
            // 1.5 leave 720 units for the panel to end within.
            Assert.True(f3.YMax <= w.Input.ScreenSize.Y / scale, $"the F3 panel runs off the screen at {size}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at X = 10 and one starting at X = 10 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static MenuRun Menu(Vector2 size) => new MenuRun(before: w => w.Input.ScreenSize = size).ToMenu();

    /// <summary>
    /// Settings, window size, ads and saved values all go in before LoadImmediate, so the scene is
    /// built with them in place. The saved callback runs first, and the Quest and Tutorial values
    /// written afterwards win over any it sets. The tutorial pages are reached with tutorial 0; the
    /// default of 1 goes straight to the task box. No frame has run when the world is returned, so
    /// callers go on with Until, Boxed or Started.
    /// </summary>
    private static World Level(Vector2 size, int quest = 0, int tutorial = 1, Action<SettingsStore>? saved = null, bool touch = false)
    {
        var w = new World();
        saved?.Invoke(w.Prefs);
        if (touch) GameSettings.Of(w).SetInt(GameSettings.TouchLayout, 1);
        w.Input.ScreenSize = size;
        // Ads always fill, so the layout is checked with the banner and medium rectangle able to
        // take their places, not with gaps that would hide an overlap.
        AdSdk.Install(w, new AdSdkOptions { Fill = AdFill.Always });
        w.Prefs.SetInt("Quest", quest);
        w.Prefs.SetInt("Tutorial", tutorial);
        GameScenes.RegisterAll(w);
        w.Scenes.LoadImmediate(LevelScene.Name);
        return w;
    }

    /// <summary>
    /// Takes the quest manager of whichever world is current, active or not. Nothing checks for a
    /// missing one here, so it would show up as a null reference at the caller's first use.
    /// </summary>
    private static QuestManager Qm() => SceneObject.FindObjectOfType<QuestManager>(true)!;

    /// <summary>
    /// Finishes the quest by reporting every target reached as often as its amount still asks:
    /// amounts of 2 and 1 make three calls. The inner loop ends only because reached brings
    /// Amount[i] down, and Amount and target must run in step.
    /// </summary>
    private static void PassAll()
    {
        var qm = Qm();
        for (int i = 0; i < qm.Amount.Length; i++)
            while (qm.Amount[i] > 0) qm.reached(qm.target[i]);
    }

    /// <summary>
    /// Makes the world current before asking, because Find takes only a name and would otherwise
    /// search whatever world was current last.
    /// </summary>
    private static bool Shown(World w, string name)
    {
        w.MakeCurrent();
        return SceneObject.Find(name) != null;
    }

    /// <summary>
    /// The before callback runs after the scenes are registered and ahead of the load, so values it
    /// saves are there when the scene is built. The run lasts two seconds by default; the loading
    /// screen asks for only 0.2, to be looked at early.
    /// </summary>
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
        // These frames come after the ads manager is in place, so it takes part in them and its
        // ads can be up when the layout is read.
        return w.Run(run);
    }
}

/// <summary>
/// Steps that each hand back the world, so a recipe in the Screens table reads as one chain. Run,
/// Until and whatever builds on them close a full-screen ad after each frame, while
/// WithFullScreenAd leaves one up; it therefore has to be the last link of a chain.
/// </summary>
internal static class LayoutRuns
{
    public static World Run(this World w, double seconds)
    {
        // A part of a frame counts as a whole one: if seconds / Dt is 10.5, eleven frames run.
        // Zero seconds run none.
        for (int i = 0; i < seconds / TestWorld.Dt; i++) Step(w);
        return w;
    }

    /// <summary>A frame, with a full-screen ad closed as a player closes it (the world holds while one is up).</summary>
    private static void Step(World w)
    {
        w.Step(TestWorld.Dt);
        var sdk = AdSdk.Of(w);
        if (sdk.Showing != null) sdk.CloseShowing();
    }

    /// <summary>An interstitial up over the screen, whether or not the ads manager's pace would bring one now.</summary>
    public static World WithFullScreenAd(this World w)
    {
        w.MakeCurrent();
        var sdk = AdSdk.Of(w);
        var ads = AdsManager.instance!;
        // Waits at most 500 frames for an interstitial to load, and stops as soon as one is ready.
        // It steps the world directly here and below, as the helper Step would close the ad this
        // method is meant to leave open.
        for (int i = 0; i < 500 && !sdk.Interstitial.IsReady(ads.InterstitialAdUnitId); i++) w.Step(TestWorld.Dt);
        sdk.Interstitial.Show(ads.InterstitialAdUnitId);
        w.Step(TestWorld.Dt);
        // Without this check, an ad that failed to show would leave the plain screen to be tested
        // under the ad's name.
        Assert.NotNull(sdk.Showing);
        return w;
    }

    /// <summary>
    /// Presses the buttons in order, with a second of play after each one. The pause is needed
    /// because a later button may belong to a panel the earlier one opens, as PauseSettingsButton
    /// does after PauseButton.
    /// </summary>
    public static World Clicks(this World w, params string[] buttons)
    {
        foreach (var b in buttons)
        {
            Assert.True(w.Ui.ClickButton(b), $"no shown button {b}");
            w.Run(1);
        }
        return w;
    }

    /// <summary>
    /// Tests the condition before each frame, so a screen already up costs no time. The limit
    /// counts simulated seconds, not real ones. The condition is called once more after the loop,
    /// which lets the last frame still succeed; it should therefore only look and change nothing.
    /// </summary>
    public static World Until(this World w, Func<World, bool> condition, double maxSeconds = 200)
    {
        for (int i = 0; i < maxSeconds / TestWorld.Dt && !condition(w); i++) Step(w);
        Assert.True(condition(w), "the screen never came up");
        return w;
    }

    /// <summary>
    /// Acts on the world at once, made current so that act may use Qm. No frame runs here, so a Run
    /// or Until has to follow for the effect to reach the screen.
    /// </summary>
    public static World Then(this World w, Action<World> act)
    {
        w.MakeCurrent();
        act(w);
        return w;
    }

    /// <summary>Through the fly-in and the task box's OK to the level's play.</summary>
    public static World Started(this World w) => w.Boxed().Clicks("InfoOkButton");

    /// <summary>Through the fly-in to the task box.</summary>
    public static World Boxed(this World w) => w.Until(x => { x.MakeCurrent(); return SceneObject.Find("InfoBox") != null; });

    /// <summary>Lets the scripted bot play until the screen shows.</summary>
    public static World Bot(this World w, Func<World, bool> condition)
    {
        var pilot = AutoPilot.Attach(w);
        w.Until(condition);
        // The pilot goes as soon as the condition holds; left in place, it would play on during
        // the next Run and could leave the screen under test.
        SceneObject.Destroy(pilot.SceneObject);
        return w;
    }

    /// <summary>
    /// Crosses from the menu's run to its world, so the rest of the chain uses the world's own
    /// steps.
    /// </summary>
    public static World Clicked(this MenuRun run, params string[] buttons) => run.W.Clicks(buttons);
}
