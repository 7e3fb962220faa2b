using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Holds its object upright and unturned in the world, whatever its parent does.</summary>
public class FreezeRotation : Component
{
    protected override void Update() => Transform.Rotation = Quaternion.Identity;
}
