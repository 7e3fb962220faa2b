namespace Tripvale.Platform;

/// <summary>
/// Every live object and component of a world, in creation order, and the deferred destroys. Objects are also
/// indexed by name and by tag, and components by the per-frame hooks they have, so look-ups and the frame's
/// passes touch only what they are about.
/// </summary>
internal sealed class Registry
{
    private static readonly List<SceneObject> NoObjects = new();

    private readonly World world;
    internal readonly List<SceneObject> objects = new();
    internal readonly List<Component> components = new();
    internal readonly List<Component> updates = new(), lateUpdates = new(), fixedUpdates = new(), guis = new();
    // Each list in creation order; emptied lists stay, since the next level brings the same names back.
    private readonly Dictionary<string, List<SceneObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);
    private readonly List<(SceneObject obj, long due)> pendingObjects = new();
    private readonly List<Component> pendingComponents = new();
    // Destroyed since the last compaction.
    private readonly List<SceneObject> deadObjects = new();
    private readonly List<Component> deadComponents = new();
    private long nextSerial;
    private bool needsCompaction;

    public Registry(World world) => this.world = world;

    public void Register(SceneObject o)
    {
        o.serial = ++nextSerial;
        objects.Add(o);
        Index(byName, o.Name, o);
        Index(byTag, o.Tag, o);
    }

    public void Register(Component c)
    {
        c.creation = ++nextSerial;
        components.Add(c);
        if ((c.hooks & HookMask.Update) != 0) updates.Add(c);
        if ((c.hooks & HookMask.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.hooks & HookMask.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((c.hooks & HookMask.OnGui) != 0) guis.Add(c);
    }

    /// <summary>The components that have <paramref name="hook"/>, in creation order.</summary>
    public List<Component> With(HookMask hook) => hook switch
    {
        HookMask.Update => updates,
        HookMask.LateUpdate => lateUpdates,
        HookMask.FixedUpdate => fixedUpdates,
        _ => guis,
    };

    internal void Renamed(SceneObject o, string old)
    {
        TakeIndexed(byName, old, o);
        Index(byName, o.Name, o);
    }

    internal void Retagged(SceneObject o, string old)
    {
        TakeIndexed(byTag, old, o);
        Index(byTag, o.Tag, o);
    }

    private static void Index(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (!index.TryGetValue(key, out var list)) index.Add(key, list = new List<SceneObject>(2));
        int i = list.Count;
        while (i > 0 && list[i - 1].serial > o.serial) i--;
        list.Insert(i, o);
    }

    /// <summary>The objects with this name, active or not (destroyed ones until the end of the frame), in creation order.</summary>
    public List<SceneObject> Named(string name) => byName.TryGetValue(name, out var list) ? list : NoObjects;

    public SceneObject? FindByName(string name) => FirstActive(Named(name));

    /// <summary>The objects with this tag, active or not (destroyed ones until the end of the frame), in creation order.</summary>
    public List<SceneObject> Tagged(string tag) => byTag.TryGetValue(tag, out var list) ? list : NoObjects;

    public SceneObject? FindByTag(string tag) => FirstActive(Tagged(tag));

    private static SceneObject? FirstActive(List<SceneObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed && list[i].ActiveInHierarchy) return list[i];
        return null;
    }

    /// <summary>The active objects tagged <paramref name="tag"/>, into <paramref name="into"/> (cleared first): for a caller that asks every frame.</summary>
    public void FindAllByTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        if (!byTag.TryGetValue(tag, out var tagged)) return;
        foreach (var o in tagged)
            if (!o.destroyed && o.ActiveInHierarchy) into.Add(o);
    }

    public SceneObject[] FindAllByTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var tagged)) return [];
        var list = new List<SceneObject>();
        foreach (var o in tagged)
            if (!o.destroyed && o.ActiveInHierarchy) list.Add(o);
        return list.ToArray();
    }

    public T? FindComponent<T>(bool includeInactive) where T : Component
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.IsActiveAndEnabled)) list.Add(t);
        return list;
    }

    public void QueueDestroy(SceneObject o, float delay)
    {
        long due = delay <= 0f ? long.MinValue : world.Clock.ScaledTicks + Clock.ToTicks(delay);
        pendingObjects.Add((o, due));
    }

    public void QueueDestroy(Component c) => pendingComponents.Add(c);

    /// <summary>End of frame: destroys what is due.</summary>
    public void FlushDestroys()
    {
        long now = world.Clock.ScaledTicks;
        for (int i = 0; i < pendingComponents.Count; i++) DestroyNow(pendingComponents[i]);
        pendingComponents.Clear();
        int n = pendingObjects.Count;
        for (int i = 0; i < n; i++)
        {
            var (o, due) = pendingObjects[i];
            if (due == long.MinValue || now >= due) DestroyNow(o);
        }
        if (n > 0) pendingObjects.RemoveAll(static p => p.obj.destroyed);
        if (needsCompaction) Compact();
    }

    // Fewer than this are taken out one by one (each found by its creation order); a scene's worth in one sweep.
    private const int SweepAt = 32;

    private void Compact()
    {
        if (deadObjects.Count + deadComponents.Count < SweepAt)
        {
            foreach (var o in deadObjects)
            {
                Take(objects, o);
                TakeIndexed(byName, o.Name, o);
                TakeIndexed(byTag, o.Tag, o);
            }
            foreach (var c in deadComponents)
            {
                Take(components, c);
                if ((c.hooks & HookMask.Update) != 0) Take(updates, c);
                if ((c.hooks & HookMask.LateUpdate) != 0) Take(lateUpdates, c);
                if ((c.hooks & HookMask.FixedUpdate) != 0) Take(fixedUpdates, c);
                if ((c.hooks & HookMask.OnGui) != 0) Take(guis, c);
            }
        }
        else
        {
            objects.RemoveAll(static o => o.destroyed);
            components.RemoveAll(static c => c.destroyed);
            updates.RemoveAll(static c => c.destroyed);
            lateUpdates.RemoveAll(static c => c.destroyed);
            fixedUpdates.RemoveAll(static c => c.destroyed);
            guis.RemoveAll(static c => c.destroyed);
            // A whole scene going at once would make removing each object from its name's list quadratic.
            foreach (var list in byName.Values) list.RemoveAll(static o => o.destroyed);
            foreach (var list in byTag.Values) list.RemoveAll(static o => o.destroyed);
        }
        deadObjects.Clear();
        deadComponents.Clear();
        needsCompaction = false;
    }

    private static void TakeIndexed(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (index.TryGetValue(key, out var list)) Take(list, o);
    }

    private static void Take(List<SceneObject> list, SceneObject o) => Take(list, o.serial, static x => x.serial);

    private static void Take(List<Component> list, Component c) => Take(list, c.creation, static x => x.creation);

    /// <summary>Removes the item made <paramref name="serial"/>-th from a list in creation order, found by halving.</summary>
    private static void Take<T>(List<T> list, long serial, Func<T, long> serialOf)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long s = serialOf(list[mid]);
            if (s == serial)
            {
                list.RemoveAt(mid);
                return;
            }
            if (s < serial) lo = mid + 1;
            else hi = mid - 1;
        }
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        // Children first, so each sees its parent still standing.
        var kids = o.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyNow(kids[i].SceneObject);
        bool wasActive = o.ActiveInHierarchy;
        o.destroyed = true;
        if (wasActive) o.RefreshActive(); // disables every component and ends its sequences
        foreach (var c in o.components) DestroyComponentCore(c);
        o.Transform.Parent?.DetachChild(o.Transform);
        deadObjects.Add(o);
        needsCompaction = true;
    }

    public void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        bool wasEnabled = c.isEnabledNow;
        if (wasEnabled)
        {
            c.isEnabledNow = false;
            Guard.Run(c, nameof(Component.OnDisable), static x => x.OnDisable());
        }
        DestroyComponentCore(c);
        c.SceneObjectOrNull?.components.Remove(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.destroyed) return;
        c.EndSequences();
        c.destroyed = true;
        if (c.created) Guard.Run(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        deadComponents.Add(c);
        needsCompaction = true;
    }
}
