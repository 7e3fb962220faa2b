namespace Tripvale.Platform;

/// <summary>A node of a scene: name, tag, layer, active flag, a transform and components.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    internal bool destroyed;
    internal bool suspended; // being built from a template or a scene builder: counts as inactive
    internal bool createdHooksRun; // OnCreate has run for the components present when first active
    internal long serial; // creation order, for the registry's indexes
    private string name;
    private string tag = "Untagged";

    /// <summary>Creates an object in the scene currently being built, else the active scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        World = World.Current;
        this.name = name;
        Transform = new Transform(this);
        Scene = World.Scenes.CreationScene;
        World.Registry.Register(this);
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, false);
        }
        RefreshActive();
    }

    public World World { get; }
    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            var old = name;
            name = value;
            World.Registry.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            World.Registry.Retagged(this, old);
        }
    }
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The scene this object belongs to; null while it survives scene loads.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed => destroyed;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    internal bool ParentChainActive()
    {
        if (suspended || destroyed) return false;
        if (Scene != null && !Scene.IsLoaded) return false;
        var p = Transform.Parent;
        return p == null || p.SceneObject.activeInHierarchy;
    }

    /// <summary>Recomputes the hierarchy flag of this object and its children and runs the hooks that follow.</summary>
    internal void RefreshActive()
    {
        bool now = activeSelf && ParentChainActive();
        if (now == activeInHierarchy)
        {
            if (now) return;
            // Already inactive: nothing below can have changed.
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            // On creation first for every component of this object, then enabled.
            for (int i = 0; i < components.Count; i++) components[i].RunCreate();
            for (int i = 0; i < components.Count; i++)
                if (activeInHierarchy) components[i].RefreshEnabled();
        }
        else
        {
            for (int i = 0; i < components.Count; i++) components[i].RefreshEnabled();
            for (int i = 0; i < components.Count; i++) components[i].EndSequences();
        }
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.RefreshActive();
    }

    internal void OnParentChanged()
    {
        var p = Transform.Parent;
        if (p != null && p.SceneObject.Scene != Scene) SetSceneRecursive(p.SceneObject.Scene);
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"{Name} is destroyed");
        if (c.SceneObjectOrNull != null) throw new InvalidOperationException("component already attached");
        c.Attach(this);
        components.Add(c);
        World.Registry.Register(c);
        if (activeInHierarchy)
        {
            c.RunCreate();
            c.RefreshEnabled();
        }
        return c;
    }

    /// <summary>Adds a component and lets the caller set its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        setup(c);
        AddComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>This object's component or the first found depth-first below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- look-ups and life-cycle, in the engine's words ----

    /// <summary>The first active object with this name, in creation order.</summary>
    public static SceneObject? Find(string name) => World.Current.Registry.FindByName(name);

    /// <summary>The first active object with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => World.Current.Registry.FindByTag(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => World.Current.Registry.FindAllByTag(tag);
    /// <summary>As <see cref="FindGameObjectsWithTag(string)"/>, into a list the caller keeps.</summary>
    public static void FindGameObjectsWithTag(string tag, List<SceneObject> into) => World.Current.Registry.FindAllByTag(tag, into);

    /// <summary>The single active enabled instance of a component type, if any.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.Registry.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.Registry.FindComponents<T>(includeInactive);

    /// <summary>Destroys at the end of this frame, or once <paramref name="delay"/> scaled seconds have passed.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        obj.World.Registry.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        c.SceneObject.World.Registry.QueueDestroy(c);
    }

    /// <summary>Marks a root object (and its children) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.SceneObject;
        root.SetSceneRecursive(null);
    }

    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var o = template.Instantiate(parent, position, rotation);
        return o;
    }
}
