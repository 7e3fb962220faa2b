using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The "AdsManager" object every scene that shows ads carries, its units from the build's ad settings. The
/// first one made in a run survives; the copies of later scenes remove themselves.
/// </summary>
public static class AdsManagerObject
{
    public const string Name = "AdsManager";

    public static AdsManager Create()
    {
        var settings = AdSettings.Load(World.Current);
        return new SceneObject(Name).AddComponent<AdsManager>(settings.ApplyTo);
    }
}
