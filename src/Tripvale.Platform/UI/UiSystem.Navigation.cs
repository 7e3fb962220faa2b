using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Menus without the mouse: a focus ring over the buttons a player could click right now. Tab and Shift+Tab step
/// through them in reading order, the arrows (and the pad's d-pad, which stands for them) step to the nearest one
/// that way, Enter (A) presses the focused one and Escape (B) presses the screen's back button. On a slider, left
/// and right move its value instead. The ring shows from the first of those keys until the pointer moves.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<(Selectable Sel, Rect Rect)> navigable = new();
    private Selectable? focused;
    private bool ringShown;
    private long suspendedThrough = -1;

    /// <summary>Breadth of the ring and its gap to the button, reference units.</summary>
    private const float RingWidth = 4f, RingGap = 4f;
    public static readonly Color RingColor = new(1f, 0.84f, 0.2f);
    private static readonly Color RingEdge = new(0.1f, 0.1f, 0.16f, 0.85f);

    /// <summary>The button the ring is on; null while the ring is hidden.</summary>
    public Selectable? Focused => ringShown && focused != null && Reachable(focused) ? focused : null;

    /// <summary>Enter went to the focused button this frame: the screen's own Enter must not press again.</summary>
    public bool NavigationUsedSubmit { get; private set; }

    /// <summary>Escape pressed a back button this frame: the screen's own Escape must not act again.</summary>
    public bool NavigationUsedBack { get; private set; }

    /// <summary>
    /// Hands the arrows, Tab and Enter to the game for the next frame (a level in play walks and drives on them);
    /// call every frame it should last.
    /// </summary>
    public void SuspendNavigation() => suspendedThrough = world.Clock.FrameCount + 1;

    /// <summary>Puts the ring on a button, as a screen that knows its first choice does.</summary>
    public void Focus(Selectable? s)
    {
        focused = s;
        ringShown = s != null;
    }

    private void Navigate()
    {
        NavigationUsedSubmit = false;
        NavigationUsedBack = false;
        var input = world.Input;
        if (world.Clock.FrameCount <= suspendedThrough)
        {
            ringShown = false;
            return;
        }
        if (input.PointerDelta != Vector2.Zero || input.GetMouseButtonDown(MouseButton.Left)) ringShown = false;

        bool tab = input.GetKeyDown(Key.Tab);
        int dx = (input.GetKeyDown(Key.Right) ? 1 : 0) - (input.GetKeyDown(Key.Left) ? 1 : 0);
        int dy = (input.GetKeyDown(Key.Down) ? 1 : 0) - (input.GetKeyDown(Key.Up) ? 1 : 0);
        bool enter = input.GetActionDown(GameAction.Confirm);
        bool back = input.GetKeyDown(Key.Escape);
        // With the pad in hand there is no pointer to show the way: its first A shows the ring, pressing nothing.
        bool reveal = enter && !ringShown && input.GetPadButtonDown(PadButton.A);
        if (!tab && dx == 0 && dy == 0 && !enter && !back && !ringShown) return;

        CollectNavigable();
        if (back && PressBack()) return;
        int at = IndexOf(focused);
        if (ringShown && at < 0)
        {
            // The focused button went away (its panel closed): the ring goes on to the new screen's first.
            focused = navigable.Count > 0 ? navigable[0].Sel : null;
            at = focused == null ? -1 : 0;
        }
        if (tab || dx != 0 || dy != 0 || reveal)
        {
            if (!ringShown || at < 0)
            {
                // The first key shows where the ring is before it moves.
                focused = at >= 0 ? focused : navigable.Count > 0 ? navigable[0].Sel : null;
                ringShown = focused != null;
                return;
            }
            if (reveal) return;
            if (!tab && dx != 0 && focused is Slider slider)
            {
                Nudge(slider, dx);
                return;
            }
            int next = tab ? Step(at, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1)
                           : Toward(at, new Vector2(dx, dy));
            if (next >= 0) focused = navigable[next].Sel;
            return;
        }
        if (enter && ringShown && at >= 0)
        {
            NavigationUsedSubmit = true;
            focused!.Press();
        }
    }

    /// <summary>The buttons the pointer could click now, in reading order: top to bottom, rows left to right.</summary>
    private void CollectNavigable()
    {
        navigable.Clear();
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Kind != NodeKind.Element || !n.Raycast || n.Rect.Width <= 0f || n.Rect.Height <= 0f) continue;
            var comps = n.Obj.components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not (Button or Toggle or Slider) || comps[k] is not Selectable s) continue;
                if (s.destroyed || !s.Enabled || !s.Interactable || !Uncovered(s, n.Rect, n.Clip)) continue;
                Insert((s, n.Rect));
                break;
            }
        }
    }

    private void Insert((Selectable Sel, Rect Rect) e)
    {
        int j = navigable.Count;
        navigable.Add(e);
        while (j > 0 && ReadsAfter(navigable[j - 1].Rect, e.Rect))
        {
            navigable[j] = navigable[j - 1];
            j--;
        }
        navigable[j] = e;
    }

    /// <summary>Rows are buttons whose middles lie within half the smaller one's height of each other.</summary>
    private static bool ReadsAfter(Rect a, Rect b)
    {
        float ay = a.Y + a.Height / 2f, by = b.Y + b.Height / 2f;
        if (MathF.Abs(ay - by) > MathF.Min(a.Height, b.Height) / 2f) return ay > by;
        return a.X > b.X;
    }

    /// <summary>Shown, inside its clip, and the topmost thing under its middle: a panel over it takes it off.</summary>
    private bool Uncovered(Selectable s, Rect rect, Rect clip)
    {
        var mid = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        if (!clip.Contains(mid) || !OnShownCanvas(s.SceneObject)) return false;
        Handlers(HitTest(mid), out _, out _, out var top);
        return top == s;
    }

    private bool Reachable(Selectable s)
    {
        if (s.destroyed || !s.IsActiveAndEnabled || !s.Interactable) return false;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Kind == NodeKind.Element && nodes[i].Obj == s.SceneObject) return Uncovered(s, nodes[i].Rect, nodes[i].Clip);
        return false;
    }

    private int IndexOf(Selectable? s)
    {
        if (s == null) return -1;
        for (int i = 0; i < navigable.Count; i++)
            if (navigable[i].Sel == s) return i;
        return -1;
    }

    /// <summary>Steps a slider by a twentieth of its range (a whole step at least for whole numbers).</summary>
    private static void Nudge(Slider s, int by)
    {
        float step = MathF.Abs(s.Max - s.Min) / 20f;
        if (s.WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        s.Value += by * step;
    }

    private int Step(int at, int by) => navigable.Count == 0 ? -1 : ((at + by) % navigable.Count + navigable.Count) % navigable.Count;

    /// <summary>The nearest button whose middle lies that way, straight lines beating diagonals; -1 at the edge.</summary>
    private int Toward(int at, Vector2 dir)
    {
        var from = Middle(navigable[at].Rect);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < navigable.Count; i++)
        {
            if (i == at) continue;
            var d = Middle(navigable[i].Rect) - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across > along * 3f) continue;
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static Vector2 Middle(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>Presses the topmost reachable back button (<see cref="Button.IsBack"/>).</summary>
    private bool PressBack()
    {
        for (int i = navigable.Count - 1; i >= 0; i--)
        {
            if (navigable[i].Sel is not Button { IsBack: true } b) continue;
            NavigationUsedBack = true;
            b.Click();
            return true;
        }
        return false;
    }

    /// <summary>The ring as four bars round the focused button, window pixels.</summary>
    private void DrawRing(UiDrawList list, float s)
    {
        var f = Focused;
        if (f == null) return;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Kind != NodeKind.Element || nodes[i].Obj != f.SceneObject) continue;
            var r = Scale(nodes[i].Rect, s);
            float g = RingGap * s, w = MathF.Max(2f, RingWidth * s), edge = MathF.Max(1f, s * 1.5f);
            // A dark edge round the yellow keeps the ring plain on light buttons and skies alike.
            Frame(list, new Rect(r.X - g - w - edge, r.Y - g - w - edge, r.Width + 2f * (g + w + edge), r.Height + 2f * (g + w + edge)), w + 2f * edge, RingEdge);
            Frame(list, new Rect(r.X - g - w, r.Y - g - w, r.Width + 2f * (g + w), r.Height + 2f * (g + w)), w, RingColor);
            return;
        }
    }

    /// <summary>Four bars of breadth <paramref name="w"/> just inside <paramref name="o"/>.</summary>
    private static void Frame(UiDrawList list, Rect o, float w, Color color)
    {
        Bar(list, new Rect(o.X, o.Y, o.Width, w), color);
        Bar(list, new Rect(o.X, o.YMax - w, o.Width, w), color);
        Bar(list, new Rect(o.X, o.Y + w, w, o.Height - 2f * w), color);
        Bar(list, new Rect(o.XMax - w, o.Y + w, w, o.Height - 2f * w), color);
    }

    private static void Bar(UiDrawList list, Rect r, Color color) =>
        list.Add(new UiDrawCommand { Kind = UiCommandKind.Rect, Rect = r, Color = color, FillAmount = 1f });
}
