using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Feeds the <see cref="CharacterMotor"/> on its object from the on-screen movement stick (dragged, or keyed with
/// WASD / arrows), relative to the camera: up on the stick walks where the camera looks, and pulled back it steps
/// back toward the camera without turning round. The stick's axis speeds
/// scale the input (an axis at 0 is frozen) and a hidden stick moves nothing. Without a stick in the scene it reads
/// the keyboard axes directly; while the character's status is frozen it leaves the motor's input alone.
/// </summary>
public sealed class JoystickMotorInput : Component
{
    /// <summary>The stick; when empty, the scene's single one (hidden or not), looked up at start.</summary>
    public OnScreenJoystick? joystick;
    /// <summary>The view the input is relative to; when empty, the active object tagged "MainCamera".</summary>
    public Transform? view;

    private CharacterMotor? motor;
    private CharacterStatus? status;
    private Transform? tagged;

    protected internal override void Start()
    {
        motor = GetComponent<CharacterMotor>();
        status = GetComponent<CharacterStatus>();
        joystick ??= SceneObject.FindObjectOfType<OnScreenJoystick>(true);
    }

    /// <summary>The world-space move the stick asks for now (length up to 1); <paramref name="backward"/> when it is pulled back.</summary>
    public Vector3 MoveDirection(out bool backward)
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
        backward = v < 0f;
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
        motor.inputMoveDirection = MoveDirection(out motor.inputBackward);
    }

    private Transform? View()
    {
        if (view != null && view.SceneObject.ActiveInHierarchy) return view;
        if (tagged == null || tagged.SceneObject.IsDestroyed || !tagged.SceneObject.ActiveInHierarchy)
            tagged = SceneObject.FindWithTag("MainCamera")?.Transform;
        return tagged ?? view;
    }
}
