namespace Tripvale.Platform;

/// <summary>The procedural shapes an image can be drawn as; the host draws each one itself.</summary>
public enum SpriteShape
{
    Solid,
    RoundedRect,
    Circle,
    Ring,
    Arrow,
    Star,
    Heart,
    /// <summary>A text glyph (an icon character or short word) drawn to fill the rect.</summary>
    Glyph,
    /// <summary>Nothing of its own: only its <see cref="Sprite.Layers"/>.</summary>
    Layers,
}

/// <summary>One part of a layered sprite: a sprite drawn in <paramref name="Area"/>, fractions of the image's rect (y down).</summary>
public readonly record struct SpriteLayer(Sprite Sprite, Rect Area, Color Color);

/// <summary>
/// A named procedural picture. Sizes (<see cref="Radius"/>, <see cref="Thickness"/>) are in reference
/// units; the host multiplies them by <see cref="UiDrawList.ScaleFactor"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape)
    {
        Name = name;
        Shape = shape;
    }

    public string Name { get; }
    public SpriteShape Shape { get; }
    /// <summary>Corner radius of a rounded rect.</summary>
    public float Radius { get; init; }
    /// <summary>Width of a ring's band.</summary>
    public float Thickness { get; init; } = 8f;
    /// <summary>Direction an arrow points, degrees clockwise from pointing right.</summary>
    public float Angle { get; init; }
    /// <summary>Number of a star's points.</summary>
    public int Points { get; init; } = 5;
    /// <summary>The text of a glyph sprite.</summary>
    public string Glyph { get; init; } = "";

    /// <summary>Drawn over the sprite's own shape, in order, each tinted by the image's colour: icons built from shapes.</summary>
    public IReadOnlyList<SpriteLayer> Layers { get; init; } = [];

    public static Sprite Solid(string name) => new(name, SpriteShape.Solid);
    public static Sprite RoundedRect(string name, float radius) => new(name, SpriteShape.RoundedRect) { Radius = radius };
    public static Sprite Circle(string name) => new(name, SpriteShape.Circle);
    public static Sprite Ring(string name, float thickness) => new(name, SpriteShape.Ring) { Thickness = thickness };
    public static Sprite Arrow(string name, float angle = 0f) => new(name, SpriteShape.Arrow) { Angle = angle };
    public static Sprite Star(string name, int points = 5) => new(name, SpriteShape.Star) { Points = points };
    public static Sprite Heart(string name) => new(name, SpriteShape.Heart);
    public static Sprite Icon(string name, string glyph) => new(name, SpriteShape.Glyph) { Glyph = glyph };
    public static Sprite Layered(string name, params SpriteLayer[] layers) => new(name, SpriteShape.Layers) { Layers = layers };

    public override string ToString() => Name;
}
