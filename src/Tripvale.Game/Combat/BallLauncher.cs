using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Fires a projectile from its muzzle every <see cref="interval"/> seconds, as the launcher's own shot.</summary>
public class BallLauncher : Component
{
    public Template? shot;
    /// <summary>Where shots leave, facing the way they fly; the launcher itself when empty.</summary>
    public Transform? muzzle;
    public float interval = 2f;

    protected override void OnEnable() => ScheduleRepeating(nameof(Fire), interval, interval);

    protected override void OnDisable() => CancelScheduled(nameof(Fire));

    public void Fire()
    {
        var from = muzzle ?? Transform;
        var ball = SceneObject.Instantiate(shot!, from.Position, from.Rotation);
        if (ball.GetComponent<ProjectileStatus>() is { } status)
        {
            status.shooter = SceneObject;
            status.shooterTag = SceneObject.Tag;
        }
    }
}
