using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Once, when anything (or what bears <see cref="onlyTag"/>) comes in: swaps one prop for another, aims an arrow at the next target and shows the
/// targets of the next leg (the arrow's own object may be among them, which brings back a hidden arrow).
/// </summary>
public class ExchangeBags : Component
{
    public SceneObject? bagToHide;
    public SceneObject? bagToShow;
    public SceneObject? Arrow;
    public SceneObject? ArrowNextTarget;
    public SceneObject?[] targets = [];
    /// <summary>When set, only a body with this tag sets it off (a child walking to the car's door does not).</summary>
    public string onlyTag = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (onlyTag.Length > 0 && !other.SceneObject.CompareTag(onlyTag)) return;
        bagToHide?.SetActive(false);
        bagToShow!.SetActive(true);
        Arrow!.GetComponent<arrow>()!.target = ArrowNextTarget!.Transform;
        foreach (var t in targets) t!.SetActive(true);
        SceneObject.SetActive(false);
    }
}
