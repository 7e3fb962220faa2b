using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// An arcade car on the <see cref="RigidBody"/> of its object (1 unit = 1 m). While its controls canvas is enabled it
/// reads WASD / arrows and the held on-screen pedals and steering (<see cref="GasControl"/> ...): it pulls away
/// briskly and eases towards <see cref="TopSpeed"/>, brakes hard, reverses once stopped, and steers on a circle that
/// is tightest at a crawl and widens with speed. Solids stop it head-on and turn it along them at a glancing blow;
/// a post or a trunk that catches a corner of its bumper it scrapes past at most of its speed.
/// It follows the ground below it and obeys the body: a kinematic body or frozen position stands still, frozen
/// rotation does not turn. The engine sound's pitch and volume follow the speed; the wheels spin and the steered
/// ones turn, and the body leans out of a turn, more the harder it corners. Pushed for <see cref="StuckSeconds"/> without getting anywhere it reports <see cref="IsStuck"/>.
/// </summary>
public sealed class VehicleController : Component
{
    public const string GasControl = "Gas", BrakeControl = "Brake", LeftControl = "SteerLeft", RightControl = "SteerRight";

    private readonly Quaternion[] wheelRest = new Quaternion[8];
    private readonly List<Collider> touching = new();
    private RigidBody? body;
    private const int BumperSlices = 8;
    private float speed, made, steer, spin, stuckTime, reverseWait, scraping, cornering;
    private Quaternion bodyRest = Quaternion.Identity;
    private Vector3 commanded, lastPosition, ground;
    private bool cranking, placed;

    /// <summary>The driving controls; the car is driven only while this canvas is enabled.</summary>
    public Canvas? Controls { get; set; }
    /// <summary>The looping engine hum; its pitch and volume follow the speed.</summary>
    public SoundSource? Engine { get; set; }
    /// <summary>The short crank played when the engine is started.</summary>
    public SoundClip? Crank { get; set; }
    public float CrankSeconds { get; set; } = 0.7f;

    /// <summary>Metres a second forward (about 50 km/h: town streets); reverse is slower.</summary>
    public float TopSpeed { get; set; } = 13.9f;
    public float ReverseSpeed { get; set; } = 5f;
    /// <summary>Pull-away acceleration (m/s²), falling to <see cref="TopAcceleration"/> as the car nears its top speed.</summary>
    public float Acceleration { get; set; } = 3.6f;
    public float TopAcceleration { get; set; } = 1.2f;
    public float ReverseAcceleration { get; set; } = 3f;
    public float BrakeDeceleration { get; set; } = 8f;
    /// <summary>Slowing with no pedal held.</summary>
    public float Coasting { get; set; } = 2.5f;
    /// <summary>Seconds the brake holds the car once it has stopped it, before the same held pedal backs it up.</summary>
    public float ReverseDelay { get; set; } = 0.3f;
    /// <summary>Turning circle's radius at full lock while the car crawls (m).</summary>
    public float MinTurnRadius { get; set; } = 4.5f;
    /// <summary>Sideways acceleration at full lock once the speed is up (m/s²): the circle widens with speed².</summary>
    public float CorneringGrip { get; set; } = 6f;
    /// <summary>How fast the steering goes to full lock and back (per second).</summary>
    public float SteerResponse { get; set; } = 4f;
    public float MaxSteerAngle { get; set; } = 30f;
    /// <summary>Degrees a second a glancing blow turns the car along what it hit.</summary>
    public float DeflectRate { get; set; } = 90f;
    /// <summary>Width and length of the car's body (m): where its bumpers feel for a post it has run onto.</summary>
    public Vector2 Footprint { get; set; } = new(2f, 4.4f);
    /// <summary>
    /// How far in from the bumper's end a post or a trunk may catch it and still be a glancing blow that the car
    /// scrapes past (m); caught further in, it is met head-on and stops the car.
    /// </summary>
    public float GlanceDepth { get; set; } = 0.75f;
    /// <summary>The share of its speed a glancing blow at <see cref="GlanceDepth"/> costs the car (less, caught nearer its end).</summary>
    public float ScrapeLoss { get; set; } = 0.35f;
    /// <summary>Seconds in which a scraping car edges clear of what caught its bumper.</summary>
    public float ScrapeSeconds { get; set; } = 0.15f;
    /// <summary>Sideways speed (m/s) with which a car stopped by a post off its centre line edges past it.</summary>
    public float NudgeSpeed { get; set; } = 1.5f;
    /// <summary>Layers that stop the car; its bumpers feel for these.</summary>
    public int SolidMask { get; set; } = ~Layers.Mask(Layers.Ground);
    /// <summary>Pushing the pedals this long at under <see cref="StuckSpeed"/> counts as stuck.</summary>
    public float StuckSeconds { get; set; } = 3f;
    public float StuckSpeed { get; set; } = 0.5f;
    private const float GroundSmoothing = 0.15f;

