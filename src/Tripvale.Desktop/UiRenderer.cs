using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>Draws the world's canvases and GUI pass over the 3D view.</summary>
public class UiRenderer
{
    private readonly UiDrawListRenderer list = new();

    public UiRenderer(Fonts fonts) => Fonts = fonts;

    protected Fonts Fonts { get; }

    public int LastCommandCount => list.LastCommandCount;

    /// <summary>Called every frame after the 3D view, inside the frame's drawing; runs the GUI pass too.</summary>
    public virtual void Draw(World world) =>
        list.Draw(world, Fonts.Main, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
}
