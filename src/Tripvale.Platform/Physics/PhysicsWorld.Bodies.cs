using System.Numerics;

namespace Tripvale.Platform;

public sealed partial class PhysicsWorld
{
    private const int ResolvePasses = 3;

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic || !b.IsActiveAndEnabled) continue;
            bool freePosition = !b.PositionFrozen;
            var v = b.Velocity;
            bool moved = false;
            if (freePosition)
            {
                if (b.UseGravity) v += Gravity * dt;
                if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            }
            var w = b.AngularVelocity;
            if (!b.RotationFrozen && w != Vector3.Zero)
            {
                float degrees = w.Length();
                var turn = Quaternion.CreateFromAxisAngle(w / degrees, degrees * dt * Mathx.Deg2Rad);
                b.Transform.Rotation = turn * b.Transform.Rotation;
                moved = true;
            }
            if (freePosition && v != Vector3.Zero)
            {
                b.Transform.Position += v * dt;
                moved = true;
            }
            if (moved) Replace(b.colliders);
            // A body at rest is not shoved by another running into it: the one that moves takes the push.
            if (freePosition) v = PushOut(b, v, yieldToBodies: moved);
            b.Velocity = v;
        }
    }

    /// <summary>Recomputes the shapes of colliders that just moved and puts them where they now are.</summary>
    private void Replace(List<Collider> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].RefreshShape();
            grid.Place(list[i]);
        }
    }

    /// <summary>Slides a body out of the solids it sank into, cancelling its velocity into them.</summary>
    private Vector3 PushOut(RigidBody b, Vector3 v, bool yieldToBodies)
    {
        var list = b.colliders;
        var push = Vector3.Zero;
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool any = false;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Solid) continue;
                Gather(c.shape.Bounds, found);
                for (int j = 0; j < found.Count; j++)
                {
                    var o = found[j];
                    // What rides on a body (a passenger's own mover, a nested body) never pushes the body itself.
                    if (!o.Solid || o.ownerBody == b || o.Transform.IsChildOf(b.Transform)) continue;
                    if (!yieldToBodies && o.ownerBody != null) continue;
                    if (!Narrowphase.Penetration(c.shape, o.shape, out var n, out float depth)) continue;
                    var d = n * depth;
                    push += d;
                    for (int k = 0; k < list.Count; k++) list[k].shape.Translate(d);
                    float into = Vector3.Dot(v, n);
                    if (into < 0f) v -= n * into;
                    any = true;
                }
            }
            if (!any) break;
        }
        found.Clear();
        if (push != Vector3.Zero)
        {
            b.Transform.Position += push;
            long stamp = Transform.CurrentVersion;
            for (int k = 0; k < list.Count; k++)
            {
                list[k].shapeStamp = stamp; // moved exactly by the push, so still fresh
                grid.Place(list[k]);
            }
        }
        return v;
    }
}
