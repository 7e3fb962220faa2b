using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Bound beside a task's own operation on its button: takes the button and its point away once pressed.</summary>
public sealed class HideOnPress : Component
{
    public SceneObject?[] hidden = [];

    public void Press()
    {
        foreach (var o in hidden) o?.SetActive(false);
    }
}
