using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A line at the top of the screen that says what just happened where nothing else does: a piece of meat picked
/// up by walking into it, and how many are still to find. It goes after a few seconds.
/// </summary>
public sealed class CountToast : Component
{
    public QuestManager? questManager;
    /// <summary>The target whose count it follows.</summary>
    public string target = "Meat";
    public SceneObject? box;
    public Label? label;
    /// <summary>Said when the collection starts.</summary>
    public string hint = "";
    /// <summary>Said at each piece; {0} is the number still to find.</summary>
    public string got = "";
    /// <summary>Said at the last piece.</summary>
    public string done = "";
    public float showFor = 3f;
    private int last = -1;
    private float until;

    /// <summary>Bound to the button that starts the collection.</summary>
    public void Started() => Say(hint);

    protected override void Update()
    {
        if (questManager == null) return;
        int left = Left();
        if (last >= 0 && left >= 0 && left < last)
            Say(left == 0 ? done : string.Format(System.Globalization.CultureInfo.InvariantCulture, got, left));
        last = left;
        if (box != null && box.ActiveSelf && Time.time >= until) box.SetActive(false);
    }

    private void Say(string text)
    {
        if (label == null || box == null || text.Length == 0) return;
        label.text = text;
        box.SetActive(true);
        until = Time.time + showFor;
    }

    private int Left()
    {
        var names = questManager!.getTargets();
        var amounts = questManager.getTargetsAmount();
        for (int i = 0; i < names.Length && i < amounts.Length; i++)
            if (names[i] == target) return amounts[i];
        return -1;
    }
}
