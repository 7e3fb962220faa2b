using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A panel that takes the controls while it is up: the stick goes, so the parent stands still and no level time
/// passes while the player reads it, and comes back when the panel closes.
/// </summary>
public sealed class ControlsPanel : Component
{
    public QuestManager? questManager;

    protected override void OnEnable() => questManager?.HoldControls(this, true);

    protected override void OnDisable() => questManager?.HoldControls(this, false);

    public void Close() => SceneObject.SetActive(false);
}
