using Tripvale.Platform;

namespace Tripvale.Tests.Game;

/// <summary>A headless world stepped at a fixed 0.02 s frame.</summary>
internal static class HeadlessWorld
{
    public const double Frame = 0.02;

    /// <summary>A world whose only scene is made by <paramref name="build"/>, loaded and active.</summary>
    public static World With(Action build)
    {
        var w = new World();
        w.Scenes.Register("T", _ => build());
        w.Scenes.LoadImmediate("T");
        return w;
    }

    public static void Frames(this World w, int count)
    {
        for (int i = 0; i < count; i++) w.Step(Frame);
    }

    public static void Seconds(this World w, double seconds) => w.Frames((int)Math.Round(seconds / Frame));

    public static void Tap(this World w, Key key)
    {
        w.Input.TapKey(key);
        w.Step(Frame);
    }
}
