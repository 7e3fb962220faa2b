/*
 * Builds the daily reward calendar and the timed gift, and connects their widgets to the
 * components that run them. Daily and Timed each create a canvas, lay out the window, add a hidden
 * reward message made by MessageBox, and finish by assigning the widgets to the controller's
 * fields. Repeated items are templates: DayTile for a calendar day, and an entry row for the gift
 * list. ScoreChip returns a score label of the kind Timed takes as its argument. The static
 * sprites and colours are shared with the rest of the menu.
 */
using System.Globalization;
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The main menu's reward windows: the seven-day calendar and the timed gift in the menu's corner.</summary>
internal static class RewardWindows
{
    /// <summary>
    /// Static fields are initialised from top to bottom, and Box reads Gold and BoxPurple. Keep
    /// these two above it, or its layers would be built with default colours.
    /// </summary>
    public static readonly Color Gold = Color.Rgb(255, 196, 40);
    public static readonly Color BoxPurple = Color.Rgb(150, 90, 210);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Sprite Coin = Sprite.Circle("Coin");
    /// <summary>
    /// Layer rectangles are fractions of the whole picture. The body spans 0.3 to 0.95 in height,
    /// the lid 0.18 to 0.38 so that it overlaps the body, and the ribbon 0.18 to 0.95 so that it
    /// crosses both; the ribbon is last in order to lie on top.
    /// </summary>
    public static readonly Sprite Box = Sprite.Layered("Box",
        new SpriteLayer(Sprite.RoundedRect("BoxBody", 8f), new Rect(0.1f, 0.3f, 0.8f, 0.65f), BoxPurple),
        new SpriteLayer(Sprite.RoundedRect("BoxLid", 6f), new Rect(0.04f, 0.18f, 0.92f, 0.2f), Color.Rgb(180, 120, 235)),
        new SpriteLayer(Sprite.Solid("Ribbon"), new Rect(0.44f, 0.18f, 0.12f, 0.77f), Gold));

    /// <summary>The week's rewards: coins that grow day by day, a mystery box on day 6 and a big box on day 7.</summary>
    public static List<Reward> Week() =>
    [
        new(100, "coins", Coin),
        new(150, "coins", Coin),
        new(200, "coins", Coin),
        new(250, "coins", Coin),
        new(300, "coins", Coin),
        new(0, "Mystery box", Box),
        new(1000, "coins", Box),
    ];

    /// <summary>
    /// Used for the message picture and for the tile pictures, so the same state names can be
    /// played on either. The set starts in coin2, and all three states loop.
    /// </summary>
    private static AnimationStateSet PictureStates() => new AnimationStateSet("RewardPicture", "coin2")
        .State("coin2", loop: true).State("BoxOpenAnimation", loop: true).State("boxanim", loop: true);

    /// <summary>The daily window's canvas ("Reward1"); its controller and the service sit on their own object.</summary>
    public static Canvas Daily()
    {
        var canvas = Canvas.Create("Reward1", MainMenuScene.DailyOrder);
        var panel = canvas.Transform;
        // The zero size is a placeholder: Stretch then makes the dim fill the canvas. Box returns
        // an image, hence the lookup of its RectTransform.
        FrontendUi.Box("Dim", panel, Centre, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.08f, 0.15f, 0.6f)).GetComponent<RectTransform>()!.Stretch();
        // Clear of the banner's strip.
        var window = FrontendUi.Box("DailyPanel", panel, Centre, new Vector2(0f, 12f), new Vector2(1160f, 520f), FrontendUi.Paper, 28f).Transform;
        FrontendUi.Text("Title", window, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(800f, 56f), "Daily rewards", 42f, FrontendUi.Ink, true);
        // Shows the saved total at the moment the window is built. Later changes have to be
        // written to this label, which the controller gets as ScoreTxt.
        var score = FrontendUi.Text("DailyScore", window, new Vector2(0f, 0f), new Vector2(120f, 46f), new Vector2(200f, 44f),
            Prefs.GetInt("TotalScore").ToString(CultureInfo.InvariantCulture), 30f, FrontendUi.Accent, true);
        MenuStyle.Coin("ScoreCoin", window).Place(new Vector2(0f, 0f), new Vector2(40f, 46f), new Vector2(36f, 36f), Centre);

