namespace Tripvale.Platform;

/// <summary>
/// How much room a label's text takes, measured without a font: the advances of DejaVu Sans (the host's font) as
/// the host lays them out, rounded up, so the extent here is never smaller than what the window draws. Lines wrap
/// the way the host wraps them: by words, at the label's width, with a line height of 1.15 × the size.
/// </summary>
public static class TextMetrics
{
    public const float LineHeightFactor = 1.15f;

    // Advances in pixels of a 48-pixel font, as the host rasterises it; code points 32..126, then 160..255.
    private static readonly byte[] Ascii =
    [
        13, 16, 18, 34, 26, 39, 32, 11, 16, 16, 20, 34, 13, 14, 13, 13, 26, 26, 26, 26, 26, 26, 26, 26, 26, 26, 13, 13,
        34, 34, 34, 21, 41, 28, 28, 28, 31, 26, 23, 31, 31, 12, 12, 27, 22, 35, 30, 32, 24, 32, 28, 26, 25, 30, 28, 40,
        28, 25, 28, 16, 13, 16, 34, 20, 20, 25, 26, 22, 26, 25, 14, 26, 26, 11, 11, 23, 11, 40, 26, 25, 26, 26, 16, 21,
        16, 26, 24, 33, 24, 24, 21, 26, 13, 26, 34,
    ];

    private static readonly byte[] Latin1 =
    [
        13, 16, 26, 26, 26, 26, 13, 20, 20, 41, 19, 25, 34, 14, 41, 20, 20, 34, 16, 16, 20, 26, 26, 13, 20, 16, 19, 25,
        39, 39, 39, 21, 28, 28, 28, 28, 28, 28, 40, 28, 26, 26, 26, 26, 12, 12, 12, 12, 31, 30, 32, 32, 32, 32, 32, 34,
        32, 30, 30, 30, 30, 25, 24, 25, 25, 25, 25, 25, 25, 25, 40, 22, 25, 25, 25, 25, 11, 11, 11, 11, 25, 26, 25, 25,
        25, 25, 25, 34, 25, 26, 26, 26, 26, 24, 26, 24,
    ];

    // The widest glyph the host loads (the smiling face), for every other character.
    private const int Widest = 42;
    private const float BasePixels = 48f;

    /// <summary>Width of one character at size 1.</summary>
    public static float Advance(char c)
    {
        int a = c >= 32 && c < 127 ? Ascii[c - 32] : c >= 160 && c < 256 ? Latin1[c - 160] : Widest;
        return a / BasePixels;
    }

    /// <summary>Width of <paramref name="text"/>[start, start + length) on one line at <paramref name="size"/>.</summary>
    public static float Width(string text, int start, int length, float size)
    {
        float w = 0f;
        for (int i = start; i < start + length; i++) w += Advance(text[i]);
        return w * size;
    }

    /// <summary>Width of a whole single line.</summary>
    public static float Width(string text, float size) => Width(text, 0, text.Length, size);

    /// <summary>
    /// The block the text fills: the widest line and the number of lines, wrapped at <paramref name="wrapWidth"/>
    /// (0 = no wrapping). The width is an upper bound of what the host draws: a wrapped paragraph is no wider than
    /// the wrap width or its longest word, whichever is wider, nor than the paragraph on one line.
    /// </summary>
    public static (float Width, int Lines) Measure(string text, float size, float wrapWidth)
    {
        float widest = 0f;
        int lines = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var (w, n) = Paragraph(text, start, end, size, wrapWidth);
            widest = MathF.Max(widest, w);
            lines += n;
            start = end + 1;
        }
        return (widest, lines);
    }

    private static (float Width, int Lines) Paragraph(string text, int start, int end, float size, float wrapWidth)
    {
        float whole = Width(text, start, end - start, size);
        if (wrapWidth <= 0f) return (whole, 1);
        float space = Advance(' ') * size;
        float line = -1f, longestWord = 0f;
        int lines = 1;
        int i = start;
        while (i <= end)
        {
            int j = text.IndexOf(' ', i, end - i);
            if (j < 0) j = end;
            float word = Width(text, i, j - i, size);
            longestWord = MathF.Max(longestWord, word);
            // Greedy, as the host wraps: a word goes on the line unless the line would grow past the width.
            if (line < 0f) line = word;
            else if (line + space + word > wrapWidth)
            {
                lines++;
                line = word;
            }
            else line += space + word;
            i = j + 1;
        }
        return (MathF.Min(whole, MathF.Max(wrapWidth, longestWord)), lines);
    }

    /// <summary>Where a label's text is drawn inside <paramref name="box"/>: from the top of its first line's glyphs to the foot of its last.</summary>
    public static Rect Extent(Rect box, string text, float size, Alignment alignment, bool wrap, bool bold)
    {
        var (measured, lines) = Measure(text, size, wrap ? box.Width : 0f);
        // Bold is drawn twice, a pixel apart; a pixel more covers the host's rounding of positions. Wrapped lines
        // stay inside the width all the same, unless one word is wider.
        float w = measured + (bold ? 2f : 1f);
        if (wrap) w = MathF.Min(w, MathF.Max(box.Width, measured));
        float lineHeight = size * LineHeightFactor;
        float total = lineHeight * lines;
        float h = total - (lineHeight - size);
        var a = alignment.Fraction();
        float x = box.X + (box.Width - w) * a.X;
        float y = box.Y + (box.Height - total) * a.Y + (lineHeight - size) * 0.5f;
        return new Rect(x, y, w, h);
    }
}
