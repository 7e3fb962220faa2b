using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Locks the mouse cursor when its scene starts (the desktop records the lock and keeps the pointer usable).</summary>
public class LockMouseC : Component
{
    protected override void Start() => SceneObject.World.Input.LockCursor(true);
}
