using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows the button that calls the children over while the parent stands in the volume.</summary>
public class ComeOverHereTrigger : ShowOnEnter
{
    public SceneObject? playVoilinBtn;

    protected override SceneObject? Shown => playVoilinBtn;
}
