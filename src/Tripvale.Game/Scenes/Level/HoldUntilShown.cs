using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Keeps a volume out of reach until a sign of the leg before it shows (the trailer hitched, the daughter out at
/// school), then puts it back where the level placed it, so a leg cannot be driven before the one it follows.
/// </summary>
public sealed class HoldUntilShown : Component
{
    /// <summary>The volume held back; its place is the one it has when play starts.</summary>
    public SceneObject? held;
    /// <summary>The sign that releases it.</summary>
    public SceneObject? sign;

    private static readonly Vector3 Away = new(0f, -120f, 0f);
    private Vector3 place;
    private bool holding;

    // After every start of the first frame, so the place is the one the volume's own start chose.
    protected override void LateUpdate()
    {
        if (held == null || sign == null) return;
        if (!holding)
        {
            place = held.Transform.Position;
            held.Transform.Position = Away;
            holding = true;
        }
        if (!sign.ActiveInHierarchy) return;
        held.Transform.Position = place;
        Enabled = false;
    }
}
