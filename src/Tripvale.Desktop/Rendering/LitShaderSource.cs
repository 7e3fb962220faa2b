namespace Tripvale.Desktop.Rendering;

/// <summary>GLSL of the one lit shader every shape is drawn with.</summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 vWorldPos;
        out vec3 vNormal;
        flat out vec4 vColor;
        flat out vec3 vParams;

        void main()
        {
            mat4 m = instanceTransform;
            // The free row carries colour and pattern; read it, then make the matrix affine again.
            float rgb = m[0][3];
            float rest = m[1][3];
            float scale = m[2][3];
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            float b = floor(rgb / 65536.0);
            float g = floor((rgb - b * 65536.0) / 256.0);
            float r = rgb - b * 65536.0 - g * 256.0;
            float flags = floor(rest / 256.0);
            float a = rest - flags * 256.0;
            float pattern = floor(flags / 2.0);
            float unlit = flags - pattern * 2.0;
            vColor = vec4(r, g, b, a) / 255.0;
            vParams = vec3(pattern, scale, unlit);

            vec4 world = m * vec4(vertexPosition, 1.0);
            vWorldPos = world.xyz;
            // Inverse-transpose of rotation x scale without an inverse: divide by each axis' squared scale.
            mat3 m3 = mat3(m);
            vec3 inv = vec3(1.0 / max(dot(m3[0], m3[0]), 1e-8), 1.0 / max(dot(m3[1], m3[1]), 1e-8), 1.0 / max(dot(m3[2], m3[2]), 1e-8));
            vNormal = m3 * (vertexNormal * inv);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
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
            finalColor = vec4(mix(lit, fogColor * nightShade, clamp(fog, 0.0, 1.0)), vColor.a);
        }
        """;
}
