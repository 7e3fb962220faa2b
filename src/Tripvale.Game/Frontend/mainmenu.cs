using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The main menu's controller: its operations are bound to the menu's buttons (play, reset, exit, rating, more
/// games, the daily reward window and the safe-area frame).
/// </summary>
public class mainmenu : Component
{
    [ThreadStatic] public static mainmenu? instance;

    static mainmenu() => World.RegisterStaticReset(() => instance = null);

    public Canvas? exitscreen;
    public SoundClip? sound_touch;
    public SoundSource? audio;
    public SoundClip? defaultClip;
    public SceneObject? Playbutton;
    public SceneObject? Resetbutton;
    public Canvas? canreset;
    public Canvas? rateus;
    public SceneObject? safearea;
    public Canvas? Reward1;
    /// <summary>Tells the player about a store link this desktop cannot open.</summary>
    public ToastLabel? toast;

    protected override void OnCreate() => instance = this;

    protected override void Start()
    {
        Reward1!.SceneObject.SetActive(false);
        Playbutton!.SetActive(false);
        Resetbutton!.SetActive(false);
        Time.timeScale = 1f;
        Schedule(nameof(ResetShow), 1f);
        Schedule(nameof(PlayShow), 1f);
        audio = GetComponent<SoundSource>();
        audio!.Volume = 1f;
        defaultClip = audio.Clip;
        // The window is a landscape frame already: there is no orientation to set.
        exitscreen!.Enabled = false;
    }

    /// <summary>The click of a menu button; false before the menu has started, when a press is ignored.</summary>
    private bool Click()
    {
        if (audio == null) return false;
        audio.PlayOneShot(sound_touch, 0.7f);
        return true;
    }

    public void PlayLevel()
    {
        if (!Click()) return;
        Scenes.Load("CrazyLevelScene");
        Analytics.Send("playbutton");
    }

    public void OpenReset() => canreset!.SceneObject.SetActive(true);

    public void Reset()
    {
        if (!Click()) return;
        canreset!.SceneObject.SetActive(true);
        Prefs.SetInt("SavedQuest", 0);
        Prefs.SetInt("Tutorial", 0);
        Prefs.DeleteKey("FreeModeLock");
        Prefs.SetInt("car1", 0);
        Prefs.SetInt("car2", 0);
        Prefs.SetInt("car3", 0);
        Prefs.SetInt("TotalScore", 0);
        // Stars and best times belong to the progress: a fresh start wins each level for the first time again.
        LevelRewards.Forget(World.Current.Prefs);
        Log.Write("Progress reset");
    }

    public void resex()
    {
        if (!Click()) return;
        Time.timeScale = 1f;
        canreset!.SceneObject.SetActive(false);
    }

    public void Exitscreen()
    {
        if (!Click()) return;
        AdsManager.instance!.ShowInterstitial();
        AdsManager.instance.ShowNative();
        Time.timeScale = 0f;
        Reward1!.SceneObject.SetActive(false);
        exitscreen!.Enabled = true;
        Analytics.Send("exitbutton");
    }

    public void noexit()
    {
        if (!Click()) return;
        AdsManager.instance!.HideNative();
        Time.timeScale = 1f;
        exitscreen!.Enabled = false;
        canreset!.SceneObject.SetActive(false);
        rateus!.SceneObject.SetActive(false);
    }

    public void Exit()
    {
        if (!Click()) return;
        App.Quit();
    }

    public void openrateus()
    {
        Reward1!.SceneObject.SetActive(false);
        rateus!.SceneObject.SetActive(true);
        RateUsStarManager.instance!.test();
    }

    public void Rateus()
    {
        if (!Click()) return;
        Log.Write("rate");
        StorePage.Open();
    }

    public void rateex()
    {
        if (!Click()) return;
        Time.timeScale = 1f;
        rateus!.SceneObject.SetActive(false);
    }

    public void more()
    {
        if (!Click()) return;
        if (!StorePage.OpenMoreGames()) Tell(MenuSettings.Of(SceneObject.World).MoreGamesUrl);
    }

    public void fb() => Click();

    public void twitter() => Click();

    public void yt() { }

    public void DailyRewaRd()
    {
        Reward1!.Enabled = true;
        Reward1.SceneObject.SetActive(true);
    }

    public void showsafearea() => safearea!.SetActive(true);

    public void hideafearea() => safearea!.SetActive(false);

    public void PlayShow() => Playbutton!.SetActive(true);

    public void ResetShow() => Resetbutton!.SetActive(true);

    public void SendActionButtonPressedEvent(string buttonName) => Analytics.Send("Button_Pressed", "buttonName", buttonName);

    // Where not even the web page opens (no opener on this desktop), the player is told where to find it.
    private void Tell(string url) => toast?.Show(StorePage.Unopened(url));
}
