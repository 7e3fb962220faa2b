using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Nine anchor points of a box, used for text and for a layout group's children.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>The point as fractions of the box: x 0 left .. 1 right, y 0 top .. 1 bottom.</summary>
    public static Vector2 Fraction(this Alignment a) => new((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);
}
