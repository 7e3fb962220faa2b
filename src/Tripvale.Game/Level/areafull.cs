using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Fits a UI panel's rect to the screen's safe area when it is created.</summary>
public class areafull : Component
{
    protected override void OnCreate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var (min, max) = SceneObject.World.Ui.SafeAreaAnchors();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.OffsetMin = System.Numerics.Vector2.Zero;
        rt.OffsetMax = System.Numerics.Vector2.Zero;
    }
}
