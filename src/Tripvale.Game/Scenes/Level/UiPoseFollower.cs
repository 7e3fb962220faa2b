using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Lets clip poses slide a UI element: the object's local x and y become its rect's anchored position.</summary>
public sealed class UiPoseFollower : Component
{
    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var p = Transform.LocalPosition;
        rt.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
