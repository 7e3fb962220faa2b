namespace Tripvale.Platform;

/// <summary>The shape of a generated tone.</summary>
public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
}
