using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Plays the intro once per run of the game for <see cref="waiteTime"/> seconds, then hands over to the menu's
/// loading bar; every later visit of the menu goes straight to the menu.
/// </summary>
public class videoControllerObj : Component
{
    [ThreadStatic] public static bool isShow;

    static videoControllerObj() => World.RegisterStaticReset(() => isShow = false);

    public loadinBarMainMenu? loadingScript;
    public Canvas? mainMenuCanvas;
    public float waiteTime = 4f;

    protected override void Start()
    {
        if (isShow)
        {
            mainMenuCanvas!.SceneObject.SetActive(true);
            // The bar does not run again, so the menu takes the loading canvas's place and the timed window shows.
            loadingScript!.ShowMenu();
            SceneObject.SetActive(false);
            return;
        }
        Log.Write("Intro: playing");
        StartSequence(Waite(waiteTime));
        isShow = true;
    }

    public IEnumerable<Wait> Waite(float t)
    {
        yield return Wait.Seconds(t);
        loadingScript!.Enabled = true;
        Log.Write("Intro: done");
        SceneObject.SetActive(false);
    }
}
