using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The first-run tutorial pages: each child of the panel is a page, stepped through with its OK button.</summary>
public class Tutorials : Component
{
    public Image? tutorialPanel;
    /// <summary>Index of the next page to show.</summary>
    public int progress;
    public SoundClip? sound_touch;

    public void tutorialOk()
    {
        Play_ButtonClickSound();
        Prefs.SetInt("Tutorial", 1);
        var pages = tutorialPanel!.Transform;
        if (progress > pages.ChildCount - 1)
        {
            GetComponent<QuestManager>()!.setQuestID(SavedQuest.Read());
            tutorialPanel.SceneObject.SetActive(false);
            return;
        }
        tutorialPanel.SceneObject.SetActive(true);
        pages.GetChild(progress).SceneObject.SetActive(true);
        if (progress > 0) pages.GetChild(progress - 1).SceneObject.SetActive(false);
        progress += 1;
    }

    public void Play_ButtonClickSound() => GetComponent<SoundSource>()!.PlayOneShot(sound_touch, 0.7f);
}
