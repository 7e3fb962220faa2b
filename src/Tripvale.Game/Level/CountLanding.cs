using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Shows the "Tasks left" count where the quest panel sits while a scene has taken the HUD away: a count that lands
/// under a scene shows for a few seconds, and once every task is counted the count stays on screen until the
/// level-complete panel, so the player sees the last one reach 0 however the level's closing scene plays.
/// </summary>
public sealed class CountLanding : Component
{
    public QuestManager? questManager;
    /// <summary>The copy of the counter, placed over the quest panel's spot.</summary>
    public SceneObject? box;
    public Label? count;
    /// <summary>Shown under the count once every task is counted.</summary>
    public SceneObject? doneLine;
    /// <summary>Seconds a count that is not the last stays up.</summary>
    public float showFor = 3f;
    public string target = "Pass";

    private static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    private int last = int.MinValue;
    private double until;

    protected override void LateUpdate()
    {
        var qm = questManager;
        if (qm == null || box == null) return;
        int left = Left(qm);
        bool panelShown = PanelShown(qm);
        bool done = left == 0 && qm.TasksDone;
        if (left >= 0 && last != int.MinValue && left < last && !panelShown) until = Time.time + showFor;
        last = left;
        bool show = left >= 0 && !panelShown && !Ended(qm) && (done || Time.time < until);
        if (show)
        {
            if (count != null) count.text = left < Numbers.Length ? Numbers[left] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            doneLine?.SetActive(done);
        }
        if (box.ActiveSelf != show) box.SetActive(show);
    }

    private int Left(QuestManager qm)
    {
        var names = qm.getTargets();
        var amounts = qm.getTargetsAmount();
        int left = -1;
        for (int i = 0; i < names.Length && i < amounts.Length; i++)
            if (names[i] == target) left = Math.Max(left, 0) + amounts[i];
        return left;
    }

    /// <summary>The level's own quest panel is on the screen.</summary>
    private static bool PanelShown(QuestManager qm)
    {
        if (qm.panel == null || !qm.panel.SceneObject.ActiveInHierarchy) return false;
        for (var t = qm.panel.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c) return c.IsShown;
            if (t.SceneObject.GetComponent<RectTransform>() is { Hidden: true }) return false;
        }
        return false;
    }

    // The level-complete panel (or the end of play) takes over from the count.
    private static bool Ended(QuestManager qm) => qm.successBox != null && qm.successBox.SceneObject.ActiveInHierarchy;
}
