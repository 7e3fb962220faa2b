/*
 * Assembles the main menu scene and connects its parts; the behaviour sits in the components it
 * adds. Build goes from the toast and the mainmenu component to the reward windows, buttons and
 * panels, and ends with the loading bar, consent and intro, which take references to what was made
 * before them. That order matters, since several steps need an earlier result: the share button
 * needs the toast, the timed rewards need the score label that MenuButtons returns, and the
 * consent needs the loading canvas. Bind joins buttons to operations and to the analytics event,
 * while SafeAreaFrame serves both the menu and the holder that outlives the scene.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// "MainMenu": the intro on the first visit of a run, the privacy consent of the first launch, the paced loading
/// bar, then the menu with its daily and timed reward windows, the rating, reset and exit panels.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string ModesScene = "Modes";

    // Canvases bottom to top.
    internal const int MenuOrder = 0, TimedOrder = 5, DailyOrder = 10, PanelOrder = 20, LoadingOrder = 30, ConsentOrder = 40, IntroOrder = 50, ToastOrder = 60;

    public static void Build(Scene scene)
    {
        _ = scene;
        AdsManagerObject.Create();
        SafeAreaHolder();
        var click = MenuStyle.ClickSound();

        // Made first because both mainmenu and the share button are given this label.
        var toast = Toast();
        var menuCanvas = Canvas.Create("MainMenuCanvas", MenuOrder);
        // The menu starts before the daily window, so a window that opens by itself is not hidden again.
        var controller = new SceneObject("MainMenuController");
        GameMusic.AddSource(controller, MusicPlace.Menu);
        var menu = controller.AddComponent<mainmenu>(m =>
        {
            m.sound_touch = click;
            m.toast = toast;
        });
        // Comes before MenuButtons, whose DailyLook searches the scene for a DairRewardSystemPrefb
        // once, while the button is being built.
        menu.Reward1 = RewardWindows.Daily();
        // The score label made with the buttons is passed on to the timed rewards, so the buttons
        // have to be built first.
        var score = MenuButtons(menuCanvas, menu, toast);
        var timed = RewardWindows.Timed(score);
        MenuPanels.Build(menu);
        controller.AddComponent<MenuBackKey>(k =>
        {
            k.menuCanvas = menuCanvas;
            // These are object names as plain strings, so the compiler does not notice a renamed
            // button: ExitNoButton, for one, has to match the name given in MenuPanels.Build.
            k.buttons = ["SettingsBackButton", "TimedMessageOkButton", "TimedListCloseButton", "DailyMessageOkButton", "ExitNoButton", "RateCloseButton",
                "ResetNoButton", "DailyCloseButton", "HideSafeAreaButton", "ExitButton"];
        });

        // The loading controller receives the menu canvas and the timed rewards, so both exist by
        // now. The consent then reads loadingCanvas, which LoadingBar has set, and the intro gets
        // the still disabled controller.
        var loading = MenuPanels.LoadingBar(menuCanvas, timed);
        MenuPanels.Consent(loading.loadingCanvas!, menuCanvas, click);
        IntroScreen.Build(loading, menuCanvas);
    }

    /// <summary>The menu itself: title, score, play and modes, the daily reward and a row of small buttons.</summary>
    private static Label MenuButtons(Canvas canvas, mainmenu menu, ToastLabel toast)
    {
        var root = canvas.Transform;
        MenuStyle.Backdrop(root);
        // Everything the player presses keeps clear of notches.
        var safe = RectTransform.Create("SafeFrame", root).Stretch();
        safe.SceneObject.AddComponent<safearea>();
        var t = safe.Transform;
        MenuStyle.Title("Title", t, Constants.GAME_FULLNAME, 110f, new Vector2(0.5f, 0f), new Vector2(0f, 185f), new Vector2(900f, 140f));

        // A full-size group around the one button, so that mainmenu gets an object covering the
        // button as a whole; stretching it keeps the button's anchors relative to the safe frame.
        var playGroup = RectTransform.Create("PlayGroup", t).Stretch();
        var play = MenuStyle.RoundedButton("PlayButton", playGroup.Transform, "PLAY", MenuStyle.Play, Color.White, 60f,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(360f, 116f));
        Bind(play, menu, nameof(mainmenu.PlayLevel), "Play");
        menu.Playbutton = playGroup.SceneObject;

        var modes = MenuStyle.RoundedButton("ModesButton", t, "Modes", MenuStyle.Quiet, MenuStyle.Ink, 32f,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 145f), new Vector2(240f, 70f));
        modes.OnClick.AddListener(() =>
        {
            menu.SendActionButtonPressedEvent("Modes");
            Scenes.Load(ModesScene);
        });

        var settingsPanel = SettingsScreen.Build();
        // Under the score chip, clear of the banner's strip.
        var settings = MenuStyle.RoundedButton("SettingsButton", t, "Settings", MenuStyle.Quiet, MenuStyle.Ink, 26f,
            new Vector2(0f, 0f), new Vector2(130f, 135f), new Vector2(210f, 60f));
        // Bind sends analytics only for a mainmenu target, and this target is the settings panel,
        // so the event is added by hand on the next line.
        Bind(settings, settingsPanel, nameof(SettingsPanel.Open));
        settings.OnClick.AddListener(() => menu.SendActionButtonPressedEvent("Settings"));

        var daily = MenuStyle.RoundedButton("DailyRewardButton", t, "Daily\nreward", FrontendUi.Accent, Color.White, 28f,
            new Vector2(0f, 0.5f), new Vector2(110f, 20f), new Vector2(170f, 120f));
        Bind(daily, menu, nameof(mainmenu.DailyRewaRd), "DailyReward");
        DailyLook(daily);

        // The bottom row, left to right.
        var row = new (string Name, string Caption, string Op)[]
        {
            ("RateButton", "Rate us", nameof(mainmenu.openrateus)),
            ("MoreGamesButton", "More games", nameof(mainmenu.more)),
            ("ShareButton", "Share", ""),
            ("SafeAreaButton", "Safe area", nameof(mainmenu.showsafearea)),
            ("ExitButton", "Exit", nameof(mainmenu.Exitscreen)),
        };
        // Like PlayGroup, a stretched wrapper that is handed to mainmenu in place of the button
        // itself.
        var resetGroup = RectTransform.Create("ResetGroup", t).Stretch();
        var reset = MenuStyle.RoundedButton("ResetButton", resetGroup.Transform, "Reset", MenuStyle.Quiet, MenuStyle.Ink, 24f,
            new Vector2(0.5f, 1f), new Vector2(-450f, -60f), new Vector2(160f, 60f));
        Bind(reset, menu, nameof(mainmenu.OpenReset), "Reset");
        menu.Resetbutton = resetGroup.SceneObject;
        // The row's captions grow together under a larger text size.
        var rowCaptions = new LabelSizeGroup();
        // CaptionOf finds the label by name, the button's own name plus "Caption", here
        // ResetButtonCaption. It does not check the result, so a different naming of captions
        // would throw here.
        CaptionOf(reset).SizeGroup = rowCaptions;
        for (int i = 0; i < row.Length; i++)
        {
            var (name, caption, op) = row[i];
            // The five buttons stand 180 apart at -270, -90, 90, 270 and 450. With Reset at -450
            // they form one centred row of six, 160 wide with gaps of 20.
            var b = MenuStyle.RoundedButton(name, t, caption, MenuStyle.Quiet, MenuStyle.Ink, 24f,
                new Vector2(0.5f, 1f), new Vector2(-270f + 180f * i, -60f), new Vector2(160f, 60f));
            CaptionOf(b).SizeGroup = rowCaptions;
            // An empty op marks the share button, whose click goes to its own sharetext component
            // instead of to mainmenu. For the others the caption doubles as the event name, so
            // rewording a caption also changes the analytics.
            if (op.Length > 0) Bind(b, menu, op, caption);
            else
            {
                var share = b.SceneObject.AddComponent<sharetext>(s =>
                {
                    s.subject = "Come on a road trip with Tripvale";
                    s.body = "I'm packing the car in Tripvale, a family road-trip game. Join the trip!";
                    s.toast = toast;
                });
                Bind(b, share, nameof(sharetext.shareText));
                // Added by hand because Bind sends no event for a sharetext target. The caption is
                // declared inside the loop body, so the listener keeps this button's own text.
                b.OnClick.AddListener(() => menu.SendActionButtonPressedEvent(caption));
            }
        }

        // Parented to the root, not to the safe frame, because the frame carries a safearea
        // component of its own.
        menu.safearea = SafeAreaFrame(root, "SafeAreaFrame", menu);
        return RewardWindows.ScoreChip(t);
    }

    /// <summary>A red "!" on the daily button's corner and a pulse while a day is due; a quiet button once it is claimed.</summary>
    private static Label CaptionOf(Button b) => b.Transform.Find(b.Name + "Caption")!.SceneObject.GetComponent<Label>()!;

    /// <summary>
    /// Adds the badge, pulse and look component to a finished daily button. Both looks, due and
    /// claimed, are handed over as colours; choosing between them is left to DailyRewardButtonLook.
    /// </summary>
    private static void DailyLook(Button daily)
    {
        var t = daily.Transform;
        // The badge is 40 wide and centred 14 inside the right edge, so it reaches 20 + 14 = 34
        // into the button. The caption's side margins of 34 come from that and should change with
        // it.
        var badge = FrontendUi.Box("DailyBadge", t, new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(40f, 40f), Color.Rgb(230, 60, 60), 20f);
        // Without this the badge would catch presses on its corner of the button.
        badge.RaycastTarget = false;
        // The caption keeps clear of the badge's corner, on both sides so that it stays in the middle.
        t.Find("DailyRewardButtonCaption")?.SceneObject.GetComponent<RectTransform>()?.Stretch(34f, 0f, 34f, 0f);
        FrontendUi.Text("DailyBadgeText", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f), "!", 28f, Color.White, true);
        daily.SceneObject.AddComponent<AnimationController>(a =>
        {
            a.StateSet = new AnimationStateSet("DailyButton", "Pulse").State("Pulse", 1f, loop: true);
            a.Enabled = false;
        });
        daily.SceneObject.AddComponent<ButtonPulse>(p => p.amount = 0.06f);
        daily.SceneObject.AddComponent<DailyRewardButtonLook>(l =>
        {
            // The search includes inactive objects, so a window that is hidden at this point is
            // still found.
            l.window = SceneObject.FindObjectOfType<DairRewardSystemPrefb>(true);
            l.face = daily.GetComponent<Image>();
            l.caption = t.Find("DailyRewardButtonCaption")!.SceneObject.GetComponent<Label>();
            l.badge = badge.SceneObject;
            l.dueFace = FrontendUi.Accent;
            l.dueInk = Color.White;
            l.claimedFace = MenuStyle.Quiet;
            l.claimedInk = MenuStyle.Ink;
        });
    }

    /// <summary>
    /// Binds a click to an operation by name; callers use nameof so that a rename stays in step.
    /// The analytics event is added only when a name is given and the target is a mainmenu; with
    /// another target the name is ignored silently.
    /// </summary>
    private static void Bind(Button button, Component target, string op, string? analyticsName = null)
    {
        UiBind.Click(button, target, op);
        if (analyticsName != null && target is mainmenu m) button.OnClick.AddListener(() => m.SendActionButtonPressedEvent(analyticsName));
    }

    /// <summary>A frame along the safe area's edges, with a button that hides it again.</summary>
    private static SceneObject SafeAreaFrame(Transform parent, string name, mainmenu? menu)
    {
        var frame = RectTransform.Create(name, parent);
        frame.SceneObject.AddComponent<safearea>();
        var f = frame.Transform;
        var edge = Color.Rgb(255, 90, 90);
        Edge(f, "Top", edge, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 6f));
        Edge(f, "Bottom", edge, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -6f), new Vector2(0f, 0f));
        Edge(f, "Left", edge, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(6f, 0f));
        Edge(f, "Right", edge, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-6f, 0f), new Vector2(0f, 0f));
        // Without a menu there is nothing to handle the hide button, so the frame gets its edges
        // alone. That also keeps HideSafeAreaButton, which the back key looks for by name, to a
        // single object.
        if (menu != null)
        {
            // Top right, beside the banner ad's strip, where the menu has nothing but the sun.
            var note = FrontendUi.Box("FrameNote", f, new Vector2(1f, 0f), new Vector2(-161f, 96f), new Vector2(290f, 170f), Color.White.WithAlpha(0.92f), 22f).Transform;
            FrontendUi.Text("FrameNoteText", note, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(266f, 84f),
                "The menu keeps inside this frame, clear of notches", 22f, edge, true);
            var hide = FrontendUi.TextButton("HideSafeAreaButton", note, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(200f, 50f), "Hide frame", edge);
            UiBind.Click(hide, menu, nameof(mainmenu.hideafearea));
        }
        // Returned hidden; a caller that wants it up has to activate it.
        frame.SceneObject.SetActive(false);
        return frame.SceneObject;
    }

    /// <summary>
    /// The anchors choose the side and the offsets the thickness. Top has both anchors at y 0 and
    /// offsets 0 to 6, a strip 6 high across the full width; Bottom has them at y 1 and offsets -6
    /// to 0, so it grows inward as well.
    /// </summary>
    private static void Edge(Transform parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rt = MenuStyle.Picture(name, parent, Sprite.Solid("Edge"), color);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
    }

    /// <summary>The holders that survive scene loads, with their own safe-area canvas (off until asked for).</summary>
    private static void SafeAreaHolder()
    {
        var holder = new SceneObject("SafeAreaHolder");
        var canvas = Canvas.Create("SafeAreaCanvas", ToastOrder, holder.Transform);
        // The frame itself is switched on and its canvas off, so enabling the canvas is enough to
        // show it.
        SafeAreaFrame(canvas.Transform, "Frame", null).SetActive(true);
        canvas.Enabled = false;
        holder.AddComponent<safeareachecked>(s => s.safearea = canvas);
        holder.AddComponent<SafeAreaScript1>();
    }

    /// <summary>
    /// Makes the message strip in its own canvas and returns it hidden. Its box is 66 high, centred
    /// 133 above the bottom edge, so it spans 100 to 166 and clears the button row, which ends at
    /// 90.
    /// </summary>
    private static ToastLabel Toast()
    {
        var canvas = Canvas.Create("ToastCanvas", ToastOrder);
        // In the gap between the Modes button and the bottom row of buttons.
        var box = FrontendUi.Box("Toast", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -133f), new Vector2(760f, 66f), FrontendUi.Ink.WithAlpha(0.9f), 20f);
        box.RaycastTarget = false;
        var label = FrontendUi.Text("ToastText", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 60f), "", 22f, FrontendUi.Paper);
        var toast = box.SceneObject.AddComponent<ToastLabel>(t => t.label = label);
        box.SceneObject.SetActive(false);
        return toast;
    }
}
