using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Fires a projectile from its muzzle every <see cref="interval"/> seconds, as the launcher's own shot. It keeps its
/// spent shots and their puffs and fires and lays them again, so a launcher at work leaves no garbage.
/// </summary>
public class BallLauncher : Component, IProjectilePool
{
    public Template? shot;
    /// <summary>Where shots leave, facing the way they fly; the launcher itself when empty.</summary>
    public Transform? muzzle;
    public float interval = 2f;

    private readonly List<SceneObject> spareShots = new(), spareBursts = new(), retiring = new();

    protected override void OnEnable() => ScheduleRepeating(nameof(Fire), interval, interval);

    protected override void OnDisable() => CancelScheduled(nameof(Fire));

    public void Fire()
    {
        var from = muzzle ?? Transform;
        var ball = Reuse(spareShots, from.Position, from.Rotation);
        bool again = ball != null;
        ball ??= SceneObject.Instantiate(shot!, from.Position, from.Rotation);
        if (ball.GetComponent<ProjectileStatus>() is { } status)
        {
            status.shooter = SceneObject;
            status.shooterTag = SceneObject.Tag;
            status.pool = this;
            if (again) status.Rearm();
        }
        if (!again) return;
        ball.GetComponent<BulletShotC>()?.Relaunch();
        ball.SetActive(true);
    }

    public void Burst(Template effect, Vector3 position, Quaternion rotation)
    {
        var puff = Reuse(spareBursts, position, rotation);
        if (puff == null)
        {
            puff = SceneObject.Instantiate(effect, position, rotation);
            if (puff.GetComponent<DestroyObjectC>() is { } fade) fade.pool = this;
            return;
        }
        puff.GetComponent<DestroyObjectC>()?.Relaunch();
        puff.SetActive(true);
    }

    public void Retire(SceneObject spent)
    {
        // With the launcher switched off no one would take it back: it goes as it would have.
        if (!IsActiveAndEnabled) SceneObject.Destroy(spent);
        else if (!retiring.Contains(spent)) retiring.Add(spent);
    }

    /// <summary>At the end of the frame, where a destroy would have taken them, the spent ones are put away.</summary>
    protected override void LateUpdate()
    {
        for (int i = 0; i < retiring.Count; i++)
        {
            var o = retiring[i];
            if (o.IsDestroyed) continue;
            o.SetActive(false);
            (o.GetComponent<BulletShotC>() != null ? spareShots : spareBursts).Add(o);
        }
        retiring.Clear();
    }

    private static SceneObject? Reuse(List<SceneObject> spare, Vector3 position, Quaternion rotation)
    {
        // What went with its scene is never used again.
        while (spare.Count > 0 && spare[^1].IsDestroyed) spare.RemoveAt(spare.Count - 1);
        if (spare.Count == 0) return null;
        var o = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }
}
