using System.Numerics;
using Raylib_cs;
using Tripvale.Platform;
using Color = Tripvale.Platform.Color;

namespace Tripvale.Desktop.Rendering;

/// <summary>The lit instancing shader and the material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int sunDir, sunColor, ambient, fogColor, fogDensity, night, viewPos;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        night = Raylib.GetShaderLocation(Shader, "night");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public Material Material;

    public void SetLighting(RenderSettings r)
    {
        var dir = r.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(r.SunDirection) : -Vector3.UnitY;
        Set(sunDir, dir);
        Set(sunColor, Rgb(r.SunColor));
        Set(ambient, Rgb(r.Ambient));
        Set(fogColor, Rgb(r.FogColor));
        Raylib.SetShaderValue(Shader, fogDensity, MathF.Max(r.FogDensity, 0f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, night, Mathx.Clamp01(r.NightTint), ShaderUniformDataType.Float);
    }

    public void SetViewPosition(Vector3 p) => Set(viewPos, p);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The default material's shader is ours: unload it once, then the material's maps.
        Raylib.UnloadShader(Shader);
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(Material);
    }
}
