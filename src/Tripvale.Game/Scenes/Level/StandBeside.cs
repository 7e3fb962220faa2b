using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// While shown, stands where <see cref="boarding"/> would let the driver out of <see cref="target"/> (with none, at
/// the target plus <see cref="offset"/> in world axes): beside a car rolling to a stop, where the parent will get out.
/// </summary>
public sealed class StandBeside : Component
{
    public Transform? target;
    public Vector3 offset;
    public CarEnterExitSystem? boarding;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (target != null) Transform.Position = boarding != null ? boarding.ExitPoint(target) : target.Position + offset;
    }
}
