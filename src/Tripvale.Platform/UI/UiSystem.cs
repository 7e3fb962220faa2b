using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Canvases, their layout and the pointer. Every canvas is laid out in reference units and drawn scaled by
/// <see cref="ScaleFactor"/> = min(width / 1280, height / 720), so a 1280×720 layout keeps its proportions
/// and fits any window; the canvas itself covers the whole window (<see cref="ReferenceSize"/> units), so
/// anchored elements follow the real edges with no letterbox. Each frame, after the pending Starts and before
/// Update, the rects are laid out and the pointer is routed (clicks run then); <see cref="Draw"/> lays out
/// again and lists what to draw.
/// </summary>
public sealed partial class UiSystem
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private long nextCanvasSerial;
    private Rect? safeArea;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = world.Input.ScreenSize;
            if (s.X <= 0f || s.Y <= 0f) return 1f;
            return MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y);
        }
    }

    /// <summary>The window's size in reference units (1280×720 in a 16:9 window; taller or wider otherwise).</summary>
    public Vector2 ReferenceSize => world.Input.ScreenSize / ScaleFactor;

    /// <summary>The part of the window clear of notches and rounded corners, in window pixels; the whole window unless set.</summary>
    public Rect SafeArea
    {
        get
        {
            if (safeArea is { } r) return r;
            var s = world.Input.ScreenSize;
            return new Rect(0f, 0f, s.X, s.Y);
        }
        set => safeArea = value;
    }

    /// <summary>Back to the whole window.</summary>
    public void ResetSafeArea() => safeArea = null;

    /// <summary>The safe area as anchors of the window (y from the top).</summary>
    public (Vector2 Min, Vector2 Max) SafeAreaAnchors()
    {
        var s = world.Input.ScreenSize;
        var r = SafeArea;
        if (s.X <= 0f || s.Y <= 0f) return (Vector2.Zero, Vector2.One);
        var min = Vector2.Clamp(new Vector2(r.X / s.X, r.Y / s.Y), Vector2.Zero, Vector2.One);
        var max = Vector2.Clamp(new Vector2(r.XMax / s.X, r.YMax / s.Y), Vector2.Zero, Vector2.One);
        return (min, max);
    }

    /// <summary>The shown canvases, in the order they are drawn (sort order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas c)
    {
        if (c.serial < 0) c.serial = nextCanvasSerial++;
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Sort order, then creation: a stable insertion sort, nearly free when nothing changed.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i;
            while (j > 0 && (canvases[j - 1].SortOrder > c.SortOrder
                             || (canvases[j - 1].SortOrder == c.SortOrder && canvases[j - 1].serial > c.serial)))
            {
                canvases[j] = canvases[j - 1];
                j--;
            }
            canvases[j] = c;
        }
    }

    internal void Update()
    {
        Layout();
        RoutePointer();
        Navigate();
    }

    /// <summary>Finds an active, shown, interactable button by its object's name and clicks it.</summary>
    public bool ClickButton(string objectName) => Shown(objectName, interactable: true)?.Click() ?? false;

    /// <summary>The first active, shown button with this object name, interactable or not.</summary>
    public Button? FindButton(string objectName) => Shown(objectName, interactable: false);

    /// <summary>The earliest made button that is shown on an object of this name (and interactable, if asked).</summary>
    private Button? Shown(string objectName, bool interactable)
    {
        var named = world.Registry.Named(objectName);
        Button? first = null;
        for (int i = 0; i < named.Count; i++)
        {
            var o = named[i];
            if (o.destroyed || !o.ActiveInHierarchy) continue;
            var list = o.components;
            for (int k = 0; k < list.Count; k++)
                if (list[k] is Button b && !b.destroyed && (!interactable || b.Interactable) && (first == null || b.creation < first.creation) && b.IsVisible)
                    first = b;
        }
        return first;
    }

    /// <summary>Whether the object sits under a canvas that is shown, with no hidden rect on the way.</summary>
    internal static bool OnShownCanvas(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null) return c.IsShown;
            if (t.SceneObject.GetComponent<RectTransform>() is { Hidden: true }) return false;
        }
        return false;
    }

    /// <summary>The reference rect of the object's own or nearest enclosing rect transform.</summary>
    internal static Rect RectOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null) return rt.ReferenceRect;
        }
        return default;
    }
}
