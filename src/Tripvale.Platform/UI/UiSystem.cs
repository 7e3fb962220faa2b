namespace Tripvale.Platform;

/// <summary>Canvases, layout and pointer routing. (Filled in by the UI module.)</summary>
public sealed class UiSystem
{
    private readonly World world;
    internal UiSystem(World world) => this.world = world;
    internal void Update() { _ = world; }
}
