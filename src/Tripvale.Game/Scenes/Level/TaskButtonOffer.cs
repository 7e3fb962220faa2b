using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>While its button is shown, the E key presses it: the level's keys offer the task button on screen.</summary>
public sealed class TaskButtonOffer : Component
{
    /// <summary>The level's keys; when empty, the scene's single one.</summary>
    public LevelKeys? keys;

    protected override void OnEnable()
    {
        keys ??= SceneObject.FindObjectOfType<LevelKeys>();
        if (keys != null) keys.taskButton = GetComponent<Button>();
    }

    protected override void OnDisable()
    {
        keys ??= SceneObject.FindObjectOfType<LevelKeys>();
        if (keys != null && keys.taskButton == GetComponent<Button>()) keys.taskButton = null;
    }
}
