using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The main menu's paced loading bar: it waits for the privacy consent, then fills one step on every
/// <see cref="loading_delay"/>-th frame up to 100 and reveals the menu and the timed-reward window.
/// Disabled in the scene until the intro has run.
/// </summary>
public class loadinBarMainMenu : Component
{
    [ThreadStatic] public static bool isStartLoading;

    static loadinBarMainMenu() => World.RegisterStaticReset(() => isStartLoading = false);

    public Canvas? mainmenuCanvas;
    public TimedRewardsInterface? timereward;
    public Canvas? loadingCanvas;
    public Slider? loadingSlider;
    public int loading_delay = 1;

    protected override void Start()
    {
        timereward!.Enabled = false;
        timereward.GetComponent<Canvas>()!.Enabled = false;
        mainmenuCanvas!.SceneObject.SetActive(false);
        mainmenuCanvas.Enabled = false;
        if (Prefs.GetInt("PrivacyPolicy") == 1) isStartLoading = true;
    }

    protected override void Update()
    {
        if (!isStartLoading) return;
        if (Time.frameCount % Math.Max(1, loading_delay) != 0) return;
        if (loadingSlider!.Value >= 100f)
        {
            isStartLoading = false;
            ShowMenu();
            Log.Write("Loading bar: menu shown");
            return;
        }
        loadingSlider.Value += 1f;
    }

    /// <summary>The bar's end: the menu and the timed-reward window in place of the loading canvas.</summary>
    public void ShowMenu()
    {
        mainmenuCanvas!.SceneObject.SetActive(true);
        mainmenuCanvas.Enabled = true;
        loadingCanvas!.SceneObject.SetActive(false);
        timereward!.Enabled = true;
        timereward.GetComponent<Canvas>()!.Enabled = true;
    }
}
