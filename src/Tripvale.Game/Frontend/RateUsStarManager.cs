using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The star-rating panel. (Filled in by the ads module.)</summary>
public class RateUsStarManager : Component
{
    [ThreadStatic] public static RateUsStarManager? instance;

    static RateUsStarManager() => World.RegisterStaticReset(() => instance = null);

    public void test() { }
}
