namespace Tripvale.Platform;

/// <summary>The world's lighting: sun, ambient, fog and the night tint the host's shader uses.</summary>
public sealed class RenderSettings
{
    public System.Numerics.Vector3 SunDirection { get; set; } = System.Numerics.Vector3.Normalize(new(-0.4f, -1f, 0.3f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color SkyColor { get; set; } = Color.Rgb(135, 190, 235);
    public Color FogColor { get; set; } = Color.Rgb(170, 200, 225);
    public float FogDensity { get; set; } = 0.004f;
    /// <summary>0 = day, 1 = full night.</summary>
    public float NightTint { get; set; }

    /// <summary>The sky last set; setting one takes its sky, fog, ambient light and night tint.</summary>
    public Skybox? Skybox
    {
        get => skybox;
        set
        {
            skybox = value;
            if (value == null) return;
            SkyColor = value.Sky;
            FogColor = value.Fog;
            FogDensity = value.FogDensity;
            Ambient = value.Ambient;
            NightTint = value.NightTint;
        }
    }

    private Skybox? skybox;
}
