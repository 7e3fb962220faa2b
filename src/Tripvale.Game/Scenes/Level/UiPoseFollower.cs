using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Lets clip poses slide a UI element: the object's local x and y become its rect's anchored position.</summary>
public sealed class UiPoseFollower : Component
{
    private RectTransform? rect;

    protected override void LateUpdate()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect == null) return;
        var p = Transform.LocalPosition;
        rect.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
