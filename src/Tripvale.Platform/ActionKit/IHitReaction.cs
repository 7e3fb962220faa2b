using System.Numerics;

namespace Tripvale.Platform;

/// <summary>A character's own answer to being struck (a flinch, a knock-back); the attack tells it after the damage.</summary>
public interface IHitReaction
{
    /// <param name="direction">The way the blow travelled, in world axes.</param>
    void OnHit(Vector3 direction);
}
