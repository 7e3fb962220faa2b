using Raylib_cs;
using Tripvale.Desktop.Rendering;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>The drawing of one window frame: the 3-D view, the canvases, the host's overlay, then the stats panel.</summary>
internal sealed class WindowFrame(SceneRenderer renderer, UiRenderer ui, StatsOverlay stats, IHostOverlay? overlay, Fonts fonts)
{
    public SceneRenderer Renderer => renderer;

    public void Draw(World world, FrameStats frame)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        ui.Draw(world);
        overlay?.Draw(world, fonts);
        stats.Draw(frame, renderer.LastStats, world.ObjectCount, world);
        Raylib.EndDrawing();
    }
}
