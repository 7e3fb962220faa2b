using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>
/// A text's UTF-8 bytes and wrapped lines, worked out once per text, size and width and reused every frame. Texts
/// are told apart by value, not by string object, so a label that builds the same text anew each frame (a clock,
/// a counter) finds its layout again and costs nothing.
/// </summary>
internal sealed class TextCache
{
    internal sealed class Layout
    {
        public float FontSize;
        public float WrapWidth;
        public readonly List<byte[]> Lines = new();
        public readonly List<float> Widths = new();
        public float LineHeight;
    }

    private readonly record struct Key(string Text, float Size, float Width);

    private readonly Dictionary<Key, Layout> layouts = new();
    public const float Spacing = 0f;
    /// <summary>Layouts kept at most; past it (texts that keep changing) the cache starts afresh.</summary>
    public const int Capacity = 1024;

    /// <summary>The width of a zero-terminated UTF-8 text at a font size.</summary>
    public delegate float MeasureWidth(byte[] utf8, float size);

    private readonly MeasureWidth measure;

    public TextCache(MeasureWidth measure) => this.measure = measure;

    /// <summary>Measures with a Raylib font.</summary>
    public static unsafe float Measure(Font font, byte[] utf8, float size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing).X;
    }

    public int Count => layouts.Count;

    public Layout Get(string text, float fontSize, float wrapWidth)
    {
        var key = new Key(text, MathF.Round(fontSize, 1), wrapWidth <= 0 ? 0 : MathF.Round(wrapWidth));
        if (layouts.TryGetValue(key, out var layout)) return layout;
        if (layouts.Count >= Capacity) layouts.Clear();
        layout = Build(text, key.Size, key.Width);
        layouts[key] = layout;
        return layout;
    }

    private static byte[] Z(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }

    private Layout Build(string text, float size, float wrapWidth)
    {
        var layout = new Layout { FontSize = size, WrapWidth = wrapWidth, LineHeight = size * 1.15f };
        foreach (var paragraph in text.Split('\n'))
        {
            if (wrapWidth <= 0)
            {
                AddLine(layout, paragraph, size);
                continue;
            }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string attempt = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(Z(attempt), size) > wrapWidth)
                {
                    AddLine(layout, line.ToString(), size);
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(attempt);
                }
            }
            AddLine(layout, line.ToString(), size);
        }
        return layout;
    }

    private void AddLine(Layout layout, string line, float size)
    {
        var z = Z(line);
        layout.Lines.Add(z);
        layout.Widths.Add(measure(z, size));
    }

    /// <summary>Draws a laid-out text block aligned inside a rectangle.</summary>
    public static unsafe void Draw(Font font, Layout layout, Tripvale.Platform.Rect rect, Vector2 align, Raylib_cs.Color color, bool bold)
    {
        float total = layout.LineHeight * layout.Lines.Count;
        float y = rect.Y + (rect.Height - total) * align.Y + (layout.LineHeight - layout.FontSize) * 0.5f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float x = rect.X + (rect.Width - layout.Widths[i]) * align.X;
            fixed (byte* p = layout.Lines[i])
            {
                var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                Raylib.DrawTextEx(font, (sbyte*)p, pos, layout.FontSize, Spacing, color);
                if (bold) Raylib.DrawTextEx(font, (sbyte*)p, pos + new Vector2(1, 0), layout.FontSize, Spacing, color);
            }
            y += layout.LineHeight;
        }
    }
}
