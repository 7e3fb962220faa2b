using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Feeds the <see cref="CharacterMotor"/> on its object from the on-screen movement stick (dragged, or keyed with
/// WASD / arrows), relative to the camera: up on the stick walks where the camera looks, pulled back toward the
/// camera (the follow camera does not chase the character, so it does not swing round). The walking direction swings
/// toward the stick's at most <see cref="turnRate"/> degrees a second, so a short tap of A or D bends the way a little
/// instead of turning the character round, and W with A held walks a curve; a reversal turns faster. The stick's axis speeds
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
        motor.inputMoveDirection = Swing(MoveDirection(), SceneObject.World.Clock.DeltaTime);
    }

    /// <summary>
    /// The stick's move turned from the way the character faces by at most a frame's worth of <see cref="turnRate"/>
    /// (up to three times that for a reversal), slowed while the way still has far to swing; a reversal turns almost on
    /// the spot, and from a standstill anything past a quarter turn does, so it does not swing wide into whatever is
    /// beside it.
    /// </summary>
    private Vector3 Swing(Vector3 wanted, float dt)
    {
        float amount = wanted.Length();
        if (turnRate <= 0f || amount < 1e-4f || dt <= 0f) return wanted;
        var face = wanted / amount;
        var heading = Transform.Forward;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-6f) return wanted;
        float from = MathF.Atan2(heading.X, heading.Z) * Mathx.Rad2Deg;
        float left = Mathx.DeltaAngle(from, MathF.Atan2(face.X, face.Z) * Mathx.Rad2Deg);
        float step = turnRate * (1f + 2f * MathF.Max(0f, MathF.Abs(left) - 90f) / 90f) * dt;
        float yaw = from + Math.Clamp(left, -step, step);
        float rest = MathF.Abs(left) - MathF.Min(MathF.Abs(left), step);
        var swung = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
        // From a standstill a character turns round on the spot before it sets off: a crawl, since the motor turns
        // only toward a way it is asked to walk.
        float pace = rest > 90f && motor!.Speed < 1.5f ? 0.01f : rest > 120f ? 0.1f : MathF.Max(0.3f, MathF.Cos(rest * Mathx.Deg2Rad));
        return swung * (amount * pace);
    }

    private Transform? View()
    {
        if (view != null && view.SceneObject.ActiveInHierarchy) return view;
        if (tagged == null || tagged.SceneObject.IsDestroyed || !tagged.SceneObject.ActiveInHierarchy)
            tagged = SceneObject.FindWithTag("MainCamera")?.Transform;
        return tagged ?? view;
    }
}
