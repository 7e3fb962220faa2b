using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The volume beside the vehicle: the parent walking in swaps its marker for the enter button. The marker shows
/// only while the parent is on foot and may board: not under the car being driven, not at a car held for good.
/// </summary>
public class CarEnterTrigger : Component
{
    public SceneObject? particls;
    public SceneObject? EnterInTheCarBtn;
    /// <summary>Who is at the wheel; without it the marker follows the volume alone.</summary>
    public CarEnterExitSystem? boarding;

    private RigidBody? body;

    protected override void Start() => body = SceneObject.GetComponentInParent<RigidBody>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        // A vehicle held where its drive ended goes nowhere, and nothing would offer the way out again: a player
        // who got back in sat there for good. (A parked look-alike is kinematic: boarding it swaps in the car.)
        if (Held)
        {
            particls!.SetActive(false);
            return;
        }
        particls!.SetActive(false);
        EnterInTheCarBtn!.SetActive(true);
    }

    private bool Held => body is { IsKinematic: false, Constraints: RigidbodyConstraints.FreezePosition or RigidbodyConstraints.FreezeAll };

    // Whatever leaves, the button goes: the vehicle driving off the volume takes it away too. The parent leaving
    // by getting in leaves too, and must not bring the marker back under the car.
    protected override void OnTriggerExit(Collider other)
    {
        EnterInTheCarBtn!.SetActive(false);
        particls!.SetActive(MayBoard());
    }

    // Getting out brings the marker back (the parent lands outside the volume), where the car may be boarded again.
    protected override void LateUpdate()
    {
        if (boarding == null || particls == null || EnterInTheCarBtn == null || EnterInTheCarBtn.ActiveSelf) return;
        bool show = MayBoard();
        if (particls.ActiveSelf != show) particls.SetActive(show);
    }

    private bool MayBoard() =>
        boarding == null || (!boarding.AtTheWheel && boarding.player is { ActiveInHierarchy: true } && !Held);
}
