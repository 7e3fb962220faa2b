using Tripvale.Desktop.Ads;
using Tripvale.Desktop.Diagnostics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>Every scene the executable can start in: the game's and the desktop's own checks.</summary>
public static class HostScenes
{
    public static void RegisterAll(World world)
    {
        GameScenes.RegisterAll(world);
        DiagnosticScenes.Register(world);
        AdsCheckScene.Register(world);
    }

    /// <summary>The scene names, read from a world that lives in memory only, so asking touches no folder.</summary>
    public static IReadOnlyList<string> Names()
    {
        using var probe = new World();
        RegisterAll(probe);
        return probe.Scenes.Registered.ToArray();
    }
}
