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
        if (hitEffect != null) SceneObject.Instantiate(hitEffect, Transform.Position, Transform.Rotation);
        SceneObject.Destroy(SceneObject);
    }
}
