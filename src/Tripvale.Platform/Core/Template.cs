using System.Numerics;

namespace Tripvale.Platform;

/// <summary>A named factory of scene objects; each copy is named "Name(Clone)".</summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    internal SceneObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var root = new SceneObject(Name + "(Clone)");
        // Hold every hook until the whole copy is built, as a loaded prefab would.
        root.suspended = true;
        root.RefreshActive();
        if (parent != null) root.Transform.SetParent(parent, false);
        build(root);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        root.suspended = false;
        root.RefreshActive();
        return root;
    }
}
