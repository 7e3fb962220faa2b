using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private static long globalVersion;
    // Stamped from one ever-rising counter on every change, so physics can tell a stale cached shape.
    internal long version;
    // What watches this transform for moves, and how many watched transforms lie at or below it, so a move
    // tells exactly the watchers it concerns and a move of an unwatched branch costs nothing.
    private List<MoveEntry>? watches;
    private int watchedBelow;
    // The matrices as last worked out: the local one for the version it was made at, the world one for the
    // moment it was made, good while nothing on the way up has changed since; every write of the local pose
    // goes with a new version.
    private Matrix4x4 localMatrix, worldMatrix;
    private long localMatrixVersion = -1, worldMatrixStamp = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    internal static long CurrentVersion => Interlocked.Read(ref globalVersion);
    internal static long NextVersion() => Interlocked.Increment(ref globalVersion);

    private void Touch()
    {
        version = NextVersion();
        if (watchedBelow > 0) MarkMoved();
    }

    private void MarkMoved()
    {
        if (watches != null)
            for (int i = 0; i < watches.Count; i++) watches[i].Mark();
        for (int i = 0; i < children.Count; i++)
            if (children[i].watchedBelow > 0) children[i].MarkMoved();
    }

    internal void AddWatch(MoveEntry e)
    {
        (watches ??= new List<MoveEntry>(1)).Add(e);
        e.at = this;
        for (var t = this; t != null; t = t.Parent) t.watchedBelow++;
    }

    internal void RemoveWatch(MoveEntry e)
    {
        if (watches == null || !watches.Remove(e)) return;
        e.at = null;
        for (var t = this; t != null; t = t.Parent) t.watchedBelow--;
    }

    /// <summary>A mark of the present moment, for <see cref="ChangedSince"/>.</summary>
    public static long Stamp => CurrentVersion;

    /// <summary>Whether this transform or one above it has been moved, turned or scaled since <paramref name="stamp"/> was taken.</summary>
    public bool ChangedSince(long stamp)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t.version > stamp) return true;
        return false;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set { localRotation = Mathx.Euler(value); Touch(); }
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (localMatrixVersion != version)
            {
                localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localMatrixVersion = version;
            }
            return localMatrix;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldMatrixStamp < 0 || ChangedSince(worldMatrixStamp))
            {
                long stamp = CurrentVersion;
                worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldMatrixStamp = stamp;
            }
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            Touch();
            if (Parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set
        {
            localRotation = Parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            Touch();
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void Translate(Vector3 delta, bool local = true) =>
        Position += local ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        localRotation = Quaternion.Normalize(localRotation * Mathx.Euler(eulerDegrees));
        Touch();
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 pivot, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        Position = pivot + Vector3.Transform(Position - pivot, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; keeps the world pose when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        for (var p = Parent; p != null; p = p.Parent) p.watchedBelow -= watchedBelow;
        Parent = parent;
        parent?.children.Add(this);
        for (var p = parent; p != null; p = p.Parent) p.watchedBelow += watchedBelow;
        if (worldPositionStays) localScale = parent is null ? scale : scale / Safe(parent.LossyScale);
        Touch();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        SceneObject.OnParentChanged();
    }

    private static Vector3 Safe(Vector3 v) => new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);

    /// <summary>Whether this is <paramref name="root"/> or lies anywhere below it.</summary>
    public bool IsChildOf(Transform root)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    internal void DetachChild(Transform child) => children.Remove(child);
}
