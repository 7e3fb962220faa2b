using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// An arcade car on the <see cref="RigidBody"/> of its object. While its controls canvas is enabled it reads
/// WASD / arrows and the held on-screen pedals and steering (<see cref="GasControl"/> ...), speeds up to
/// <see cref="TopSpeed"/>, turns with its speed, follows the ground below it and lets the body's solids stop it.
/// It obeys the body: a kinematic body or frozen position stands still, frozen rotation does not turn.
/// The engine sound's pitch and volume follow the speed; the wheels spin and the steered ones turn.
/// </summary>
public sealed class VehicleController : Component
{
    public const string GasControl = "Gas", BrakeControl = "Brake", LeftControl = "SteerLeft", RightControl = "SteerRight";

    private readonly Quaternion[] wheelRest = new Quaternion[8];
    private RigidBody? body;
    private float speed, steer, spin;
    private bool cranking;

    /// <summary>The driving controls; the car is driven only while this canvas is enabled.</summary>
    public Canvas? Controls { get; set; }
    /// <summary>The looping engine hum; its pitch and volume follow the speed.</summary>
    public SoundSource? Engine { get; set; }
    /// <summary>The short crank played when the engine is started.</summary>
    public SoundClip? Crank { get; set; }
    public float CrankSeconds { get; set; } = 0.7f;

    /// <summary>Units a second forward; reverse is slower.</summary>
    public float TopSpeed { get; set; } = 18f;
    public float ReverseSpeed { get; set; } = 6f;
    public float Acceleration { get; set; } = 6f;
    public float BrakeDeceleration { get; set; } = 16f;
    /// <summary>Slowing with no pedal held.</summary>
    public float Coasting { get; set; } = 3f;
    /// <summary>Degrees a second of turning at full lock, reached from <see cref="FullTurnSpeed"/> up.</summary>
    public float TurnRate { get; set; } = 55f;
    public float FullTurnSpeed { get; set; } = 5f;
    /// <summary>How fast the steering goes to full lock and back (per second).</summary>
    public float SteerResponse { get; set; } = 4f;
    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>Layers the car stands on; found by a ray cast down.</summary>
    public int GroundMask { get; set; } = Layers.Mask(Layers.Ground);
    /// <summary>Height of the ray's start above the car's origin, so a low kerb below the car is still found.</summary>
    public float GroundProbe { get; set; } = 1.5f;

    /// <summary>The car's wheels, spun about their own axle; the first <see cref="SteeredWheels"/> also turn to steer.</summary>
    public Transform[] Wheels { get; set; } = [];
    public int SteeredWheels { get; set; } = 2;
    public float WheelRadius { get; set; } = 0.38f;

    public float IdlePitch { get; set; } = 0.8f;
    public float TopPitch { get; set; } = 1.9f;
    public float IdleVolume { get; set; } = 0.35f;
    public float TopVolume { get; set; } = 0.9f;

    /// <summary>Signed speed along the car's heading, units a second.</summary>
    public float Speed => speed;
    /// <summary>-1 (full left) .. 1 (full right).</summary>
    public float Steering => steer;
    public bool EngineRunning { get; private set; }
    public bool IsCranking => cranking;
    /// <summary>Whether the driving controls are up and the car answers them.</summary>
    public bool IsDriven => Controls != null && Controls.IsActiveAndEnabled;

    protected internal override void OnCreate()
    {
        body = GetComponent<RigidBody>();
        for (int i = 0; i < Wheels.Length && i < wheelRest.Length; i++) wheelRest[i] = Wheels[i].LocalRotation;
    }

    /// <summary>
    /// Starts the engine: a short crank, then the hum runs. Run it as a timed sequence of the caller, so it ends
    /// with the caller's object.
    /// </summary>
    public IEnumerable<Wait> StartEngine()
    {
        cranking = true;
        Engine?.PlayOneShot(Crank, 1f);
        yield return Wait.Seconds(CrankSeconds);
        cranking = false;
        RunEngine();
    }

    public void StopEngine()
    {
        EngineRunning = false;
        Engine?.Stop();
    }

