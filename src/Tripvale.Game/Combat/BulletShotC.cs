using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Flies a projectile straight along its own <see cref="relativeDirection"/> for <see cref="duration"/> seconds;
/// a wall stops it with its hit effect.
/// </summary>
public class BulletShotC : Component
{
    public float Speed = 20f;
    public Vector3 relativeDirection = Vector3.UnitZ;
    public float duration = 1f;
    public Template? hitEffect;

    protected override void Start()
    {
        hitEffect = GetComponent<ProjectileStatus>()?.hitEffect;
        var body = GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        SceneObject.Destroy(SceneObject, duration);
    }

    protected override void Update() =>
        Transform.Position += Vector3.Transform(relativeDirection, Transform.Rotation) * (Speed * Time.deltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger || !other.SceneObject.CompareTag("Wall")) return;
        if (hitEffect != null) SceneObject.Instantiate(hitEffect, Transform.Position, Transform.Rotation);
        SceneObject.Destroy(SceneObject);
    }
}
