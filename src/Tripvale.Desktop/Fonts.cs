using System.Numerics;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>The game's TTF, loaded once with the characters its texts use, mipmapped for clean small sizes.</summary>
public sealed class Fonts : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text is drawn from the mipmaps.</summary>
    public const int BaseSize = 48;
    private bool owned;
    // Raylib's shapes are drawn from this font's texture (until it goes).
    private bool drawsShapes;

    private Fonts(Font font, bool owned, string? path)
    {
        Main = font;
        this.owned = owned;
        Path = path;
    }

    public Font Main { get; }
    /// <summary>The file the font came from, or null for raylib's built-in font.</summary>
    public string? Path { get; }

    /// <summary>Printable ASCII, Latin-1, the punctuation the game's texts use and a few picture glyphs.</summary>
    public static List<int> CodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        // Picture glyphs of the level icons.
        list.AddRange([0x2302, 0x2600, 0x2615, 0x263A, 0x263E, 0x2665, 0x2692, 0x2699, 0x2708, 0x273F]);
        return list;
    }

    /// <summary>Each of <see cref="CodePoints"/>'s glyph advances at <see cref="BaseSize"/>, as the window lays text out with them; null if the data is no font.</summary>
    internal static unsafe int[]? Advances(byte[] data)
    {
        var cps = CodePoints().ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        var advances = new int[cps.Length];
        for (int i = 0; i < cps.Length; i++) advances[i] = glyphs[i].AdvanceX;
        Raylib.UnloadFontData(glyphs, cps.Length);
        return advances;
    }

    /// <summary>Glyphs rasterised and packed into an atlas image, waiting for a window to upload them to.</summary>
    private sealed unsafe record Prepared(string Path, IntPtr Glyphs, IntPtr Recs, Image Atlas, int Count, Rectangle White);

    private static Task<Prepared?>? preparing;
    private const int Padding = 4;

    /// <summary>
    /// Starts rasterising the glyphs on a worker thread, while the window is still being opened: only the upload
    /// needs the window. <see cref="Load"/> picks the work up.
    /// </summary>
    public static void Prepare() => preparing ??= Task.Run(PrepareNow);

    private static unsafe Prepared? PrepareNow()
    {
        foreach (var path in FontFile.Existing())
        {
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            var cps = CodePoints().ToArray();
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* c = cps)
                glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Default);
            if (glyphs == null) continue;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, Padding, 0);
            var white = WhiteBlock(&atlas, recs, cps.Length);
            // The mipmaps too: made by the driver after the upload, they cost a software renderer far more.
            Raylib.ImageMipmaps(&atlas);
            return new Prepared(path, (IntPtr)glyphs, (IntPtr)recs, atlas, cps.Length, white);
        }
        return null;
    }

    // A white block under the glyphs: the UI's shapes are drawn from it, out of the font's own texture, so shapes
    // and text go to the driver together instead of one batch per change between them. It lies on a whole block of
    // its size, and shapes read only its middle, so every mipmap level they use is white there too.
    private const int Block = 16;

    /// <summary>Paints the white block where the atlas has room below its glyphs; the part shapes read, or an empty rectangle.</summary>
    private static unsafe Rectangle WhiteBlock(Image* atlas, Rectangle* recs, int count)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int y = ((int)MathF.Ceiling(bottom) + Padding + Block - 1) / Block * Block;
        if (y + Block > atlas->Height || Block > atlas->Width) return default;
        Raylib.ImageDrawRectangle(atlas, 0, y, Block, Block, Raylib_cs.Color.White);
        return new Rectangle(Block / 4, y + Block / 4, Block / 2, Block / 2);
    }

    /// <summary>
    /// Uploads the prepared atlas with its mipmaps; null when it could not be. The glyphs keep their own
    /// rasterised images (drawing reads only the atlas).
    /// </summary>
    private static unsafe Font? Upload(Prepared p)
    {
        var font = new Font { BaseSize = BaseSize, GlyphCount = p.Count, GlyphPadding = Padding, Glyphs = (GlyphInfo*)p.Glyphs, Recs = (Rectangle*)p.Recs };
        font.Texture = Raylib.LoadTextureFromImage(p.Atlas);
        Raylib.UnloadImage(p.Atlas);
        if (font.Texture.Id != 0 && font.Texture.Mipmaps > 1) return font;
        Raylib.UnloadFont(font);
        return null;
    }

    /// <summary>Loads the first font file found, else raylib's default font. Needs an open window.</summary>
    public static Fonts Load()
    {
        var prepared = preparing;
        preparing = null;
        if (prepared != null && prepared.Result is { } p && Upload(p) is { } uploaded)
        {
            Raylib.SetTextureFilter(uploaded.Texture, TextureFilter.Trilinear);
            var fonts = new Fonts(uploaded, true, p.Path);
            if (p.White.Width > 0)
            {
                Raylib.SetShapesTexture(uploaded.Texture, p.White);
                fonts.drawsShapes = true;
            }
            return fonts;
        }
        foreach (var path in FontFile.Existing())
        {
            var cps = CodePoints();
            var font = Raylib.LoadFontEx(path, BaseSize, cps.ToArray(), cps.Count);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            return Finish(font, path);
        }
        return new Fonts(Raylib.GetFontDefault(), false, null);
    }

    private static Fonts Finish(Font font, string path)
    {
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return new Fonts(font, true, path);
    }

    public unsafe void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(Main, (sbyte*)p, position, size, size / 16f, color);
    }

    public unsafe Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(Main, (sbyte*)p, size, size / 16f);
    }

    // Texts drawn every frame are encoded once, found again by value.
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);

    private byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count >= 512) utf8.Clear();
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        utf8[text] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        if (!owned) return;
        owned = false;
        // Back to raylib's own white texel before the texture goes.
        if (drawsShapes) Raylib.SetShapesTexture(default, default);
        Raylib.UnloadFont(Main);
    }
}
