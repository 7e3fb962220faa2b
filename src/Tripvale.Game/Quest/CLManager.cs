using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The level-selection screen: level buttons unlocked up to "SavedQuest"; an unlocked one starts its level.</summary>
public class CLManager : Component
{
    /// <summary>Parent of the level buttons: child i is the button of quest i.</summary>
    public SceneObject? container;
    public Sprite?[] levelIcons = [];
    public Sprite? lockImage;
    public SoundClip? clickSound;
    public string levelKey = "Quest";
    public int level;

    protected override void Start()
    {
        Time.timeScale = 1f;
        level = Prefs.GetInt(levelKey);
        // A negative record (a damaged file) opens the first level; one past the last opens them all.
        int saved = Math.Max(0, Prefs.GetInt("SavedQuest"));
        var buttons = container!.Transform;
        for (int i = 0; i < buttons.ChildCount; i++)
        {
            var image = buttons.GetChild(i).SceneObject.GetComponent<Image>()!;
            if (i <= saved && i < levelIcons.Length) image.Sprite = levelIcons[i];
            else if (i > saved) image.Sprite = lockImage;
        }
        // The most advanced unlocked level is the one that calls for attention.
        if (saved >= buttons.ChildCount) return;
        var animator = buttons.GetChild(saved).SceneObject.GetComponent<AnimationController>();
        if (animator != null) animator.Enabled = true;
    }

    public void setLevel(int selectedLevel)
    {
        GetComponent<SoundSource>()!.PlayOneShot(clickSound, 1f);
        if (Prefs.GetInt("SavedQuest") < selectedLevel)
        {
            Log.Write("Level locked");
            return;
        }
        StartSequence(Delay(selectedLevel));
    }

    private static IEnumerable<Wait> Delay(int selectedLevel)
    {
        yield return Wait.Seconds(1f);
        Prefs.SetInt("Quest", selectedLevel);
        Scenes.Load("Loading");
    }

    public void BAckToMainMenu() => Scenes.Load("MainMenu");
}