    /// <summary>Layers the car stands on; found by a ray cast down.</summary>
    public int GroundMask { get; set; } = Layers.Mask(Layers.Ground);
    /// <summary>Height of the ray's start above the car's origin, so a low kerb below the car is still found.</summary>
    public float GroundProbe { get; set; } = 1.5f;

    /// <summary>The car's wheels, spun about their own axle; the first <see cref="SteeredWheels"/> also turn to steer.</summary>
    public Transform[] Wheels { get; set; } = [];
    public int SteeredWheels { get; set; } = 2;
    public float WheelRadius { get; set; } = 0.38f;

    /// <summary>The body over the wheels, leaned in turns; without one nothing leans.</summary>
    public Transform? Body { get; set; }
    /// <summary>The farthest the body leans (degrees), reached when the car corners at its full grip.</summary>
    public float MaxLean { get; set; } = 4f;
    /// <summary>
    /// How far the body leans now (degrees): positive to the car's right. It leans away from the turn, by the
    /// sideways pull of the corner.
    /// </summary>
    public float Lean { get; private set; }
    /// <summary>The wheels' turn about their axle (degrees), as far as the car has rolled on them.</summary>
    public float WheelSpin => spin;

    public float IdlePitch { get; set; } = 0.8f;
    public float TopPitch { get; set; } = 1.9f;
    public float IdleVolume { get; set; } = 0.35f;
    public float TopVolume { get; set; } = 0.9f;

    /// <summary>
    /// Signed speed along the car's heading, units a second, as the car last made it: against a wall it reads 0
    /// however hard the pedal is pushed.
    /// </summary>
    public float Speed => made;
    /// <summary>
    /// How fast the car really moves over the ground, units a second, from where it went over the last steps: a car
    /// pinned on a tree or a fence reads 0 while its wheels still spin.
    /// </summary>
    public float GroundSpeed => ground.Length();
    /// <summary>-1 (full left) .. 1 (full right).</summary>
    public float Steering => steer;
    public bool EngineRunning { get; private set; }
    /// <summary>Pushed with a pedal for <see cref="StuckSeconds"/> without getting anywhere; moving again clears it.</summary>
    public bool IsStuck => stuckTime >= StuckSeconds;
    public bool IsCranking => cranking;
    /// <summary>Whether the driving controls are up and the car answers them.</summary>
    public bool IsDriven => Controls != null && Controls.IsActiveAndEnabled;

