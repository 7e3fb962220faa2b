using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop.Rendering;

/// <summary>
/// The surface patterns painted once into a small grey texture, one square tile per pattern stacked in a column,
/// each tile two pattern units across: the cheap shader samples it instead of working the pattern out per pixel.
/// </summary>
internal static class PatternAtlas
{
    /// <summary>Pixels across one tile.</summary>
    public const int Tile = 128;
    /// <summary>Pattern units one tile spans; every pattern repeats within it.</summary>
    public const float Span = 2f;
    public const int Count = (int)SurfacePattern.Roof;

    /// <summary>The tiles' brightness, row by row: tile t (pattern t + 1) fills rows t × Tile to (t + 1) × Tile − 1.</summary>
    public static byte[] Pixels()
    {
        var px = new byte[Tile * Tile * Count];
        for (int t = 0; t < Count; t++)
        {
            var pattern = (SurfacePattern)(t + 1);
            for (int y = 0; y < Tile; y++)
                for (int x = 0; x < Tile; x++)
                {
                    float u = (x + 0.5f) / Tile * Span, v = (y + 0.5f) / Tile * Span;
                    px[(t * Tile + y) * Tile + x] = (byte)Math.Clamp(Shade(pattern, u, v) * 255f + 0.5f, 0f, 255f);
                }
        }
        return px;
    }

    public static unsafe Texture2D Load()
    {
        var px = Pixels();
        fixed (byte* p = px)
        {
            var image = new Raylib_cs.Image { Data = p, Width = Tile, Height = Tile * Count, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }

    private static float Fract(float v) => v - MathF.Floor(v);

    private static float Hash(float x, float y) => Fract(MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f);

    private static float Line(float v, float width)
    {
        float f = Fract(v);
        return f >= width && f <= 1f - width ? 1f : 0f;
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The patterns the full shader computes per pixel, at one point of a tile; the cells are counted round the tile
    /// so that it repeats without a seam.
    /// </summary>
    public static float Shade(SurfacePattern pattern, float u, float v)
    {
        switch (pattern)
        {
            case SurfacePattern.Checker:
                return (MathF.Floor(u) + MathF.Floor(v)) % 2f < 0.5f ? 1f : 0.78f;
            case SurfacePattern.Stripes:
                return Fract(u) < 0.5f ? 1f : 0.8f;
            case SurfacePattern.Bricks:
            {
                float bx = u * 2f + 0.5f * (MathF.Floor(v * 4f) % 2f), by = v * 4f;
                float mortar = Line(bx, 0.04f) * Line(by, 0.08f);
                return Mix(0.72f, 0.9f + 0.1f * Hash(MathF.Floor(bx) % 4f, MathF.Floor(by) % 8f), mortar);
            }
            case SurfacePattern.Grass:
                return 0.9f + 0.06f * Hash(MathF.Floor(u * 10f) % 20f, MathF.Floor(v * 10f) % 20f) + 0.06f * Hash(MathF.Floor(u * 1.5f) % 3f, MathF.Floor(v * 1.5f) % 3f);
            case SurfacePattern.Asphalt:
                return 0.88f + 0.12f * Hash(MathF.Floor(u * 24f) % 48f, MathF.Floor(v * 24f) % 48f);
            case SurfacePattern.Planks:
            {
                float plank = MathF.Floor(v * 4f) % 8f;
                float seam = MathF.Floor(u + Hash(plank, 1f)) % 2f;
                return (0.82f + 0.14f * Hash(plank, seam)) * Mix(0.6f, 1f, Line(v * 4f, 0.04f));
            }
            case SurfacePattern.Tiles:
                return Mix(0.7f, 1f, Line(u * 2f, 0.03f) * Line(v * 2f, 0.03f));
            case SurfacePattern.Roof:
            {
                float row = v * 5f;
                float shingle = Fract(u * 2.5f + 0.5f * (MathF.Floor(row) % 2f));
                return (0.72f + 0.28f * Fract(row)) * Mix(0.8f, 1f, shingle >= 0.06f ? 1f : 0f);
            }
            default:
                return 1f;
        }
    }
}
