namespace Tripvale.Desktop.Rendering;

/// <summary>What the renderer did in its last frame.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Instances;
    public int Culled;
    /// <summary>Shapes beyond what the fog lets through.</summary>
    public int FogCulled;
    /// <summary>Cameras left out because a later one covers them.</summary>
    public int HiddenCameras;
    public int Cameras;
    public int Shapes;
}
