using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Opens <see cref="foodPanel"/> once, when anything comes in.</summary>
public class FoodPanelTrigger : FoodPanelOpener
{
    public SceneObject? foodPanel;

    protected override SceneObject? Panel => foodPanel;
}
