using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The level's keyboard and pad: Escape (Start) opens and closes the pause window (and leaves the settings screen),
/// B closes without pausing, Enter confirms the box on screen (and goes on from the level-complete panel), E presses the task button on offer; the pad's A does
/// both of the last two. Losing the window's focus pauses the level.
/// </summary>
public sealed class LevelKeys : Component
{
    public QuestManager? questManager;
    /// <summary>The task button the level offers right now; task triggers set it. With none, E eats when it can.</summary>
    public Button? taskButton;
    /// <summary>Screens that hold the level for their own buttons (the task box, the time-up dialog, game over…): Escape leaves them be.</summary>
    public SceneObject?[] holding = [];

    // The task buttons on offer, oldest first. Only the one E presses is shown: two task buttons side by side,
    // both on E, left the player guessing which one the key would press.
    private readonly List<Button> offers = new();

    /// <summary>Puts <paramref name="button"/> on offer in front of the others.</summary>
    public void Offer(Button? button)
    {
        if (button == null) return;
        offers.Remove(button);
        offers.Add(button);
        taskButton = button;
        ShowOnlyTheOffer();
    }

    /// <summary>Takes <paramref name="button"/> off offer; the newest one left comes back on E.</summary>
    public void Withdraw(Button? button)
    {
        if (button == null) return;
        offers.Remove(button);
        SetHidden(button, false);
        if (taskButton == button) taskButton = offers.Count > 0 ? offers[^1] : null;
        ShowOnlyTheOffer();
    }

    protected override void LateUpdate() => ShowOnlyTheOffer();

    private void ShowOnlyTheOffer()
    {
        for (int i = offers.Count - 1; i >= 0; i--)
        {
            var b = offers[i];
            if (b.SceneObject.IsDestroyed) offers.RemoveAt(i);
            // A button that holds E by itself (the pump's) covers the offers while it shows.
            else SetHidden(b, taskButton != null && b != taskButton && taskButton.SceneObject.ActiveInHierarchy);
        }
    }

    private bool Holding()
    {
        foreach (var screen in holding)
            if (screen != null && screen.ActiveInHierarchy) return true;
        return false;
    }

    private static void SetHidden(Button b, bool hidden)
    {
        var rt = b.GetComponent<RectTransform>();
        if (rt != null) rt.Hidden = hidden;
    }

    private bool wasFocused = true;

    protected override void Update()
    {
        var ui = SceneObject.World.Ui;
        // Switching to another window pauses the level behind the pause window; only the player resumes it.
        bool focused = SceneObject.World.Input.WindowFocused;
        if (wasFocused && !focused && questManager != null && !questManager.showWindow && Time.timeScale != 0f && !Holding())
        {
            if (!ui.ClickButton("PauseButton")) questManager.PauseMenu();
        }
        wasFocused = focused;
        // In play the arrows walk and drive and Enter is the box's: the focus ring waits for a stopped game.
        if (Time.timeScale > 0f && !(questManager != null && questManager.showWindow) && !Holding()) ui.SuspendNavigation();
        // The focus ring pressed or closed something with this key already.
        bool escape = (Input.GetKeyDown(Key.Escape) || Input.GetActionDown(GameAction.Pause)) && !ui.NavigationUsedBack;
        bool enter = Input.GetActionDown(GameAction.Confirm) && !ui.NavigationUsedSubmit;
        // The pad's B goes back and closes, but only Start (or Escape) opens the pause window.
        bool backOnly = Input.GetPadButtonDown(PadButton.B) && !Input.GetPadButtonDown(PadButton.Start);
        // The settings screen over the pause window goes back to it.
        if (escape && !ui.ClickButton("SettingsBackButton"))
        {
            if (questManager != null && questManager.showWindow) ui.ClickButton("ResumeButton");
            // A box or a panel holds the game: the pause button would set it running under the box, with no
            // window to say so. The task panel closes; the others wait for their own buttons.
            else if (Time.timeScale == 0f) ui.ClickButton("InfoCloseButton");
            // A panel over play that holds the controls (the bed's) closes, as the task panel does. A scene that
            // holds the controls has taken the pause button away with the HUD: the window opens all the same, so
            // that Escape never stops the game without saying so.
            else if (!ui.ClickButton("HomeCloseButton") && !backOnly && !Holding() && !ui.ClickButton("PauseButton")) questManager?.PauseMenu();
        }
        bool boxed = false;
        if (enter)
            boxed = ui.ClickButton("InfoOkButton") || ui.ClickButton("DialogOkButton") || ui.ClickButton("TutorialOkButton")
                || ui.ClickButton("NextButton");
        // Under the pause window or a box the task button may still show beside them, but the game is stopped.
        // The pad's A is both OK and the task button: a box it closed takes the press.
        bool task = Input.GetActionDown(GameAction.Task) || (Input.GetPadButtonDown(PadButton.A) && !boxed && !ui.NavigationUsedSubmit);
        if (task && !(questManager != null && questManager.showWindow) && !Holding())
        {
            if (taskButton != null) taskButton.Click();
            else ui.ClickButton("EatButton");
        }
    }
}
