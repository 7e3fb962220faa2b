namespace Tripvale.Platform;

/// <summary>Every live object and component of a world, in creation order, and the deferred destroys.</summary>
internal sealed class Registry
{
    private readonly World world;
    internal readonly List<SceneObject> objects = new();
    internal readonly List<Component> components = new();
    private readonly List<(SceneObject obj, long due)> pendingObjects = new();
    private readonly List<Component> pendingComponents = new();
    private bool needsCompaction;

    public Registry(World world) => this.world = world;

    public void Register(SceneObject o) => objects.Add(o);
    public void Register(Component c) => components.Add(c);

    public SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public SceneObject[] FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.destroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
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
        if (needsCompaction)
        {
            objects.RemoveAll(static o => o.destroyed);
            components.RemoveAll(static c => c.destroyed);
            needsCompaction = false;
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
        needsCompaction = true;
    }
}
