using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// The action kit's character motor: moves the <see cref="CharacterMover"/> on its object every frame from a
/// world-space move direction (length up to 1), with forward, sideways and backward speed limits, acceleration,
/// gravity and jumping. It turns the character toward where it walks, or away from it while
/// <see cref="inputBackward"/> is set (stepping back toward a follow camera must not turn the character to face
/// it, or the camera would swing round and the step back point the other way). While <see cref="canControl"/> is off
/// the inputs are ignored and the character only coasts to a stop and falls. It sets the "walk" and "run" flags
/// of an animation controller on its object from the speed it really made.
/// </summary>
public sealed class CharacterMotor : Component
{
    public bool canControl = true;
    /// <summary>Where to walk, in world space; only its horizontal part counts, and a length over 1 counts as 1.</summary>
    public Vector3 inputMoveDirection;
    /// <summary>The jump button is held: a press jumps once from the ground, holding it does not jump again.</summary>
    public bool inputJump;
    /// <summary>The move is a step back: walk it facing the other way, at the backward limit.</summary>
    public bool inputBackward;
    /// <summary>Where to face while it walks, when the input decides that itself; zero faces along the walk.</summary>
    public Vector3 inputFaceDirection;

    public float maxForwardSpeed = 6f;
    public float maxSidewaysSpeed = 6f;
    public float maxBackwardsSpeed = 4f;
    /// <summary>Units per second squared toward the wanted speed, on the ground and in the air.</summary>
    public float maxGroundAcceleration = 40f;
    public float maxAirAcceleration = 12f;
    public float gravity = 20f;
    public float maxFallSpeed = 30f;
    public bool jumpEnabled = true;
    /// <summary>How high a jump lifts the feet, in units.</summary>
    public float jumpHeight = 1.1f;
    /// <summary>A press this many seconds before landing still jumps on landing.</summary>
    public float jumpBuffer = 0.2f;
    /// <summary>Degrees per second the character turns toward its way; 0 keeps its heading.</summary>
    public float turnSpeed = 720f;
    /// <summary>
    /// Metres to either side it looks for a way past what stands right in its way (a fence's end, a door's jamb, a
    /// post): found, it slips sideways into it instead of stopping dead. 0 walks straight into everything.
    /// </summary>
    public float cornerSlip = 0.6f;
    /// <summary>Horizontal speed above which the "run" flag is set instead of only "walk".</summary>
    public float runSpeed = 9f;

    private const float WalkFlagSpeed = 0.3f;

    private CharacterMover? mover;
    private AnimationController? animator;
    private Vector3 velocity;
    private bool jumpWasHeld;
    private bool walking, running;
    private double jumpPressedAt = double.NegativeInfinity;

    /// <summary>The velocity the motor is aiming at this frame (horizontal from the input, vertical from gravity and jumps).</summary>
    public Vector3 Velocity => velocity;
    /// <summary>The horizontal speed the character really made in the last frame.</summary>
    public float Speed { get; private set; }
    public bool IsGrounded => mover?.IsGrounded ?? true;
    /// <summary>Up in the air from a jump, until it lands.</summary>
    public bool Jumping { get; private set; }
    /// <summary>Jumps made since creation.</summary>
    public int JumpCount { get; private set; }

    protected internal override void Start()
    {
        mover = GetComponent<CharacterMover>();
        animator = GetComponent<AnimationController>();
    }

