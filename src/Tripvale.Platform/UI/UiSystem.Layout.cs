/*
 * Flattens the shown canvases into one painter's-order node list in reference units, which drawing
 * and keyboard navigation then walk. Layout refills the list from scratch, visiting each shown
 * canvas in sorted order. Visit recurses from parent to child: it settles an object's rect, adds
 * its node, lets a layout group arrange, then visits the children, between a push and a pop of the
 * clip if the object scrolls. A parent's node thus precedes its children's and is painted beneath
 * them.
 */
using System.Runtime.CompilerServices;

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
        /// <summary>
        /// The clip in force around an element; on a push the narrowed clip, on a pop the outer one
        /// restored. Clip nodes repeat it in Rect.
        /// </summary>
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
            var role = c.uiRole;
            // Taken before the Enabled test, so a disabled one still places its object; the first
            // one wins. Unsafe.As checks nothing, so the casts here rely on uiRole matching the
            // real type.
            if (role == UiRole.RectTransform) { rt ??= Unsafe.As<RectTransform>(c); continue; }
            if (role is UiRole.None or UiRole.Canvas || !c.Enabled) continue;
            switch (role)
            {
                case UiRole.Image:
                    graphic = true;
                    raycast |= Unsafe.As<Image>(c).RaycastTarget;
                    break;
                case UiRole.Label:
                    graphic = true;
                    raycast |= Unsafe.As<Label>(c).RaycastTarget;
                    break;
                case UiRole.LayoutGroup:
                    group ??= Unsafe.As<LayoutGroup>(c);
                    break;
                case UiRole.ScrollList:
                    scroll ??= Unsafe.As<ScrollList>(c);
                    raycast = true;
                    break;
                case UiRole.Slider:
                case UiRole.Toggle:
                case UiRole.Selectable:
                    raycast = true;
                    if (role == UiRole.Slider) Unsafe.As<Slider>(c).ApplyRects();
                    else if (role == UiRole.Toggle) Unsafe.As<Toggle>(c).ApplyGraphic();
                    Unsafe.As<Selectable>(c).ApplyTint();
                    break;
                case UiRole.PointerHandler:
                    raycast = true;
                    break;
            }
        }

        // Returning before the node and the children are added drops the whole subtree; a canvas
        // root ignores the flag.
        if (rt is { Hidden: true } && !root) return;

        Rect rect;
        if (root || rt == null) rect = parentRect;
        else if (rt.driven) rect = rt.drivenRect;
        else rect = rt.Resolve(parentRect);
        // A driven rect holds for one visit: unless the flag is set again, the next pass goes back
        // to Resolve.
        if (rt != null) rt.driven = false;
        if (group != null) rect = group.Fit(rect);
        // The scroll list is handed down one level only, so Content is moved just when it sits on
        // a direct child of the list's object.
        if (parentScroll != null && rt != null && parentScroll.Content == rt) rect = parentScroll.ScrollContent(parentRect, rect);
        if (rt != null)
        {
            rt.ReferenceRect = rect;
            rt.ScreenRect = Scale(rect, layoutScale);
        }

        if (graphic || raycast)
            nodes.Add(new Node { Kind = NodeKind.Element, Obj = o, Rect = rect, Clip = clip, Raycast = raycast });

        // Must come after the rect is final and before the children are visited, since their
        // visits read any driven rects.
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
            if (!child.ActiveInHierarchy || HasCanvas(child)) continue;
            Visit(child, rect, inner, scroll, false);
        }

        if (scroll != null) nodes.Add(new Node { Kind = NodeKind.PopClip, Obj = o, Rect = clip, Clip = clip });
    }

    /// <summary>
    /// Enabled is not asked, so a disabled nested canvas still keeps its subtree out of the
    /// parent's walk.
    /// </summary>
    private static bool HasCanvas(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].uiRole == UiRole.Canvas && !comps[i].destroyed) return true;
        return false;
    }

    internal static Rect Scale(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    /// <summary>
    /// Rects that don't meet give a zero size, not a negative one: spans 0 to 10 and 20 to 30 give
    /// start 20, width 0.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
