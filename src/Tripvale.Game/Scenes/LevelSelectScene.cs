/*
 * Builds the level selection screen in code and wires its controls; choosing and unlocking levels
 * is left to other components. Build makes the manager object, the title and the grid's panel,
 * then a CLManager holding the sprites and click sound, then the ten buttons, each passing its
 * zero-based quest id to that CLManager. Records lays star and time rows over the same grid
 * rectangle and hands them to a LevelRecordsView on the manager object. Panel, buttons and records
 * share the grid constants and GridDrop, so they line up only while all three are placed from the
 * same values.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// "CrazyLevelScene", the level selection: ten level buttons in two rows of five under the title, each
/// showing its number and a picture of the level, or a padlock until it is unlocked; a back button to the menu.
/// </summary>
public static class LevelSelectScene
{
    public const string Name = "CrazyLevelScene";
    /// <summary>
    /// Quest ids run from 0 to Levels - 1. LevelIcons indexes Pictures and Plates up to this count,
    /// so raising it without extending both tables throws, and the grid height in Build is written
    /// for two rows.
    /// </summary>
    public const int Levels = 10;

    private const int Columns = 5;
    /// <summary>
    /// Cell and Gap together give the step between neighbouring buttons: 170 + 36 = 206.
    /// </summary>
    private const float Cell = 170f;
    private const float Gap = 36f;
    // The grid sits a little below the middle, clear of the title.
    private const float GridDrop = 62f;

    /// <summary>The picture on each level's icon, by quest id.</summary>
    private static readonly string[] Pictures = ["\u2302", "\u2600", "\u2699", "\u2665", "\u2615", "\u2692", "\u263A", "\u263E", "\u273F", "\u2708"];

    /// <summary>
    /// Plate colour behind each icon, by quest id; the two lines match the two rows of the grid.
    /// </summary>
    private static readonly Color[] Plates =
    [
        Color.Rgb(255, 122, 89), Color.Rgb(255, 166, 48), Color.Rgb(222, 170, 24), Color.Rgb(112, 196, 82), Color.Rgb(48, 186, 160),
        Color.Rgb(64, 160, 236), Color.Rgb(96, 116, 230), Color.Rgb(150, 96, 220), Color.Rgb(226, 92, 170), Color.Rgb(232, 76, 84),
    ];

    private static readonly Color LockPlate = Color.Rgb(132, 148, 174);

    /// <summary>Name of level button i (quest id i).</summary>
    public static string ButtonName(int quest) => "Level" + (quest + 1);

    public static void Build(Scene scene)
    {
        _ = scene;
        var manager = new SceneObject("CLManager");
        GameMusic.AddSource(manager, MusicPlace.Menu);

        var canvas = Canvas.Create("LevelSelectCanvas");
        var root = canvas.Transform;
        MenuStyle.Backdrop(root);
        // Below the banner ad's strip along the top.
        MenuStyle.Title("Title", root, "Choose a level", 60f, new Vector2(0.5f, 0f), new Vector2(0f, 146f), new Vector2(900f, 84f));

        // Five cells and four gaps make 994 wide, two cells and one gap make 376 high. The panel
        // adds 72 to each, a margin of 36 on every side, which the lower row of records needs
        // because it hangs below the grid.
        var gridSize = new Vector2(Columns * Cell + (Columns - 1) * Gap, 2 * Cell + Gap);
        MenuStyle.Picture("Panel", root, Sprite.RoundedRect("Panel", 40f), Color.White.WithAlpha(0.28f))
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0f, GridDrop), gridSize + new Vector2(72f, 72f));
        var container = RectTransform.Create("container", root).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, GridDrop), gridSize);

        // Created before the buttons because their clicks are bound to this instance. Its
        // lockedNote is filled in further down, once the note exists.
        var cl = manager.AddComponent<CLManager>(c =>
        {
            c.container = container.SceneObject;
            c.levelIcons = LevelIcons();
            c.lockImage = LockSprite();
            c.clickSound = MenuStyle.ClickSound();
        });

        for (int i = 0; i < Levels; i++)
        {
            // Centre of the cell, measured from the container's top left corner. Integer division
            // picks the row and the remainder the column: quest 7 is column 2, row 1, so x = 2 *
            // 206 + 85 = 497 and y = 206 + 85 = 291.
            var at = new Vector2(i % Columns * (Cell + Gap) + Cell / 2f, i / Columns * (Cell + Gap) + Cell / 2f);
            var rt = RectTransform.Create(ButtonName(i), container.Transform).Place(Vector2.Zero, at, new Vector2(Cell, Cell), new Vector2(0.5f, 0.5f));
            var o = rt.SceneObject;
            // Locked until the selection says otherwise; the manager swaps in the icon.
            var image = o.AddComponent<Image>(img => img.Sprite = LockSprite());
            var button = o.AddComponent<Button>(b => b.TargetImage = image);
            o.AddComponent<AnimationController>(a =>
            {
                a.StateSet = new AnimationStateSet("LevelButton", "Pulse").State("Pulse", 1f, loop: true);
                // Starts switched off, so a fresh button does not run the looping pulse.
                a.Enabled = false;
            });
            o.AddComponent<ButtonPulse>();
            // The click hands over the quest id, not the number on the icon: the button named
            // Level1 sends 0.
            UiBind.Click(button, cl, nameof(CLManager.setLevel), i);
        }

        Records(manager, root, gridSize);

        // Under the grid: which level opens the locked one just pressed.
        var note = FrontendUi.Box("LockedNote", root, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(700f, 54f), FrontendUi.Ink.WithAlpha(0.9f), 20f);
        // The note lies over the screen, so it must not take pointer presses meant for what is
        // beneath it.
        note.RaycastTarget = false;
        var line = FrontendUi.Text("LockedNoteText", note.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(670f, 50f), "", 24f, FrontendUi.Paper);
        cl.lockedNote = note.SceneObject.AddComponent<ToastLabel>(t => { t.label = line; t.seconds = 3f; });
        // Hidden only after the label component is attached and handed to the manager, which holds
        // the reference for showing it later.
        note.SceneObject.SetActive(false);

        var back = MenuStyle.RoundedButton("BackButton", root, "\u2190 Back", MenuStyle.Quiet, MenuStyle.Ink, 30f,
            Vector2.Zero, new Vector2(110f, 60f), new Vector2(170f, 68f));
        back.IsBack = true;
        UiBind.Click(back, cl, nameof(CLManager.BAckToMainMenu));

        var story = MenuStyle.RoundedButton("StoryButton", root, "Story \u2605", MenuStyle.Quiet, MenuStyle.Ink, 30f,
            new Vector2(1f, 0f), new Vector2(-110f, 60f), new Vector2(170f, 68f));
        // Loading the story needs nothing from CLManager, so this is a plain listener instead of a
        // bound operation.
        story.OnClick.AddListener(() => Scenes.Load(StoryIntroScene.Name));
    }

    /// <summary>A row under each level button, in the gap below it: three small stars and the best time.</summary>
    private static void Records(SceneObject manager, Transform root, Vector2 gridSize)
    {
        // Same anchor, offset and size as the button container, so cell coordinates mean the same
        // in both.
        var records = RectTransform.Create("Records", root).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, GridDrop), gridSize);
        var rows = new SceneObject[Levels];
        // One flat array, three images per level: star k of quest i is at i * 3 + k, so the last
        // star of quest 2 is at index 8.
        var stars = new Image[Levels * 3];
        var times = new Label[Levels];
        var star = Sprite.Star("RecordStar");
        for (int i = 0; i < Levels; i++)
        {
            // Middle of the 36 high gap under the button: 170 + 18 = 188 for the first row,
            // leaving 3 above and below the 30 high strip. The second row lands at 394, past the
            // grid's 376 but still inside the panel's margin.
            var at = new Vector2(i % Columns * (Cell + Gap) + Cell / 2f, i / Columns * (Cell + Gap) + Cell + Gap / 2f);
            var row = RectTransform.Create("Record" + (i + 1), records.Transform).Place(Vector2.Zero, at, new Vector2(Cell, 30f), new Vector2(0.5f, 0.5f));
            for (int k = 0; k < 3; k++)
            {
                var rt = MenuStyle.Picture("Star" + (k + 1), row.Transform, star, Color.White)
                    .Place(new Vector2(0f, 0.5f), new Vector2(14f + k * 24f, 0f), new Vector2(22f, 22f), new Vector2(0f, 0.5f));
                stars[i * 3 + k] = rt.SceneObject.GetComponent<Image>()!;
            }
            times[i] = FrontendUi.Text("BestTime", row.Transform, new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(76f, 28f), "", 22f, MenuStyle.Ink, true);
            rows[i] = row.SceneObject;
            // Every row starts hidden with an empty time; the arrays go to LevelRecordsView, and
            // nothing here shows a row.
            row.SceneObject.SetActive(false);
        }
        manager.AddComponent<LevelRecordsView>(v =>
        {
            v.rows = rows;
            v.stars = stars;
            v.times = times;
        });
    }

    /// <summary>Level icons by quest id: a coloured plate with the level number and its picture.</summary>
    public static Sprite[] LevelIcons()
    {
        var icons = new Sprite[Levels];
        var white = Color.White;
        for (int i = 0; i < Levels; i++)
        {
            // Layer rectangles are fractions of the icon, listed back to front: the plate fills
            // the whole square and would hide the rest if it came last. The badge and the picture
            // share x 0.31 and width 0.38, which centres both at 0.5.
            icons[i] = Sprite.Layered("Level" + (i + 1) + "Icon",
                new SpriteLayer(Sprite.RoundedRect("Plate", 30f), new Rect(0f, 0f, 1f, 1f), Plates[i]),
                new SpriteLayer(Sprite.RoundedRect("Shine", 26f), new Rect(0.06f, 0.05f, 0.88f, 0.42f), white.WithAlpha(0.16f)),
                new SpriteLayer(Sprite.Icon("Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), new Rect(0.12f, 0.06f, 0.76f, 0.56f), white),
                new SpriteLayer(Sprite.Circle("Badge"), new Rect(0.31f, 0.58f, 0.38f, 0.34f), white.WithAlpha(0.28f)),
                new SpriteLayer(Sprite.Icon("Picture", Pictures[i]), new Rect(0.31f, 0.6f, 0.38f, 0.3f), white));
        }
        return icons;
    }

    /// <summary>A grey plate with a padlock.</summary>
    public static Sprite LockSprite() => Sprite.Layered("Lock",
        new SpriteLayer(Sprite.RoundedRect("Plate", 30f), new Rect(0f, 0f, 1f, 1f), LockPlate),
        new SpriteLayer(Sprite.RoundedRect("Shine", 26f), new Rect(0.06f, 0.05f, 0.88f, 0.42f), Color.White.WithAlpha(0.12f)),
        new SpriteLayer(Sprite.Ring("Shackle", 9f), new Rect(0.33f, 0.2f, 0.34f, 0.36f), Color.Rgb(226, 232, 240)),
        new SpriteLayer(Sprite.RoundedRect("Body", 10f), new Rect(0.26f, 0.4f, 0.48f, 0.38f), Color.Rgb(255, 204, 72)),
        new SpriteLayer(Sprite.Circle("Keyhole"), new Rect(0.455f, 0.52f, 0.09f, 0.12f), Color.Rgb(120, 84, 30)));
}