    /// <summary>The speed limit along a world direction, from the ellipse of the sideways and forward or backward limits.</summary>
    public float MaxSpeedInDirection(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return 0f;
        var local = Vector3.Transform(Vector3.Normalize(direction), Quaternion.Inverse(Transform.Rotation));
        float along = local.Z >= 0f ? maxForwardSpeed : maxBackwardsSpeed;
        float x = local.X, z = local.Z;
        float side = maxSidewaysSpeed;
        if ((side <= 0f && MathF.Abs(x) > 1e-5f) || (along <= 0f && MathF.Abs(z) > 1e-5f)) return 0f;
        float q = (side > 0f ? x * x / (side * side) : 0f) + (along > 0f ? z * z / (along * along) : 0f);
        return q <= 0f ? 0f : 1f / MathF.Sqrt(q);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var clock = SceneObject.World.Clock;

        var move = canControl ? inputMoveDirection : Vector3.Zero;
        move.Y = 0f;
        float amount = move.Length();
        if (amount > 1f) amount = 1f;
        var dir = amount > 1e-4f ? Vector3.Normalize(move) : Vector3.Zero;

        bool jumpHeld = canControl && inputJump;
        if (jumpHeld && !jumpWasHeld) jumpPressedAt = clock.Time;
        jumpWasHeld = jumpHeld;

        if (dir != Vector3.Zero) Turn(dir, dt);

        var wanted = dir * (MaxSpeedInDirection(dir) * amount);
        bool grounded = IsGrounded;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var change = wanted - flat;
        float maxChange = (grounded ? maxGroundAcceleration : maxAirAcceleration) * dt;
        if (change.LengthSquared() > maxChange * maxChange) change = Vector3.Normalize(change) * maxChange;
        flat += change;

        float vy = velocity.Y;
        if (grounded && vy <= 0f)
        {
            // Pressed against the ground so that walking down a slope or a step keeps contact.
            vy = -1f;
            Jumping = false;
        }
        if (grounded && jumpEnabled && canControl && clock.Time - jumpPressedAt <= jumpBuffer)
        {
            vy = MathF.Sqrt(2f * MathF.Max(gravity, 0f) * MathF.Max(jumpHeight, 0f));
            jumpPressedAt = double.NegativeInfinity;
            Jumping = true;
            JumpCount++;
        }
        else if (!grounded)
        {
            vy = MathF.Max(vy - gravity * dt, -maxFallSpeed);
        }
        velocity = new Vector3(flat.X, vy, flat.Z);

        var before = Transform.Position;
        if (mover != null)
        {
            var slip = grounded && canControl ? Slip(wanted, dt) : Vector3.Zero;
            var flags = mover.Move(velocity * dt + slip);
            if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0f) velocity.Y = 0f;
        }
        else
        {
            Transform.Position = before + flat * dt;
        }
        var made = Transform.Position - before;
        made.Y = 0f;
        Speed = made.Length() / dt;
        // Walking into a wall stops the push, so the character does not keep its speed for when it slides free.
        if (Speed < flat.Length() * 0.5f) velocity = new Vector3(made.X / dt, velocity.Y, made.Z / dt);

        SetGait(Speed > WalkFlagSpeed, Speed > runSpeed);
    }

    /// <summary>Metres between the offsets tried, and how far past its front a way must be clear to count as a way through.</summary>
    private const float SlipStep = 0.1f, SlipLook = 0.35f, SlipBack = 0.3f;
    private float slipSide = 1f;

    /// <summary>
    /// A sideways step toward the nearest way past the solid right ahead, at most the walk's own pace: a way is one
    /// where the body, stepped back a little and across, could then walk on through. Nothing when the way ahead is
    /// clear or nothing within <see cref="cornerSlip"/> is. The side that worked last is tried first, so it never
    /// dithers between two.
    /// </summary>
    private Vector3 Slip(Vector3 wanted, float dt)
    {
        float speed = wanted.Length();
        if (cornerSlip <= 0f || speed < 0.5f) return Vector3.Zero;
        var dir = wanted / speed;
        var look = dir * (mover!.Radius + SlipLook);
        if (mover.Fits(look, Vector3.Zero, Vector3.Zero)) return Vector3.Zero;
        var side = new Vector3(dir.Z, 0f, -dir.X);
        var back = dir * -SlipBack;
        for (float s = SlipStep; s <= cornerSlip + 1e-4f; s += SlipStep)
        {
            for (int k = 0; k < 2; k++)
            {
                float sign = k == 0 ? slipSide : -slipSide;
                if (!mover.Fits(back, side * (sign * s), look - back)) continue;
                slipSide = sign;
                return side * (sign * MathF.Min(s, speed * dt));
            }
        }
        return Vector3.Zero;
    }

    // While moving the motor owns the gait and writes it every frame; standing, it clears the flags once, so that
    // whoever else sets them then (a HUD switch, a cut-scene) is not overruled every frame.
    private void SetGait(bool walk, bool run)
    {
        if (animator == null || (!walk && !walking && run == running)) return;
        walking = walk;
        running = run;
        animator.SetBool("walk", walk);
        animator.SetBool("run", run);
    }

    private void Turn(Vector3 dir, float dt)
    {
        if (turnSpeed <= 0f) return;
        var face = inputFaceDirection with { Y = 0f };
        face = face.LengthSquared() > 1e-8f ? Vector3.Normalize(face) : inputBackward ? -dir : dir;
        var wanted = Mathx.LookRotation(face);
        float angle = Mathx.Angle(Transform.Rotation, wanted);
        Transform.Rotation = Mathx.Lerp(Transform.Rotation, wanted, angle <= 1e-3f ? 1f : turnSpeed * dt / angle);
    }
}
