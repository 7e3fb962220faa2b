using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>
/// Labels keep their strings until their text changes, so a string's UTF-8 bytes and its wrapped lines
/// are worked out once and reused every frame.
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

    private sealed class Entry
    {
        public readonly Dictionary<(float size, float width), Layout> Layouts = new();
    }

    private readonly ConditionalWeakTable<string, Entry> entries = new();
    public const float Spacing = 0f;

    public Layout Get(Font font, string text, float fontSize, float wrapWidth)
    {
        var entry = entries.GetOrCreateValue(text);
        var key = (MathF.Round(fontSize, 1), wrapWidth <= 0 ? 0 : MathF.Round(wrapWidth));
        if (entry.Layouts.TryGetValue(key, out var layout)) return layout;
        if (entry.Layouts.Count > 8) entry.Layouts.Clear();
        layout = Build(font, text, key.Item1, key.Item2);
        entry.Layouts[key] = layout;
        return layout;
    }

    private static unsafe float Measure(Font font, byte[] utf8, float size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing).X;
    }

    private static byte[] Z(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }

    private static Layout Build(Font font, string text, float size, float wrapWidth)
    {
        var layout = new Layout { FontSize = size, WrapWidth = wrapWidth, LineHeight = size * 1.15f };
        foreach (var paragraph in text.Split('\n'))
        {
            if (wrapWidth <= 0)
            {
                AddLine(layout, font, paragraph, size);
                continue;
            }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string attempt = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, Z(attempt), size) > wrapWidth)
                {
                    AddLine(layout, font, line.ToString(), size);
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(attempt);
                }
            }
            AddLine(layout, font, line.ToString(), size);
        }
        return layout;
    }

    private static void AddLine(Layout layout, Font font, string line, float size)
    {
        var z = Z(line);
        layout.Lines.Add(z);
        layout.Widths.Add(Measure(font, z, size));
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
