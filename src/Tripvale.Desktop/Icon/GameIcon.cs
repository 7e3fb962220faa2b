namespace Tripvale.Desktop;

/// <summary>
/// The game's icon: the main menu's red car on the road before the setting sun, drawn in code so the window, the
/// Windows executable, the macOS bundle and the Linux menu entry all show the same picture at any size.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the icon files carry: the small ones for title bars and lists, the large for docks and menus.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private readonly record struct Rgb(float R, float G, float B);

    private static readonly Rgb SkyTop = new(38, 46, 112), SkyLow = new(192, 120, 88), Sun = new(255, 211, 90);
    private static readonly Rgb Grass = new(60, 112, 68), Road = new(55, 58, 66), Dash = new(240, 232, 208);
    private static readonly Rgb Body = new(232, 84, 74), Glass = new(168, 208, 240), Tyre = new(30, 30, 34), Hub = new(192, 192, 200);
    private static readonly Rgb Lamp = new(255, 211, 90);

    private const float Horizon = 0.6f;
    private const int Samples = 4;

    /// <summary>The icon as RGBA rows from the top, <paramref name="size"/> pixels square, edges smoothed.</summary>
    public static byte[] Pixels(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / size, y = (py + (sy + 0.5f) / Samples) / size;
                        if (!InRoundedBox(x, y, 0.02f, 0.02f, 0.98f, 0.98f, 0.18f)) continue;
                        var c = At(x, y);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1f;
                    }
                int i = (py * size + px) * 4;
                if (a > 0f)
                {
                    rgba[i] = (byte)MathF.Round(r / a);
                    rgba[i + 1] = (byte)MathF.Round(g / a);
                    rgba[i + 2] = (byte)MathF.Round(b / a);
                }
                rgba[i + 3] = (byte)MathF.Round(255f * a / (Samples * Samples));
            }
        return rgba;
    }

    // The picture from the front to the back: the first shape that holds the point gives its colour.
    private static Rgb At(float x, float y)
    {
        foreach (float wx in (ReadOnlySpan<float>)[0.32f, 0.68f])
        {
            float d = Dist(x, y, wx, 0.77f);
            if (d < 0.035f) return Hub;
            if (d < 0.085f) return Tyre;
        }
        if (Dist(x, y, 0.8f, 0.655f) < 0.026f) return Lamp;
        if (InRoundedBox(x, y, 0.36f, 0.47f, 0.64f, 0.575f, 0.035f)) return Glass;
        if (InRoundedBox(x, y, 0.33f, 0.44f, 0.67f, 0.62f, 0.07f)) return Body;
        if (InRoundedBox(x, y, 0.16f, 0.57f, 0.84f, 0.75f, 0.08f)) return Body;
        if (y >= Horizon)
        {
            if (y < 0.68f || y > 0.93f) return Grass;
            bool dash = MathF.Abs(y - 0.86f) < 0.012f && (x * 5f) % 1f < 0.55f;
            return dash ? Dash : Road;
        }
        if (Dist(x, y, 0.5f, Horizon) < 0.24f) return Sun;
        float t = y / Horizon;
        return new Rgb(SkyTop.R + (SkyLow.R - SkyTop.R) * t, SkyTop.G + (SkyLow.G - SkyTop.G) * t, SkyTop.B + (SkyLow.B - SkyTop.B) * t);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static bool InRoundedBox(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        float cx = Math.Clamp(x, x0 + radius, x1 - radius), cy = Math.Clamp(y, y0 + radius, y1 - radius);
        return Dist(x, y, cx, cy) <= radius;
    }
}
