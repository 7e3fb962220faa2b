using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Walks its character after a master, stopping a little way off and facing where it goes, with the "walk" flag
/// of its animation controller set while it moves. Off until switched on; <see cref="following"/> holds it still.
/// </summary>
public sealed class CompanionFollow : Component, IFollowTarget
{
    /// <summary>Whom to follow; when empty, the active character tagged "Player".</summary>
    public Transform? master;
    public float speed = 3.5f;
    public float stopDistance = 1.8f;
    /// <summary>Degrees per second it turns toward its way.</summary>
    public float turnSpeed = 540f;
    public bool following = true;

    private CharacterMover? mover;
    private AnimationController? animator;
    private float fallSpeed;
    private Transform? tagged; // the "Player" found while no master is set, kept while it stays one

    public CompanionFollow() => Enabled = false;

    public void SetFollowTarget(Transform? target) => master = target;

    /// <summary>Whether it walked in the last frame.</summary>
    public bool Walking { get; private set; }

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
        var target = master != null && master.SceneObject.ActiveInHierarchy ? master : TaggedPlayer();

        var step = Vector3.Zero;
        if (following && target != null && target != Transform)
        {
            var to = target.Position - Transform.Position;
            to.Y = 0f;
            float gap = to.Length();
            if (gap > stopDistance)
            {
                var dir = to / gap;
                step = dir * MathF.Min(speed * dt, gap - stopDistance);
                WalkSteps.TurnToward(Transform, dir, turnSpeed, dt);
            }
        }
        SetWalking(step != Vector3.Zero);
        WalkSteps.Step(Transform, mover, ref fallSpeed, step, dt);
    }

    private Transform? TaggedPlayer() => WalkSteps.TaggedPlayer(ref tagged);

    private void SetWalking(bool walking)
    {
        Walking = walking;
        animator?.SetBool("walk", walking);
    }
}
