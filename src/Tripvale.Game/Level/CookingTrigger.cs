using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Offers the cooking button while the parent stands at the stove.</summary>
public class CookingTrigger : ShowOnEnter
{
    public SceneObject? cookBtn;

    protected override SceneObject? Shown => cookBtn;
}
