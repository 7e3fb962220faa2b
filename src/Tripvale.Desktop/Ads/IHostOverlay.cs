using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>Something the host works and draws over everything else each frame (the ads).</summary>
public interface IHostOverlay
{
    /// <summary>After the world's step, with the frame's real seconds; the world's input is this frame's.</summary>
    void Update(World world, double realDeltaSeconds);

    /// <summary>Inside the frame's drawing, after the canvases.</summary>
    void Draw(World world, Fonts fonts);
}
