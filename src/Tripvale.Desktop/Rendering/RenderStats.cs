namespace Tripvale.Desktop.Rendering;

/// <summary>What the renderer did in its last frame.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Instances;
    public int Culled;
    public int Cameras;
    public int Shapes;
}
