using System.Numerics;

namespace Tripvale.Platform;

/// <summary>A box turned with its object and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    public override Bounds WorldBounds => ComputeShape().Bounds;

    internal override ColliderShape ComputeShape() => ColliderShape.Box(Transform.LocalToWorld, Center, size);
}
