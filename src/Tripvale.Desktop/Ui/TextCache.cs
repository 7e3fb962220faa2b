using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tripvale.Desktop;

/// <summary>
/// A text's UTF-8 bytes and wrapped lines, worked out once per text, size and width and reused every frame. Texts
/// are told apart by value, not by string object, so a label that builds the same text anew each frame (a clock)
/// finds its layout again. Once the cache is full, a new text takes over the layout used longest ago, with its
/// buffers: a readout that changes every frame (a speed) costs no garbage either.
/// </summary>
internal sealed class TextCache
{
    internal sealed class Layout
    {
        public float FontSize;
        public float WrapWidth;
        public float LineHeight;
        /// <summary>Zero-terminated UTF-8 lines; the buffers may be longer than their text.</summary>
        public readonly List<byte[]> Lines = new();
        public readonly List<float> Widths = new();
        public int LineCount;
        internal long LastUsed;
        internal Key Key;

        /// <summary>Line <paramref name="i"/> as text, for tests.</summary>
        public string Line(int i)
        {
            var bytes = Lines[i];
            return Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));
        }
    }

    internal readonly record struct Key(string Text, float Size, float Width);

    private readonly Dictionary<Key, Layout> layouts = new(Capacity);
    // Every layout the cache can hold is made with the cache, with room for a short line, so texts that come and
    // go while playing (a clock, a speed, a count) take one of these instead of making their own.
    private readonly Stack<Layout> unused = new(Capacity);
    private long uses;
    private byte[] scratch = new byte[128];
    public const float Spacing = 0f;
    /// <summary>Layouts kept at most.</summary>
    public const int Capacity = 256;

    /// <summary>The width of a zero-terminated UTF-8 text at a font size.</summary>
    public delegate float MeasureWidth(byte[] utf8, float size);

    private readonly MeasureWidth measure;

    public TextCache(MeasureWidth measure)
    {
        this.measure = measure;
        for (int i = 0; i < Capacity; i++)
        {
            var layout = new Layout();
            layout.Lines.Add(new byte[32]);
            layout.Widths.Add(0f);
            unused.Push(layout);
        }
    }

    /// <summary>Measures with a Raylib font.</summary>
    public static unsafe float Measure(Font font, byte[] utf8, float size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing).X;
    }

    public int Count => layouts.Count;

    public Layout Get(string text, float fontSize, float wrapWidth)
    {
        var key = new Key(text, MathF.Round(fontSize, 1), wrapWidth <= 0 ? 0 : MathF.Round(wrapWidth));
        if (!layouts.TryGetValue(key, out var layout))
        {
            layout = unused.Count > 0 ? unused.Pop() : Evict();
            layout.Key = key;
            Build(layout, text, key.Size, key.Width);
            layouts[key] = layout;
        }
        layout.LastUsed = ++uses;
        return layout;
    }

    /// <summary>Takes the layout used longest ago out of the cache, for reuse.</summary>
    private Layout Evict()
    {
        Layout? oldest = null;
        foreach (var l in layouts.Values)
            if (oldest == null || l.LastUsed < oldest.LastUsed) oldest = l;
        layouts.Remove(oldest!.Key);
        return oldest;
    }

    private void Build(Layout layout, string text, float size, float wrapWidth)
    {
        layout.FontSize = size;
        layout.WrapWidth = wrapWidth;
        layout.LineHeight = size * 1.15f;
        layout.LineCount = 0;
        var all = text.AsSpan();
        int start = 0;
        while (true)
        {
            int nl = all[start..].IndexOf('\n');
            int end = nl < 0 ? all.Length : start + nl;
            if (wrapWidth <= 0) AddLine(layout, all[start..end], size);
            else Wrap(layout, all[start..end], size, wrapWidth);
            if (nl < 0) break;
            start = end + 1;
        }
    }

    /// <summary>Breaks a paragraph between words so that each line fits the width (a single long word overflows).</summary>
    private void Wrap(Layout layout, ReadOnlySpan<char> paragraph, float size, float wrapWidth)
    {
        int lineStart = 0, fitEnd = -1, at = 0;
        while (true)
        {
            int space = paragraph[at..].IndexOf(' ');
            int wordEnd = space < 0 ? paragraph.Length : at + space;
            if (fitEnd >= 0 && measure(Encode(ref scratch, paragraph[lineStart..wordEnd]), size) > wrapWidth)
            {
                AddLine(layout, paragraph[lineStart..fitEnd], size);
                lineStart = at;
            }
            fitEnd = wordEnd;
            if (space < 0) break;
            at = wordEnd + 1;
        }
        AddLine(layout, paragraph[lineStart..fitEnd], size);
    }

    /// <summary>The text's UTF-8 bytes and a zero into <paramref name="buffer"/>, grown only when too small.</summary>
    private static byte[] Encode(ref byte[] buffer, ReadOnlySpan<char> text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        // Room for a short label from the start, so that reused buffers seldom need to grow.
        if (buffer.Length < n + 1) buffer = new byte[Math.Max(Math.Max(n + 1, 32), buffer.Length * 2)];
        Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return buffer;
    }

    private void AddLine(Layout layout, ReadOnlySpan<char> line, float size)
    {
        int i = layout.LineCount++;
        if (i == layout.Lines.Count)
        {
            layout.Lines.Add([]);
            layout.Widths.Add(0f);
        }
        var buffer = layout.Lines[i];
        layout.Lines[i] = Encode(ref buffer, line);
        layout.Widths[i] = measure(layout.Lines[i], size);
    }

    /// <summary>Draws a laid-out text block aligned inside a rectangle.</summary>
    public static unsafe void Draw(Font font, Layout layout, Tripvale.Platform.Rect rect, Vector2 align, Raylib_cs.Color color, bool bold)
    {
        float total = layout.LineHeight * layout.LineCount;
        float y = rect.Y + (rect.Height - total) * align.Y + (layout.LineHeight - layout.FontSize) * 0.5f;
        for (int i = 0; i < layout.LineCount; i++)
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