    private void RunEngine()
    {
        EngineRunning = true;
        if (Engine != null && Engine.IsActiveAndEnabled && !Engine.IsPlaying && !Engine.IsPaused) Engine.Play();
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        var b = body;
        bool free = b != null && !b.IsKinematic && b.IsActiveAndEnabled && !b.PositionFrozen;
        if (!free)
        {
            // A held or frozen car stands dead still and sets off from rest when it is let go.
            speed = 0f;
            if (b != null && !b.IsKinematic)
            {
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
            }
            return;
        }

        var forward = Flat(Transform.Forward);
        // What the walls left of last step's velocity is the speed now: a wall head-on stops the car.
        speed = Vector3.Dot(b!.Velocity, forward);

        float gas = 0f, turn = 0f;
        if (IsDriven && !cranking)
        {
            var input = SceneObject.World.Input;
            gas = (Held(input, Key.W, Key.Up, GasControl) ? 1f : 0f) - (Held(input, Key.S, Key.Down, BrakeControl) ? 1f : 0f);
            turn = (Held(input, Key.D, Key.Right, RightControl) ? 1f : 0f) - (Held(input, Key.A, Key.Left, LeftControl) ? 1f : 0f);
            if (!EngineRunning && gas != 0f) RunEngine();
        }

        speed = Accelerate(speed, gas, dt);
        steer = MoveTowards(steer, turn, SteerResponse * dt);

        float yawRate = 0f;
        if (!b.RotationFrozen)
        {
            // Turning grows with speed up to full lock, and reverses with the car, as a real car's does.
            float grip = Math.Clamp(MathF.Abs(speed) / FullTurnSpeed, 0f, 1f);
            yawRate = steer * TurnRate * grip * MathF.Sign(speed);
        }
        b.AngularVelocity = new Vector3(0f, yawRate, 0f);
        b.Velocity = forward * speed;
        FollowGround();
    }

    private float Accelerate(float v, float gas, float dt)
    {
        if (gas > 0f)
            return v < 0f ? MoveTowards(v, 0f, BrakeDeceleration * dt) : MoveTowards(v, TopSpeed, Acceleration * dt);
        if (gas < 0f)
            return v > 0f ? MoveTowards(v, 0f, BrakeDeceleration * dt) : MoveTowards(v, -ReverseSpeed, Acceleration * dt);
        return MoveTowards(v, 0f, Coasting * dt);
    }

    /// <summary>Keeps the car's wheels on whatever ground lies below it.</summary>
    private void FollowGround()
    {
        var p = Transform.Position;
        if (!Physics.Raycast(p + new Vector3(0f, GroundProbe, 0f), -Vector3.UnitY, out var hit, GroundProbe + 4f, GroundMask)) return;
        if (MathF.Abs(hit.Point.Y - p.Y) > 1e-4f) Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        spin = Mathx.Wrap360(spin + speed * dt / WheelRadius * Mathx.Rad2Deg);
        int n = Math.Min(Wheels.Length, wheelRest.Length);
        for (int i = 0; i < n; i++)
        {
            float yaw = i < SteeredWheels ? steer * MaxSteerAngle : 0f;
            // Spin about the car's sideways axis, then steer about its up axis, over the wheel's own rest turn.
            Wheels[i].LocalRotation = Mathx.Euler(0f, yaw, 0f) * Mathx.Euler(spin, 0f, 0f) * wheelRest[i];
        }

        if (Engine == null) return;
        if (EngineRunning && !cranking && IsDriven && Engine.IsActiveAndEnabled && !Engine.IsPlaying && !Engine.IsPaused && Time.timeScale > 0f)
            Engine.Play();
        float load = Math.Clamp(MathF.Abs(speed) / TopSpeed, 0f, 1f);
        Engine.Pitch = IdlePitch + (TopPitch - IdlePitch) * load;
        Engine.Volume = IdleVolume + (TopVolume - IdleVolume) * load;
    }

    private static bool Held(InputState input, Key a, Key b, string control) => input.GetKey(a) || input.GetKey(b) || input.GetControl(control);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector3.UnitZ;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
