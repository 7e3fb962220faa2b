using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Shows its task button to the parent or the vehicle that comes in, and stops the body dead: its rigid body is
/// frozen and stays frozen; only leaving the volume hides the button.
/// </summary>
public class ButtonActivator : ShowOnEnter
{
    public SceneObject? button;

    protected override SceneObject? Shown => button;

    protected override bool Reacts(SceneObject body) => PlayerOrCar(body);

    protected override void Entered(Collider other)
    {
        button!.SetActive(true);
        // The walking parent moves by a character mover and has no rigid body to freeze.
        if (other.AttachedBody is { } body) body.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
