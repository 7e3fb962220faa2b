using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The HUD's quest panel: each counter entry (named after a target) shows how many of that target the running
/// quest still needs, and is hidden when the quest has no such target.
/// </summary>
public sealed class QuestPanelCounters : Component
{
    public QuestManager? questManager;
    /// <summary>The counter entries; each one's first child label shows the count.</summary>
    public SceneObject[] entries = [];

    private static readonly string[] Numbers = MakeNumbers(100);
    private int[] shown = [];

    // Also on enable: the HUD comes back as play resumes, and may be drawn before its next frame's update
    // (behind a full-screen ad, which holds the world).
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (questManager == null) return;
        if (shown.Length != entries.Length)
        {
            shown = new int[entries.Length];
            Array.Fill(shown, int.MinValue);
        }
        var names = questManager.getTargets();
        var amounts = questManager.getTargetsAmount();
        for (int e = 0; e < entries.Length; e++)
        {
            int left = -1;
            for (int i = 0; i < names.Length && i < amounts.Length; i++)
                if (names[i] == entries[e].Name) left = Math.Max(left, 0) + amounts[i];
            if (left == shown[e]) continue;
            shown[e] = left;
            entries[e].SetActive(left >= 0);
            if (left >= 0) QuestManager.ChildLabel(entries[e]).text = left < Numbers.Length ? Numbers[left] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static string[] MakeNumbers(int n)
    {
        var s = new string[n];
        for (int i = 0; i < n; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }
}
