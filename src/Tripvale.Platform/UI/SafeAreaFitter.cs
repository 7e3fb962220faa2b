using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Fits its object's rect to the screen's safe area (<see cref="UiSystem.SafeArea"/>) when created, or when asked again.</summary>
public sealed class SafeAreaFitter : Component
{
    protected internal override void OnCreate() => Apply();

    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var ui = SceneObject.World.Ui;
        var (min, max) = ui.SafeAreaAnchors();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}
