namespace Tripvale.Platform;

public enum UiItemKind : byte
{
    /// <summary>A label's text, as far as its glyphs reach.</summary>
    Text,
    /// <summary>Something the pointer presses: a button, a held control, a stick.</summary>
    Button,
    /// <summary>A panel, card or chip that holds texts or buttons.</summary>
    Box,
    /// <summary>A banner or medium rectangle the host draws over the UI.</summary>
    Ad,
    /// <summary>An icon or picture on a box (a star on a card); pictures on the bare canvas are backdrop.</summary>
    Picture,
}

/// <summary>One thing the player sees, in reference units. <see cref="Frame"/> is the label's own rect for a text.</summary>
public readonly record struct UiItem(UiItemKind Kind, string Name, Rect Rect, Rect Frame, SceneObject? Object);

public sealed partial class UiSystem
{
    // Overlaps and spills up to this much (reference units) count as touching, not as a fault.
    private const float Touch = 1f;

    private sealed class Seen
    {
        public UiItemKind Kind;
        public SceneObject? Obj;
        public Rect Rect, Frame;
        public int Order;
        public bool Hidden;
        public string? AdName;
        /// <summary>Counts as a fault only over a button: a full-screen ad's own buttons, on its dim over the whole game.</summary>
        public bool OverButtonsOnly;
    }

    private readonly record struct Cover(SceneObject Obj, Rect Rect, float Alpha, bool Raycast, bool FullScreen, int Order);

    /// <summary>
    /// Lays out now and lists what the player can see: every label's text, button and box on a shown canvas that
    /// nothing opaque (or a veil over the whole window) drawn later hides, and the host's banner and medium
    /// rectangle when they show. For tests and tools; it allocates.
    /// </summary>
    public void VisibleItems(List<UiItem> into)
    {
        into.Clear();
        foreach (var s in Walk(out _)) into.Add(new UiItem(s.Kind, PathOf(s), s.Rect, s.Frame, s.Obj));
    }

    /// <summary>
    /// What is wrong with the screen as laid out now: two visible items that overlap (unless one holds the other
    /// or is marked <see cref="RectTransform.MayOverlap"/>), a text that runs out of its label or its box, a button
    /// that runs out of its box, a full-screen ad's close or action button over a button of the game. One line per
    /// fault, naming both items.
    /// </summary>
    public void FindLayoutProblems(List<string> into)
    {
        into.Clear();
        var seen = Walk(out var boxOf);
        for (int i = 0; i < seen.Count; i++)
        {
            var a = seen[i];
            if (a.Kind == UiItemKind.Text && !Inside(a.Rect, a.Frame))
                into.Add($"the text of {PathOf(a)} {Show(a.Rect)} runs out of its label {Show(a.Frame)}");
            if (a.Kind is UiItemKind.Text or UiItemKind.Button && a.Obj != null && boxOf.TryGetValue(a.Obj, out var box) && !Inside(a.Rect, box.Rect))
                into.Add($"{PathOf(a)} {Show(a.Rect)} runs out of its box {PathOf(box)} {Show(box.Rect)}");
            for (int j = i + 1; j < seen.Count; j++)
            {
                var b = seen[j];
                if (!Overlap(a.Rect, b.Rect) || Related(a.Obj, b.Obj) || MayOverlap(a.Obj) || MayOverlap(b.Obj) || OnPicture(a, b)) continue;
                if ((a.OverButtonsOnly && b.Kind != UiItemKind.Button) || (b.OverButtonsOnly && a.Kind != UiItemKind.Button)) continue;
                into.Add($"{PathOf(a)} {Show(a.Rect)} overlaps {PathOf(b)} {Show(b.Rect)}");
            }
        }
    }

