using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A pickup effect that vanishes for good once the player touches it.</summary>
public sealed class ParticlesOff : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) SceneObject.SetActive(false);
    }
}
