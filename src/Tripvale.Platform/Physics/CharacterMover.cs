using System.Numerics;

namespace Tripvale.Platform;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule moved by code that slides along solid colliders and reports ground contact.
/// It is its own collider and body: triggers see the mover itself.
/// </summary>
public sealed class CharacterMover : Collider
{
    private float radius = 0.35f;
    private float height = 1.8f;

    /// <summary>The default centre stands the capsule on the object's origin.</summary>
    public CharacterMover() => Center = new Vector3(0, 0.9f, 0);

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    public float StepOffset { get; set; } = 0.35f;
    public float SkinWidth { get; set; } = 0.02f;
    public bool IsGrounded { get; internal set; }
    public CollisionFlags LastFlags { get; internal set; }
    public Vector3 Velocity { get; internal set; }

    public override Bounds WorldBounds => ComputeShape().Bounds;

    internal override bool Solid => true;

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        // Stays upright whatever the object's rotation.
        return ColliderShape.Capsule(Transform.TransformPoint(Center), Vector3.UnitY, height * MathF.Abs(s.Y), r);
    }

    /// <summary>Moves by <paramref name="delta"/> (world units), sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 delta) => SceneObject.World.Physics.MoveCharacter(this, delta);

    /// <summary>Whether it could go by the three legs in turn (raised by its step) without running into the side of a solid; moves nothing.</summary>
    public bool Fits(Vector3 first, Vector3 second, Vector3 third) => SceneObject.World.Physics.CharacterFits(this, first, second, third);
}
