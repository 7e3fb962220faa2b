using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A record on a character of which object is the level's game manager, for the components that need it.</summary>
public class Manager : Component
{
    /// <summary>The level's object named "GameManager".</summary>
    public SceneObject? gameManager;
}
