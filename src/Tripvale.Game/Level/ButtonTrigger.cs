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

    /// <summary>A task done on foot: a vehicle driven through the point offers nothing.</summary>
    public bool onFootOnly;

    protected override bool Reacts(SceneObject body) => onFootOnly ? body.CompareTag("Player") : PlayerOrCar(body);
}
