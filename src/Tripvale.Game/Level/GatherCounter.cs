using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A task-panel counter for things gathered by hand that the level counts as one task (level 9's fruit): it shows
/// while they are out, and counts down as each one goes into the parent's hands.
/// </summary>
public sealed class GatherCounter : Component
{
    public SceneObject? entry;
    public Label? count;
    /// <summary>Out while the gathering runs.</summary>
    public SceneObject? gathering;
    /// <summary>Each piece as it shows in the parent's hands.</summary>
    public SceneObject?[] inHand = [];
    /// <summary>Shown once they are all delivered: the counter has done its work.</summary>
    public SceneObject? delivered;

    private static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    protected override void LateUpdate()
    {
        if (entry == null) return;
        bool show = gathering != null && gathering.ActiveInHierarchy && !(delivered != null && delivered.ActiveSelf);
        if (show && count != null)
        {
            int left = inHand.Length;
            foreach (var piece in inHand)
                if (piece != null && piece.ActiveSelf) left--;
            count.text = Numbers[Math.Clamp(left, 0, Numbers.Length - 1)];
        }
        if (entry.ActiveSelf != show) entry.SetActive(show);
    }
}
