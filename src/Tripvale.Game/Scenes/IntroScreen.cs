/*
 * Builds the intro as a flat picture on its own canvas, from back to front: sky, glow, sun, verge,
 * road, dashes, car and text. Build only sets the starting state, then hands the car, dashes and
 * labels to an IntroReel and the loading script and menu canvas to a videoControllerObj, both on
 * the intro's canvas. Offsets grow downwards, so pieces anchored to the bottom edge use negative y
 * to sit above it.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The intro of the first menu visit of a run: an evening road, the family car driving in, the title.</summary>
internal static class IntroScreen
{
    public const string Name = "Intro";
    /// <summary>
    /// Both components at the end of Build take their times from this, so changing it keeps them in
    /// step.
    /// </summary>
    public const float Seconds = 4f;
    private static readonly Color Dusk = Color.Rgb(250, 150, 90);
    private static readonly Color Night = Color.Rgb(40, 50, 110);
    private static readonly Color Asphalt = Color.Rgb(54, 58, 66);

    public static void Build(loadinBarMainMenu loading, Canvas menuCanvas)
    {
        var canvas = Canvas.Create(Name, MainMenuScene.IntroOrder);
        var t = canvas.Transform;
        MenuStyle.Picture("Sky", t, Sprite.Solid("Sky"), Night).Stretch();
        // Eight faint bands share a bottom edge 200 above the canvas's and grow from 60 to 410
        // high, so they overlap most at the horizon and the glow thins out upwards.
        for (int i = 0; i < 8; i++)
            MenuStyle.Picture("Glow", t, Sprite.Solid("Glow"), Dusk.WithAlpha(0.14f))
                .Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1280f, 60f + 50f * i), new Vector2(0.5f, 1f));
        MenuStyle.Picture("Sun", t, Sprite.Circle("Sun"), MenuStyle.Sun).Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(260f, 260f), new Vector2(0.5f, 0.5f));
        MenuStyle.Picture("Verge", t, Sprite.Solid("Verge"), Color.Rgb(60, 110, 70)).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1280f, 230f), new Vector2(0.5f, 1f));
        MenuStyle.Picture("Road", t, Sprite.Solid("Road"), Asphalt).Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1280f, 150f), new Vector2(0.5f, 1f));

        var dashes = new RectTransform[10];
        // Dashes of 80 start every 160, so the last ends at 9 * 160 + 80 = 1520, past the road's
        // width of 1280.
        for (int i = 0; i < dashes.Length; i++)
            dashes[i] = MenuStyle.Picture("Dash", t, Sprite.Solid("Dash"), Color.Rgb(240, 230, 200))
                .Place(new Vector2(0f, 1f), new Vector2(i * 160f, -100f), new Vector2(80f, 10f), new Vector2(0f, 0.5f));

        // Starts out of sight: centred at -260 and 260 wide, its right edge is at -130. The parts
        // are its children, so moving this one transform moves the whole car.
        var car = RectTransform.Create("Car", t).Place(new Vector2(0f, 1f), new Vector2(-260f, -150f), new Vector2(260f, 110f), new Vector2(0.5f, 0.5f));
        var c = car.Transform;
        MenuStyle.Picture("Roof", c, Sprite.RoundedRect("Roof", 26f), Color.Rgb(220, 70, 60)).Place(new Vector2(0.5f, 0f), new Vector2(-10f, 0f), new Vector2(150f, 60f), new Vector2(0.5f, 0f));
        MenuStyle.Picture("Window", c, Sprite.RoundedRect("Window", 12f), Color.Rgb(170, 210, 240)).Place(new Vector2(0.5f, 0f), new Vector2(-10f, 10f), new Vector2(124f, 38f), new Vector2(0.5f, 0f));
        MenuStyle.Picture("Body", c, Sprite.RoundedRect("Body", 22f), Color.Rgb(235, 85, 70)).Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(260f, 48f), new Vector2(0.5f, 0f));
        MenuStyle.Picture("Light", c, Sprite.Circle("Light"), MenuStyle.Sun).Place(new Vector2(1f, 0f), new Vector2(-6f, 56f), new Vector2(16f, 16f), new Vector2(0.5f, 0f));
        foreach (float x in new[] { -75f, 75f })
        {
            MenuStyle.Picture("Wheel", c, Sprite.Circle("Wheel"), Color.Rgb(30, 30, 34)).Place(new Vector2(0.5f, 1f), new Vector2(x, 0f), new Vector2(50f, 50f), new Vector2(0.5f, 0.5f));
            MenuStyle.Picture("Hub", c, Sprite.Circle("Hub"), Color.Rgb(190, 190, 196)).Place(new Vector2(0.5f, 1f), new Vector2(x, 0f), new Vector2(20f, 20f), new Vector2(0.5f, 0.5f));
        }

        var title = MenuStyle.Title("IntroTitle", t, Constants.GAME_FULLNAME, 130f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 160f));
        var tagline = FrontendUi.Text("Tagline", t, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(900f, 50f), "A family road trip", 36f, Color.White, true);
        // The tagline hangs on the canvas, not under the title, so the search misses it and it is
        // added by hand.
        var labels = new List<Label>(title.SceneObject.GetComponentsInChildren<Label>()) { tagline };
        foreach (var l in labels) l.Color = l.Color.WithAlpha(0f);

        canvas.SceneObject.AddComponent<IntroReel>(r =>
        {
            r.car = car;
            r.dashes = dashes;
            r.title = labels.ToArray();
            // 4 * 0.55 = 2.2 seconds, which leaves 1.8 of the intro after the drive.
            r.driveSeconds = Seconds * 0.55f;
        });
        canvas.SceneObject.AddComponent<videoControllerObj>(v =>
        {
            v.loadingScript = loading;
            v.mainMenuCanvas = menuCanvas;
            v.waiteTime = Seconds;
        });
    }
}
