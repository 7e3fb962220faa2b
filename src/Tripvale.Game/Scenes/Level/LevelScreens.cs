/*
 * Creates the windows that come up over a level and binds their buttons, by method name, to the
 * quest manager, canvas script, tutorials, settings panel or star manager. Build puts them on one
 * canvas and stores each in a field of the object that works it; only the rating prompt has a
 * canvas of its own. LevelHud.Build must have run first, since the canvas script shares its eat
 * button. LevelKeys presses several of these buttons by name, so renaming one cuts it off from the
 * keyboard and pad.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;

namespace Tripvale.Game;

/// <summary>
/// The level's screens: the quest information box and panel, the pause window, the dialog box, the tutorial
/// pages, the success panel, the rating prompt, the game-over panel, the skip offer and the end-of-story banner.
/// </summary>
internal static class LevelScreens
{
    // Narrow enough to stay clear of the medium-rectangle ad at the left edge, which shows beside several screens.
    private static readonly Vector2 Wide = new(640f, 400f);
    /// <summary>
    /// Tall enough for a column of buttons: the pause window's four end at 100 + 3 * 84 + 64 = 416
    /// of the 460, the game-over panel's three at 110 + 2 * 100 + 72 = 382.
    /// </summary>
    private static readonly Vector2 Narrow = new(480f, 460f);
    private static readonly Vector2 ButtonSize = new(240f, 66f);
    private static readonly Vector2 SmallButton = new(200f, 62f);

    public static CanvasScript Build(QuestManager qm, Tutorials tutorials)
    {
        // Over the HUD's 10 and the count canvas's 15, under the rating prompt's 30.
        var screens = Canvas.Create("Screens", 20);
        var t = screens.Transform;

        // Two windows share this title. This one's OK runs StartOk, and it holds the level against
        // Escape; QuestInfoPanel below merely closes, and LevelKeys presses its button on Escape
        // when the game is stopped.
        var info = Modal("InfoBox", t, Wide, "Your task", "");
        qm.infoBox = info.Screen;
        ButtonFor("InfoOkButton", info.Card, "OK", Alignment.LowerCenter, new Vector2(0f, -34f), SmallButton, GoGreen, qm, nameof(QuestManager.StartOk));
        EnterHint(info.Card);

        var infoPanel = Modal("QuestInfoPanel", t, Wide, "Your task", "");
        qm.questInfoPanel = infoPanel.Screen;
        ButtonFor("InfoCloseButton", infoPanel.Card, "Close", Alignment.LowerCenter, new Vector2(0f, -28f), SmallButton, Sky, qm, nameof(QuestManager.CloseInfoPanel));

        var pauseWindow = Modal("PauseWindow", t, Narrow, "Paused", "");
        qm.pauseWindow = pauseWindow.Screen;
        // Four buttons spaced alike, Settings the last of them.
        const float pauseTop = 100f, pauseStep = 84f, pauseHeight = 64f;
        Column(pauseWindow.Card, qm, pauseTop, pauseStep, pauseHeight,
            ("ResumeButton", "Resume", GoGreen, nameof(QuestManager.Resume)),
            ("RestartButton", "Restart", Sun, nameof(QuestManager.Restart)),
            ("HomeButton", "Home", Sky, nameof(QuestManager.Home)));
        // The Settings button calls this panel rather than the quest manager, so it cannot be a
        // row of Column. Its place follows Column's formula for index 3: 100 + 3 * 84 = 352 from
        // the card's top.
        var settings = SettingsScreen.Build();
        ButtonFor("PauseSettingsButton", pauseWindow.Card, "Settings", Alignment.UpperCenter, new Vector2(0f, pauseTop + 3 * pauseStep),
            new Vector2(280f, pauseHeight), Sky, settings, nameof(SettingsPanel.Open), 28f);

        // Nothing in the level works this second eat button, so it shares the HUD's rather than draw another.
        var canvasScript = screens.SceneObject.AddComponent<CanvasScript>(c => { c.Eat = qm.Eat; c.EatBAR = qm.EatBAR; c.qm = qm; });
        var dialog = Modal("DialogBox", t, Wide, "Time's up!", "The clock ran out. This level starts again from the beginning.");
        canvasScript.DialogBox = dialog.Screen;
        ButtonFor("DialogOkButton", dialog.Card, "OK", Alignment.LowerCenter, new Vector2(0f, -34f), SmallButton, GoGreen, canvasScript, nameof(CanvasScript.closeDialog));
        EnterHint(dialog.Card);

        tutorials.tutorialPanel = TutorialPages(t, tutorials);

        SuccessBox(t, qm);

        var gameOver = Modal("GameOver", t, Narrow, "Oh no!", "");
        qm.gameOver = gameOver.Screen;
        Column(gameOver.Card, qm,
            ("ReviveButton", "Revive", GoGreen, nameof(QuestManager.Revive)),
            ("GameOverRestartButton", "Restart", Sun, nameof(QuestManager.Restart)),
            ("GameOverHomeButton", "Home", Sky, nameof(QuestManager.Home)));

        var skip = Modal("FailWithSkipPopUp", t, Wide, "Stuck here?", "You can skip this level and go on with the trip.");
        qm.failWithSkipPopUp = skip.Screen;
        // Both fields name one screen, so showing or hiding it through either is the same act.
        qm.SkipLevel = skip.Screen;
        var skipButton = ButtonFor("SkipButton", skip.Card, "Skip level", Alignment.LowerCenter, new Vector2(-130f, -28f), ButtonSize, GoGreen, qm, nameof(QuestManager.skipLevel));
        // A second operation on the same button, beside skipLevel: the one that Next on the
        // success panel also runs.
        UiBind.Click(skipButton, qm, nameof(QuestManager.hideSuccessStartNext));
        ButtonFor("NoSkipButton", skip.Card, "No, thanks", Alignment.LowerCenter, new Vector2(130f, -28f), ButtonSize, Sky, qm, nameof(QuestManager.NoSkip));

        // Every screen here but the end-of-story banner is a window over a veil.
        var windows = new List<SceneObject?>();
        // Gathers the children the canvas has at this point. A window made above is picked up by
        // itself; one made after the loop must be added by hand, as the rating box is. The banner
        // comes later so that it stays out.
        for (int i = 0; i < t.ChildCount; i++) windows.Add(t.GetChild(i).SceneObject);
        qm.gameOverPanel = Banner(t);
        // Fills qm.rateBox, so it has to come before the next line, which would otherwise add
        // null.
        RatePrompt(qm);
        windows.Add(qm.rateBox);
        screens.SceneObject.AddComponent<WindowsCoverHud>(w => w.windows = windows.ToArray());
        return canvasScript;
    }

    /// <summary>The success panel: the message, then the stars, the time and the coins the win earned, then Next.</summary>
    private static void SuccessBox(Transform parent, QuestManager qm)
    {
        var success = Modal("SuccessBox", parent, new Vector2(640f, 480f), "Level complete!", "Well done! The next part of the trip is open.");
        qm.successBox = success.Screen;
        qm.successMessage = success.Message;
        var card = success.Card;
        // A little below the middle: grown for the last level's three lines, it still clears the banner's strip.
        card.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 8f);
        // The message sits under the title, small enough for the last level's three lines.
        success.Message.FontSize = 24f;
        success.Message.SceneObject.GetComponent<RectTransform>()!.Place(Alignment.UpperCenter, new Vector2(0f, 80f), new Vector2(560f, 92f));
        // Three stars of 48 with gaps of 14 stand 62 apart, at -62, 0 and 62, with no slots behind
        // them.
        var stars = Stars(card, new Vector2(0f, 0f), 3, 48f);
        var images = new Image[stars.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            images[i] = stars[i].GetComponent<Image>()!;
            // These stars are for show and let the pointer through; the rating prompt's stars keep
            // it, since they become buttons.
            images[i].RaycastTarget = false;
        }
        var starsNote = Text("WinStarsNote", card, "", 20f, Alignment.UpperCenter, new Vector2(0f, 200f), new Vector2(580f, 28f), Ink);
        var time = Text("WinTime", card, "", 24f, Alignment.UpperCenter, new Vector2(0f, 244f), new Vector2(560f, 34f));
        // Coin and figure make one row: both are centred 310 below the card's top (290 + 20 and
        // 286 + 24), and the coin's right edge at -42 leaves 9 before the label's left edge at
        // -33.
        var coin = MenuStyle.Coin("WinCoin", card).Place(Alignment.UpperCenter, new Vector2(-62f, 290f), new Vector2(40f, 40f));
        var coins = Text("WinCoins", card, "", 32f, Alignment.UpperCenter, new Vector2(22f, 286f), new Vector2(110f, 48f), Ink, bold: true);
        var note = Text("WinCoinNote", card, "", 20f, Alignment.UpperCenter, new Vector2(0f, 336f), new Vector2(580f, 28f), Ink);
        success.Screen.SceneObject.AddComponent<LevelWinPanel>(p =>
        {
            p.qm = qm;
            p.stars = images;
            p.timeLabel = time;
            p.coinsLabel = coins;
            p.noteLabel = note;
            p.starsLabel = starsNote;
        });
        var next = ButtonFor("NextButton", card, "Next", Alignment.LowerCenter, new Vector2(0f, -28f), SmallButton, GoGreen, qm, nameof(QuestManager.hideSuccessStartNext));
        EnterHint(card);
        // Under the message, row by row, then Next: the card closes round them, whichever message it shows.
        static RectTransform Rt(SceneObject o) => o.GetComponent<RectTransform>()!;
        card.SceneObject.AddComponent<CardFitsMessage>(f =>
        {
            f.card = Rt(card.SceneObject);
            f.message = success.Message;
            // In order from top to bottom, each inner array being one line across: the three stars
            // share a line, and so do the coin and its figure. A label added to the card has to be
            // listed here too, or the fitting does not know of it.
            f.rows =
            [
                Array.ConvertAll(stars, Rt),
                [Rt(starsNote.SceneObject)],
                [Rt(time.SceneObject)],
                [coin, Rt(coins.SceneObject)],
                [Rt(note.SceneObject)],
            ];
            f.button = Rt(next.SceneObject);
            // Tighter than other cards: the line under the stars has to fit under the banner ad with the last level's message.
            f.gap = 14f;
        });
    }

    /// <summary>
    /// Sits in the strip under the card's button: it fills 4 to 24 from the foot, and the buttons
    /// start at 28 or 34. The text names the key, and the "A" is for the pad.
    /// </summary>
    private static void EnterHint(Transform card) =>
        DeviceHint.On(Text("EnterHint", card, "{Confirm}", 18f, Alignment.LowerCenter, new Vector2(0f, -4f), new Vector2(200f, 20f), Color.Gray), "A");

    private static void Column(Transform card, QuestManager qm, params (string Name, string Caption, Color Color, string Operation)[] buttons) =>
        Column(card, qm, 110f, 100f, 72f, buttons);

    /// <summary>
    /// Places button i at top + step * i from the card's top, so step must exceed height or the
    /// buttons overlap; the pause window's 84 and 64 leave 20. Each Operation must name a
    /// QuestManager method, as the target is qm.
    /// </summary>
    private static void Column(Transform card, QuestManager qm, float top, float step, float height, params (string Name, string Caption, Color Color, string Operation)[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            ButtonFor(b.Name, card, b.Caption, Alignment.UpperCenter, new Vector2(0f, top + step * i), new Vector2(280f, height), b.Color, qm, b.Operation, 28f);
        }
    }

    /// <summary>A centred row of stars; with <paramref name="slots"/> each stands on a grey slot that shows while it is dim, so the row stays whole.</summary>
    private static SceneObject[] Stars(Transform parent, Vector2 position, int count, float size, bool slots = false)
    {
        var sprite = Sprite.Star("Star");
        var stars = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // Centres the row on position: the index less half of count - 1, times the star's size
            // plus a gap of 14. Five stars of 64 step by 78, so they stand at -156, -78, 0, 78 and
            // 156 and span 376 of the rating panel's 420.
            var at = position + new Vector2((i - (count - 1) / 2f) * (size + 14f), 0f);
            if (slots) Box("StarSlot" + (i + 1), parent, Alignment.MiddleCenter, at, new Vector2(size, size), Color.Rgb(214, 210, 200)).Sprite = Sprite.Star("StarSlot");
            var star = RectTransform.Create("Star" + (i + 1), parent)
                .Place(Alignment.MiddleCenter, at, new Vector2(size, size));
            star.SceneObject.AddComponent<Image>(img => { img.Color = Color.Rgb(255, 196, 40); img.Sprite = sprite; });
            stars[i] = star.SceneObject;
        }
        return stars;
    }

    /// <summary>Each page with its words for the keys (naming actions as "{Jump}") and for the pad.</summary>
    private static readonly (string Title, string Body, string Pad)[] Pages =
    [
        ("Welcome to Tripvale!", "Your family is off on a road trip. Each level is a chain of small tasks. The arrow above your head points to the next one.",
            "Your family is off on a road trip. Each level is a chain of small tasks. The arrow above your head points to the next one."),
        ("Walking", "{WalkForward} {WalkLeft} {WalkBack} {WalkRight} or the arrow keys: walk\n{Sprint}: sprint\n{Jump}: jump",
            "Left stick: walk\nL3 (press the stick): sprint\nX: jump"),
        ("Tasks", "Walk up to a task point. When its button shows, press {Task} or click it.\nThe clock at the top counts down: finish before it runs out!",
            "Walk up to a task point. When its button shows, press A.\nThe clock at the top counts down: finish before it runs out!"),
        ("Buttons and views", "Mouse: click any button\nRight button held: turn the camera\nWheel: camera closer or farther\n{Camera}: camera behind you or high above\n{Minimap}: minimap on or off\nEsc: pause",
            "A: press the button in the ring\nRight stick: turn the camera\nLB / RB: camera behind you or high above\nBack: minimap on or off\nStart: pause"),
    ];

    /// <summary>The tutorial panel: every child is a page with its own OK button.</summary>
    private static Image TutorialPages(Transform parent, Tutorials tutorials)
    {
        var panel = Veil("TutorialPanel", parent);
        // Pages and panel are left inactive, so showing a page takes switching on both. The page
        // count, the "1 / 4" labels and the last button's words follow from Pages.
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = CardPanel("Page" + (i + 1), panel.Transform, new Vector2(720f, 420f)).Transform;
            Text("Title", page, Pages[i].Title, 38f, Alignment.UpperCenter, new Vector2(0f, 24f), new Vector2(680f, 50f), Ink, bold: true);
            // The label starts with the text for keys, and DeviceHint gets the pad's wording of
            // the same page, so a change to one usually needs a matching change to the other.
            DeviceHint.On(Text("Body", page, Pages[i].Body, 27f, Alignment.MiddleCenter, new Vector2(0f, -6f), new Vector2(620f, 220f)), Pages[i].Pad);
            Text("PageNumber", page, $"{i + 1} / {Pages.Length}", 20f, Alignment.LowerLeft, new Vector2(28f, -36f), new Vector2(100f, 30f), Color.Gray);
            // Every page's button bears the same name, the one LevelKeys asks for on Confirm, so
            // no page needs a key binding of its own.
            ButtonFor("TutorialOkButton", page, i == Pages.Length - 1 ? "Let's go!" : "Next", Alignment.LowerCenter, new Vector2(0f, -28f),
                SmallButton, GoGreen, tutorials, nameof(Tutorials.tutorialOk));
            page.SceneObject.SetActive(false);
        }
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The end-of-story banner: it waits above the screen and slides down with "GameOver_Open".</summary>
    private static Image Banner(Transform parent)
    {
        var rt = RectTransform.Create("GameOverBanner", parent).Place(Alignment.UpperCenter, new Vector2(0f, -160f), new Vector2(900f, 120f));
        var banner = rt.SceneObject.AddComponent<Image>(i => { i.Color = Berry; i.Sprite = Sprite.RoundedRect("Banner", 24f); i.RaycastTarget = false; });
        Text("BannerText", rt.Transform, "", 44f, Alignment.MiddleCenter, Vector2.Zero, new Vector2(860f, 110f), Color.White, bold: true);
        // The same pose that GameOver_Close ends on, so the first GameOver_Open slides from where
        // a closed banner rests. Change the two together. At 120 high, the banner's foot waits 40
        // above the top edge.
        rt.Transform.LocalPosition = new Vector3(0f, -160f, 0f);
        rt.SceneObject.AddComponent<ClipPlayer>(p => p
            .AddClip("GameOver_Open", 0.6f, pose: new PoseTween(LocalPosition: new Vector3(0f, 60f, 0f), Duration: 0.6f))
            .AddClip("GameOver_Close", 0.6f, pose: new PoseTween(LocalPosition: new Vector3(0f, -160f, 0f), Duration: 0.6f)));
        rt.SceneObject.AddComponent<UiPoseFollower>();
        return banner;
    }

    /// <summary>The rating prompt after levels 2 and 6, on a canvas of its own, with its star panel.</summary>
    private static void RatePrompt(QuestManager qm)
    {
        var canvas = Canvas.Create("RateBox", 30);
        // Both the canvas and, at the end of the method, its object are switched off, so showing
        // the prompt takes enabling one and activating the other.
        canvas.Enabled = false;
        var veil = Veil("RateVeil", canvas.Transform);
        var card = CardPanel("Card", veil.Transform, new Vector2(640f, 430f)).Transform;
        Text("Title", card, "Enjoying the trip?", 38f, Alignment.UpperCenter, new Vector2(0f, 24f), new Vector2(600f, 50f), Ink, bold: true);
        Text("Message", card, "Tell us with a rating!", 26f, Alignment.UpperCenter, new Vector2(0f, 84f), new Vector2(600f, 40f));

        // The star panel: clicking a star picks it; enough stars offer the store, too few a note to us.
        var panel = RectTransform.Create("Ratuspanell", card).Place(Alignment.MiddleCenter, new Vector2(0f, 10f), new Vector2(420f, 90f));
        var stars = Stars(panel.Transform, Vector2.Zero, 5, 64f, slots: true);
        // This button and the next lie on the very same spot; the star manager is given both
        // objects so that the stars picked can decide between them.
        var rate = ButtonFor("RateButton", card, "Rate us", Alignment.LowerCenter, new Vector2(-130f, -30f), ButtonSize, Sun, qm, nameof(QuestManager.Rate));
        var write = ButtonFor("WriteUsButton", card, "Write to us", Alignment.LowerCenter, new Vector2(-130f, -30f), ButtonSize, GoGreen, qm, nameof(QuestManager.newNorate));
        ButtonFor("NoRateButton", card, "Not now", Alignment.LowerCenter, new Vector2(130f, -30f), ButtonSize, Sky, qm, nameof(QuestManager.norate));
        ButtonFor("StarsCloseButton", card, "x", Alignment.UpperRight, new Vector2(-14f, 14f), new Vector2(48f, 48f), Color.Gray, qm, nameof(QuestManager.newNorate), 24f, round: true);
        var toast = Text("LinkToast", card, "", 18f, Alignment.LowerCenter, new Vector2(0f, -102f), new Vector2(600f, 50f), Berry);
        toast.SceneObject.SetActive(false);
        var manager = panel.SceneObject.AddComponent<RateUsStarManager>(m =>
        {
            m.stars = stars;
            m.buttonRateUs = rate.SceneObject;
            m.buttonWriteUs = write.SceneObject;
            m.linkToast = toast;
            m.mailto = "feedback@quorvex.example";
            m.subject = "Tripvale";
        });
        // Joins the newNorate given when the button was made. It could not be bound there, because
        // the manager needs the button first and this binding needs the manager.
        UiBind.Click(write, manager, nameof(RateUsStarManager.SendEmail));
        for (int i = 0; i < stars.Length; i++)
        {
            // The star becomes a button, not the grey slot behind it. OnClicked receives an index
            // counted from zero: the first star sends 0 and the fifth 4.
            var star = stars[i].AddComponent<Button>();
            UiBind.Click(star, manager, nameof(RateUsStarManager.OnClicked), i);
        }
        qm.Ratuspanell = panel.SceneObject;

        qm.rateBox = canvas.SceneObject;
        canvas.SceneObject.SetActive(false);
    }
}
