namespace Tripvale.Platform;

/// <summary>
/// What a projectile carries: its damage, who shot it and the effect left where it hits. A character whose body
/// enters the projectile's trigger takes the damage, unless it is the shooter or of the shooter's tag; the projectile
/// then bursts into its hit effect and is gone.
/// </summary>
public sealed class ProjectileStatus : Component
{
    public Template? hitEffect;
    public int totalDamage = 10;
    public int damageType;
    /// <summary>The tag of the side that shot it: that side is never hurt by it.</summary>
    public string shooterTag = "";
    public SceneObject? shooter;
    /// <summary>The launcher's pool when it keeps its shots: spent, the shot goes back there instead of being destroyed.</summary>
    public IProjectilePool? pool;

    private bool spent; // it is gone at the end of the frame: a second character in the same step is not hit too

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (spent) return;
        var status = other.SceneObject.GetComponentInParent<CharacterStatus>();
        if (status == null || status.dead) return;
        var victim = status.SceneObject;
        if (victim == shooter || victim == SceneObject || (shooterTag.Length > 0 && victim.CompareTag(shooterTag))) return;
        spent = true;
        status.Damage(totalDamage, damageType, shooter);
        Burst(hitEffect);
        Gone();
    }

    /// <summary>Fired again from its pool: it can hit once more.</summary>
    public void Rearm() => spent = false;

    /// <summary>Lays <paramref name="effect"/> where the projectile is, from the pool when there is one.</summary>
    public void Burst(Template? effect)
    {
        if (effect == null) return;
        if (pool != null) pool.Burst(effect, Transform.Position, Transform.Rotation);
        else SceneObject.Instantiate(effect, Transform.Position, Transform.Rotation);
    }

    /// <summary>Ends the projectile at the end of the frame: back to its pool, or destroyed.</summary>
    public void Gone()
    {
        if (pool != null) pool.Retire(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }
}
