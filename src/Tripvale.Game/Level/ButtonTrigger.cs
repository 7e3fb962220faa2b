using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows its task button while the parent or the vehicle is inside the volume.</summary>
public class ButtonTrigger : ShowOnEnter
{
    public SceneObject? button;
    /// <summary>Leaving does not hide the button: for a point entered as the controls go, where no one can walk back in.</summary>
    public bool staysShown;

    protected override SceneObject? Shown => button;

    protected override bool HidesOnLeave => !staysShown;

    protected override bool Reacts(SceneObject body) => PlayerOrCar(body);
}
