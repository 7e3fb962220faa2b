using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Switches the player's body between walking, flying and sitting in a vehicle. For now the flight flag, the
/// flying body's freeze around cut-scenes and its success camera, which the quest manager uses.
/// </summary>
public class Tranformation : Component
{
    /// <summary>The flying body is in use.</summary>
    public bool flying;
    /// <summary>The character sits in a vehicle.</summary>
    public bool driving;
    /// <summary>The flying body: a rigid body, a child "Arrow" and a child "CamRot" (the success camera).</summary>
    public SceneObject? flyingRobo;

    public void freeze() => flyingRobo!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.FreezeAll;

    public void unFreeze() => flyingRobo!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;

    /// <summary>While flying, shows the flying body's rotating camera for 2 s after 2 s.</summary>
    public void RotCamSwitch()
    {
        if (flying) StartSequence(successCam());
    }

    private IEnumerable<Wait> successCam()
    {
        var camRot = flyingRobo!.Transform.Find("CamRot")!.SceneObject;
        yield return Wait.Seconds(2f);
        camRot.SetActive(true);
        yield return Wait.Seconds(2f);
        camRot.SetActive(false);
    }
}
