using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// While its button is shown, the E key presses it: the level's keys offer the task button on screen.
/// Without <see cref="keys"/> set it uses the scene's level keys.
/// </summary>
public sealed class TaskButtonOffer : Component
{
    public LevelKeys? keys;

    protected override void OnEnable()
    {
        keys ??= SceneObject.FindObjectOfType<LevelKeys>();
        if (keys != null) keys.taskButton = GetComponent<Button>();
    }

    protected override void OnDisable()
    {
        if (keys != null && keys.taskButton == GetComponent<Button>()) keys.taskButton = null;
    }
}
