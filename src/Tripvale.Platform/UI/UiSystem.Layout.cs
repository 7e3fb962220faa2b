namespace Tripvale.Platform;

public sealed partial class UiSystem
{
    private enum NodeKind : byte { Element, PushClip, PopClip }

    /// <summary>One entry of the frame's flat, painter's-order view of the canvases (reference units).</summary>
    private struct Node
    {
        public NodeKind Kind;
        public SceneObject Obj;
        public Rect Rect;
        public Rect Clip;
        public bool Raycast;
    }

    private static readonly Rect NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);
    private readonly List<Node> nodes = new();
    private float layoutScale = 1f;

    /// <summary>Lays out every shown canvas now (the frame does this itself before routing the pointer and before drawing).</summary>
    public void Layout()
    {
        layoutScale = ScaleFactor;
        var size = ReferenceSize;
        var screen = new Rect(0f, 0f, size.X, size.Y);
        nodes.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsShown) Visit(c.SceneObject, screen, NoClip, null, true);
        }
    }

    private void Visit(SceneObject o, Rect parentRect, Rect clip, ScrollList? parentScroll, bool root)
    {
        RectTransform? rt = null;
        LayoutGroup? group = null;
        ScrollList? scroll = null;
        bool graphic = false, raycast = false;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is RectTransform r) { rt ??= r; continue; }
            if (!c.Enabled) continue;
            switch (c)
            {
                case Image img:
                    graphic = true;
                    raycast |= img.RaycastTarget;
                    break;
                case Label label:
                    graphic = true;
                    raycast |= label.RaycastTarget;
                    break;
                case LayoutGroup g:
                    group ??= g;
                    break;
                case ScrollList s:
                    scroll ??= s;
                    raycast = true;
                    break;
                case Selectable sel:
                    raycast = true;
                    if (sel is Slider slider) slider.ApplyRects();
                    else if (sel is Toggle toggle) toggle.ApplyGraphic();
                    sel.ApplyTint();
                    break;
                case IPointerHandler:
                    raycast = true;
                    break;
            }
        }

        if (rt is { Hidden: true } && !root) return;

        Rect rect;
        if (root || rt == null) rect = parentRect;
        else if (rt.driven) rect = rt.drivenRect;
        else rect = rt.Resolve(parentRect);
        if (rt != null) rt.driven = false;
        if (group != null) rect = group.Fit(rect);
        if (parentScroll != null && rt != null && parentScroll.Content == rt) rect = parentScroll.ScrollContent(parentRect, rect);
        if (rt != null)
        {
            rt.ReferenceRect = rect;
            rt.ScreenRect = Scale(rect, layoutScale);
        }

        if (graphic || raycast)
            nodes.Add(new Node { Kind = NodeKind.Element, Obj = o, Rect = rect, Clip = clip, Raycast = raycast });

        group?.Arrange(rect);
        var inner = clip;
        if (scroll != null)
        {
            inner = Intersect(clip, rect);
            nodes.Add(new Node { Kind = NodeKind.PushClip, Obj = o, Rect = inner, Clip = inner });
        }

        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].SceneObject;
            // A nested canvas is a root of its own.
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null) continue;
            Visit(child, rect, inner, scroll, false);
        }

        if (scroll != null) nodes.Add(new Node { Kind = NodeKind.PopClip, Obj = o, Rect = clip, Clip = clip });
    }

    internal static Rect Scale(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
