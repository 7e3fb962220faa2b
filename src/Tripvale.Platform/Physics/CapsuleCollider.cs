/*
 * Turns local sizes into a world-space capsule; the size setters call ShapeChanged so that a
 * cached shape goes stale.
 */
namespace Tripvale.Platform;

/// <summary>An upright capsule (along the object's Y axis).</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }

    public override Bounds WorldBounds => ComputeShape().Bounds;

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        // The larger of the X and Z scale magnitudes sets the radius: 0.5 at scale (-3, 1, 2)
        // gives 1.5.
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        return ColliderShape.Capsule(Transform.TransformPoint(Center), Transform.Up, height * MathF.Abs(s.Y), r);
    }
}
