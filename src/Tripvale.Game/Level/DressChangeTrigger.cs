using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows the cupboard's change-dress button while the parent stands in the volume.</summary>
public class DressChangeTrigger : ShowOnEnter
{
    public SceneObject? dressChangeBtn;

    protected override SceneObject? Shown => dressChangeBtn;
}
