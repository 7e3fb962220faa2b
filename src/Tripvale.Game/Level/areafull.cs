using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Fits a UI panel's rect to the screen's safe area when it is created.</summary>
public class areafull : Component
{
    protected override void OnCreate() => SafeAreaFitter.Fit(GetComponent<RectTransform>());
}
