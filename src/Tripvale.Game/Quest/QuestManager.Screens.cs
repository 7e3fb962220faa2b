using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The pause window, the quest information panel, the rating prompt's buttons and the eat button.</summary>
public partial class QuestManager
{
    public Image? pauseWindow;
    public bool showWindow;
    public Image? questInfoPanel;
    public Image? Eat;
    public Image? EatBAR;
    public float eatProgress = 1f;
    public bool allowEat = true;

    // What the pause window covered: a scene that had taken the HUD and the stick keeps them hidden on resume.
    private bool hudBeforePause = true, stickBeforePause = true;

    public void PauseMenu()
    {
        if (showWindow || Time.timeScale == 0f)
        {
            showWindow = false;
            Time.timeScale = 1f;
            pause = false;
            pauseWindow!.SceneObject.SetActive(false);
            Analytics.Send("resume");
            return;
        }
        hudBeforePause = canvas!.SceneObject.ActiveSelf;
        stickBeforePause = joyStick!.ActiveSelf;
        AdsManager.instance?.ShowNative();
        Time.timeScale = 0f;
        car!.GetComponent<SoundSource>()?.Stop();
        showWindow = true;
        pause = true;
        pauseWindow!.SceneObject.SetActive(true);
        canvas!.SceneObject.SetActive(false);
        joyStick!.SetActive(false);
        soundSource!.PlayOneShot(sound_touch, 0.7f);
        Analytics.Send("pause");
    }

    public void Resume()
    {
        Play_ButtonClickSound();
        AdsManager.instance?.HideNative();
        showWindow = false;
        car!.GetComponent<SoundSource>()?.Play();
        Time.timeScale = 1f;
        pause = false;
        pauseWindow!.SceneObject.SetActive(false);
        canvas!.SceneObject.SetActive(hudBeforePause);
        Analytics.Send("resume2");
        if (stickBeforePause) ShowJoystickUnlessDriving();
    }

    public void OpenInfoPanel()
    {
        soundSource!.PlayOneShot(sound_touch, 0.7f);
        AdsManager.instance?.ShowNative();
        questInfoPanel!.SceneObject.SetActive(true);
        joyStick!.SetActive(false);
        canvas!.SceneObject.SetActive(false);
        ChildLabel(questInfoPanel.SceneObject).text = Catalogue.getStatement();
        Time.timeScale = 0f;
    }

    public void CloseInfoPanel()
    {
        AdsManager.instance?.HideNative();
        Play_ButtonClickSound();
        questInfoPanel!.SceneObject.SetActive(false);
        Time.timeScale = 1f;
        canvas!.SceneObject.SetActive(true);
        ShowJoystickUnlessDriving();
    }

    private void ShowJoystickUnlessDriving()
    {
        if (panelsHolding.Count > 0) return;
        if (!drivingCanvas!.GetComponent<Canvas>()!.Enabled) joyStick!.SetActive(true);
    }

    // The panels up that hold the controls (the bed's Home panel); the stick stays away until the last one closes.
    private readonly List<Component> panelsHolding = new();

    /// <summary>A panel that takes the controls opens (<paramref name="hold"/>) or closes.</summary>
    public void HoldControls(Component panel, bool hold)
    {
        if (hold)
        {
            if (!panelsHolding.Contains(panel)) panelsHolding.Add(panel);
            joyStick?.SetActive(false);
        }
        else if (panelsHolding.Remove(panel) && joyStick != null && drivingCanvas != null) ShowJoystickUnlessDriving();
    }

    public void norate()
    {
        rateBox!.SetActive(false);
        if (questId is 2 or 6) successBox!.SceneObject.SetActive(true);
        else hideSuccessStartNext();
    }

    public void newNorate()
    {
        Ratuspanell!.SetActive(false);
        rateBox!.SetActive(false);
        AdsManager.instance?.ShowNative();
        successBox!.SceneObject.SetActive(true);
    }

    public void Rate()
    {
        Play_ButtonClickSound();
        StorePage.Open();
        rateBox!.SetActive(false);
        Time.timeScale = 1f;
        successBox!.SceneObject.SetActive(true);
        Analytics.Send("ratebutton");
    }

    public void Rateus()
    {
        Log.Write("rate");
        Play_ButtonClickSound();
        StorePage.Open();
    }

    public void showEat()
    {
        playerClass = SceneObject.FindObjectOfType<PlayerInputControllerC>();
        playerClass!.eats = true;
        Eat!.SceneObject.SetActive(true);
    }

    public void hideEat() => Eat!.SceneObject.SetActive(false);

    // The eat button belongs to the food the parent stands at: it goes once that is eaten, and whenever the parent
    // is not on foot (at the wheel, flying, or held by a scene), so it never follows them out of the kitchen. The
    // pause window and the boxes hide the stick too, but the parent is still at the table: the button stays.
    private void HideEatAwayFromFood()
    {
        if (Eat == null || !Eat.SceneObject.ActiveSelf || Time.timeScale == 0f) return;
        bool eaten = playerClass?.chosenFood is { IsDestroyed: true };
        bool onFoot = stick is { IsActiveAndEnabled: true } && !Transformation.flying;
        if (eaten || !onFoot) hideEat();
    }

    public bool Eatbar() => EatBar.Bite(ref eatProgress, ref allowEat, EatBAR, hideEat);
}