    private List<Seen> Walk(out Dictionary<SceneObject, Seen> boxOf)
    {
        Layout();
        var screen = new Rect(0f, 0f, ReferenceSize.X, ReferenceSize.Y);
        var items = new List<Seen>();
        var covers = new List<Cover>();
        var images = new Dictionary<SceneObject, Seen>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Kind != NodeKind.Element) continue;
            var comps = n.Obj.components;
            bool pressable = false, drawnHere = false;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c.destroyed || !c.Enabled) continue;
                switch (c)
                {
                    case Image img when !img.hiddenByToggle && img.DrawColor.A > 0.02f && img.FillAmount > 0f:
                        drawnHere = true;
                        var drawn = Clip(n.Rect, n.Clip);
                        bool full = Inside(screen, drawn);
                        covers.Add(new Cover(n.Obj, drawn, img.DrawColor.A, img.RaycastTarget, full, i));
                        if (!full) images[n.Obj] = new Seen { Kind = UiItemKind.Box, Obj = n.Obj, Rect = drawn, Frame = drawn, Order = i };
                        break;
                    case Label l when l.Text.Length > 0 && l.Color.A > 0.05f:
                        var ink = TextMetrics.Extent(n.Rect, l.Text, l.SizeFor(n.Rect, TextScale), l.Alignment, l.Wrap, l.Bold);
                        if (Overlap(ink, n.Clip)) items.Add(new Seen { Kind = UiItemKind.Text, Obj = n.Obj, Rect = ink, Frame = n.Rect, Order = i });
                        break;
                    case ScrollList:
                        break;
                    case Selectable or IPointerHandler:
                        pressable = true;
                        break;
                }
            }
            // An unseen hit area is no button the player sees.
            if (pressable && drawnHere && Overlap(n.Rect, n.Clip))
                items.Add(new Seen { Kind = UiItemKind.Button, Obj = n.Obj, Rect = Clip(n.Rect, n.Clip), Frame = n.Rect, Order = i });
        }

        foreach (var s in items) s.Hidden = HiddenBy(covers, s);
        // A box is an image that holds something seen; the nearest one above an item is the box it must keep inside.
        boxOf = new Dictionary<SceneObject, Seen>();
        var boxes = new List<Seen>();
        foreach (var s in items)
        {
            if (s.Hidden) continue;
            bool nearest = true;
            for (var t = s.Obj!.Transform.Parent; t != null; t = t.Parent)
            {
                if (!images.TryGetValue(t.SceneObject, out var box)) continue;
                if (nearest) boxOf[s.Obj] = box;
                nearest = false;
                if (!boxes.Contains(box)) boxes.Add(box);
            }
        }
        foreach (var b in boxes)
        {
            b.Hidden = HiddenBy(covers, b);
            // A pressable image is already there as a button.
            if (!items.Exists(s => s.Obj == b.Obj && s.Kind == UiItemKind.Button)) items.Add(b);
        }
        foreach (var (obj, picture) in images)
        {
            if (boxes.Contains(picture) || items.Exists(s => s.Obj == obj) || !OnBox(obj, images)) continue;
            picture.Kind = UiItemKind.Picture;
            picture.Hidden = HiddenBy(covers, picture);
            items.Add(picture);
        }
        items.RemoveAll(s => s.Hidden);
        items.Sort((x, y) => x.Order.CompareTo(y.Order));
        AddAds(items);
        return items;
    }

    /// <summary>Under something drawn later: an opaque image that covers it all, or a veil over the whole window.</summary>
    private static bool HiddenBy(List<Cover> covers, Seen s)
    {
        foreach (var c in covers)
        {
            if (c.Order <= s.Order || IsUnder(c.Obj, s.Obj!)) continue;
            if (c.FullScreen && (c.Raycast || c.Alpha >= 0.9f)) return true;
            if (c.Alpha >= 0.9f && Inside(s.Rect, c.Rect)) return true;
        }
        return false;
    }

    private static bool OnBox(SceneObject o, Dictionary<SceneObject, Seen> images)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (images.ContainsKey(t.SceneObject)) return true;
        return false;
    }

    /// <summary>A picture that holds the other whole is its background, as paper under a card's text.</summary>
    private static bool OnPicture(Seen a, Seen b) =>
        (a.Kind == UiItemKind.Picture && Inside(b.Rect, a.Rect)) || (b.Kind == UiItemKind.Picture && Inside(a.Rect, b.Rect));

    private void AddAds(List<Seen> items)
    {
        if (world.Services.Get<AdSdk>() is not { } sdk) return;
        float scale = ScaleFactor;
        var screen = world.Input.ScreenSize;
        foreach (var format in new[] { sdk.Banner, sdk.MRec })
            foreach (var v in format.Views)
                if (v.IsVisible)
                    items.Add(new Seen
                    {
                        Kind = UiItemKind.Ad,
                        Rect = Scale(v.ScreenRect(screen, scale), 1f / scale),
                        Order = int.MaxValue,
                        AdName = format == sdk.MRec ? "the medium-rectangle ad" : "the banner ad",
                    });
        if (sdk.Showing == null) return;
        // A full-screen ad dims the whole game; what is pressed on it must not sit where a button of the game does.
        items.Add(FullScreenAdButton(FullScreenAdLayout.CloseButton(screen, scale), scale, "the full-screen ad's close button"));
        items.Add(FullScreenAdButton(FullScreenAdLayout.ActionButton(screen, scale), scale, "the full-screen ad's button"));
    }

    private static Seen FullScreenAdButton(Rect window, float scale, string name) =>
        new() { Kind = UiItemKind.Ad, Rect = Scale(window, 1f / scale), Order = int.MaxValue, AdName = name, OverButtonsOnly = true };

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    private static bool Related(SceneObject? a, SceneObject? b) => a != null && b != null && (IsUnder(a, b) || IsUnder(b, a));

    private static bool MayOverlap(SceneObject? o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectTransform>() is { MayOverlap: true }) return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Touch && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Touch;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Touch && inner.Y >= outer.Y - Touch && inner.XMax <= outer.XMax + Touch && inner.YMax <= outer.YMax + Touch;

    private static Rect Clip(Rect r, Rect clip) => clip == NoClip ? r : Intersect(r, clip);

    private static string PathOf(Seen s)
    {
        if (s.Kind == UiItemKind.Ad) return s.AdName!;
        var parts = new List<string>();
        for (var t = s.Obj!.Transform; t != null; t = t.Parent) parts.Insert(0, t.SceneObject.Name);
        var label = s.Obj.GetComponent<Label>();
        string text = s.Kind == UiItemKind.Text && label != null ? $" \"{label.Text.Replace('\n', ' ')}\"" : "";
        return "'" + string.Join('/', parts) + "'" + text;
    }

    private static string Show(Rect r) => FormattableString.Invariant($"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
}
