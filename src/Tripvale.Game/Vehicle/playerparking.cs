/*
 * Starts a timed sequence that freezes this object's body, spawns the effect at the target, then
 * swaps the active object and the use flags.
 */
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>On the vehicle: swaps it for the robot behind a burst of the switch effect.</summary>
public class playerparking : Component
{
    public SceneObject? car;
    public SceneObject? robo;
    public SceneObject? target;
    public Template? particlers;
    public bool okr, use1, use2;

    public void switchrobo() => StartSequence(SwitchToRobo());

    public void switchcar() { }

    private IEnumerable<Wait> SwitchToRobo()
    {
        var body = GetComponent<RigidBody>()!;
        // Physics can't move or turn the body during the wait.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        SceneObject.Instantiate(particlers!, target!.Transform.Position, target.Transform.Rotation);
        yield return Wait.Seconds(1.5f);
        car!.SetActive(false);
        robo!.SetActive(true);
        // Drops all constraints, even ones set before the sequence.
        body.Constraints = RigidbodyConstraints.None;
        use1 = false;
        use2 = true;
    }
}
