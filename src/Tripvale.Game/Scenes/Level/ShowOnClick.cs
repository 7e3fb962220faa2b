using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Bound to a task's button beside the task itself: shows the next point <see cref="delay"/> seconds after the
/// click, so a task that keeps the parent in place can still lead straight into the next one at the same spot.
/// With <see cref="whenShown"/> it counts from its own object being shown instead. With <see cref="giveBack"/> the
/// next point lies elsewhere: the HUD and the stick come back and the arrow leads to the first point shown.
/// </summary>
public sealed class ShowOnClick : Component
{
    public SceneObject?[] shown = [];
    public float delay;
    public bool whenShown;
    /// <summary>The quest manager whose HUD the task before took away; its arrow is aimed at the point.</summary>
    public QuestManager? giveBack;

    protected override void OnEnable()
    {
        if (whenShown) Show();
    }

    private bool pending;

    public void Show()
    {
        if (delay <= 0f) ShowNow();
        else if (!pending)
        {
            // A second click while the first is counting (a panel slow to go) must not bring the point back again
            // later, after its task is done.
            pending = true;
            Schedule(nameof(ShowNow), delay);
        }
    }

    public void ShowNow()
    {
        pending = false;
        foreach (var o in shown) o?.SetActive(true);
        if (giveBack == null || shown.Length == 0 || shown[0] == null) return;
        giveBack.showGUI();
        giveBack.arrow!.SetActive(true);
        giveBack.arrow.GetComponent<arrow>()!.target = shown[0]!.Transform;
    }
}
