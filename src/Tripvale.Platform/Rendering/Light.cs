namespace Tripvale.Platform;

/// <summary>
/// The scene's sun: its colour times its intensity lights the world. Setting either one relights at once;
/// the lighting sets of day and night may relight the world on their own in between.
/// </summary>
public sealed class Light : Component
{
    private Color color = new(1f, 0.96f, 0.88f);
    private float intensity = 1f;

    public Color Color
    {
        get => color;
        set { color = value; Apply(); }
    }

    public float Intensity
    {
        get => intensity;
        set { intensity = float.IsNaN(value) ? 0f : Math.Max(0f, value); Apply(); }
    }

    private void Apply()
    {
        var attached = SceneObjectOrNull;
        if (attached == null) return;
        attached.World.Render.SunColor = new Color(color.R * intensity, color.G * intensity, color.B * intensity, color.A);
    }
}
