using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The volume beside the vehicle: the parent walking in swaps its marker for the enter button.</summary>
public class CarEnterTrigger : Component
{
    public SceneObject? particls;
    public SceneObject? EnterInTheCarBtn;

    private RigidBody? body;

    protected override void Start() => body = SceneObject.GetComponentInParent<RigidBody>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        // A vehicle held where its drive ended goes nowhere, and nothing would offer the way out again: a player
        // who got back in sat there for good. (A parked look-alike is kinematic: boarding it swaps in the car.)
        if (body is { IsKinematic: false, Constraints: RigidbodyConstraints.FreezePosition or RigidbodyConstraints.FreezeAll })
        {
            particls!.SetActive(false);
            return;
        }
        particls!.SetActive(false);
        EnterInTheCarBtn!.SetActive(true);
    }

    // Whatever leaves, the button goes: the vehicle driving off the volume takes it away too.
    protected override void OnTriggerExit(Collider other)
    {
        EnterInTheCarBtn!.SetActive(false);
        particls!.SetActive(true);
    }
}
