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
    /// <summary>Says which level opens a locked one when it is pressed.</summary>
    public ToastLabel? lockedNote;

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
        int saved = Prefs.GetInt("SavedQuest");
        if (saved < selectedLevel)
        {
            Log.Write("Level locked");
            lockedNote?.Show(LockedLine(Math.Max(0, saved), selectedLevel));
            return;
        }
        StartSequence(Delay(selectedLevel));
    }

    /// <summary>Level numbers count from 1: quest id q is level q + 1, and winning level q + 1 opens quest q + 1.</summary>
    public static string LockedLine(int saved, int selectedLevel)
    {
        string next = (saved + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return selectedLevel == saved + 1 ? "Win level " + next + " to open this one" : "Win level " + next + " first: the levels open one by one";
    }

    private static IEnumerable<Wait> Delay(int selectedLevel)
    {
        yield return Wait.Seconds(1f);
        Prefs.SetInt("Quest", selectedLevel);
        Scenes.Load("Loading");
    }

    public void BAckToMainMenu() => Scenes.Load("MainMenu");
}
