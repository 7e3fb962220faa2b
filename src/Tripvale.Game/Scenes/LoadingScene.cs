using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// "Loading": a fill bar, its percentage and a hint line over a plain backdrop, while the level scene loads
/// behind it. The screen survives the load so it can say it is done and hide itself; an earlier one is cleared.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const string LevelName = "LevelScene";
    public const string ScreenName = "LoadingScreen";

    /// <summary>Tips in the keys' words (actions as "{Task}") and the pad's.</summary>
    private static readonly (string Keys, string Pad)[] Hints =
    [
        ("Follow the arrow to your next task.", "Follow the arrow to your next task."),
        ("Hop in the car with {Task} when you stand by its door.", "Hop in the car with A when you stand by its door."),
        ("Watch the clock: a level left too long starts over.", "Watch the clock: a level left too long starts over."),
        ("The minimap ({Minimap}) shows the whole town.", "The minimap (Back) shows the whole town."),
        ("Every finished level opens the next one.", "Every finished level opens the next one."),
    ];

    public static void Build(Scene scene)
    {
        _ = scene;
        // The screen of an earlier load has hidden itself; it need not pile up.
        foreach (var old in SceneObject.FindObjectsOfType<loadingscene>(true))
            if (old.SceneObject.Scene == null) SceneObject.Destroy(old.SceneObject);

        GameMusic.PrepareSavedLevel();
        var root = new SceneObject(ScreenName);
        root.AddComponent<DontDestroyOnloadC>();
        var cameras = new SceneObject("Cameras", root.Transform);
        new SceneObject("Loading Camera", cameras.Transform).AddComponent<Camera>(c =>
        {
            c.ClearToSky = false;
            c.Background = Color.Rgb(28, 34, 48);
        });

        var canvas = Canvas.Create("loadobj", 10, root.Transform);
        var t = canvas.Transform;
        var bg = RectTransform.Create("Backdrop", t).Stretch();
        bg.SceneObject.AddComponent<Image>(i => i.Color = Color.Rgb(28, 34, 48));
        var centre = new Vector2(0.5f, 0.5f);
        FrontendUi.Text("Title", t, centre, new Vector2(0, -120), new Vector2(800, 90), "Tripvale", 72f, FrontendUi.Paper, true);
        FrontendUi.Text("Loading", t, centre, new Vector2(0, -40), new Vector2(600, 40), "Packing the car...", 28f, Color.Rgb(200, 210, 225));
        FrontendUi.Box("BarBack", t, centre, new Vector2(0, 40), new Vector2(720, 34), Color.Rgb(60, 70, 90), 17f);
        var filler = FrontendUi.Box("loadingBarFiller", t, centre, new Vector2(0, 40), new Vector2(712, 26), FrontendUi.Accent, 13f);
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillAmount = 0f;
        var percent = FrontendUi.Text("Percent", t, centre, new Vector2(0, 92), new Vector2(200, 40), "0%", 28f, FrontendUi.Paper, true);
        int quest = Math.Max(0, World.Current.Prefs.GetInt("Quest"));
        var tip = Hints[quest % Hints.Length];
        DeviceHint.On(FrontendUi.Text("Hint", t, centre, new Vector2(0, 200), new Vector2(1000, 40), "Tip: " + tip.Keys, 24f, Color.Rgb(170, 185, 205)), "Tip: " + tip.Pad);
        percent.SceneObject.AddComponent<LoadingPercentLabel>(p =>
        {
            p.filler = filler;
            p.label = percent;
        });

        root.AddComponent<loadingscene>(l =>
        {
            l.loadobj = canvas.SceneObject;
            l.Cameras = cameras;
            l.loadingBarFiller = filler.SceneObject;
            l.levelName = LevelName;
        });
        AdsManagerObject.Create();
    }
}
