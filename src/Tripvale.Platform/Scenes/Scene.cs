namespace Tripvale.Platform;

/// <summary>One loaded (or loading) scene: a name and the objects that belong to it.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsUnloaded { get; internal set; }

    public override string ToString() => Name;
}

/// <summary>An asynchronous scene load; its progress is the builder's own account of its parts.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }
    /// <summary>0..1; reaches 1 when the new scene has replaced the old one.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    internal IEnumerator<float>? Builder { get; set; }
    internal Scene? Scene { get; set; }
    internal bool BuildFinished { get; set; }
}
