using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The level's keyboard: Escape opens and closes the pause window, Enter confirms the box on screen, E presses
/// the task button on offer.
/// </summary>
public sealed class LevelKeys : Component
{
    public QuestManager? questManager;
    /// <summary>The task button the level offers right now; task triggers set it. With none, E eats when it can.</summary>
    public Button? taskButton;

    protected override void Update()
    {
        var ui = SceneObject.World.Ui;
        if (Input.GetKeyDown(Key.Escape))
        {
            if (questManager != null && questManager.showWindow) ui.ClickButton("ResumeButton");
            else ui.ClickButton("PauseButton");
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            if (!ui.ClickButton("InfoOkButton") && !ui.ClickButton("DialogOkButton")) ui.ClickButton("TutorialOkButton");
        }
        if (Input.GetKeyDown(Key.E))
        {
            if (taskButton != null) taskButton.Click();
            else ui.ClickButton("EatButton");
        }
    }
}
