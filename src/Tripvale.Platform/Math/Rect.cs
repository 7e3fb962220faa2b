using System.Numerics;

namespace Tripvale.Platform;

/// <summary>An axis-aligned rectangle: x, y of its top-left corner, width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;
    public static readonly Rect Unit = new(0, 0, 1, 1);
}
