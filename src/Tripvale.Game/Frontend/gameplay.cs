using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The character showroom. For now only the index of the chosen parent character.</summary>
public class gameplay : Component
{
    /// <summary>Index 0 to 2 of the parent character chosen in the showroom; the level plays that one.</summary>
    [ThreadStatic] public static int count;

    static gameplay() => World.RegisterStaticReset(() => count = 0);
}
