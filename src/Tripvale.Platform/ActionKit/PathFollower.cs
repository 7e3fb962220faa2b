using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Walks its character along a preset path of waypoints while enabled, facing where it goes, with the "walk" flag
/// of its animation controller set while it moves. At the last waypoint it stops, clears the flag and reports the
/// end of the path (<see cref="Finished"/>, <see cref="PathEnded"/>), or starts over when <see cref="loop"/> is set.
/// It moves its <see cref="CharacterMover"/> when it has one, so trigger volumes along the way see it.
/// </summary>
public sealed class PathFollower : Component
{
    public Transform[] path = [];
    /// <summary>Walking speed, units a second.</summary>
    public float speed = 2f;
    /// <summary>Degrees a second it turns toward its way.</summary>
    public float turnSpeed = 360f;
    public bool loop;

    private CharacterMover? mover;
    private AnimationController? animator;
    private int next;
    private float fallSpeed;

    /// <summary>Called once when the last waypoint is reached.</summary>
    public event Action<PathFollower>? PathEnded;

    /// <summary>The waypoint being walked to.</summary>
    public int NextWaypoint => next;
    public bool Finished { get; private set; }
    public bool Walking { get; private set; }

    /// <summary>Walks the path again from its first waypoint.</summary>
    public void Restart()
    {
        next = 0;
        Finished = false;
    }

    protected internal override void Start()
    {
        mover = GetComponent<CharacterMover>();
        animator = GetComponent<AnimationController>();
    }

    protected internal override void OnDisable() => SetWalking(false);

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (Finished || next >= path.Length)
        {
            SetWalking(false);
            Fall(Vector3.Zero, dt);
            return;
        }

        float budget = speed * dt;
        var step = Vector3.Zero;
        var at = Transform.Position;
        // Several close waypoints may be passed in one frame; what is left of the stride carries on to the next.
        while (budget > 0f && next < path.Length)
        {
            var to = path[next].Position - (at + step);
            to.Y = 0f;
            float gap = to.Length();
            if (gap <= budget)
            {
                step += to;
                budget -= gap;
                if (++next < path.Length) continue;
                if (!loop) break;
                next = 0;
                if (path.Length < 2) break;
                continue;
            }
            var dir = to / gap;
            step += dir * budget;
            budget = 0f;
            Face(dir, dt);
        }

        SetWalking(step != Vector3.Zero);
        Fall(step, dt);
        if (next >= path.Length && !loop)
        {
            Finished = true;
            SetWalking(false);
            PathEnded?.Invoke(this);
        }
    }

    private void Face(Vector3 dir, float dt)
    {
        var wanted = Mathx.LookRotation(dir);
        float angle = Mathx.Angle(Transform.Rotation, wanted);
        Transform.Rotation = Mathx.Lerp(Transform.Rotation, wanted, angle <= 1e-3f ? 1f : turnSpeed * dt / angle);
    }

    private void Fall(Vector3 step, float dt)
    {
        if (mover == null)
        {
            if (step != Vector3.Zero) Transform.Position += step;
            return;
        }
        fallSpeed = mover.IsGrounded ? -1f : fallSpeed + SceneObject.World.Physics.Gravity.Y * dt;
        mover.Move(step + new Vector3(0f, fallSpeed * dt, 0f));
    }

    private void SetWalking(bool walking)
    {
        if (Walking == walking) return;
        Walking = walking;
        animator?.SetBool("walk", walking);
    }
}
