using System.Numerics;

namespace Tripvale.Platform;

public sealed partial class UiSystem
{
    /// <summary>How far (reference units) a press inside a scroll list moves before it becomes a scroll.</summary>
    public const float DragThreshold = 10f;

    private IPointerHandler? captured;
    private ScrollList? scrollCandidate;
    private bool scrolling;
    private Vector2 downPosition;
    private Selectable? hovered;

    /// <summary>The pointer is over a UI element, or working one: a tap now is the UI's, not the world's.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost element under a point (reference units) that catches the pointer.</summary>
    private SceneObject? HitTest(Vector2 p)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.Kind == NodeKind.Element && n.Raycast && n.Rect.Contains(p) && n.Clip.Contains(p) && n.Obj.ActiveInHierarchy)
                return n.Obj;
        }
        return null;
    }

    /// <summary>The topmost element under a window-pixel point, as of the last layout.</summary>
    public SceneObject? ElementAt(Vector2 windowPixels) => HitTest(windowPixels / layoutScale);

    /// <summary>From the hit up to its canvas: the first press or drag handler, scroll list and selectable.</summary>
    private static void Handlers(SceneObject? hit, out IPointerHandler? press, out ScrollList? scroll, out Selectable? selectable)
    {
        press = null;
        scroll = null;
        selectable = null;
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            bool isCanvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Canvas) isCanvas = true;
                if (c.destroyed || !c.Enabled || c is not IPointerHandler h) continue;
                if (c is ScrollList s) scroll ??= s;
                else press ??= h;
                if (c is Selectable sel) selectable ??= sel;
            }
            if (isCanvas || (press != null && scroll != null)) break;
        }
    }

    private static bool Usable(IPointerHandler h)
    {
        var c = (Component)h;
        return !c.destroyed && c.IsActiveAndEnabled && OnShownCanvas(c.SceneObject);
    }

    private void RoutePointer()
    {
        var input = world.Input;
        var pos = input.PointerPosition / layoutScale;
        var delta = input.PointerDelta / layoutScale;
        if (captured != null && !Usable(captured)) CancelCapture();
        if (scrollCandidate != null && !Usable(scrollCandidate)) { scrollCandidate = null; scrolling = false; }

        var hit = HitTest(pos);
        Handlers(hit, out var press, out var scroll, out var selectable);
        bool down = input.GetMouseButtonDown(MouseButton.Left);
        bool up = input.GetMouseButtonUp(MouseButton.Left);
        bool held = input.GetMouseButton(MouseButton.Left);

        if (down)
        {
            CancelCapture();
            downPosition = pos;
            captured = press;
            scrollCandidate = press is { Role: PointerRole.Drag } ? null : scroll;
            scrolling = false;
            captured?.PointerDown(pos);
        }
        else if ((held || up) && delta != Vector2.Zero)
        {
            if (scrollCandidate != null && !scrolling && Vector2.Distance(pos, downPosition) > DragThreshold)
            {
                // The press became a scroll: the button under it lets go without clicking.
                scrolling = true;
                if (captured is { Role: PointerRole.Press }) CancelCapture();
            }
            if (scrolling) ((IPointerHandler)scrollCandidate!).PointerMove(pos, delta);
            captured?.PointerMove(pos, delta);
        }

        if (up)
        {
            var c = captured;
            captured = null;
            scrollCandidate = null;
            scrolling = false;
            c?.PointerUp(pos, c == press);
        }

        if (input.ScrollDelta != 0f) scroll?.Wheel(input.ScrollDelta);

        SetHovered(captured == null || captured == selectable ? selectable : null);
        IsPointerOverUi = hit != null || captured != null || scrolling || world.Gui.Covers(input.PointerPosition);
    }

    private void CancelCapture()
    {
        var c = captured;
        captured = null;
        c?.PointerCancel();
    }

    private void SetHovered(Selectable? s)
    {
        if (hovered == s) return;
        if (hovered != null) hovered.IsHighlighted = false;
        hovered = s;
        if (s != null) s.IsHighlighted = true;
    }
}
