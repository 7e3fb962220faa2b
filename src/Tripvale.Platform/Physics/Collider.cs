using System.Numerics;

namespace Tripvale.Platform;

/// <summary>Base of box, sphere and capsule colliders: solid or trigger, on its object's layer.</summary>
public abstract class Collider : Component
{
    private Vector3 center;

    // Physics bookkeeping: the cached world shape, where it sits in the grid and which body owns it.
    internal ColliderShape shape;
    internal long shapeStamp = -1;
    internal long paramVersion;
    internal long order;
    internal bool inGrid, oversized;
    internal CellRange cells;
    internal int queryStamp;
    internal Component? owner;   // the RigidBody or CharacterMover this collider moves with
    internal RigidBody? ownerBody;
    internal MoveWatch<Collider>.Entry? moveEntry;
    internal RigidBody? listedIn;   // the body whose list holds it
    internal bool inBodyColliders;
    internal int relistStamp;

    public bool IsTrigger { get; set; }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    public int Layer => SceneObject.Layer;

    /// <summary>The body this collider belongs to: on its own object or the nearest above it.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Blocks movement (a character mover always does, whatever its trigger flag).</summary>
    internal virtual bool Solid => !IsTrigger;

    internal abstract ColliderShape ComputeShape();

    internal void ShapeChanged()
    {
        paramVersion = Transform.NextVersion();
        moveEntry?.Mark();
    }

    internal void RefreshShape()
    {
        shapeStamp = Transform.CurrentVersion;
        shape = ComputeShape();
    }

    /// <summary>Whether the cached shape still matches the transforms and sizes it was made from.</summary>
    internal bool ShapeIsFresh()
    {
        long stamp = shapeStamp;
        if (stamp < 0 || paramVersion > stamp) return false;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.version > stamp) return false;
        return true;
    }

    /// <summary>The nearest RigidBody or CharacterMover on this object or above it.</summary>
    internal void FindOwner()
    {
        owner = null;
        ownerBody = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.destroyed) continue;
                if (c is RigidBody rb) { owner = rb; ownerBody = rb; return; }
                if (c is CharacterMover) { owner = c; return; }
            }
        }
    }

    protected internal override void OnCreate() => SceneObject.World.Physics.Register(this);
    protected internal override void OnEnable() => SceneObject.World.Physics.MembershipChanged(this, true);
    protected internal override void OnDisable() => SceneObject.World.Physics.MembershipChanged(this, false);
    protected internal override void OnDestroy() => SceneObject.World.Physics.Unregister(this);
}
