using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The lighting of a day or night set: applied to the world whenever its object becomes active.</summary>
public sealed class LightingPreset : Component
{
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color sunColor = new(1f, 0.96f, 0.88f);
    public Color ambient = new(0.42f, 0.45f, 0.52f);
    public Color skyColor = Color.Rgb(135, 190, 235);
    public Color fogColor = Color.Rgb(170, 200, 225);
    public float fogDensity = 0.004f;
    public float nightTint;

    /// <summary>A moonlit night: a low blue light, a dark sky, thicker fog and the night tint.</summary>
    public static void Night(LightingPreset l) =>
        l.Set(Vector3.Normalize(new Vector3(0.3f, -1f, -0.5f)), new Color(0.45f, 0.5f, 0.75f), new Color(0.1f, 0.12f, 0.22f),
            Color.Rgb(14, 20, 44), Color.Rgb(20, 26, 50), 0.012f, 0.8f);

    public void Set(Vector3 sun, Color sunLight, Color ambientLight, Color sky, Color fog, float density, float tint)
    {
        sunDirection = Vector3.Normalize(sun);
        sunColor = sunLight;
        ambient = ambientLight;
        skyColor = sky;
        fogColor = fog;
        fogDensity = density;
        nightTint = tint;
    }

    protected override void OnEnable()
    {
        var r = SceneObject.World.Render;
        r.SunDirection = sunDirection;
        r.SunColor = sunColor;
        r.Ambient = ambient;
        r.SkyColor = skyColor;
        r.FogColor = fogColor;
        r.FogDensity = fogDensity;
        r.NightTint = nightTint;
    }
}
