using System.Numerics;

namespace Tripvale.Platform;

/// <summary>The unit shapes; a blob is a flat disc in XZ that fades to nothing at its rim (a soft shadow).</summary>
public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Cone, Plane, Blob }

/// <summary>Simple procedural surface textures the shader can draw on a shape.</summary>
public enum SurfacePattern { None, Checker, Stripes, Bricks, Grass, Asphalt, Planks, Tiles, Roof }

/// <summary>Draws one shape with its object's transform: a unit shape scaled by <see cref="Size"/>, moved by <see cref="Offset"/>.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Color Color { get; set; } = Color.White;
    public SurfacePattern Pattern { get; set; }
    /// <summary>World units per pattern repeat.</summary>
    public float PatternScale { get; set; } = 1f;
    /// <summary>Size of the unit shape in the object's local space (a box of Size, a sphere of diameter Size.X, ...).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    /// <summary>Unlit shapes ignore the sun (sky domes, glowing markers).</summary>
    public bool Unlit { get; set; }
    /// <summary>
    /// A share of the colour's alpha that whoever looks through the shape sets (a camera fading what hides its
    /// target): below 1 the shape is drawn see-through, at 0 not at all.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The local-to-world matrix of the drawn unit shape.</summary>
    public Matrix4x4 ShapeMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
