using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// A flying body: rises, sinks, flies forward and turns while its controls are held. The flight canvas's held
/// buttons set the controls <see cref="UpControl"/>, <see cref="DownControl"/> and <see cref="ForwardControl"/>;
/// the keyboard adds Space or R (up), Left Shift or F (down), W or Up arrow (forward), A / D or the Left / Right
/// arrows (turn); dragging the on-screen <see cref="Stick"/> turns it (sideways) and flies it forward (up). It moves in fixed steps of scaled time through its rigid body, so a paused clock or frozen
/// constraints hold it where it is, and solids stop it; it never sinks below <see cref="Floor"/> nor climbs above
/// <see cref="Ceiling"/>.
/// </summary>
public sealed class FlightBody : Component
{
    private RigidBody? body;

    public string UpControl { get; set; } = "FlyUp";
    public string DownControl { get; set; } = "FlyDown";
    public string ForwardControl { get; set; } = "FlyForward";

    /// <summary>Units a second up or down.</summary>
    public float ClimbSpeed { get; set; } = 6f;
    /// <summary>Units a second along the body's heading.</summary>
    public float ForwardSpeed { get; set; } = 14f;
    /// <summary>Degrees a second about the vertical.</summary>
    public float TurnSpeed { get; set; } = 90f;
    /// <summary>The movement stick; while dragged it turns the body and flies it forward.</summary>
    public OnScreenJoystick? Stick { get; set; }

    /// <summary>Lowest height of the body's origin.</summary>
    public float Floor { get; set; } = 1.5f;
    /// <summary>Highest height of the body's origin.</summary>
    public float Ceiling { get; set; } = 60f;

    /// <summary>The velocity asked for in the last step (zero when nothing is held).</summary>
    public Vector3 Wanted { get; private set; }

    protected internal override void Start() => body = GetComponent<RigidBody>();

    protected internal override void OnDisable()
    {
        Wanted = Vector3.Zero;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected internal override void FixedUpdate()
    {
        var input = SceneObject.World.Input;
        var keys = input.Bindings;
        float climb = (Held(input, UpControl, keys[GameAction.Jump], Key.R) ? 1f : 0f) - (Held(input, DownControl, keys[GameAction.Sprint], Key.F) ? 1f : 0f);
        float forward = Held(input, ForwardControl, keys[GameAction.WalkForward], Key.Up) ? 1f : 0f;
        float turn = (input.GetAction(GameAction.WalkRight) || input.GetKey(Key.Right) ? 1f : 0f) - (input.GetAction(GameAction.WalkLeft) || input.GetKey(Key.Left) ? 1f : 0f);
        // The pad's left stick flies as the on-screen one does; X rises (it jumps) and L3 sinks (it sprints).
        forward = MathF.Max(forward, input.GetPadAxis(PadAxis.LeftY));
        turn = Math.Clamp(turn + input.GetPadAxis(PadAxis.LeftX), -1f, 1f);
        var stick = Stick;
        if (stick != null && stick.IsActiveAndEnabled && stick.IsDragging)
        {
            forward = MathF.Max(forward, stick.Drag.Y);
            turn = Math.Clamp(turn + stick.Drag.X, -1f, 1f);
        }

        var heading = Transform.Forward;
        heading.Y = 0f;
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var v = heading * (forward * ForwardSpeed);
        v.Y = KeepBetweenFloorAndCeiling(climb * ClimbSpeed, Transform.Position.Y, Clock.FixedDeltaTime);
        Wanted = v;

        float yawRate = turn * TurnSpeed;
        if (body != null)
        {
            body.Velocity = v;
            body.AngularVelocity = new Vector3(0f, yawRate, 0f);
            return;
        }
        // Without a body it moves itself.
        float dt = Clock.FixedDeltaTime;
        Transform.Position += v * dt;
        if (yawRate != 0f) Transform.Rotation = Mathx.Euler(0f, yawRate * dt, 0f) * Transform.Rotation;
    }

    /// <summary>The vertical speed that keeps the next step between floor and ceiling; below the floor it climbs back.</summary>
    private float KeepBetweenFloorAndCeiling(float vy, float y, float dt)
    {
        float toFloor = (Floor - y) / dt;
        float toCeiling = (Ceiling - y) / dt;
        if (y < Floor) return MathF.Max(vy, MathF.Min(toFloor, ClimbSpeed));
        if (y > Ceiling) return MathF.Min(vy, MathF.Max(toCeiling, -ClimbSpeed));
        return Math.Clamp(vy, toFloor, toCeiling);
    }

    private static bool Held(InputState input, string control, Key a, Key b) =>
        input.GetControl(control) || input.GetKey(a) || input.GetKey(b);
}
