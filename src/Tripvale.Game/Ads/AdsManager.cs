using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The game's single owner of the ad SDK. (Filled in by the ads module.)</summary>
public class AdsManager : Component
{
    [ThreadStatic] public static AdsManager? instance;

    static AdsManager() => World.RegisterStaticReset(() => instance = null);

    public void ShowInterstitial(Action? callback) { _ = callback; }
    public void ShowNative() => Log.Write("show1");
    public void HideNative() => Log.Write("hide1");
}
