using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>Draws the world's canvases and GUI over the 3D view. The UI module's draw list plugs in here.</summary>
public class UiRenderer
{
    public UiRenderer(Fonts fonts) => Fonts = fonts;

    protected Fonts Fonts { get; }

    /// <summary>Called every frame after the 3D view, inside the frame's drawing.</summary>
    public virtual void Draw(World world) { _ = world; }
}
