using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Puts its button on the E key while it is shown, and takes it off again when it hides.</summary>
public sealed class TaskButtonOffer : Component
{
    protected override void OnEnable()
    {
        var keys = SceneObject.FindObjectOfType<LevelKeys>();
        if (keys != null) keys.taskButton = GetComponent<Button>();
    }

    protected override void OnDisable()
    {
        var keys = SceneObject.FindObjectOfType<LevelKeys>();
        if (keys != null && keys.taskButton == GetComponent<Button>()) keys.taskButton = null;
    }
}
