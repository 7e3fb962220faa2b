using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A volume that opens a food panel with its list the first time anything comes in: the HUD goes, the panel and
/// the list show, the volume goes, and the parent stops animating while choosing.
/// </summary>
public abstract class FoodPanelOpener : Component
{
    public SceneObject? shoppigList;
    public QuestManager? _qM;
    public SceneObject? player;

    /// <summary>The panel opened; each opener names its field.</summary>
    protected abstract SceneObject? Panel { get; }

    protected override void Start() => _qM ??= SceneObject.FindObjectOfType<QuestManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        _qM!.hideGUI();
        Panel!.SetActive(true);
        shoppigList!.SetActive(true);
        SceneObject.SetActive(false);
        player!.GetComponent<AnimationController>()!.Enabled = false;
    }
}
