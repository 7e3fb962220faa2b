using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Moves the saved progress on when a quest is won. (Filled in by the level-selection module.)</summary>
public class CLProgress : Component
{
    public void updateLevel(string key, int currentLevel) { _ = key; _ = currentLevel; }
}
