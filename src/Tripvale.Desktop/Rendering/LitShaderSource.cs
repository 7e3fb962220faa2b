/*
 * Holds the shader programs as string constants and fills in the cheap pair's atlas numbers. Both
 * vertex shaders begin with the Instance text, which carries the #version line and so must come
 * first, and whose unpack() reverses InstancePacking.Pack; a change to the packed layout has to be
 * made on both sides. The full pair compiles as written, whereas the cheap pair contains the words
 * TILE_SPAN, TILE_COUNT and HALF_TEXEL and must pass through Cheap before it reaches the compiler.
 * EdgeSmoothing is a separate pass over the finished picture and shares nothing with the others.
 */
namespace Tripvale.Desktop.Rendering;

/// <summary>
/// GLSL of the lit shaders every shape is drawn with: the full one, lit and patterned per pixel, and the cheap one
/// for software renderers, lit per vertex with its patterns read from <see cref="PatternAtlas"/>.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// What both vertex shaders share: the instance row's colour and pattern, the affine matrix, the world
    /// position and the normal. The free row carries colour and pattern; it is read, then the matrix is made
    /// affine again.
    /// </summary>
    private const string Instance = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;

        struct Shape { vec4 color; float pattern; float scale; float unlit; float fade; vec4 world; vec3 normal; };

        Shape unpack()
        {
            Shape s;
            mat4 m = instanceTransform;
            float rgb = m[0][3];
            float rest = m[1][3];
            s.scale = m[2][3];
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            float b = floor(rgb / 65536.0);
            float g = floor((rgb - b * 65536.0) / 256.0);
            float r = rgb - b * 65536.0 - g * 256.0;
            float flags = floor(rest / 256.0);
            float a = rest - flags * 256.0;
            float soft = floor(flags / 64.0);
            flags -= soft * 64.0;
            s.pattern = floor(flags / 2.0);
            s.unlit = max(flags - s.pattern * 2.0, soft);
            s.color = vec4(r, g, b, a) / 255.0;
            s.world = m * vec4(vertexPosition, 1.0);
            s.fade = 1.0;
            if (soft > 0.5) {
                // A blob shadow: gone at its rim, and drawn a little nearer the eye so the paving and floors laid
                // just above the ground do not cover it.
                float f = clamp(1.0 - 2.0 * length(vertexPosition.xz), 0.0, 1.0);
                s.fade = f * f * (3.0 - 2.0 * f);
                s.world.xyz += normalize(viewPos - s.world.xyz) * 0.12;
            }
            // Inverse-transpose of rotation x scale without an inverse: divide by each axis' squared scale.
            mat3 m3 = mat3(m);
            vec3 inv = vec3(1.0 / max(dot(m3[0], m3[0]), 1e-8), 1.0 / max(dot(m3[1], m3[1]), 1e-8), 1.0 / max(dot(m3[2], m3[2]), 1e-8));
            s.normal = m3 * (vertexNormal * inv);
            return s;
        }

        """;

    /// <summary>
    /// Colour and parameters are flat because they are the same across an instance; the fade
    /// differs per vertex and is interpolated. To trace unpack(): bytes 10, 20, 30 with alpha 200,
    /// pattern 3 and unlit arrive as rgb = 1971210 and rest = 1992. Then b = 30, g = 20, r = 10;
    /// flags = 7, a = 200, soft = 0, pattern = 3 and unlit = 1. A soft shape adds 64 to flags and
    /// counts as unlit as well. Its fade is 1 at the centre, 0.5 at a distance of 0.25 in the
    /// mesh's own xz plane and 0 from 0.5 outwards.
    /// </summary>
    public const string Vertex = Instance + """
        out vec3 vWorldPos;
        out vec3 vNormal;
        out float vFade;
        flat out vec4 vColor;
        flat out vec3 vParams;

        void main()
        {
            Shape s = unpack();
            vColor = s.color;
            vFade = s.fade;
            vParams = vec3(s.pattern, s.scale, s.unlit);
            vWorldPos = s.world.xyz;
            vNormal = s.normal;
            gl_Position = mvp * s.world;
        }
        """;

    /// <summary>
    /// The ids in pattern() are the numeric values of SurfacePattern, so the two must stay in step;
    /// an id with no branch returns 1.0 and leaves the colour alone. Patterns are laid out in world
    /// units divided by the scale: on a floor at x = 3, z = 0.4 with scale 2, uv is (1.5, 0.2), an
    /// odd checker square, and the colour is multiplied by 0.78. sunDir is the way the light
    /// travels, hence the minus sign. Unlit shapes skip sun and ambient but still get night and
    /// fog. Density 0.01 at distance 100 gives a fog of about 0.63.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in float vFade;
        flat in vec4 vColor;
        flat in vec3 vParams;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float night;
        uniform vec3 viewPos;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
        }

        float line(float v, float width)
        {
            float f = fract(v);
            return step(width, f) * step(f, 1.0 - width);
        }

        float pattern(int id, vec2 uv)
        {
            if (id == 1) return mod(floor(uv.x) + floor(uv.y), 2.0) < 0.5 ? 1.0 : 0.78;                 // checker
            if (id == 2) return fract(uv.x) < 0.5 ? 1.0 : 0.8;                                          // stripes
            if (id == 3) {                                                                                 // bricks
                vec2 b = vec2(uv.x * 2.0 + 0.5 * mod(floor(uv.y * 4.0), 2.0), uv.y * 4.0);
                float mortar = line(b.x, 0.04) * line(b.y, 0.08);
                return mix(0.72, 0.9 + 0.1 * hash(floor(b)), mortar);
            }
            if (id == 4) return 0.9 + 0.06 * hash(floor(uv * 10.0)) + 0.06 * hash(floor(uv * 1.5));            // grass
            if (id == 5) return 0.88 + 0.12 * hash(floor(uv * 24.0));                                    // asphalt
            if (id == 6) {                                                                                 // planks
                float plank = floor(uv.y * 4.0);
                return (0.82 + 0.14 * hash(vec2(plank, floor(uv.x + hash(vec2(plank, 1.0)))))) * mix(0.6, 1.0, line(uv.y * 4.0, 0.04));
            }
            if (id == 7) return mix(0.7, 1.0, line(uv.x * 2.0, 0.03) * line(uv.y * 2.0, 0.03));          // tiles
            if (id == 8) {                                                                                 // roof
                float row = uv.y * 5.0;
                float shingle = fract(uv.x * 2.5 + 0.5 * mod(floor(row), 2.0));
                return (0.72 + 0.28 * fract(row)) * mix(0.8, 1.0, step(0.06, shingle));
            }
            return 1.0;
        }

        void main()
        {
            vec3 n = normalize(vNormal);
            vec3 base = vColor.rgb;
            int id = int(vParams.x + 0.5);
            if (id > 0) {
                // Project the pattern onto the plane the surface mostly faces.
                vec3 an = abs(n);
                vec2 uv = an.y > 0.5 ? vWorldPos.xz : (an.x > an.z ? vWorldPos.zy : vWorldPos.xy);
                base *= pattern(id, uv / max(vParams.y, 1e-4));
            }
            vec3 lit = base;
            if (vParams.z < 0.5) {
                float diffuse = max(dot(n, -sunDir), 0.0);
                lit = base * (ambient + sunColor * diffuse);
            }
            vec3 nightShade = mix(vec3(1.0), vec3(0.28, 0.32, 0.5), night);
            lit *= nightShade;
            float dist = length(vWorldPos - viewPos);
            float fog = 1.0 - exp(-fogDensity * dist);
            finalColor = vec4(mix(lit, fogColor * nightShade, clamp(fog, 0.0, 1.0)), vColor.a * vFade);
        }
        """;

    /// <summary>
    /// The light, night shade included, is worked out per vertex, so the fragment shader only
    /// multiplies by it. The pattern number is lowered by one to become a tile row: pattern 3 reads
    /// row 2, and no pattern becomes -1, which the fragment shader takes as a sign to skip the
    /// atlas. vParams is flat, so a whole triangle takes its projection plane from one vertex;
    /// interpolating it would blend the plane codes 0, 1 and 2 into meaningless values. The choice
    /// of plane has to match the full shader's, or patterns would turn when the renderer switches
    /// shaders.
    /// </summary>
    public const string CheapVertex = Instance + """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float night;
        out vec3 vWorldPos;
        out vec3 vLight;
        out float vFade;
        flat out vec4 vColor;
        flat out vec3 vParams;

        void main()
        {
            Shape s = unpack();
            vColor = s.color;
            vFade = s.fade;
            vWorldPos = s.world.xyz;
            vec3 n = normalize(s.normal);
            vec3 light = s.unlit > 0.5 ? vec3(1.0) : ambient + sunColor * max(dot(n, -sunDir), 0.0);
            vLight = light * mix(vec3(1.0), vec3(0.28, 0.32, 0.5), night);
            // The pattern's tile row, tiles per world unit, and the plane it is projected on (from this vertex's normal).
            vec3 an = abs(n);
            float axis = an.y > 0.5 ? 0.0 : (an.x > an.z ? 1.0 : 2.0);
            vParams = vec3(s.pattern - 1.0, 1.0 / (max(s.scale, 1e-4) * TILE_SPAN), axis);
            gl_Position = mvp * s.world;
        }
        """;

    /// <summary>
    /// The atlas is a single column of tiles. Across, uv.x runs past 1 and relies on the texture
    /// repeating; down, the row is picked by hand: with 8 tiles, row 2 and a fraction of 0.25 give
    /// v = 2.25 / 8 = 0.28125. Level 0 is read explicitly because the jump in fract() would upset
    /// automatic mip selection at tile borders. The factor 1.442695 is 1 / ln 2, which makes exp2
    /// follow the same fog curve as exp in the full shader. Night is already in vLight and fogTint,
    /// so it must not be applied again here.
    /// </summary>
    public const string CheapFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vLight;
        in float vFade;
        flat in vec4 vColor;
        flat in vec3 vParams;
        uniform sampler2D texture0;
        uniform vec3 fogTint;
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec4 finalColor;

        void main()
        {
            vec3 base = vColor.rgb;
            if (vParams.x >= 0.0) {
                vec2 uv = (vParams.z < 0.5 ? vWorldPos.xz : (vParams.z < 1.5 ? vWorldPos.zy : vWorldPos.xy)) * vParams.y;
                // Rows stay inside their own tile: the bilinear filter never reads the tile above or below.
                float v = (vParams.x + clamp(fract(uv.y), HALF_TEXEL, 1.0 - HALF_TEXEL)) * (1.0 / TILE_COUNT);
                base *= textureLod(texture0, vec2(uv.x, v), 0.0).r;
            }
            float fog = 1.0 - exp2(-fogDensity * 1.442695 * length(vWorldPos - viewPos));
            finalColor = vec4(mix(base * vLight, fogTint, fog), vColor.a * vFade);
        }
        """;

    /// <summary>The cheap shaders with the atlas' layout written in.</summary>
    public static string Cheap(string source) => source
        .Replace("TILE_SPAN", Num(PatternAtlas.Span))
        .Replace("TILE_COUNT", Num(PatternAtlas.Count))
        .Replace("HALF_TEXEL", Num(0.5f / PatternAtlas.Tile));

    /// <summary>
    /// Writes a number as a GLSL float literal. The invariant culture keeps the decimal point,
    /// since a comma would change the meaning of the GLSL, and the format always leaves one
    /// decimal, so 4 becomes "4.0" and not an integer. Up to seven decimals are kept: 0.5 / 64
    /// comes out in full as "0.0078125".
    /// </summary>
    private static string Num(float v) => v.ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The edge smoothing of the scene's picture, drawn at the picture's own size and made for software renderers:
    /// five unfiltered reads, no branch. Where the brightness bends more across one axis than the other, the pixel
    /// is blended with its two neighbours on that axis, as far as the edge is strong; elsewhere it is the pixel itself.
    /// </summary>
    public const string EdgeSmoothing = """
        #version 330
        uniform sampler2D texture0;
        uniform ivec2 size;
        out vec4 finalColor;

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 hi = size - ivec2(1);
            vec3 c = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetch(texture0, min(p + ivec2(0, 1), hi), 0).rgb;
            vec3 s = texelFetch(texture0, max(p - ivec2(0, 1), ivec2(0)), 0).rgb;
            vec3 e = texelFetch(texture0, min(p + ivec2(1, 0), hi), 0).rgb;
            vec3 w = texelFetch(texture0, max(p - ivec2(1, 0), ivec2(0)), 0).rgb;
            float across = abs(n.g + s.g - 2.0 * c.g);
            float along = abs(e.g + w.g - 2.0 * c.g);
            float k = 0.5 * clamp((max(across, along) - 0.03) * 6.0, 0.0, 1.0);
            vec3 blend = across > along ? 0.5 * (n + s) : 0.5 * (e + w);
            finalColor = vec4(mix(c, blend, k), 1.0);
        }
        """;
}
