using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>At the vehicle's door: the walking child who reaches it gets in (is hidden).</summary>
public class GirlEnterTrigger : Component
{
    public SceneObject? Girl;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Girl")) Girl!.SetActive(false);
    }
}
