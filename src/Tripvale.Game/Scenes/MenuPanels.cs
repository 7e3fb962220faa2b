/*
 * Builds the canvases that lie over the main menu and ties their buttons to the components that
 * act on them. Modal supplies the shared dimmed canvas and paper panel for exit and reset, while
 * the rating canvas has its own dim because its panel comes from RatingPanel. Build stores the
 * canvases on mainmenu, whose operations the panel buttons call. LoadingBar has to run before
 * Consent, which takes the loading canvas it made; their canvases are stacked by the order
 * constants in MainMenuScene.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The main menu's panels: exit, reset and rating, the loading bar and the privacy consent.</summary>
internal static class MenuPanels
{
    /// <summary>
    /// Shown word for word by Consent. It makes promises about storage and the network, so a change
    /// to what the game saves or sends has to be carried into this text.
    /// </summary>
    public const string PrivacyText =
        "Tripvale keeps everything on this computer, in its data folder: your progress and score, your settings, " +
        "your reward calendar, and a file of game events (analytics.jsonl) that stays there. " +
        "The game sends nothing over the network.\n\n" +
        "Accept to start playing. Decline closes the game and saves nothing.";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A canvas with a dimmed backdrop that catches the pointer and a paper panel in the middle.</summary>
    public static (Canvas Canvas, Transform Panel) Modal(string name, int order, Vector2 size, string title)
    {
        // The canvas is returned as it was created, without being hidden, so its visibility is the
        // caller's business.
        var canvas = Canvas.Create(name, order);
        // The zero size is only a placeholder: Stretch makes the box cover the whole canvas, so
        // presses beside the panel land on it and not on what is underneath.
        FrontendUi.Box("Dim", canvas.Transform, Centre, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.08f, 0.15f, 0.6f))
            .GetComponent<RectTransform>()!.Stretch();
        var panel = FrontendUi.Box("Panel", canvas.Transform, Centre, Vector2.Zero, size, FrontendUi.Paper, 28f).Transform;
        // Leaves 20 free on each side: a 560 wide panel gets a 520 wide title.
        FrontendUi.Text("Title", panel, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(size.X - 40f, 56f), title, 40f, FrontendUi.Ink, true);
        return (canvas, panel);
    }

    public static void Build(mainmenu menu)
    {
        var (exit, exitPanel) = Modal("ExitScreen", MainMenuScene.PanelOrder, new Vector2(560f, 300f), "Leave the trip?");
        FrontendUi.Text("Question", exitPanel, Centre, new Vector2(0f, -20f), new Vector2(500f, 60f), "The family will wait for you in the car.", 24f, FrontendUi.Ink);
        UiBind.Click(FrontendUi.TextButton("ExitYesButton", exitPanel, new Vector2(0.5f, 1f), new Vector2(-130f, -60f), new Vector2(220f, 64f), "Exit", FrontendUi.Accent), menu, nameof(mainmenu.Exit));
        UiBind.Click(FrontendUi.TextButton("ExitNoButton", exitPanel, new Vector2(0.5f, 1f), new Vector2(130f, -60f), new Vector2(220f, 64f), "Stay", FrontendUi.Teal), menu, nameof(mainmenu.noexit));
        menu.exitscreen = exit;

        var (reset, resetPanel) = Modal("ResetPanel", MainMenuScene.PanelOrder, new Vector2(620f, 340f), "Start the trip over?");
        FrontendUi.Text("Question", resetPanel, Centre, new Vector2(0f, -20f), new Vector2(560f, 100f),
            "Your levels, the tutorial, free mode, the characters you bought and your score are cleared.", 24f, FrontendUi.Ink);
        var yes = FrontendUi.TextButton("ResetYesButton", resetPanel, new Vector2(0.5f, 1f), new Vector2(-130f, -60f), new Vector2(220f, 64f), "Reset", FrontendUi.Accent);
        // Yes carries two operations, Reset and then resex, the same one that Keep calls alone.
        // Keep therefore leaves the panel without clearing anything.
        UiBind.Click(yes, menu, nameof(mainmenu.Reset));
        UiBind.Click(yes, menu, nameof(mainmenu.resex));
        UiBind.Click(FrontendUi.TextButton("ResetNoButton", resetPanel, new Vector2(0.5f, 1f), new Vector2(130f, -60f), new Vector2(220f, 64f), "Keep", FrontendUi.Teal), menu, nameof(mainmenu.resex));
        reset.SceneObject.SetActive(false);
        menu.canreset = reset;

        // Modal is not used here, since it would add a paper panel and a title of its own.
        var rate = Canvas.Create("RatingCanvas", MainMenuScene.PanelOrder);
        FrontendUi.Box("Dim", rate.Transform, Centre, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.08f, 0.15f, 0.6f))
            .GetComponent<RectTransform>()!.Stretch();
        var stars = RatingPanel.Build(rate.Transform);
        // Parented to the rating panel and not to the canvas, so the X stays at the panel's top
        // right corner.
        UiBind.Click(FrontendUi.TextButton("RateCloseButton", stars.Transform, new Vector2(1f, 0f), new Vector2(-50f, 44f), new Vector2(64f, 56f), "X", FrontendUi.Ink), menu, nameof(mainmenu.rateex));
        rate.SceneObject.SetActive(false);
        menu.rateus = rate;
    }

    /// <summary>The loading canvas with its bar, and the bar's pacing component (off until the intro has run).</summary>
    public static loadinBarMainMenu LoadingBar(Canvas menuCanvas, TimedRewardsInterface timed)
    {
        var canvas = Canvas.Create("LoadingCanvas", MainMenuScene.LoadingOrder);
        var t = canvas.Transform;
        MenuStyle.Backdrop(t);
        MenuStyle.Title("Title", t, Constants.GAME_FULLNAME, 110f, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(900f, 140f));
        FrontendUi.Text("LoadingText", t, Centre, new Vector2(0f, 60f), new Vector2(600f, 40f), "Loading the car...", 30f, MenuStyle.Ink, true);
        FrontendUi.Box("BarBack", t, Centre, new Vector2(0f, 120f), new Vector2(720f, 40f), MenuStyle.Ink.WithAlpha(0.5f), 20f);
        // Set 6 inside the 720 by 40 back on every side. Each corner radius is half the height, 20
        // and 14, which gives both strips round ends.
        var bar = RectTransform.Create("LoadingBar", t).Place(Centre, new Vector2(0f, 120f), new Vector2(708f, 28f));
        var fill = FrontendUi.Box("Fill", bar.Transform, Centre, Vector2.Zero, Vector2.Zero, MenuStyle.Play, 14f);
        var fillRect = fill.GetComponent<RectTransform>()!.Stretch();
        // Progress runs from 0 to 100 in whole steps. Interactable is off because the bar only
        // displays progress and must not be dragged by the player.
        var slider = bar.SceneObject.AddComponent<Slider>(s =>
        {
            s.Min = 0f;
            s.Max = 100f;
            s.WholeNumbers = true;
            s.Interactable = false;
            s.FillRect = fillRect;
        });
        // Lives on an object of its own instead of on the loading canvas. It starts disabled, so
        // the bar does not advance until something enables it; the intro screen is given this
        // component for that.
        return new SceneObject("LoadingBarController").AddComponent<loadinBarMainMenu>(l =>
        {
            l.mainmenuCanvas = menuCanvas;
            l.timereward = timed;
            l.loadingCanvas = canvas;
            l.loadingSlider = slider;
            l.loading_delay = 1;
            l.Enabled = false;
        });
    }

    /// <summary>The consent panel of the first launch.</summary>
    public static void Consent(Canvas loadingCanvas, Canvas menuCanvas, SoundClip click)
    {
        // The panel is built on every call, with no test for a first launch here. Its order of 40
        // puts it above the loading canvas at 30 and below the intro at 50.
        var canvas = Canvas.Create("PrivacyCanvas", MainMenuScene.ConsentOrder);
        var t = canvas.Transform;
        MenuStyle.Backdrop(t);
        var panel = FrontendUi.Box("PrivacyPanel", t, Centre, new Vector2(0f, 10f), new Vector2(820f, 520f), FrontendUi.Paper, 28f).Transform;
        FrontendUi.Text("Title", panel, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(760f, 60f), "Your privacy", 44f, FrontendUi.Ink, true);
        var text = FrontendUi.Text("PrivacyText", panel, Centre, new Vector2(0f, -10f), new Vector2(740f, 260f), PrivacyText, 25f, FrontendUi.Ink);
        text.Alignment = Alignment.MiddleLeft;
        var accept = FrontendUi.TextButton("AcceptButton", panel, new Vector2(0.5f, 1f), new Vector2(140f, -70f), new Vector2(240f, 70f), "Accept", FrontendUi.Accent);
        var decline = FrontendUi.TextButton("DeclineButton", panel, new Vector2(0.5f, 1f), new Vector2(-140f, -70f), new Vector2(240f, 70f), "Decline", FrontendUi.Teal);
        var sound = canvas.SceneObject.AddComponent<SoundSource>();
        // The policy component holds both canvases, so what follows Accept or Decline is decided
        // there and not in these listeners.
        var policy = canvas.SceneObject.AddComponent<PrivacyPolicy>(p =>
        {
            p.LoadingCanvas = loadingCanvas;
            p.Main = menuCanvas;
        });
        // Only Accept has a click sound. It is registered ahead of the policy operation on the
        // same button.
        accept.OnClick.AddListener(() => sound.PlayOneShot(click, 0.7f));
        UiBind.Click(accept, policy, nameof(PrivacyPolicy.Policy));
        UiBind.Click(decline, policy, nameof(PrivacyPolicy.Exit));
    }
}
