namespace Tripvale.Platform;

public enum CanvasRenderMode { ScreenSpaceOverlay }

/// <summary>
/// A root of UI drawn over the 3D view, covering the whole window. Its child objects' rect transforms are
/// laid out in reference units and scaled by <see cref="ScaleFactor"/>. Disabling the component hides the
/// canvas and stops its elements catching the pointer, with the objects left active.
/// </summary>
public sealed class Canvas : Component
{
    internal long serial = -1;

    /// <summary>Higher draws later (on top) and is hit-tested first.</summary>
    public int SortOrder { get; set; }
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>
    /// Kept off the screen under a window that covers it — not drawn, not clickable, not visible — with the
    /// component and its objects left as they are, so whatever switches the canvas itself is not overruled.
    /// </summary>
    public bool Covered { get; set; }

    /// <summary>Drawn and hit-tested: active, enabled and not covered.</summary>
    public bool IsShown => IsActiveAndEnabled && !Covered;

    /// <summary>Window pixels per reference unit for the current window size.</summary>
    public float ScaleFactor => SceneObject.World.Ui.ScaleFactor;

    protected internal override void OnEnable() => SceneObject.World.Ui.AddCanvas(this);
    protected internal override void OnDisable() => SceneObject.World.Ui.RemoveCanvas(this);

    /// <summary>Creates a canvas object (with a rect transform that covers the window).</summary>
    public static Canvas Create(string name, int sortOrder = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }
}
