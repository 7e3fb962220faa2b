using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A volume that hurts the player each time it walks in.</summary>
public class DamageAreaC : Component
{
    public int damage = 50;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        other.SceneObject.GetComponentInParent<CharacterStatus>()?.Damage(damage, 0);
    }
}
