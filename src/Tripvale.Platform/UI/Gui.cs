namespace Tripvale.Platform;

/// <summary>The immediate-mode GUI of the OnGui pass. (Filled in by the UI module.)</summary>
public sealed class Gui
{
    private readonly World world;
    internal Gui(World world) => this.world = world;
    internal void BeginPass() { _ = world; }
    internal void EndPass() { }
}
