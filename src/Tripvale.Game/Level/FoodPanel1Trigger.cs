using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Opens <see cref="foodPanel1"/> once, when anything comes in.</summary>
public class FoodPanel1Trigger : FoodPanelOpener
{
    public SceneObject? foodPanel1;

    protected override SceneObject? Panel => foodPanel1;
}
