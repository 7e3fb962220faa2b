using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Removes its object <see cref="duration"/> seconds after it starts (puffs, one-off effects): destroyed, or handed
/// back to the launcher's pool it was laid from.
/// </summary>
public sealed class DestroyObjectC : Component
{
    public float duration = 1.5f;
    internal IProjectilePool? pool;
    private readonly Lifetime life = new();

    protected override void Start()
    {
        if (pool == null) SceneObject.Destroy(SceneObject, duration);
        else life.Begin(SceneObject, duration);
    }

    /// <summary>Laid again from its pool: its time starts over on the next frame.</summary>
    internal void Relaunch() => life.Restart(SceneObject);

    protected override void Update()
    {
        if (pool != null && life.Over(SceneObject, duration)) pool.Retire(SceneObject);
    }
}
