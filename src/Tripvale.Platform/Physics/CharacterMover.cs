using System.Numerics;

namespace Tripvale.Platform;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>An upright capsule moved by code that slides along solid colliders and reports ground contact.</summary>
public sealed class CharacterMover : Component
{
    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;
    /// <summary>Capsule centre in local space; the default stands the capsule on the object's origin.</summary>
    public Vector3 Center { get; set; } = new(0, 0.9f, 0);
    public float StepOffset { get; set; } = 0.35f;
    public float SkinWidth { get; set; } = 0.02f;
    public bool IsGrounded { get; internal set; }
    public CollisionFlags LastFlags { get; internal set; }
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="delta"/> (world units), sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 delta) => SceneObject.World.Physics.MoveCharacter(this, delta);
}
