using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// On a projectile that hatches a pet: the pet appears where it landed, facing as its shooter does, and follows the
/// shooter. A shooter keeps one pet: the old one dies first.
/// </summary>
public class SpawnPetC : Component
{
    public Template? petPrefab;
    public float additionY = 0.3f;

    protected override void Start()
    {
        var shooter = GetComponent<ProjectileStatus>()!.shooter!;
        var attack = shooter.GetComponent<CharacterAttack>()!;
        if (attack.pet is { IsDestroyed: false } old)
        {
            if (old.GetComponent<CharacterStatus>() is { } oldStatus) oldStatus.Die();
            else SceneObject.Destroy(old);
        }

        var pet = SceneObject.Instantiate(petPrefab!, Transform.Position + new Vector3(0f, additionY, 0f), shooter.Transform.Rotation);
        if (pet.GetComponent<CharacterStatus>() is { } status) status.reportsDeath = false;
        if (pet.GetComponent<CompanionFollow>() is { } follow)
        {
            follow.SetFollowTarget(shooter.Transform);
            follow.Enabled = true;
        }
        attack.pet = pet;
        SceneObject.Destroy(SceneObject);
    }
}
