using Tripvale.Platform;

namespace Tripvale.Tests;

/// <summary>A headless world stepped at a fixed 0.02 s frame, with one scene built by the test.</summary>
internal static class TestWorld
{
    public const double Dt = 0.02;

    public static World Create(Action<Scene>? build = null, string sceneName = "Test")
    {
        var w = new World();
        w.Scenes.Register(sceneName, s => build?.Invoke(s));
        w.Scenes.LoadImmediate(sceneName);
        return w;
    }

    public static void Frames(this World w, int n, double dt = Dt)
    {
        for (int i = 0; i < n; i++) w.Step(dt);
    }

    /// <summary>Steps for a span of scaled-at-1 real time.</summary>
    public static void Seconds(this World w, double seconds, double dt = Dt) => w.Frames((int)Math.Round(seconds / dt), dt);
}
