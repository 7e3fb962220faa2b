/*
 * Records the chosen mode in Prefs, "FreeMode" as 0 or 1 and "Scene" as "CutScene", before loading
 * the next scene, so the choice is stored by the time that scene starts.
 */
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The mode screen: career through the showroom, or free mode, locked until the story reaches its last quest.</summary>
public class Modes : Component
{
    /// <summary>Where career mode goes next.</summary>
    public const string CareerScene = "Showroom";

    public Canvas? CnvFreeMode;
    public Image? lockImage;

    protected override void Start()
    {
        // The unlock is saved, so it outlasts a later drop in "Quest": 8 writes nothing, 9 stores
        // "unlocked".
        if (Prefs.GetInt("Quest") > 8) Prefs.SetString("FreeModeLock", "unlocked");
        bool unlocked = Prefs.HasKey("FreeModeLock") && Prefs.GetString("FreeModeLock") == "unlocked";
        lockImage!.SceneObject.SetActive(!unlocked);
    }

    public void playCareerMode()
    {
        Prefs.SetString("Scene", "CutScene");
        Prefs.SetInt("FreeMode", 0);
        Log.Write("Career Mode");
        Scenes.Load(CareerScene);
    }

    public void playFreeMode()
    {
        Prefs.SetString("Scene", "CutScene");
        Prefs.SetInt("FreeMode", 1);
        Log.Write("Free Mode");
        Scenes.Load("Loading");
    }

    public void showCnvFreeMode() => CnvFreeMode!.SceneObject.SetActive(true);

    public void hideCnvFreeMode() => CnvFreeMode!.SceneObject.SetActive(false);

    /// <summary>
    /// Hides the lock for this visit only: nothing is saved, so Start decides afresh next time.
    /// </summary>
    public void hideLocker()
    {
        CnvFreeMode!.SceneObject.SetActive(false);
        lockImage!.SceneObject.SetActive(false);
    }
}
