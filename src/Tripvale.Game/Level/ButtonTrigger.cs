using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows its task button while the parent or the vehicle is inside the volume.</summary>
public class ButtonTrigger : ShowOnEnter
{
    public SceneObject? button;

    protected override SceneObject? Shown => button;

    protected override bool Reacts(SceneObject body) => PlayerOrCar(body);
}
