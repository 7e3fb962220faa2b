/*
 * Opens the dialog with scaled time stopped and raises a flag, StartAgain or newQuest, that tells
 * closeDialog which pause to undo. Run resumes play without looking at either flag. The eat button
 * works apart from this: showEat brings it up, and Eatbar takes bites until too little is left.
 */
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The HUD's dialog box, which pauses play after a time-up or to announce a new quest, and a second eat button.</summary>
public class CanvasScript : Component
{
    public Image? DialogBox;
    public Image? Eat, EatBAR;
    public float eatProgress = 1f;
    public bool allowEat = true;
    public bool newQuest;
    public bool StartAgain;
    public PlayerInputControllerC? playerClass;
    public QuestManager? qm;

    public void TimeUpStartAgain()
    {
        DialogBox!.SceneObject.SetActive(true);
        Time.timeScale = 0f;
        StartAgain = true;
    }

    public void StartNewQuest(int newQuest)
    {
        qm = SceneObject.FindObjectOfType<QuestManager>();
        qm!.startok = false;
        DialogBox!.SceneObject.SetActive(true);
        World.Current.Input.LockCursor(false);
        QuestManager.ChildLabel(DialogBox.SceneObject).text = "Get Ready For New Quest";
        Time.timeScale = 0f;
        // Any number but 0 raises the flag; after StartNewQuest(0) it stays down, and Run is what
        // resumes play.
        this.newQuest = newQuest != 0;
    }

    public void closeDialog()
    {
        if (StartAgain)
        {
            DialogBox!.SceneObject.SetActive(false);
            StartAgain = false;
            Time.timeScale = 1f;
        }
        if (newQuest)
        {
            DialogBox!.SceneObject.SetActive(false);
            newQuest = false;
            // Locked again here because StartNewQuest freed the cursor; TimeUpStartAgain leaves it
            // alone, so its branch does too.
            World.Current.Input.LockCursor(true);
            Time.timeScale = 1f;
        }
    }

    public void Run()
    {
        DialogBox!.SceneObject.SetActive(false);
        Time.timeScale = 1f;
        World.Current.Input.LockCursor(true);
    }

    public void showEat()
    {
        playerClass = SceneObject.FindObjectOfType<PlayerInputControllerC>();
        playerClass!.eats = true;
        Eat!.SceneObject.SetActive(true);
    }

    public void hideEat() => Eat!.SceneObject.SetActive(false);

    /// <summary>
    /// Passed by ref so that Bite's changes land in these fields; at 0.2 or less it calls hideEat
    /// and returns false.
    /// </summary>
    public bool Eatbar() => EatBar.Bite(ref eatProgress, ref allowEat, EatBAR, hideEat);
}
