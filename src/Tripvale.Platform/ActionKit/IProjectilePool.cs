using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Keeps a launcher's projectiles and their hit effects to use again: a spent one is handed back instead of
/// destroyed, and an effect is laid from what faded before, so steady firing leaves no garbage.
/// </summary>
public interface IProjectilePool
{
    /// <summary>Takes back <paramref name="spent"/> (a projectile or an effect) at the end of the frame, as a destroy would.</summary>
    void Retire(SceneObject spent);

    /// <summary>Lays a hit effect made from <paramref name="effect"/> at <paramref name="position"/>.</summary>
    void Burst(Template effect, Vector3 position, Quaternion rotation);
}
