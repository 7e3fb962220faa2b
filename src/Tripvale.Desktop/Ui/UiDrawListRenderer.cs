/*
 * Runs the world's GUI pass, has the UI fill a reused command list, then draws the commands in
 * list order, so later ones paint over earlier ones. Rectangles go through DrawRect, which picks a
 * flat fill, a radial fill or DrawSprite; DrawSprite paints a shape and then calls itself for the
 * sprite's layers. Text is laid out by the cache, whose measuring callback reads the font that
 * Draw stores first. Clip commands switch Raylib's single scissor area on and off along the way.
 */
using System.Numerics;
using Raylib_cs;
using Tripvale.Platform;
using PColor = Tripvale.Platform.Color;
using PRect = Tripvale.Platform.Rect;
using RColor = Raylib_cs.Color;

namespace Tripvale.Desktop;

/// <summary>Draws the UI's command list (canvases, then the GUI pass) with Raylib's 2D shapes and our font.</summary>
internal sealed class UiDrawListRenderer
{
    private readonly TextCache text;
    private Font font;

    /// <summary>
    /// The lambda reads the font field when it is called, not when it is created, so Draw must set
    /// the field before asking for a layout.
    /// </summary>
    public UiDrawListRenderer() => text = new TextCache((utf8, size) => TextCache.Measure(font, utf8, size));
    private readonly UiDrawList list = new();
    private readonly byte[] glyphBuffer = new byte[64];

    public int LastCommandCount { get; private set; }

