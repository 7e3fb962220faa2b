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
    /// <summary>
    /// Degrees the trailer may swing off straight behind at most: backing round a tight turn it stops there rather
    /// than fold against the car's side, so that pulling away always drags it straight again.
    /// </summary>
    public float MaxAngle { get; set; } = 70f;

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
        var dir = Limit(Flat(hitch - self, Flat(Transform.Forward, Vector3.UnitZ)), Flat(Tow.Forward, Vector3.UnitZ));
        Transform.Position = new Vector3(hitch.X, Tow.Position.Y, hitch.Z) - dir * BarLength;
        Transform.Rotation = Mathx.LookRotation(dir);
    }

    /// <summary>The trailer's heading, turned back to within <see cref="MaxAngle"/> of the tow vehicle's.</summary>
    private Vector3 Limit(Vector3 dir, Vector3 tow)
    {
        float off = MathF.Atan2(tow.X * dir.Z - tow.Z * dir.X, Vector3.Dot(tow, dir));
        float max = MaxAngle * MathF.PI / 180f;
        if (MathF.Abs(off) <= max) return dir;
        // The tow heading turned by the limit, to the side the trailer swung to.
        float a = MathF.CopySign(max, off);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(tow.X * c - tow.Z * s, 0f, tow.X * s + tow.Z * c);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-5f ? v / len : fallback;
    }
}