    protected internal override void OnCreate()
    {
        body = GetComponent<RigidBody>();
        for (int i = 0; i < Wheels.Length && i < wheelRest.Length; i++) wheelRest[i] = Wheels[i].LocalRotation;
        if (Body != null) bodyRest = Body.LocalRotation;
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

    /// <summary>Puts the car at rest at a pose: no speed, straight wheels, not stuck.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        speed = made = steer = cornering = 0f;
        stuckTime = reverseWait = scraping = 0f;
        commanded = ground = Vector3.Zero;
        placed = false;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        var b = body;
        bool free = b != null && !b.IsKinematic && b.IsActiveAndEnabled && !b.PositionFrozen;
        if (!free || !IsDriven)
        {
            // A held, frozen or parked car stands dead still, and sets off from rest when it is let go.
            speed = made = cornering = 0f;
            ground = Vector3.Zero;
            stuckTime = 0f;
            commanded = Vector3.Zero;
            placed = false;
            if (b != null && !b.IsKinematic)
            {
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
            }
            if (free) FollowGround();
            return;
        }

        var forward = Flat(Transform.Forward);
        var v = b!.Velocity with { Y = 0f };
        float deflect = 0f, nudge = 0f;
        scraping = MathF.Max(scraping - dt, 0f);
        if (Vector3.DistanceSquared(v, commanded) > 1e-6f)
        {
            // A solid took what ran into it from last step's velocity: what is left slides along it. Head-on nothing
            // is left and the car stops; at a glancing blow it keeps most of its speed and turns along the solid.
            float left = v.Length();
            float sign = MathF.Sign(speed);
            bool blocked = left < 0.3f * commanded.Length() && sign != 0f;
            if (blocked && Glancing(forward, sign, out float away, out float escape))
            {
                // The bumper's corner caught a post or a trunk: the car scrapes past it, edged and turned away from
                // it, and loses a little of its pace once for the knock, the more the further in it was caught.
                if (scraping <= 0f) speed *= 1f - ScrapeLoss * Math.Clamp(escape / GlanceDepth, 0f, 1f);
                scraping = ScrapeSeconds;
                float slide = MathF.Min(escape / ScrapeSeconds, MathF.Abs(speed)) * dt;
                var right = new Vector3(forward.Z, 0f, -forward.X);
                Transform.Position -= right * (away * slide);
                deflect = -away * sign * DeflectRate;
            }
            else
            {
                if (blocked) nudge = SideBlocked(forward, sign);
                speed = left > 0.05f ? sign * left : 0f;
                if (left > 0.05f && sign != 0f)
                {
                    float off = SignedYaw(forward, v * sign);
                    deflect = Math.Clamp(off, -DeflectRate * dt, DeflectRate * dt) / dt;
                }
                // Stopped by a post on one half of the bumper: edge past it, turning away, rather than sit on it.
                if (nudge != 0f) deflect = -nudge * sign * DeflectRate;
            }
        }
        else if (commanded == Vector3.Zero) speed = Vector3.Dot(v, forward);
        made = speed;

        float gas = 0f, turn = 0f;
        if (!cranking)
        {
            var input = SceneObject.World.Input;
            var keys = input.Bindings;
            gas = (Held(input, keys[GameAction.WalkForward], Key.Up, GasControl) ? 1f : 0f) - (Held(input, keys[GameAction.WalkBack], Key.Down, BrakeControl) ? 1f : 0f)
                  + input.GetPadAxis(PadAxis.RightTrigger) - input.GetPadAxis(PadAxis.LeftTrigger);
            turn = (Held(input, keys[GameAction.WalkRight], Key.Right, RightControl) ? 1f : 0f) - (Held(input, keys[GameAction.WalkLeft], Key.Left, LeftControl) ? 1f : 0f)
                   + input.GetPadAxis(PadAxis.LeftX);
            gas = Math.Clamp(gas, -1f, 1f);
            turn = Math.Clamp(turn, -1f, 1f);
            if (!EngineRunning && gas != 0f) RunEngine();
        }

        TrackProgress(gas != 0f, dt);
        speed = Accelerate(speed, gas, dt);
        steer = MoveTowards(steer, turn, SteerResponse * dt);

        float yawRate = 0f;
        if (!b.RotationFrozen) yawRate = TurnRate(speed) * steer * MathF.Sign(speed) + deflect;
        // The sideways pull of the turn (m/s², to the right when positive); a knock off a wall is not a corner.
        cornering = speed * (yawRate - deflect) * Mathx.Deg2Rad;
        b.AngularVelocity = new Vector3(0f, yawRate, 0f);
        commanded = forward * speed;
        if (nudge != 0f) commanded -= new Vector3(forward.Z, 0f, -forward.X) * (nudge * NudgeSpeed);
        b.Velocity = commanded;
        FollowGround();
    }

    /// <summary>
    /// Whether what stopped the leading bumper (front when <paramref name="sign"/> is 1, rear when -1) stands on one
    /// side of it, clear of its middle third: a glancing blow. <paramref name="side"/> is 1 when it is on the car's
    /// right, -1 on its left; <paramref name="escape"/> how far the car must move sideways for the bumper to clear it.
    /// </summary>
    private bool Glancing(Vector3 forward, float sign, out float side, out float escape)
    {
        side = escape = 0f;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var ahead = Transform.Position + forward * (sign * (Footprint.Y / 2f + 0.15f)) + new Vector3(0f, 0.8f, 0f);
        float w = Footprint.X / BumperSlices;
        var size = new Vector3(w, 1.2f, 0.3f);
        var rotation = Mathx.LookRotation(forward);
        int first = -1, last = -1;
        for (int k = 0; k < BumperSlices; k++)
        {
            if (!IsBlocked(ahead + right * (-Footprint.X / 2f + w * (k + 0.5f)), size, rotation)) continue;
            if (first < 0) first = k;
            last = k;
        }
        if (first < 0) return false;
        if (first >= BumperSlices / 2)
        {
            side = 1f;
            escape = Footprint.X - w * first;
        }
        else if (last < BumperSlices / 2)
        {
            side = -1f;
            escape = w * (last + 1);
        }
        return side != 0f && escape <= GlanceDepth;
    }