        var group = RectTransform.Create("Days", window).Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1104f, 210f), new Vector2(0.5f, 0f));
        // Seven tiles take 7 × 146 + 6 × 14 = 1106 units, which fits the 1160-wide window. An
        // eighth would need 1266 and run past its edges.
        var layout = group.SceneObject.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Horizontal;
            l.Spacing = 14f;
            // Must equal the SizeDelta set in DayTile, since the tile's texts and picture are
            // placed for 146 by 200.
            l.CellSize = new Vector2(146f, 200f);
            l.ChildAlignment = Alignment.MiddleCenter;
        });
        // Starts empty; the controller gets it as textTimeDue.
        var due = FrontendUi.Text("TimeDue", window, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(900f, 40f), "", 26f, FrontendUi.Ink, true);
        var claim = FrontendUi.TextButton("DailyClaimButton", window, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(260f, 72f), "Claim", FrontendUi.Accent);
        var closeWindow = FrontendUi.TextButton("DailyCloseButton", window, new Vector2(1f, 0f), new Vector2(-50f, 46f), new Vector2(64f, 56f), "X", FrontendUi.Ink);
        var closeHidden = FrontendUi.TextButton("DailyCloseHidden", window, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(120f, 56f), "Later", FrontendUi.Teal);

        // The parent is the whole canvas rather than the window, so the message's veil covers
        // everything beneath it, the close buttons included. The second value is the transform
        // that takes the message's contents.
        var (message, m) = MessageBox("DailyRewardMessage", panel, new Vector2(540f, 460f));
        MenuStyle.Picture("MessageGlow", m, Sprite.Circle("Glow"), Gold.WithAlpha(0.35f)).Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(200f, 200f), Centre);
        // Shares its centre with the glow, 140 units below the top of the box, so the 200-unit
        // glow shows as an even ring of 35 around the 130-unit picture.
        var picture = MenuStyle.Picture("RewardPicture", m, Coin, Gold).Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(130f, 130f), Centre);
        picture.SceneObject.AddComponent<AnimationController>(a => a.StateSet = PictureStates());
        picture.SceneObject.AddComponent<ButtonPulse>(p => p.amount = 0.12f);
        var text = FrontendUi.Text("RewardText", m, new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(480f, 50f), "", 36f, FrontendUi.Ink, true);
        var ok = FrontendUi.TextButton("DailyMessageOkButton", m, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(220f, 64f), "Collect", FrontendUi.Accent);
        // Switched off once its contents are in place; the controller holds the same object as
        // panelReward.
        message.SetActive(false);

        var coinClaim = SoundClip.Chord("CoinClaim", [988f, 1319f, 1568f], 0.35f, 0.4f, Wave.Triangle);
        var tile = DayTile();
        // This object stands outside the canvas, so switching the canvas object off does not
        // switch off the reward service or its controller.
        var system = new SceneObject("DailyRewardSystem");
        system.AddComponent<SoundSource>();
        system.AddComponent<DailyRewards>(d => d.rewards = Week());
        system.AddComponent<DairRewardSystemPrefb>(w =>
        {
            w.canvas = canvas;
            w.dailyRewardPrefab = tile;
            w.dailyRewardsGroup = layout;
            w.CoinClamSoud = coinClaim;
            w.ScoreTxt = score;
            // The message is passed as three parts: the object to show or hide, its text and its
            // picture. The picture variable is a RectTransform, so its Image has to be fetched.
            w.panelReward = message;
            w.textReward = text;
            w.imageReward = picture.GetComponent<Image>();
            w.buttonClaim = claim;
            // Three different closers are wired here, and the field names are easy to mix up:
            // buttonClose is the "Later" button, buttonCloseReward is the message's "Collect", and
            // buttonCloseWindow is the "X" in the corner.
            w.buttonClose = closeHidden;
            w.buttonCloseReward = ok;
            w.buttonCloseWindow = closeWindow;
            w.textTimeDue = due;
        });
        return canvas;
    }

    /// <summary>A reward message: paper inside a gold rim, on a veil that dims the window under it.</summary>
    private static (SceneObject Screen, Transform Box) MessageBox(string name, Transform parent, Vector2 size)
    {
        // Returns two handles because they serve different ends: the veil's object shows or hides
        // the whole message, while the rim's transform is the parent for its contents.
        var veil = Veil(name, parent);
        var rim = FrontendUi.Box("Rim", veil.Transform, Centre, Vector2.Zero, size, Gold, 34f);
        // Paper 16 units smaller in both directions leaves an 8-unit gold rim: a 540 by 460 box
        // gets paper of 524 by 444. Contents go on the rim after the paper, so they lie over it.
        FrontendUi.Box("Paper", rim.Transform, Centre, Vector2.Zero, size - new Vector2(16f, 16f), FrontendUi.Paper, 28f).RaycastTarget = false;
        return (veil.SceneObject, rim.Transform);
    }

    /// <summary>A window-wide dim that keeps the pointer off the screen under a message.</summary>
    private static Image Veil(string name, Transform parent)
    {
        // Created with no size and then stretched over its parent. Its RaycastTarget is left on,
        // unlike the paper's, because stopping the pointer is the veil's job.
        var veil = FrontendUi.Box(name, parent, Centre, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.08f, 0.15f, 0.5f));
        veil.GetComponent<RectTransform>()!.Stretch();
        return veil;
    }

    /// <summary>A day's tile: its day, its picture, its amount; the whole tile is the claim button.</summary>
    private static Template DayTile()
    {
        // The clips are made once, outside the builder, and captured by it, so tiles built from
        // this template share them.
        var coinGot = SoundClip.Sweep("CoinGot", 880f, 1760f, 0.18f, 0.4f, Wave.Triangle);
        var boxOpen = SoundClip.Melody("BoxOpen", [(784f, 0.09f), (988f, 0.09f), (1175f, 0.09f), (1568f, 0.22f)]);
        return new Template("DayTile", root =>
        {
            // The template hands over a bare object, so the builder adds the RectTransform itself
            // and sets the size before adding children placed relative to it.
            var rt = root.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(146f, 200f);
            var background = root.AddComponent<Image>(i =>
            {
                i.Sprite = Sprite.RoundedRect("Tile", 20f);
                i.Color = DailyRewardUI.WaitingColor;
            });
            // The background image is both the click area and the button's target, which is why
            // the background is created first.
            root.AddComponent<Button>(b => b.TargetImage = background);
            var t = root.Transform;
            var day = FrontendUi.Text("DayText", t, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(140f, 36f), "", 26f, FrontendUi.Ink, true);
            var picture = MenuStyle.Picture("DayPicture", t, Coin, Gold).Place(Centre, new Vector2(0f, 4f), new Vector2(74f, 74f), Centre);
            picture.SceneObject.AddComponent<AnimationController>(a => a.StateSet = PictureStates());
            picture.SceneObject.AddComponent<ButtonPulse>(p => p.amount = 0.15f);
            var amount = FrontendUi.Text("AmountText", t, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(140f, 40f), "", 22f, FrontendUi.Ink, true);
            // The texts lie over the tile's button, so they must let the pointer through for the
            // whole tile to be clickable. The day picture already does, being a Picture.
            day.RaycastTarget = false;
            amount.RaycastTarget = false;
            root.AddComponent<SoundSource>();
            // Added last because it takes references to the widgets made above. The day and amount
            // texts are created empty and reach DailyRewardUI as textDay and textReward.
            root.AddComponent<DailyRewardUI>(u =>
            {
                u.CoinGotSound = coinGot;
                u.BoxOpenSound = boxOpen;
                u.imageReward = picture.GetComponent<Image>();
                u.imageRewardBackground = background;
                u.textDay = day;
                u.textReward = amount;
            });
        });
    }

    /// <summary>The player's score on a white chip with a coin.</summary>
    public static Label ScoreChip(Transform parent)
    {
        // A radius of 30 is half the height of 60, which gives the chip round ends. Its left edge
        // lies at 130 - 210 / 2 = 25 units from the window's edge.
        var chip = FrontendUi.Box("ScoreChip", parent, new Vector2(0f, 0f), new Vector2(130f, 50f), new Vector2(210f, 60f), Color.White.WithAlpha(0.85f), 30f);
        MenuStyle.Coin("ScoreCoin", chip.Transform).Place(new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(40f, 40f), Centre);
        // Shifted 20 units right to make room for the coin. The "0" is a starting text; the caller
        // keeps the returned label and has to fill in the real score.
        return FrontendUi.Text("ScoreText", chip.Transform, Centre, new Vector2(20f, 0f), new Vector2(150f, 50f), "0", 30f, FrontendUi.Ink, true);
    }

    /// <summary>The timed gift: a card at the menu's right edge and its reward message; <paramref name="score"/> is the menu's score label.</summary>
    public static TimedRewardsInterface Timed(Label score)
    {

        var canvas = Canvas.Create("timereward", MainMenuScene.TimedOrder);
        var t = canvas.Transform;
        // The card alone goes inside the safe frame. The gift list and the message hang on the
        // canvas itself, so their veils reach the window's edges.
        var safe = RectTransform.Create("TimedSafeFrame", t).Stretch();
        safe.SceneObject.AddComponent<safearea>();
        // Anchored to the middle of the right edge: a centre 130 units in and a width of 220 leave
        // a margin of 20.
        var card = FrontendUi.Box("TimedCard", safe.Transform, new Vector2(1f, 0.5f), new Vector2(-130f, 20f), new Vector2(220f, 210f), Color.White.WithAlpha(0.92f), 24f).Transform;
        FrontendUi.Text("TimedTitle", card, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 36f), "Free coins", 26f, FrontendUi.Ink, true);
        MenuStyle.Coin("TimedCoin", card).Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(54f, 54f), Centre);
        var info = FrontendUi.Text("TimedInfo", card, new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(200f, 34f), "", 24f, FrontendUi.Ink, true);
        var claim = FrontendUi.TextButton("TimedClaimButton", card, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(170f, 50f), "Claim", FrontendUi.Accent);
        claim.TargetImage = claim.GetComponent<Image>();

        var listScreen = Veil("TimedRewardList", t);
        var list = FrontendUi.Box("ListPanel", listScreen.Transform, Centre, Vector2.Zero, new Vector2(520f, 360f), FrontendUi.Paper, 28f);
        FrontendUi.Text("ListTitle", list.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 44f), "Pick your gift", 32f, FrontendUi.Ink, true);
        // The area holds three rows, since 3 × 56 + 2 × 10 = 188 fits into 200. A fourth would
        // need 254, so a longer gift list calls for a taller panel.
        var entries = RectTransform.Create("Entries", list.Transform).Place(Centre, new Vector2(0f, 10f), new Vector2(440f, 200f));
        entries.SceneObject.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Vertical;
            l.Spacing = 10f;
            l.CellSize = new Vector2(440f, 56f);
        });
        var closeList = FrontendUi.TextButton("TimedListCloseButton", list.Transform, new Vector2(1f, 0f), new Vector2(-46f, 40f), new Vector2(56f, 50f), "X", FrontendUi.Ink);
        // One row of the gift list. Its size must match the layout's CellSize of 440 by 56, and
        // the whole row is the button.
        var entry = new Template("TimedRewardEntry", root =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(440f, 56f);
            var image = root.AddComponent<Image>(i =>
            {
                i.Sprite = Sprite.RoundedRect("Entry", 16f);
                i.Color = FrontendUi.Accent;
            });
            root.AddComponent<Button>(b => b.TargetImage = image);
            FrontendUi.Text("EntryText", root.Transform, Centre, Vector2.Zero, new Vector2(420f, 50f), "", 26f, Color.White, true);
        });

        var (message, box) = MessageBox("TimedRewardMessage", t, new Vector2(520f, 340f));
        var picture = MenuStyle.Picture("TimedPicture", box, Coin, Gold).Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(110f, 110f), Centre);
        var text = FrontendUi.Text("TimedRewardText", box, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(480f, 50f), "", 34f, FrontendUi.Ink, true);
        var ok = FrontendUi.TextButton("TimedMessageOkButton", box, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(220f, 60f), "Collect", FrontendUi.Accent);
        message.SetActive(false);

        // Read once while building, so a later change of the setting does not reach this
        // countdown. It needs a current world.
        var minutes = MenuSettings.Of(World.Current).TimedRewardMinutes;
        // The countdown and its interface sit on the canvas object itself, unlike the daily pair,
        // so switching that object off would switch them off too. Hide the inner panels instead.
        canvas.SceneObject.AddComponent<TimedRewards>(s =>
        {
            // One gift of 30 coins: the score takes 30 a claim, so the message says what the player gets.
            s.rewards = [new Reward(TimedRewardsInterface.ScorePerClaim, "coins", Coin)];
            s.countdownMinutes = minutes;
        });
        return canvas.SceneObject.AddComponent<TimedRewardsInterface>(w =>
        {
            w.canvas = canvas;
            w.panelReward = message;
            w.textReward = text;
            w.imageRewardMessage = picture.GetComponent<Image>();
            // This is the caller's label, not one made here, so what the interface writes to it
            // appears in the menu's own score display.
            w.textscore = score;
            w.textInfo = info;
            w.buttonClaim = claim;
            w.panelAvailableRewards = listScreen.SceneObject;
            w.availableRewardsGroup = entries.Transform;
            w.rewardPrefab = entry;
            w.buttonCloseAvailable = closeList;
            w.buttonCloseReward = ok;
        });
    }
}
