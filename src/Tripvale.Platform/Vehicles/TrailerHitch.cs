using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// A trailer swinging on a hinge at its tow vehicle's tow bar: every late frame its bar end sits on the hitch and
/// its body turns to trail behind it, so it follows the car round corners and straightens out after them.
/// </summary>
public sealed class TrailerHitch : Component
{
    /// <summary>The vehicle that pulls; nothing follows while it is empty.</summary>
    public Transform? Tow { get; set; }
    /// <summary>The tow ball in the tow vehicle's local space.</summary>
    public Vector3 HitchPoint { get; set; } = new(0f, 0f, -2.5f);
    /// <summary>From the hitch back to the trailer's origin (its axle).</summary>
    public float BarLength { get; set; } = 2f;

    /// <summary>Degrees between the trailer's heading and its tow vehicle's.</summary>
    public float HitchAngle => Tow == null ? 0f : Mathx.DeltaAngle(Tow.EulerAngles.Y, Transform.EulerAngles.Y);

    /// <summary>Puts the trailer straight behind its tow vehicle, as it stands once hitched.</summary>
    public void Straighten()
    {
        if (Tow == null) return;
        var hitch = Tow.TransformPoint(HitchPoint);
        var dir = Flat(Tow.Forward, Vector3.UnitZ);
        Transform.Position = new Vector3(hitch.X, Tow.Position.Y, hitch.Z) - dir * BarLength;
        Transform.Rotation = Mathx.LookRotation(dir);
    }

    protected internal override void OnEnable() => Straighten();

    protected internal override void LateUpdate()
    {
        if (Tow == null) return;
        var hitch = Tow.TransformPoint(HitchPoint);
        var self = Transform.Position;
        // The bar keeps its length and points from the axle to the hitch: the axle is dragged, never pushed sideways.
        var dir = Flat(hitch - self, Flat(Transform.Forward, Vector3.UnitZ));
        Transform.Position = new Vector3(hitch.X, Tow.Position.Y, hitch.Z) - dir * BarLength;
        Transform.Rotation = Mathx.LookRotation(dir);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-5f ? v / len : fallback;
    }
}