    /// <summary>
    /// Which half of the bumper that leads (front when <paramref name="sign"/> is 1, rear when -1) has run onto
    /// something: -1 the left half only, 1 the right half only, 0 both or neither (a wall, or nothing to edge past).
    /// </summary>
    private float SideBlocked(Vector3 forward, float sign)
    {
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // A slab just beyond the bumper, in two halves.
        var ahead = Transform.Position + forward * (sign * (Footprint.Y / 2f + 0.15f)) + new Vector3(0f, 0.8f, 0f);
        var half = new Vector3(Footprint.X / 2f, 1.2f, 0.3f);
        var rotation = Mathx.LookRotation(forward);
        bool leftHit = IsBlocked(ahead - right * (Footprint.X / 4f), half, rotation);
        bool rightHit = IsBlocked(ahead + right * (Footprint.X / 4f), half, rotation);
        return leftHit == rightHit ? 0f : rightHit ? 1f : -1f;
    }

    /// <summary>Whether a solid of <see cref="SolidMask"/> that is not part of this car stands in the box.</summary>
    public bool IsBlocked(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Physics.OverlapBox(center, size, rotation, touching, SolidMask);
        bool any = false;
        for (int i = 0; i < touching.Count && !any; i++)
        {
            var c = touching[i];
            if (c.IsTrigger && c is not CharacterMover) continue;
            any = !c.Transform.IsChildOf(Transform);
        }
        touching.Clear();
        return any;
    }

    /// <summary>
    /// Degrees a second at full lock: the car runs round a circle of <see cref="MinTurnRadius"/> at a crawl, and of
    /// v² / <see cref="CorneringGrip"/> once that is wider, so the steering is sharp at walking pace and gentle at speed.
    /// </summary>
    public float TurnRate(float atSpeed)
    {
        float v = MathF.Abs(atSpeed);
        float radius = MathF.Max(MinTurnRadius, v * v / MathF.Max(CorneringGrip, 1e-3f));
        return v / radius * Mathx.Rad2Deg;
    }

    /// <summary>Counts the time spent pushing a pedal while the car hardly moves; real motion clears it.</summary>
    private void TrackProgress(bool pushing, float dt)
    {
        var at = Transform.Position;
        float moved = placed ? Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(lastPosition.X, lastPosition.Z)) / dt : 0f;
        // Smoothed as a velocity, so that a car shaken to and fro against a solid averages out to standing still.
        var step = placed ? (at - lastPosition) with { Y = 0f } : Vector3.Zero;
        ground += (step / dt - ground) * (1f - MathF.Exp(-dt / GroundSmoothing));
        lastPosition = at;
        placed = true;
        if (moved > StuckSpeed * 2f || (!pushing && !IsStuck)) stuckTime = 0f;
        else if (pushing && moved < StuckSpeed) stuckTime += dt;
    }

    private float Accelerate(float v, float gas, float dt)
    {
        if (gas < 0f)
        {
            if (v > 0f)
            {
                // Braking to a stop holds the car a moment, so a driver stopping does not back straight off.
                // A trigger half pulled brakes half as hard; keys are always all the way.
                v = MoveTowards(v, 0f, BrakeDeceleration * -gas * dt);
                if (v == 0f) reverseWait = ReverseDelay;
                return v;
            }
            if (reverseWait > 0f)
            {
                reverseWait -= dt;
                return v;
            }
            return MoveTowards(v, ReverseSpeed * gas, ReverseAcceleration * dt);
        }
        reverseWait = 0f;
        if (gas > 0f)
        {
            if (v < 0f) return MoveTowards(v, 0f, BrakeDeceleration * dt);
            float a = Acceleration + (TopAcceleration - Acceleration) * Math.Clamp(v / TopSpeed, 0f, 1f);
            // A trigger partly pulled holds a part of top speed, easing down to it from above.
            float target = TopSpeed * gas;
            return MoveTowards(v, target, (v > target ? Coasting : a) * dt);
        }
        return MoveTowards(v, 0f, Coasting * dt);
    }

    /// <summary>Degrees about the up axis from <paramref name="from"/> to <paramref name="to"/> (flat), positive clockwise seen from above.</summary>
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        float cross = from.Z * to.X - from.X * to.Z;
        float dot = from.X * to.X + from.Z * to.Z;
        return MathF.Atan2(cross, dot) * Mathx.Rad2Deg;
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
        if (Body != null)
        {
            float target = -Math.Clamp(cornering / MathF.Max(CorneringGrip, 1e-3f), -1f, 1f) * MaxLean;
            Lean += (target - Lean) * (1f - MathF.Exp(-6f * dt));
            // Tipping toward +X: a turn about -Z.
            Body.LocalRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, Lean * Mathx.Deg2Rad) * bodyRest;
        }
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
