using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// While shown, stands at <see cref="target"/> plus <see cref="offset"/> (world axes): beside a car rolling to a
/// stop, where the parent will get out.
/// </summary>
public sealed class StandBeside : Component
{
    public Transform? target;
    public Vector3 offset;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (target != null) Transform.Position = target.Position + offset;
    }
}
