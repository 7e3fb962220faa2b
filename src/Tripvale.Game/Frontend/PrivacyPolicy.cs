/*
 * Holds the loading canvas back until the saved "PrivacyPolicy" value is 1. OnCreate either finds
 * it and swaps this panel for the loading canvas, or hides both canvases and waits for Policy or
 * Exit.
 */
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The consent panel of the first launch: the menu's loading bar runs only once the player accepts.</summary>
public class PrivacyPolicy : Component
{
    public Canvas? LoadingCanvas;
    public Canvas? Main;

    protected override void OnCreate()
    {
        if (Prefs.GetInt("PrivacyPolicy") == 1)
        {
            Log.Write("Privacy policy: accepted earlier");
            Main!.SceneObject.SetActive(false);
            Main.Enabled = false;
            LoadingCanvas!.SceneObject.SetActive(true);
            LoadingCanvas.Enabled = true;
            SceneObject.SetActive(false);
            return;
        }
        Log.Write("Privacy policy: asking for consent");
        Main!.SceneObject.SetActive(false);
        Main.Enabled = false;
        LoadingCanvas!.SceneObject.SetActive(false);
        LoadingCanvas.Enabled = false;
    }

    /// <summary>The accept button.</summary>
    public void Policy()
    {
        Log.Write("Privacy policy: accepted");
        // Saved so that the next OnCreate skips the question; Exit saves nothing, so declining
        // leaves it to be asked again.
        Prefs.SetInt("PrivacyPolicy", 1);
        // Only this path sets the flag; the early branch of OnCreate just shows the canvas.
        loadinBarMainMenu.isStartLoading = true;
        LoadingCanvas!.SceneObject.SetActive(true);
        LoadingCanvas.Enabled = true;
        SceneObject.SetActive(false);
    }

    /// <summary>The decline button.</summary>
    public void Exit() => App.Quit();
}
