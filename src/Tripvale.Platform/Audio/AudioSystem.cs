namespace Tripvale.Platform;

/// <summary>Sound sources and the record of every play. (Filled in by the audio module.)</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World world;
    internal AudioSystem(World world) => this.world = world;
    internal void Update() { _ = world; }
    public void Dispose() { }
}
