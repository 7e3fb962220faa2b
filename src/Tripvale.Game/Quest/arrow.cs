using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A guidance arrow that turns toward its target. (Filled in by the level-selection module.)</summary>
public class arrow : Component
{
    public Transform? target;
    public SceneObject? destination;

    public void setTarget(Transform tgt) => target = tgt;
}
