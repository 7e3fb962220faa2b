using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The volume beside the vehicle: the parent walking in swaps its marker for the enter button.</summary>
public class CarEnterTrigger : Component
{
    public SceneObject? particls;
    public SceneObject? EnterInTheCarBtn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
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
