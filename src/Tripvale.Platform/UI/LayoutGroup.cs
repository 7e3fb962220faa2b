using System.Numerics;

namespace Tripvale.Platform;

public enum LayoutKind { Horizontal, Vertical, Grid }

/// <summary>Inner margins of a box, in reference units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }
}

/// <summary>
/// Places its object's active children (those with rect transforms, not ignoring layout) in a row, a column or
/// a grid, overriding their anchors. Row and column children keep their <see cref="RectTransform.SizeDelta"/>
/// as their size; grid children take <see cref="CellSize"/>.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;
    /// <summary>Gap between neighbours (both ways in a grid).</summary>
    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    /// <summary>Where the block of children sits inside the padded box.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }
    /// <summary>Rows stretch children to the full height, columns to the full width.</summary>
    public bool StretchCross { get; set; }
    /// <summary>Grows or shrinks this object's rect along the flow (height for columns and grids) to fit the children, keeping its top-left.</summary>
    public bool FitContent { get; set; }

    /// <summary>The children's block size including padding, as of the last layout pass.</summary>
    public Vector2 PreferredSize { get; private set; }

    private static bool Takes(Transform child, out RectTransform rt)
    {
        rt = null!;
        var o = child.SceneObject;
        if (!o.ActiveInHierarchy) return false;
        var r = o.GetComponent<RectTransform>();
        if (r == null || r.IgnoreLayout) return false;
        rt = r;
        return true;
    }

    private int GridColumns(float innerWidth, int n)
    {
        int cols = Columns > 0 ? Columns : (int)MathF.Floor((innerWidth + Spacing) / MathF.Max(1f, CellSize.X + Spacing));
        return Math.Clamp(cols, 1, Math.Max(1, n));
    }

    /// <summary>Measures the children; with <see cref="FitContent"/> returns <paramref name="own"/> resized to them.</summary>
    internal Rect Fit(Rect own)
    {
        var kids = Transform.Children;
        int n = 0;
        float sumW = 0, sumH = 0, maxW = 0, maxH = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Takes(kids[i], out var rt)) continue;
            n++;
            var s = rt.SizeDelta;
            sumW += s.X; sumH += s.Y;
            maxW = MathF.Max(maxW, s.X); maxH = MathF.Max(maxH, s.Y);
        }
        float gaps = n > 1 ? Spacing * (n - 1) : 0f;
        var pad = new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        Vector2 block;
        switch (Kind)
        {
            case LayoutKind.Horizontal: block = new(sumW + gaps, maxH); break;
            case LayoutKind.Vertical: block = new(maxW, sumH + gaps); break;
            default:
                int cols = GridColumns(own.Width - pad.X, n);
                int rows = n == 0 ? 0 : (n + cols - 1) / cols;
                int usedCols = Math.Min(cols, n);
                block = new(usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing,
                    rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing);
                break;
        }
        PreferredSize = block + pad;
        if (!FitContent) return own;
        return Kind == LayoutKind.Horizontal ? own with { Width = PreferredSize.X } : own with { Height = PreferredSize.Y };
    }

    /// <summary>Sets each laid-out child's rect for this pass, inside <paramref name="own"/>.</summary>
    internal void Arrange(Rect own)
    {
        var inner = new Rect(own.X + Padding.Left, own.Y + Padding.Top,
            own.Width - Padding.Left - Padding.Right, own.Height - Padding.Top - Padding.Bottom);
        var align = ChildAlignment.Fraction();
        var block = PreferredSize - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        float x0 = inner.X + (inner.Width - block.X) * align.X;
        float y0 = inner.Y + (inner.Height - block.Y) * align.Y;
        var kids = Transform.Children;
        int index = 0, cols = 1;
        if (Kind == LayoutKind.Grid)
        {
            int n = 0;
            for (int i = 0; i < kids.Count; i++) if (Takes(kids[i], out _)) n++;
            cols = GridColumns(inner.Width, n);
        }
        float cursor = 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Takes(kids[i], out var rt)) continue;
            var s = rt.SizeDelta;
            Rect r;
            switch (Kind)
            {
                case LayoutKind.Horizontal:
                    float h = StretchCross ? inner.Height : s.Y;
                    r = new Rect(x0 + cursor, inner.Y + (inner.Height - h) * align.Y, s.X, h);
                    cursor += s.X + Spacing;
                    break;
                case LayoutKind.Vertical:
                    float w = StretchCross ? inner.Width : s.X;
                    r = new Rect(inner.X + (inner.Width - w) * align.X, y0 + cursor, w, s.Y);
                    cursor += s.Y + Spacing;
                    break;
                default:
                    int row = index / cols, col = index % cols;
                    r = new Rect(x0 + col * (CellSize.X + Spacing), y0 + row * (CellSize.Y + Spacing), CellSize.X, CellSize.Y);
                    break;
            }
            rt.driven = true;
            rt.drivenRect = r;
            index++;
        }
    }
}
