using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Fits its object's rect to the screen's safe area (<see cref="UiSystem.SafeArea"/>) when created, or when asked again.</summary>
public sealed class SafeAreaFitter : Component
{
    protected internal override void OnCreate() => Apply();

    public void Apply() => Fit(GetComponent<RectTransform>());

    /// <summary>Anchors <paramref name="rt"/> to the screen's safe area with no offsets.</summary>
    public static void Fit(RectTransform? rt)
    {
        if (rt == null) return;
        var (min, max) = rt.SceneObject.World.Ui.SafeAreaAnchors();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}
