namespace Tripvale.Platform;

/// <summary>A sphere whose radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    public override Bounds WorldBounds => ComputeShape().Bounds;

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var c = Transform.TransformPoint(Center);
        return ColliderShape.Capsule(c, c, r);
    }
}
