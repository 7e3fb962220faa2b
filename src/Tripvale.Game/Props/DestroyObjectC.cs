using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Removes its object <see cref="duration"/> seconds after it starts (puffs, one-off effects).</summary>
public sealed class DestroyObjectC : Component
{
    public float duration = 1.5f;

    protected override void Start() => SceneObject.Destroy(SceneObject, duration);
}
