/*
 * Compiles one of the two lit shader pairs, looks up its uniforms once and puts it in a default
 * material for instanced drawing. Full and Cheap choose the sources; SetLighting and
 * SetViewPosition then fill the uniforms before shapes are drawn. Both variants share this code
 * although their uniforms differ: only the full one declares fogColor and only the cheap one
 * fogTint.
 */
using System.Numerics;
using Raylib_cs;
using Tripvale.Platform;
using Color = Tripvale.Platform.Color;

namespace Tripvale.Desktop.Rendering;

/// <summary>A lit instancing shader and the material that carries it (with the pattern atlas, for the cheap one).</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int sunDir, sunColor, ambient, fogColor, fogTint, fogDensity, night, viewPos;

    /// <summary>The full shader: lit and patterned per pixel.</summary>
    public static LitShader Full() => new(LitShaderSource.Vertex, LitShaderSource.Fragment, null);

    /// <summary>The cheap shader: lit per vertex, patterns from the atlas.</summary>
    public static LitShader Cheap() =>
        new(LitShaderSource.Cheap(LitShaderSource.CheapVertex), LitShaderSource.Cheap(LitShaderSource.CheapFragment), PatternAtlas.Load());

    private LitShader(string vertex, string fragment, Texture2D? patterns)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its default shader when compiling fails, so a nonzero id alone does
        // not prove success.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile");
        // Raylib's instanced draw finds the matrix attribute through this slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogTint = Raylib.GetShaderLocation(Shader, "fogTint");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        night = Raylib.GetShaderLocation(Shader, "night");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        if (patterns is { } tex)
        {
            // The albedo map is bound as texture0, which the cheap fragment shader samples.
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        }
    }

    public Shader Shader;
    public Material Material;

    public void SetLighting(RenderSettings r)
    {
        // A near-zero direction cannot be normalised without risking NaN, so the sun then shines
        // straight down.
        var dir = r.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(r.SunDirection) : -Vector3.UnitY;
        float n = Mathx.Clamp01(r.NightTint);
        Set(sunDir, dir);
        Set(sunColor, Rgb(r.SunColor));
        Set(ambient, Rgb(r.Ambient));
        Set(fogColor, Rgb(r.FogColor));
        // Night is multiplied in here to spare the cheap shader that work per pixel. At n = 0.5
        // the factors are 0.64, 0.66 and 0.75. The 0.28, 0.32, 0.5 triple also stands in the GLSL
        // and must change with it.
        Set(fogTint, Rgb(r.FogColor) * Vector3.Lerp(Vector3.One, new Vector3(0.28f, 0.32f, 0.5f), n));
        // The cheap shader does not clamp its fog amount and relies on a density of at least 0.
        Raylib.SetShaderValue(Shader, fogDensity, MathF.Max(r.FogDensity, 0f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, night, n, ShaderUniformDataType.Float);
    }

    public void SetViewPosition(Vector3 p) => Set(viewPos, p);

    private void Set(int loc, Vector3 v)
    {
        // A uniform the shader lacks has location -1 and is skipped.
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The default material's shader is ours: unload it once, then the material's maps (the atlas, if ours).
        Raylib.UnloadShader(Shader);
        // UnloadMaterial also unloads a shader that is not the default, so leaving ours here would
        // free it twice.
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(Material);
    }
}
