using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Keeps its own canvas (or, on a group, the group) off the screen while <see cref="over"/> shows, whichever code
/// showed either: the movement stick and the on-foot buttons have no business under the car's pedals, not even
/// for the moment after getting out before the pedals go.
/// </summary>
public sealed class ClearOfCanvas : Component
{
    public Canvas? over;

    protected override void LateUpdate()
    {
        if (over == null) return;
        bool show = !over.IsActiveAndEnabled;
        if (GetComponent<Canvas>() is { } own)
        {
            if (own.Enabled != show) own.Enabled = show;
        }
        else if (GetComponent<RectTransform>() is { } group && group.Hidden == show) group.Hidden = !show;
    }
}
