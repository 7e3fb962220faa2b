using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Keeps its own canvas off the screen while <see cref="over"/> shows, whichever code showed either: the movement
/// stick has no business under the car's steering.
/// </summary>
public sealed class ClearOfCanvas : Component
{
    public Canvas? over;

    protected override void LateUpdate()
    {
        var own = GetComponent<Canvas>();
        if (own == null || over == null) return;
        bool show = !over.IsActiveAndEnabled;
        if (own.Enabled != show) own.Enabled = show;
    }
}
