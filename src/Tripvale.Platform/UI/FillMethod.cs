namespace Tripvale.Platform;

/// <summary>How an image's fill amount cuts it.</summary>
public enum FillMethod
{
    /// <summary>Origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,
    /// <summary>Origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,
    /// <summary>A pie about the centre; origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
