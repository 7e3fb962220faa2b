namespace Tripvale.Platform;

/// <summary>A view into the world. Cameras draw in depth order into their viewport rectangles (0..1 of the window).</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    /// <summary>Normalised viewport: x, y from the top-left, width and height.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;
    public int Depth { get; set; }
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 10f;
    /// <summary>Clears its viewport to the sky; false draws over what lower cameras drew (depth cleared).</summary>
    public bool ClearToSky { get; set; } = true;
    public Color? Background { get; set; }
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>The first active enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in SceneObject.FindObjectsOfType<Camera>())
                if (c.SceneObject.Tag == "MainCamera") return c;
            return null;
        }
    }
}
