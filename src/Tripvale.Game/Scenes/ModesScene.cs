/*
 * Builds the mode-choice screen and wires its buttons to a Modes component. Build lays out the
 * main canvas first, then the free-mode panel on a second canvas that starts hidden, then creates
 * Modes with references to that panel and the padlock cover. Binding comes last because it needs
 * both the buttons and the finished Modes object. Card makes the two large buttons, and Bind gives
 * a button its click sound and its operation on Modes; the back button skips Modes and loads the
 * menu itself.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// "Modes": two cards, career (on to the showroom) and free mode, which opens a panel with its own play button;
/// a padlock covers free mode until it is unlocked. A back button returns to the menu.
/// </summary>
public static class ModesScene
{
    public const string Name = "Modes";

    public static void Build(Scene scene)
    {
        _ = scene;
        // One source and one clip serve the whole screen; the button listeners capture both.
        var sound = GameMusic.AddSource(new SceneObject("ModesSound"), MusicPlace.Menu);
        var click = MenuStyle.ClickSound();

        var canvas = Canvas.Create("ModesCanvas");
        var root = canvas.Transform;
        MenuStyle.Backdrop(root);
        // Below the banner ad's strip along the top.
        MenuStyle.Title("Title", root, "Choose a mode", 60f, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(900f, 84f));

        var centre = new Vector2(0.5f, 0.5f);
        // The cards are 400 wide and centred at -240 and 240, so their inner edges lie at -40 and
        // 40 and leave a gap of 80.
        var career = Card(root, "CareerButton", new Vector2(-240f, 40f), MenuStyle.Play, "\u2665", "CAREER", "Pick your parent, then play");
        var free = Card(root, "FreeModeButton", new Vector2(240f, 40f), FrontendUi.Teal, "\u2600", "FREE MODE", "Roam the town as you please");

        // The padlock sits over the free-mode card and takes its clicks.
        var locker = FrontendUi.Box("lockImage", root, centre, new Vector2(240f, 40f), new Vector2(400f, 400f), Color.Rgb(30, 40, 60), 36f);
        MenuStyle.Picture("Padlock", locker.Transform, LevelSelectScene.LockSprite(), Color.White).Place(centre, new Vector2(0f, -60f), new Vector2(150f, 150f), centre);
        FrontendUi.Text("LockCaption", locker.Transform, centre, new Vector2(0f, 70f), new Vector2(380f, 70f), "FREE MODE", 50f, Color.Rgb(200, 208, 222), true);
        FrontendUi.Text("LockText", locker.Transform, centre, new Vector2(0f, 130f), new Vector2(360f, 50f), "Reach level 10 to unlock", 26f, Color.White, true);

        var back = MenuStyle.RoundedButton("BackButton", root, "\u2190 Back", MenuStyle.Quiet, MenuStyle.Ink, 30f,
            Vector2.Zero, new Vector2(110f, 60f), new Vector2(170f, 68f));
        back.IsBack = true;

        // A canvas of its own lets the dim and the panel be shown or hidden as one.
        var panelCanvas = Canvas.Create("CnvFreeMode", 5);
        var pt = panelCanvas.Transform;
        RectTransform.Create("Dim", pt).Stretch().SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.55f));
        var box = FrontendUi.Box("FreeModePanel", pt, centre, Vector2.Zero, new Vector2(640f, 380f), FrontendUi.Paper, 28f).Transform;
        FrontendUi.Text("Heading", box, centre, new Vector2(0f, -125f), new Vector2(580f, 60f), "Free mode", 44f, FrontendUi.Ink, true);
        FrontendUi.Text("About", box, centre, new Vector2(0f, -30f), new Vector2(560f, 110f),
            "No story to follow: drive, walk and fly round the town and take on its tasks in any order.", 28f, FrontendUi.Ink);
        var freePlay = FrontendUi.TextButton("FreePlayButton", box, centre, new Vector2(-130f, 110f), new Vector2(220f, 76f), "PLAY", MenuStyle.Play);
        var close = FrontendUi.TextButton("FreeCloseButton", box, centre, new Vector2(130f, 110f), new Vector2(220f, 76f), "Close", Color.Rgb(90, 100, 130));
        close.IsBack = true;
        // Hidden only after its contents are built. The free-mode card is bound to showCnvFreeMode
        // and the Close button to hideCnvFreeMode.
        panelCanvas.SceneObject.SetActive(false);

        var modes = new SceneObject("Modes").AddComponent<Modes>(m =>
        {
            m.CnvFreeMode = panelCanvas;
            m.lockImage = locker;
        });

        Bind(career, modes, nameof(Modes.playCareerMode), sound, click);
        Bind(free, modes, nameof(Modes.showCnvFreeMode), sound, click);
        Bind(freePlay, modes, nameof(Modes.playFreeMode), sound, click);
        Bind(close, modes, nameof(Modes.hideCnvFreeMode), sound, click);
        back.OnClick.AddListener(() =>
        {
            sound.PlayOneShot(click, 0.7f);
            Scenes.Load(MainMenuScene.Name);
        });
    }

    /// <summary>
    /// The sound listener is added before the operation. The operation travels as a string, so
    /// callers pass nameof of a Modes method, which lets the compiler catch a renamed one.
    /// </summary>
    private static void Bind(Button button, Modes modes, string operation, SoundSource sound, SoundClip click)
    {
        button.OnClick.AddListener(() => sound.PlayOneShot(click, 0.7f));
        UiBind.Click(button, modes, operation);
    }

    /// <summary>A big square card: an icon, a caption and a line under it; the whole card is the button.</summary>
    private static Button Card(Transform parent, string name, Vector2 at, Color color, string icon, string caption, string line)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // The shadow belongs to the parent rather than to the card, so it does not follow the card
        // if that is moved or hidden later.
        MenuStyle.Picture(name + "Shadow", parent, Sprite.RoundedRect("CardShadow", 36f), MenuStyle.Shadow).Place(centre, at + new Vector2(0f, 8f), new Vector2(400f, 400f), centre);
        var face = FrontendUi.Box(name, parent, centre, at, new Vector2(400f, 400f), color, 36f);
        // The button goes on the card's own face, and the icon is a Picture, which lets the
        // pointer through to it.
        var button = face.SceneObject.AddComponent<Button>();
        var t = face.Transform;
        MenuStyle.Picture("Icon", t, Sprite.Icon("Icon", icon), Color.White).Place(centre, new Vector2(0f, -60f), new Vector2(150f, 150f), centre);
        FrontendUi.Text("Caption", t, centre, new Vector2(0f, 70f), new Vector2(380f, 70f), caption, 50f, Color.White, true);
        FrontendUi.Text("Line", t, centre, new Vector2(0f, 130f), new Vector2(360f, 50f), line, 24f, Color.White);
        return button;
    }
}
