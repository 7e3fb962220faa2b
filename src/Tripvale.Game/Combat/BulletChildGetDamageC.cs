using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A projectile split off another (a burst, a shard): it hurts as much as its master and spares the same side.</summary>
public class BulletChildGetDamageC : Component
{
    public SceneObject? master;

    protected override void Start()
    {
        var from = master!.GetComponent<ProjectileStatus>()!;
        var own = GetComponent<ProjectileStatus>()!;
        own.totalDamage = from.totalDamage;
        own.shooterTag = from.shooterTag;
    }
}
