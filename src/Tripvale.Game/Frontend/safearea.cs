using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Fits its panel to the part of the screen clear of notches and rounded corners, once, on creation.</summary>
public class safearea : Component
{
    protected override void OnCreate() => SafeAreaFitter.Fit(GetComponent<RectTransform>());
}
