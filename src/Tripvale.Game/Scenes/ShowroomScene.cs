/*
 * Assembles the showroom: a turned stage with three pedestals, a figure, a lamp and a camera stop
 * for each, then the camera, the canvases and the gameplay component that receives them. The index
 * 0 to 2 links names, light colours, figures, lights and stops, so these must stay in one order.
 * Positions are written in the stage's own space and converted to world space for what is not its
 * child. BuildUi runs before the component is added, because its references are copied into it,
 * and Wire runs last, because the buttons need the component as target.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// "Showroom": the three parents on lit pedestals along a stage, one shown at a time; the camera glides to the
/// one on show. Arrows step through them, the buy button offers the price, the play button goes to the level selection.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";
    /// <summary>
    /// Gives each figure its name and supplies the labels. The number of parents is also fixed by
    /// the loops in Build, by LightColors and by the three separate stop fields of gameplay, so a
    /// longer list alone adds no parent.
    /// </summary>
    public static readonly string[] ParentNames = ["Dad", "Mum", "Grandpa"];

    /// <summary>The stage's heading: the camera looks along it, so a parent turned to 242.44° faces it three-quarters on.</summary>
    private const float StageYaw = 40f;
    /// <summary>
    /// Distance between neighbouring pedestals along the stage's X axis. BuildRoom also uses it as
    /// the X of the middle pedestal, around which the room is centred.
    /// </summary>
    private const float Spacing = 6f;
    /// <summary>
    /// Height of the pedestals and the level the figures stand on; the rim and the pool of light
    /// are placed just above it, so they follow a change.
    /// </summary>
    private const float PedestalTop = 0.3f;

    private static readonly Color[] LightColors = [Color.Rgb(120, 180, 255), Color.Rgb(255, 130, 150), Color.Rgb(140, 230, 140)];

    public static void Build(Scene scene)
    {
        _ = scene;
        var stage = Group("Stage", null, Vector3.Zero, StageYaw).Transform;
        BuildRoom(stage);

        var bikes = new SceneObject[3];
        var lights = new SceneObject[3];
        var stops = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            // Pedestals stand at 0, 6 and 12. The light and the camera stop start from the same
            // point, which keeps them in line with their parent.
            var local = new Vector3(i * Spacing, 0f, 0f);
            Part(stage, "Pedestal" + i, ShapeKind.Cylinder, local + new Vector3(0f, PedestalTop / 2f, 0f), new Vector3(2.6f, PedestalTop, 2.6f), Color.Rgb(236, 232, 244));
            // Slightly wider than the pedestal, 2.7 against 2.6, and spanning heights 0.295 to
            // 0.315, so it shows around the edge and just above the top.
            Glow(stage, "PedestalRim" + i, ShapeKind.Cylinder, local + new Vector3(0f, PedestalTop + 0.005f, 0f), new Vector3(2.7f, 0.02f, 2.7f), LightColors[i].WithAlpha(0.5f));
            // The figure is not parented to the stage, so its position is converted to world space
            // and its heading is a world one. Straight at the camera would be 40 + 180 = 220
            // degrees; 242.44 turns it 22.44 away from that.
            var figure = Characters.BuildStandIn(ParentNames[i], i, stage.TransformPoint(local + new Vector3(0f, PedestalTop, 0f)), 242.44f);
            // Wave and Dance are also named in playerSelectAnimName below, so the spellings must
            // agree. Each leads back to Idle once its time is up.
            figure.GetComponent<AnimationController>()!.StateSet = Characters.States().State("Wave", 1.6f, next: "Idle").State("Dance", 2f, next: "Idle");
            // Starts with parent 0 alone, matching the name label's first text, the lit lamp and
            // the stop the camera begins near.
            figure.SetActive(i == 0);
            bikes[i] = figure;
            lights[i] = Spotlight(stage, i, local);
            lights[i].SetActive(i == 0);
            stops[i] = Marker(stage, "CamStop" + i, local + new Vector3(0f, 1.7f, -5.4f)).Transform;
        }

        var camObj = new SceneObject("ShowroomCamera") { Tag = "MainCamera" };
        // TransformDirection turns the offset with the stage but adds no position. The camera so
        // starts at (-1.5, 2.9, -8.4) in stage space, higher and further back than the first stop
        // at (0, 1.7, -5.4), and has a way to glide on opening.
        camObj.Transform.Position = stops[0].Position + stage.TransformDirection(new Vector3(-1.5f, 1.2f, -3f));
        camObj.Transform.Rotation = Mathx.Euler(7f, StageYaw, 0f);
        camObj.AddComponent<Camera>(c => { c.Background = Color.Rgb(34, 26, 58); c.FieldOfView = 50f; });

        var shop = new SceneObject("gameplay");
        // Wire later takes a SoundSource from this same object for its click sounds, so the source
        // must be here by then.
        GameMusic.AddSource(shop, MusicPlace.Menu);
        var ui = BuildUi();
        shop.AddComponent<gameplay>(g =>
        {
            g.bikes = bikes;
            g.lights = lights;
            g.playerSelectAnimName = ["Wave", "S_Jump_standing", "Dance"];
            g.selectedSound =
            [
                SoundClip.Chord("Hello0", [392f, 494f, 587f], 0.4f, 0.35f),
                SoundClip.Chord("Hello1", [523f, 659f, 784f], 0.4f, 0.35f),
                SoundClip.Chord("Hello2", [330f, 415f, 494f], 0.4f, 0.35f),
            ];
            g.cam = camObj.Transform;
            // The stops are three fields, not an array, so another parent would need a new field
            // in gameplay as well.
            g.pos1 = stops[0];
            g.pos2 = stops[1];
            g.pos3 = stops[2];
            g.prices = ui.Prices;
            g.carprice = ui.CarPrice;
            g.score = ui.Score;
            g.MainPanel = ui.MainPanel;
            g.buycar = ui.BuyCar;
            g.notEnoughscr = ui.NotEnough;
            g.notavail = ui.NotAvail;
            g.maincanvas = ui.Main;
            g.buy = ui.Buy;
            g.play = ui.Play;
            g.sound_touch = MenuStyle.ClickSound();
            g.speed = 0.4f;
        });
        var gp = shop.GetComponent<gameplay>()!;
        shop.AddComponent<ShowroomLabels>(l => { l.nameLabel = ui.ParentName; l.offerLabel = ui.Offer; l.names = ParentNames; });
        Wire(ui, gp);
    }

    /// <summary>
    /// Works outward from the middle pedestal, so the wall, runway, bulbs and sign stay symmetrical
    /// about the row. The floor's centre lies half its thickness down, which puts its upper face at
    /// height 0.
    /// </summary>
    private static void BuildRoom(Transform stage)
    {
        var mid = new Vector3(Spacing, 0f, 0f);
        Box(stage, "Floor", mid + new Vector3(0f, -0.05f, -2f), new Vector3(40f, 0.1f, 24f), Color.Rgb(70, 56, 96), SurfacePattern.Tiles, 2f);
        Box(stage, "BackWall", mid + new Vector3(0f, 5f, 5f), new Vector3(40f, 10f, 0.3f), Color.Rgb(92, 74, 130), SurfacePattern.Stripes, 1.5f);
        // Length 6 * 2 + 5 = 17 reaches 2.5 beyond the centre of each outer pedestal. The upper
        // face is at 0.03, clear of the floor, so the two do not flicker over each other.
        Box(stage, "Runway", mid + new Vector3(0f, 0.01f, 0f), new Vector3(Spacing * 2f + 5f, 0.04f, 3.4f), Color.Rgb(180, 40, 70));
        // Marquee bulbs along the top of the back wall.
        for (int i = 0; i < 15; i++)
            Glow(stage, "Bulb", ShapeKind.Sphere, mid + new Vector3(-14f + i * 2f, 7.5f, 4.8f), new Vector3(0.35f), i % 2 == 0 ? Color.Rgb(255, 220, 120) : Color.Rgb(255, 170, 90));
        // The wall's front face is at 5 - 0.15 = 4.85; the sign is 0.1 deep around 4.8, so its
        // back just meets the wall.
        Glow(stage, "Sign", ShapeKind.Box, mid + new Vector3(0f, 6.2f, 4.8f), new Vector3(8f, 1.2f, 0.1f), Color.Rgb(255, 196, 64, 200));
    }

    /// <summary>A ceiling lamp over pedestal <paramref name="i"/>, its beam and the pool of light it throws.</summary>
    private static SceneObject Spotlight(Transform stage, int i, Vector3 local)
    {
        // Lamp, beam and pool hang under one group, so a single SetActive on the returned object
        // switches all three.
        var light = Group("Light" + i, stage, local);
        var tint = LightColors[i];
        Glow(light.Transform, "Lamp", ShapeKind.Sphere, new Vector3(0f, 5.2f, 0f), new Vector3(0.6f), Color.Lerp(tint, Color.White, 0.6f));
        // Five high around 2.7, the cone spans 0.2 to 5.2: from the lamp's centre down to just
        // inside the pedestal, leaving no gap at its foot.
        Glow(light.Transform, "Beam", ShapeKind.Cone, new Vector3(0f, 2.7f, 0f), new Vector3(2.8f, 5f, 2.8f), tint.WithAlpha(0.16f));
        // Spans 0.31 to 0.33, so its upper face lies above the rim's at 0.315 and is not hidden by
        // it.
        Glow(light.Transform, "Pool", ShapeKind.Cylinder, new Vector3(0f, PedestalTop + 0.02f, 0f), new Vector3(2.4f, 0.02f, 2.4f), tint.WithAlpha(0.45f));
        return light;
    }

    /// <summary>
    /// Carries the canvases, labels and buttons from BuildUi to Build and Wire. The fields are null
    /// until BuildUi has filled them, so it must finish before either reads one.
    /// </summary>
    private sealed class Ui
    {
        public Canvas Main = null!, BuyCar = null!, NotEnough = null!, NotAvail = null!;
        public SceneObject Prices = null!, MainPanel = null!;
        public Label CarPrice = null!, Score = null!, ParentName = null!, Offer = null!;
        public Button Buy = null!, Play = null!, Next = null!, Back = null!, Hello = null!, Menu = null!, Soon = null!;
        public Button BuyYes = null!, BuyNo = null!, NotEnoughOk = null!, NotAvailOk = null!;
    }

    /// <summary>
    /// Offsets count from the anchor with Y growing downward: positive values go down from the top
    /// edge, negative ones up from the bottom.
    /// </summary>
    private static Ui BuildUi()
    {
        var ui = new Ui();
        ui.Main = Canvas.Create("maincanvas");
        var root = ui.Main.Transform;
        var panel = RectTransform.Create("MainPanel", root).Stretch();
        ui.MainPanel = panel.SceneObject;
        var t = panel.Transform;
        var top = new Vector2(0.5f, 0f);
        var bottom = new Vector2(0.5f, 1f);

        // Below the banner ad's strip along the top.
        // Its box ends above the name, so a larger text size cannot grow it onto the name.
        MenuStyle.Title("Title", t, "Choose your parent", 48f, top, new Vector2(0f, 136f), new Vector2(800f, 52f));
        // The title's box ends at 136 + 26 = 162, where this one begins (184 - 22), so moving
        // either means checking the other.
        ui.ParentName = FrontendUi.Text("ParentName", t, top, new Vector2(0f, 184f), new Vector2(500f, 44f), ParentNames[0], 34f, Color.White, true);

        FrontendUi.Box("ScoreChip", t, new Vector2(1f, 0f), new Vector2(-140f, 56f), new Vector2(220f, 64f), new Color(0f, 0f, 0f, 0.45f), 32f);
        MenuStyle.Coin("ScoreCoin", t).Place(new Vector2(1f, 0f), new Vector2(-215f, 56f), new Vector2(44f, 44f), new Vector2(0.5f, 0.5f));
        ui.Score = FrontendUi.Text("ScoreText", t, new Vector2(1f, 0f), new Vector2(-120f, 56f), new Vector2(150f, 50f), "0", 34f, Color.White, true);

        ui.Menu = FrontendUi.TextButton("MenuButton", t, Vector2.Zero, new Vector2(100f, 56f), new Vector2(160f, 60f), "\u2190 Menu", Color.Rgb(90, 100, 130));
        ui.Menu.IsBack = true;
        ui.Back = FrontendUi.TextButton("BackTeamButton", t, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(110f, 110f), "\u2190", MenuStyle.Play);
        ui.Next = FrontendUi.TextButton("NextTeamButton", t, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(110f, 110f), "\u2192", MenuStyle.Play);
        ui.Hello = FrontendUi.TextButton("HelloButton", t, new Vector2(0f, 1f), new Vector2(130f, -70f), new Vector2(200f, 64f), "\u263A Say hi", FrontendUi.Teal);
        ui.Soon = FrontendUi.TextButton("ComingSoonButton", t, new Vector2(1f, 1f), new Vector2(-150f, -70f), new Vector2(240f, 64f), "More parents", Color.Rgb(120, 96, 170));

        foreach (var b in new[] { ui.Back, ui.Next }) Caption(b, 64f);

        var tag = FrontendUi.Box("prices", t, bottom, new Vector2(0f, -176f), new Vector2(260f, 60f), MenuStyle.Sun, 30f);
        ui.Prices = tag.SceneObject;
        ui.CarPrice = FrontendUi.Text("carprice", tag.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 52f), "FREE", 34f, MenuStyle.Ink, true);
        // Buy and Play take the same place and size, so only one should show at a time. Neither is
        // hidden here; gameplay is handed both.
        ui.Buy = FrontendUi.TextButton("BuyButton", t, bottom, new Vector2(0f, -86f), new Vector2(300f, 90f), "BUY", Color.Rgb(46, 170, 90));
        ui.Play = FrontendUi.TextButton("PlayButton", t, bottom, new Vector2(0f, -86f), new Vector2(300f, 90f), "PLAY", MenuStyle.Play);

        Caption(ui.Buy, 46f);
        Caption(ui.Play, 46f);

        // The message is left empty and its label kept as Offer, which ShowroomLabels receives;
        // the other two dialogs have fixed texts and discard theirs.
        ui.BuyCar = Dialog("buycar", "Unlock this parent?", "", out ui.Offer, "Buy", "BuyYesButton", out ui.BuyYes, "No", "BuyNoButton", out ui.BuyNo);
        ui.NotEnough = Dialog("notEnoughscr", "Not enough score", "Claim the daily and timed rewards in the main menu to earn more.",
            out _, "OK", "NotEnoughOkButton", out ui.NotEnoughOk, null, null, out _);
        ui.NotAvail = Dialog("notavail", "Not available yet", "More parents are on their way. Look again after an update!",
            out _, "OK", "NotAvailOkButton", out ui.NotAvailOk, null, null, out _);
        return ui;
    }

    /// <summary>
    /// Relies on the label being a child named after the button plus "Text"; a button without one
    /// fails here with a null reference.
    /// </summary>
    private static void Caption(Button b, float size) => b.Transform.Find(b.Name + "Text")!.SceneObject.GetComponent<Label>()!.FontSize = size;

    /// <summary>A modal canvas over a dimmed screen: a title, a message and one or two buttons.</summary>
    private static Canvas Dialog(string name, string title, string text, out Label message, string yes, string yesName, out Button yesButton,
        string? no, string? noName, out Button noButton)
    {
        var canvas = Canvas.Create(name, 5);
        var root = canvas.Transform;
        var dim = RectTransform.Create("Dim", root).Stretch();
        dim.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.55f));
        var box = FrontendUi.Box("Dialog", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 340f), FrontendUi.Paper, 28f).Transform;
        var centre = new Vector2(0.5f, 0.5f);
        FrontendUi.Text("Heading", box, centre, new Vector2(0f, -110f), new Vector2(560f, 60f), title, 40f, FrontendUi.Ink, true);
        message = FrontendUi.Text("Message", box, centre, new Vector2(0f, -20f), new Vector2(540f, 100f), text, 28f, FrontendUi.Ink);
        // A lone button is centred. Two sit at -130 and 130, each 220 wide, which leaves 40
        // between them.
        float x = no == null ? 0f : -130f;
        yesButton = FrontendUi.TextButton(yesName, box, centre, new Vector2(x, 100f), new Vector2(220f, 76f), yes, Color.Rgb(46, 170, 90));
        // An out parameter must be assigned, so without a second button it repeats the first.
        // Callers that pass null for no discard it; binding both would put two handlers on one
        // button.
        noButton = no == null ? yesButton : FrontendUi.TextButton(noName!, box, centre, new Vector2(130f, 100f), new Vector2(220f, 76f), no, Color.Rgb(200, 70, 70));
        // Hidden through Enabled and not SetActive, so the object stays active and is shown again
        // by setting the same flag.
        canvas.Enabled = false;
        return canvas;
    }

    /// <summary>
    /// Connects the buttons once all the parts exist. Handlers on gameplay are named with nameof,
    /// so renaming one breaks the build and not the click.
    /// </summary>
    private static void Wire(Ui ui, gameplay g)
    {
        UiBind.Click(ui.Next, g, nameof(gameplay.nextteam));
        UiBind.Click(ui.Back, g, nameof(gameplay.backteam));
        UiBind.Click(ui.Buy, g, nameof(gameplay.bikeselect));
        UiBind.Click(ui.Play, g, nameof(gameplay.playlevel));
        UiBind.Click(ui.Hello, g, nameof(gameplay.playAnimAndSound));
        UiBind.Click(ui.BuyYes, g, nameof(gameplay.BUYCAR));
        UiBind.Click(ui.BuyNo, g, nameof(gameplay.DNTBUYCAR));
        UiBind.Click(ui.NotEnoughOk, g, nameof(gameplay.OK));
        UiBind.Click(ui.NotAvailOk, g, nameof(gameplay.OKfalsi));
        // Looked up once and captured by both listeners below; g must already have a SoundSource
        // on its object.
        var source = g.GetComponent<SoundSource>()!;
        ui.Menu.OnClick.AddListener(() =>
        {
            source.PlayOneShot(g.sound_touch, 0.7f);
            Scenes.Load(MainMenuScene.Name);
        });
        // Nothing beyond the three parents yet: the button says so.
        ui.Soon.OnClick.AddListener(() =>
        {
            source.PlayOneShot(g.sound_touch, 0.7f);
            // The dialog replaces the main canvas, so both flags change together. Its only button
            // is bound to OKfalsi, which therefore has to bring the main canvas back.
            ui.NotAvail.Enabled = true;
            ui.Main.Enabled = false;
        });
    }
}
