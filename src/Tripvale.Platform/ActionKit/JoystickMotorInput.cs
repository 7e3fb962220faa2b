using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Feeds the <see cref="CharacterMotor"/> on its object from the on-screen movement stick (dragged, or keyed with
/// WASD / arrows), relative to the camera: up on the stick walks where the camera looks, pulled back toward the
/// camera (the follow camera does not chase the character, so it does not swing round). From a stand a push steps
/// straight the stick's way; walking, the way swings toward the stick's at most <see cref="turnRate"/> degrees a second,
/// so a short tap of A or D bends the way a little instead of turning the character round, and W with A held walks a
/// curve. The character turns to face its way no faster than that for a tap, faster when held. The stick's axis speeds
/// scale the input (an axis at 0 is frozen) and a hidden stick moves nothing. Without a stick in the scene it reads
/// the keyboard axes directly; while the character's status is frozen it leaves the motor's input alone.
/// </summary>
public sealed class JoystickMotorInput : Component
{
    /// <summary>The stick; when empty, the scene's single one (hidden or not), looked up at start.</summary>
    public OnScreenJoystick? joystick;
    /// <summary>The view the input is relative to; when empty, the active object tagged "MainCamera".</summary>
    public Transform? view;
    /// <summary>Degrees a second the walking direction swings toward the stick's; 0 follows the stick at once.</summary>
    public float turnRate = 125f;

    private CharacterMotor? motor;
    private CharacterStatus? status;
    private Transform? tagged;

    protected internal override void Start()
    {
        motor = GetComponent<CharacterMotor>();
        status = GetComponent<CharacterStatus>();
        joystick ??= SceneObject.FindObjectOfType<OnScreenJoystick>(true);
    }

    /// <summary>The world-space move the stick asks for now (length up to 1).</summary>
    public Vector3 MoveDirection()
    {
        float h, v;
        if (joystick != null)
        {
            h = joystick.Horizontal;
            v = joystick.Vertical;
        }
        else
        {
            var input = SceneObject.World.Input;
            h = input.GetAxisRaw("Horizontal");
            v = input.GetAxisRaw("Vertical");
        }
        if (h == 0f && v == 0f) return Vector3.Zero;

        var basis = View();
        var forward = basis?.Forward ?? Vector3.UnitZ;
        forward.Y = 0f;
        // A camera looking straight down walks "up" toward the top of its picture.
        if (forward.LengthSquared() < 1e-6f && basis != null) forward = new Vector3(basis.Up.X, 0f, basis.Up.Z);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var move = right * h + forward * v;
        float len = move.Length();
        return len > 1f ? move / len : move;
    }

    protected internal override void Update()
    {
        // A frozen character ignores its controls: whatever holds it still keeps the motor's input.
        if (motor == null || (status != null && status.freeze)) return;
        motor.inputBackward = false;
        float dt = SceneObject.World.Clock.DeltaTime;
        var wanted = MoveDirection();
        if (wanted.LengthSquared() < 1e-8f)
        {
            pushedFor = 0f;
            motor.inputMoveDirection = Vector3.Zero;
            motor.inputFaceDirection = Vector3.Zero;
            return;
        }
        motor.inputMoveDirection = Swing(wanted, dt);
        motor.inputFaceDirection = Face(dt);
        pushedFor += dt;
    }

    /// <summary>Walking slower than this, a push of the stick steps straight its way instead of bending the walk round.</summary>
    public const float StepSpeed = 1f;
    /// <summary>Seconds of a push that count as a tap: in them the character turns no faster than <see cref="turnRate"/>.</summary>
    public const float TapTime = 0.2f;

    private Vector3 way;
    private float pushedFor;

    /// <summary>
    /// The stick's move, the way it walks. From a stand (or a crawl) the step goes straight where the stick points, a
    /// side step or a step back, so a tap moves the character a visible step without turning it round. Walking, the
    /// way swings toward the stick's at most a frame's worth of <see cref="turnRate"/> (up to three times that for a
    /// reversal), slowed while it still has far to swing, so a tap of A or D bends the walk a little and W with A
    /// walks a curve.
    /// </summary>
    private Vector3 Swing(Vector3 wanted, float dt)
    {
        float amount = wanted.Length();
        var face = wanted / amount;
        if (turnRate <= 0f || dt <= 0f || motor!.Speed < StepSpeed || way.LengthSquared() < 0.5f)
        {
            way = face;
            return wanted;
        }
        float from = Yaw(way);
        float left = Mathx.DeltaAngle(from, Yaw(face));
        float step = turnRate * (1f + 2f * MathF.Max(0f, MathF.Abs(left) - 90f) / 90f) * dt;
        float yaw = from + Math.Clamp(left, -step, step);
        float rest = MathF.Abs(left) - MathF.Min(MathF.Abs(left), step);
        way = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
        // Swinging far round, it slows: a reversal slows it into a step the other way rather than a wide loop.
        float pace = rest > 120f ? 0.1f : MathF.Max(0.3f, MathF.Cos(rest * Mathx.Deg2Rad));
        return way * (amount * pace);
    }

    /// <summary>
    /// Where the character faces: round toward its way at <see cref="turnRate"/> for a tap's length, so a tap turns it
    /// by at most a fifth of a turn and the follow camera has nothing to chase; held on, a way far round turns it
    /// faster, up to three times as fast for the way back.
    /// </summary>
    private Vector3 Face(float dt)
    {
        var heading = Transform.Forward;
        heading.Y = 0f;
        if (turnRate <= 0f || heading.LengthSquared() < 1e-6f) return way;
        float from = Yaw(heading);
        float left = Mathx.DeltaAngle(from, Yaw(way));
        float rate = pushedFor < TapTime ? turnRate : turnRate * (1f + 2f * MathF.Max(0f, MathF.Abs(left) - 45f) / 135f);
        float yaw = from + Math.Clamp(left, -rate * dt, rate * dt);
        return new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;

    private Transform? View()
    {
        if (view != null && view.SceneObject.ActiveInHierarchy) return view;
        if (tagged == null || tagged.SceneObject.IsDestroyed || !tagged.SceneObject.ActiveInHierarchy)
            tagged = SceneObject.FindWithTag("MainCamera")?.Transform;
        return tagged ?? view;
    }
}
