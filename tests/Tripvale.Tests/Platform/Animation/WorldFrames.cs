using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Animation;

/// <summary>Steps a headless world by whole frames of the test frame time.</summary>
internal static class WorldFrames
{
    public static void Frames(this World w, int n, double dt = 0.02)
    {
        for (int i = 0; i < n; i++) w.Step(dt);
    }
}
