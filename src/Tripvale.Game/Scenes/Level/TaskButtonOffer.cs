using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Offers its button to the level's keys while it is on screen: the newest offer is the one shown and the one E
/// presses; the one it stood in front of comes back when it goes.
/// </summary>
public sealed class TaskButtonOffer : Component
{
    /// <summary>The level's keys; when empty, the scene's single one.</summary>
    public LevelKeys? keys;

    protected override void OnEnable()
    {
        keys ??= SceneObject.FindObjectOfType<LevelKeys>();
        keys?.Offer(GetComponent<Button>());
    }

    protected override void OnDisable()
    {
        keys ??= SceneObject.FindObjectOfType<LevelKeys>();
        keys?.Withdraw(GetComponent<Button>());
    }
}