    public void Draw(World world, Font font, int windowWidth, int windowHeight)
    {
        this.font = font;
        list.Clear();
        world.RunGuiPass();
        world.Ui.Draw(list);
        LastCommandCount = list.Count;
        // Read only after the UI has filled the list, so that it belongs to this frame's commands.
        float scale = list.ScaleFactor;
        bool clipping = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.Kind)
            {
                case UiCommandKind.Rect:
                    DrawRect(in c, font, scale);
                    break;
                case UiCommandKind.Text:
                    if (c.Text is { Length: > 0 } s)
                    {
                        // A width of 0 turns wrapping off, and the text then breaks only at its
                        // own newlines.
                        var layout = text.Get(s, c.FontSize, c.Wrap ? c.Rect.Width : 0);
                        TextCache.Draw(font, layout, c.Rect, c.Alignment.Fraction(), ToRl(c.Color), c.Bold);
                    }
                    break;
                case UiCommandKind.PushClip:
                    // Raylib keeps one scissor area rather than a stack, so the current one is
                    // ended before the next begins. The command's rect is applied as it stands,
                    // with no intersection with the outer clip here.
                    if (clipping) Raylib.EndScissorMode();
                    Raylib.BeginScissorMode((int)c.Rect.X, (int)c.Rect.Y, (int)MathF.Ceiling(c.Rect.Width), (int)MathF.Ceiling(c.Rect.Height));
                    clipping = true;
                    break;
                case UiCommandKind.PopClip:
                    if (clipping) Raylib.EndScissorMode();
                    clipping = false;
                    // The pop command carries the area to return to. In a 1280×720 window, (0, 0,
                    // 1280, 720) leaves clipping off, while (0, 0, 1280, 600) starts a scissor
                    // again.
                    if (c.Rect.X > 0 || c.Rect.Y > 0 || c.Rect.Width < windowWidth || c.Rect.Height < windowHeight)
                    {
                        Raylib.BeginScissorMode((int)c.Rect.X, (int)c.Rect.Y, (int)MathF.Ceiling(c.Rect.Width), (int)MathF.Ceiling(c.Rect.Height));
                        clipping = true;
                    }
                    break;
            }
        }
        // A push left open at the end of the list would otherwise go on clipping whatever is drawn
        // next.
        if (clipping) Raylib.EndScissorMode();
    }

    internal static RColor ToRl(PColor c)
    {
        // The cast truncates, so adding 0.5 rounds to the nearest byte: 0.5 gives 127.5 + 0.5 =
        // 128.
        static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return new RColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    private static Rectangle R(PRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawRect(in UiDrawCommand c, Font font, float scale)
    {
        var color = ToRl(c.Color);
        var sprite = c.Sprite;
        // A full radial fill skips this branch and is drawn like an ordinary rect, with its sprite
        // and layers.
        if (c.FillMethod == FillMethod.Radial360 && c.FillAmount < 1f)
        {
            DrawRadial(in c, color);
            return;
        }
        // A partly filled sprite is drawn to fit the filled rect, so it is squeezed rather than
        // cropped.
        var r = c.FillAmount < 1f ? c.FilledRect : c.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(R(r), color);
            return;
        }
        DrawSprite(sprite, r, color, font, scale);
    }

    private void DrawSprite(Sprite sprite, PRect r, RColor color, Font font, float scale)
    {
        var center = r.Center;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        switch (sprite.Shape)
        {
            case SpriteShape.Solid:
                Raylib.DrawRectangleRec(R(r), color);
                break;
            case SpriteShape.RoundedRect:
            {
                // Raylib takes roundness as a fraction of half the shorter side. A 100×40 rect
                // with a scaled radius of 10 has half = 20, so roundness is 0.5; the Min keeps it
                // from passing 1.
                float radius = MathF.Min(sprite.Radius * scale, half);
                float roundness = half > 0 ? radius / half : 0f;
                Raylib.DrawRectangleRounded(R(r), roundness, 8, color);
                break;
            }
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)center.X, (int)center.Y, r.Width * 0.5f, r.Height * 0.5f, color);
                break;
            case SpriteShape.Ring:
                // A thickness of half or more brings the inner radius to 0 and gives a filled
                // disc.
                Raylib.DrawRing(center, MathF.Max(0, half - sprite.Thickness * scale), half, 0, 360, 36, color);
                break;
            case SpriteShape.Arrow:
                DrawArrow(center, half, sprite.Angle, color);
                break;
            case SpriteShape.Star:
                DrawStar(center, half, Math.Max(3, sprite.Points), color);
                break;
            case SpriteShape.Heart:
                DrawHeart(center, half, color);
                break;
            case SpriteShape.Glyph:
                DrawGlyph(font, sprite.Glyph, r, color);
                break;
        }
        var layers = sprite.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var a = layer.Area;
            // Layer areas are fractions of the parent rect: with r.X = 100 and r.Width = 200, an
            // area at 0.25 with width 0.5 lands at 150 and is 100 wide. The tint is multiplied at
            // each level, so fading the parent fades its layers too.
            var part = new PRect(r.X + a.X * r.Width, r.Y + a.Y * r.Height, a.Width * r.Width, a.Height * r.Height);
            if (part.Width > 0 && part.Height > 0) DrawSprite(layer.Sprite, part, Multiply(layer.Color, color), font, scale);
        }
    }

    private static RColor Multiply(PColor c, RColor tint) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * tint.R + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * tint.G + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * tint.B + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * tint.A + 0.5f));

    private static void DrawRadial(in UiDrawCommand c, RColor color)
    {
        var r = c.Rect;
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        // Origin 0 bottom, 1 right, 2 top, 3 left; raylib angles run clockwise on screen from +X.
        float start = c.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * amount;
        // Both directions draw from a lower to a higher angle, so a counter-clockwise fill begins
        // one sweep earlier. A quarter from the bottom covers 90 to 180 clockwise and 0 to 90
        // counter-clockwise.
        float a0 = c.FillClockwise ? start : start - sweep;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        if (c.Sprite?.Shape == SpriteShape.Ring)
            Raylib.DrawRing(r.Center, MathF.Max(0, half - c.Sprite.Thickness), half, a0, a0 + sweep, 48, color);
        else
            Raylib.DrawCircleSector(r.Center, half, a0, a0 + sweep, 48, color);
    }

    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad));

    private static void DrawArrow(Vector2 c, float half, float angle, RColor color)
    {
        // Angle is clockwise from pointing right, which is screen-space +angle.
        var f = Dir(angle);
        // The direction turned a quarter, giving the axis for the arrow's width. With half = 10
        // the head is 14 wide at its base and the shaft 5.6.
        var side = new Vector2(-f.Y, f.X);
        var tip = c + f * half;
        var baseCenter = c + f * (half * 0.1f);
        Triangle(tip, baseCenter + side * half * 0.7f, baseCenter - side * half * 0.7f, color);
        var tail = c - f * half;
        var w = side * half * 0.28f;
        // These two triangles share a diagonal and together form the shaft's rectangle.
        Triangle(baseCenter + w, tail + w, tail - w, color);
        Triangle(baseCenter + w, tail - w, baseCenter - w, color);
    }

    private static void DrawStar(Vector2 c, float half, int points, RColor color)
    {
        float inner = half * 0.45f;
        float step = 180f / points;
        for (int i = 0; i < points * 2; i++)
        {
            // Starts at -90, straight up, with corners alternating between the outer and inner
            // radius. Five points give a step of 36 and ten wedges: the first runs from a tip at
            // -90 to a notch at -54.
            float a0 = -90f + i * step;
            float r0 = i % 2 == 0 ? half : inner;
            float r1 = i % 2 == 0 ? inner : half;
            Triangle(c, c + Dir(a0) * r0, c + Dir(a0 + step) * r1, color);
        }
    }

    private static void DrawHeart(Vector2 c, float half, RColor color)
    {
        float r = half * 0.5f;
        Raylib.DrawCircleV(c + new Vector2(-r * 0.95f, -r * 0.45f), r, color);
        Raylib.DrawCircleV(c + new Vector2(r * 0.95f, -r * 0.45f), r, color);
        // The triangle's top edge lies below the circles' centres, so they overlap into one
        // outline. With half = 20 the centres are at y = -4.5, the edge at y = -2 and the tip at y
        // = 20.
        Triangle(c + new Vector2(-half * 0.98f, -r * 0.2f), c + new Vector2(0, half), c + new Vector2(half * 0.98f, -r * 0.2f), color);
    }

    /// <summary>Draws a filled triangle whatever the winding of its corners.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With y down, a positive cross product means clockwise on screen: (0,0), (1,0), (0,1)
        // gives 1, so two corners are swapped. In the wrong order Raylib's back-face culling would
        // hide the triangle.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Raylib wants counter-clockwise corners as seen on screen (y down).
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    private unsafe void DrawGlyph(Font font, string glyph, PRect r, RColor color)
    {
        if (glyph.Length == 0) return;
        // One byte is held back for the terminating zero, so a glyph may take up to 63 bytes of
        // UTF-8; GetBytes throws on a longer one.
        int n = System.Text.Encoding.UTF8.GetBytes(glyph.AsSpan(), glyphBuffer.AsSpan(0, glyphBuffer.Length - 1));
        glyphBuffer[n] = 0;
        float size = r.Height * 0.8f;
        fixed (byte* p = glyphBuffer)
        {
            var m = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0);
            // A wide word shrinks to the rect's width rather than spill over it.
            if (m.X > r.Width && m.X > 0)
            {
                // Text width grows in proportion to size, so a word 80 wide in a rect 40 wide is
                // drawn at half size. It is measured again because the centring below needs the
                // new width and height.
                size *= r.Width / m.X;
                m = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0);
            }
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(r.X + (r.Width - m.X) * 0.5f, r.Y + (r.Height - m.Y) * 0.5f), size, 0, color);
        }
    }
}
