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

    private ProjectileStatus? status;
    private readonly Lifetime life = new();

    protected override void Start()
    {
        status = GetComponent<ProjectileStatus>();
        hitEffect = status?.hitEffect;
        var body = GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        if (status?.pool == null) SceneObject.Destroy(SceneObject, duration);
        else life.Begin(SceneObject, duration);
    }

    /// <summary>Fired again from its launcher's pool: its flight time starts over on the next frame, as a new shot's would.</summary>
    public void Relaunch() => life.Restart(SceneObject);

    protected override void Update()
    {
        Transform.Position += Vector3.Transform(relativeDirection, Transform.Rotation) * (Speed * Time.deltaTime);
        if (status?.pool != null && life.Over(SceneObject, duration)) status.Gone();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger || !other.SceneObject.CompareTag("Wall")) return;
        if (status != null) status.Burst(hitEffect);
        else if (hitEffect != null) SceneObject.Instantiate(hitEffect, Transform.Position, Transform.Rotation);
        if (status != null) status.Gone();
        else SceneObject.Destroy(SceneObject);
    }
}
