namespace Tripvale.Platform;

/// <summary>A scene builder creates the scene's objects; it may yield its progress (0..1) between parts.</summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>Scenes registered by name with builders; loads take effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private string? pendingLoad;
    private readonly List<SceneLoadOperation> asyncLoads = new();
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<string> Registered => order;

    /// <summary>Raised after a scene has replaced the old one and its objects are active.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene? CreationScene => building ?? ActiveScene;

    public void Register(string name, SceneBuilder builder)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
    }

    public void Register(string name, Action<Scene> builder) => Register(name, s => Once(builder, s));

    private static IEnumerable<float> Once(Action<Scene> builder, Scene s)
    {
        builder(s);
        yield break;
    }

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Loads the named scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Write($"Scene '{name}' couldn't be loaded because it is not registered");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Builds the named scene part by part over the next frames, then swaps it in.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.TryGetValue(name, out var b))
        {
            world.Log.Write($"Scene '{name}' couldn't be loaded because it is not registered");
            op.isDone = true;
            return op;
        }
        op.Scene = new Scene(name);
        op.Builder = b(op.Scene).GetEnumerator();
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads a scene right now, outside the frame loop (start-up and tests).</summary>
    public void LoadImmediate(string name)
    {
        pendingLoad = name;
        ProcessLoads();
    }

    internal void ProcessLoads()
    {
        if (pendingLoad != null)
        {
            string name = pendingLoad;
            pendingLoad = null;
            var scene = new Scene(name);
            var it = builders[name](scene).GetEnumerator();
            building = scene;
            try
            {
                while (it.MoveNext()) { }
            }
            catch (Exception e)
            {
                Guard.Report(null, $"building scene {name}", e);
            }
            finally
            {
                building = null;
                it.Dispose();
            }
            // A synchronous load supersedes any async one still building.
            foreach (var op in asyncLoads) Discard(op);
            asyncLoads.Clear();
            Swap(scene);
            return;
        }
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.BuildFinished) continue;
            building = op.Scene;
            try
            {
                if (op.Builder!.MoveNext()) op.progress = Math.Clamp(op.Builder.Current, op.progress, 0.99f);
                else op.BuildFinished = true;
            }
            catch (Exception e)
            {
                Guard.Report(null, $"building scene {op.SceneName}", e);
                op.BuildFinished = true;
            }
            finally
            {
                building = null;
            }
        }
        // The first finished load swaps in; later ones wait their turn.
        if (asyncLoads.Count > 0 && asyncLoads[0].BuildFinished)
        {
            var op = asyncLoads[0];
            asyncLoads.RemoveAt(0);
            op.Builder?.Dispose();
            Swap(op.Scene!);
            op.progress = 1f;
            op.isDone = true;
        }
    }

    private void Discard(SceneLoadOperation op)
    {
        op.Builder?.Dispose();
        if (op.Scene != null) Unload(op.Scene);
        op.isDone = true;
    }

    private void Swap(Scene next)
    {
        var old = ActiveScene;
        Unload(old);
        ActiveScene = next;
        next.IsLoaded = true;
        var objs = world.Registry.objects;
        int n = objs.Count;
        for (int i = 0; i < n; i++)
        {
            var o = objs[i];
            if (o.Scene == next && o.Transform.Parent == null && !o.destroyed) o.RefreshActive();
        }
        world.Log.Write($"Scene loaded: {next.Name}");
        SceneLoaded?.Invoke(next);
    }

    private void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        scene.IsUnloaded = true;
        var objs = world.Registry.objects;
        for (int i = 0; i < objs.Count; i++)
        {
            var o = objs[i];
            if (o.Scene == scene && o.Transform.Parent == null && !o.destroyed) world.Registry.DestroyNow(o);
        }
    }
}

/// <summary>Scene loading of the running world, in the engine's words.</summary>
public static class Scenes
{
    public static void Load(string name) => World.Current.Scenes.Load(name);
    public static SceneLoadOperation LoadAsync(string name) => World.Current.Scenes.LoadAsync(name);
    public static Scene ActiveScene => World.Current.Scenes.ActiveScene;
}
