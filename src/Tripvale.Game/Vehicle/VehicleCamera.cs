using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The follow camera: it looks at a point <see cref="height"/> above its target from <see cref="distance"/> behind,
/// pitched down by <see cref="Angle"/>, on a spring arm that stops short of solids. How it keeps its heading depends
/// on what it follows: behind a walker it holds its own heading, which the player orbits with the right mouse button
/// and which eases back behind the walker only while they walk straight forward; behind a car it chases the car's heading with
/// a lag and looks a little ahead, so the car's turns show; anything else it follows with a smoothed heading. The
/// wheel sets the arm's length. The C key (or <see cref="CamSwitch"/>) steps through the fixed views and back.
/// </summary>
public sealed class VehicleCamera : Component
{
    public Transform? target;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public Transform[] cameraSwitchView = [];
    public int lineOfSightMask;
    public float yVelocity;
    public int Switch;

    /// <summary>Degrees the camera orbits per pixel the pointer moves with the right button held.</summary>
    public float orbitSpeed = 0.3f;
    /// <summary>A stick pushed all the way turns the view as fast as the pointer dragged this many pixels a second.</summary>
    private const float StickPixelsPerSecond = 600f;
    /// <summary>Limits of the pitch, base and orbit together, in degrees down.</summary>
    public float minPitch = 2f, maxPitch = 65f;
    /// <summary>The wheel's share of <see cref="distance"/>: the arm is distance × zoom.</summary>
    public float zoom = 1f;
    public float minZoom = 0.45f, maxZoom = 2f;
    /// <summary>
    /// Layers that also block the view behind a walker: the cars parked about. Not behind a car or a view point, whose
    /// look-at point may sit inside a vehicle's body.
    /// </summary>
    public int onFootMask;
    /// <summary>Radius of the spring arm's probe: the camera stays this far from any solid, past its near plane.</summary>
    public float probeRadius = 0.3f;
    /// <summary>Seconds for the heading to ease most of the way back behind a walker who walks forward.</summary>
    public float recentreTime = 1.2f;
    /// <summary>Smoothing time of the chase heading behind a car: the lag that shows the car's turns.</summary>
    public float chaseLag = 0.55f;
    /// <summary>Seconds of the car's travel the look-at point runs ahead, up to <see cref="maxLookAhead"/> metres.</summary>
    public float lookAhead = 0.25f;
    public float maxLookAhead = 4f;
    /// <summary>
    /// The share of <see cref="distance"/> and <see cref="height"/> the chase takes behind a car: the same view of
    /// the road, closer in, so the car is big enough for its heading to read.
    /// </summary>
    public float chaseReach = 0.6f;
    /// <summary>Metres a second the arm grows back once a solid is out of the way (it is pulled in at once).</summary>
    public float armRecovery = 6f;

    private const float TeleportDistance = 6f;
    private const float OrbitReturnTime = 1.5f;

    private Transform? followed;
    private CharacterMotor? walker;
    private VehicleController? car;
    private Vector3 lastTargetPosition;
    private float heading, pitchOffset, orbitOffset, arm;
    private Vector3 lead;

    /// <summary>The point the camera looks at, after the look-ahead and a low ceiling over the target.</summary>
    public Vector3 LookPoint { get; private set; }

    /// <summary>Follows a character on foot: close behind and above it, pulled in by the buildings and the cars.</summary>
    public void FollowOnFoot(Transform character)
    {
        target = character;
        distance = 3.6f;
        height = 3f;
        lineOfSightMask = Layers.Mask(Layers.Building);
        onFootMask = Layers.Mask(Layers.Vehicle);
    }

    /// <summary>
    /// Swings round behind the target at once: a scene that turns the parent to face something shows it from behind
    /// them, where a walker's camera would otherwise keep its own heading.
    /// </summary>
    public void SwingBehindTarget()
    {
        if (target == null) return;
        heading = target.EulerAngles.Y;
        orbitOffset = 0f;
    }

    public void CamSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Length) Switch = 0;
    }

    /// <summary>Distance along <paramref name="direction"/> to the first blocking surface, at most <see cref="distance"/>.</summary>
    public float AdjustLineOfSight(Vector3 origin, Vector3 direction) => SpringArm(origin, direction, distance);

    /// <summary>
    /// How far the camera may sit from <paramref name="origin"/> along <paramref name="direction"/>: short of the first
    /// solid by the probe's radius. A shut door leaf or a post is no wall: the arm reaches past it (it fades), unless
    /// the camera would end up in it, so a door shutting behind the parent or a pillar at their back does not pull
    /// the camera onto them.
    /// </summary>
    private float SpringArm(Vector3 origin, Vector3 direction, float length)
    {
        int mask = walker != null ? lineOfSightMask | onFootMask : lineOfSightMask;
        if (probeRadius <= 0f) return Physics.Raycast(origin, direction, out var ray, length, mask) ? ray.Distance : length;
        if (!Physics.SphereCast(origin, probeRadius, direction, out var hit, length, mask)) return length;
        FindSeeThrough();
        if (!seeThrough.Contains(hit.Collider)) return hit.Distance;
        float past = Physics.SphereCast(origin, probeRadius, direction, out var beyond, length, mask, seeThrough) ? beyond.Distance : length;
        return InSeeThrough(origin + direction * past) ? hit.Distance : past;
    }

    /// <summary>Metres across, at most, of a post the arm reaches past; and how tall it must be (a kerb or a low wall stays solid).</summary>
    private const float PostWidth = 0.6f, PostHeight = 1.5f;

    private readonly List<Collider> seeThrough = new();
    private readonly List<Collider> touching = new();
    private bool seeThroughFound;

    private void FindSeeThrough()
    {
        if (seeThroughFound) return;
        seeThroughFound = true;
        foreach (var leaf in SceneObject.FindObjectsOfType<DoorLeaf>(true))
            if (leaf.GetComponent<BoxCollider>() is { } box) seeThrough.Add(box);
        // Only what fades can be seen through: its objects are few, where boxes are many.
        foreach (var fade in SceneObject.FindObjectsOfType<CameraFade>(true))
        {
            var parts = fade.SceneObject.Components;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i] is not BoxCollider box || box.IsDestroyed || box.IsTrigger) continue;
                var size = box.Size * box.Transform.LossyScale;
                if (MathF.Abs(size.X) <= PostWidth && MathF.Abs(size.Z) <= PostWidth && MathF.Abs(size.Y) >= PostHeight && !seeThrough.Contains(box)) seeThrough.Add(box);
            }
        }
    }

    private bool InSeeThrough(Vector3 at)
    {
        int n = Physics.OverlapSphere(at, probeRadius, touching, lineOfSightMask);
        bool inside = false;
        for (int i = 0; i < n && !inside; i++) inside = seeThrough.Contains(touching[i]);
        touching.Clear();
        return inside;
    }

    protected override void LateUpdate()
    {
        if (Input.GetActionDown(GameAction.Camera)) CamSwitch();

        var self = Transform;
        if (Switch >= 1)
        {
            var view = cameraSwitchView[Switch - 1];
            self.Position = view.Position;
            self.Rotation = Mathx.Lerp(self.Rotation, view.Rotation, Time.deltaTime * 5f);
            return;
        }

        if (target == null || target.SceneObject.IsDestroyed) return;
        float dt = Time.deltaTime;
        bool jumped = Follow(target);
        Orbit(dt);

        float yaw = Heading(target, dt, jumped);
        float pitch = Math.Clamp(Angle + pitchOffset, MathF.Min(minPitch, Angle), MathF.Max(maxPitch, Angle));
        var rotation = Mathx.Euler(pitch, yaw, 0f);
        self.Rotation = rotation;
        var back = Vector3.Normalize(Vector3.Transform(new Vector3(0f, 0f, -1f), rotation));
        LookPoint = Look(target, dt, jumped);

        float wanted = distance * zoom * (car != null ? chaseReach : 1f);
        if (walker != null && height > 1f)
        {
            FollowWalker(target, yaw, pitch, back, wanted, jumped, dt);
            lastTargetPosition = target.Position;
            return;
        }
        float free = SpringArm(LookPoint, back, wanted);
        // Pulled in at once, let out gently, so the view does not pump past a post or a corner.
        arm = jumped || arm <= 0f ? free : MathF.Min(free, arm + armRecovery * dt);
        self.Position = LookPoint + back * arm;
        lastTargetPosition = target.Position;
    }

    /// <summary>
    /// Behind a walker the arm runs from their chest, not from the look-at point above them: wherever a wall or a
    /// lintel stops it, nothing stands between the camera and the body. When the arm from above is cut short it
    /// tries lower arms, under the lintel of a doorway, and the camera pitches so the chest stays where it sits on
    /// screen in the open; a camera pulled in above the head would look over the parent at the floor beyond.
    /// </summary>
    private void FollowWalker(Transform t, float yaw, float pitch, Vector3 back, float wanted, bool jumped, float dt)
    {
        var chest = t.Position + new Vector3(0f, 1f, 0f);
        var eye = LookPoint + back * wanted;
        float lowest = chest.Y + 0.4f;
        Vector3 bestDir = default;
        float bestFree = -1f;
        for (int k = 0; k < ArmTries; k++)
        {
            var wish = k == 0 || eye.Y <= lowest ? eye : eye with { Y = eye.Y + (lowest - eye.Y) * k / (ArmTries - 1f) };
            var reach = wish - chest;
            float len = reach.Length();
            if (len < 1e-3f) continue;
            var dir = reach / len;
            float free = SpringArm(chest, dir, len);
            // The highest arm that is mostly free wins: the usual view, or as near it as the room allows.
            if (free >= 0.8f * len) { bestDir = dir; bestFree = free; break; }
            if (free > bestFree) { bestDir = dir; bestFree = free; }
        }
        var from = chest;
        if (bestFree < OverTheTop * wanted && OverTheTopArm(chest, eye, out var overDir, out float overFree) && overFree > bestFree)
        {
            // A fence, a low wall or a car's bonnet right behind: the arm from over the head clears it.
            from = LookPoint;
            bestDir = overDir;
            bestFree = overFree;
        }
        else if (bestFree < MinThrough && ThroughNearWall(chest, eye with { Y = MathF.Min(eye.Y, lowest) }, out var lowDir, out float past))
        {
            if (IntoAnotherBuilding(chest, chest + lowDir * past) && UpTheWall(chest, back, LookPoint.Y - chest.Y, out var wallDir, out float wallFree))
            {
                // Outside, backed against a house: up along its wall rather than through it into the rooms, where
                // the camera ran along the inside of the wall as the parent walked along it; pressed right against
                // the wall, with no room to look down from, through it after all.
                bestDir = wallDir;
                bestFree = wallFree;
            }
            else
            {
                // Backed against a wall that fades: a short, low arm behind them through it, in at once, never easing
                // out through the wall.
                bestDir = lowDir;
                bestFree = past;
                arm = past;
            }
        }
        else if (bestFree < 1f)
        {
            // Backed against a wall: up and back over the head rather than from inside it, but never straight down
            // on them, where the way ahead and the arrow leave the screen; under a ceiling or a lintel it stays low.
            var steep = Vector3.Normalize(back with { Y = 0f }) * MathF.Cos(MaxWalkerPitch * Mathx.Deg2Rad) + Vector3.UnitY * MathF.Sin(MaxWalkerPitch * Mathx.Deg2Rad);
            float rise = LookPoint.Y - chest.Y;
            float up = rise > 0f ? SpringArm(chest, steep, rise / steep.Y) : 0f;
            if (up > MathF.Max(bestFree, MinOverhead)) { bestDir = steep; bestFree = up; }
        }
        if (bestFree < 0f) { bestDir = -back; bestFree = 0f; }
        // Pulled in at once, let out gently, so the view does not pump past a post or a corner.
        arm = jumped || arm <= 0f ? bestFree : MathF.Min(bestFree, arm + armRecovery * dt);
        var self = Transform;
        self.Position = from + bestDir * arm;
        // The chest at the same height on screen as in the open: the open view's pitch less its elevation, plus ours.
        var open = eye - chest;
        float openElevation = MathF.Atan2(open.Y, MathF.Sqrt(open.X * open.X + open.Z * open.Z)) * Mathx.Rad2Deg;
        var seen = self.Position - chest;
        float elevation = seen.LengthSquared() > 1e-6f ? MathF.Asin(Math.Clamp(Vector3.Normalize(seen).Y, -1f, 1f)) * Mathx.Rad2Deg : 90f;
        float look = pitch + elevation - openElevation;
        // Close in under a low ceiling the arrow over the head would leave the top of the view: tilt up to keep it,
        // though never so far the chest leaves the bottom.
        var over = self.Position - (chest + new Vector3(0f, OverHead, 0f));
        float overDown = over.LengthSquared() > 1e-6f ? MathF.Asin(Math.Clamp(Vector3.Normalize(over).Y, -1f, 1f)) * Mathx.Rad2Deg : -90f;
        if (arm < 0.8f * wanted) look = MathF.Max(MathF.Min(look, overDown + InView), elevation - InView);
        // Steeper than the cap only where the player orbited it so.
        self.Rotation = Mathx.Euler(Math.Clamp(look, -30f, MathF.Max(MaxWalkerPitch, pitch)), yaw, 0f);
    }

    /// <summary>Below this share of the wanted arm, the arm from the chest gives way to one from over the head, where that works.</summary>
    private const float OverTheTop = 0.5f;

    /// <summary>
    /// The arm from the look-at point over the head to the wanted eye, when it is mostly free and nothing that stays
    /// solid to the eye (a car) hides the head from where it ends: what it passes over (a fence, a low wall) is lower
    /// than the head, and a wall it would see through stops the arm from above the head first.
    /// </summary>
    private bool OverTheTopArm(Vector3 chest, Vector3 eye, out Vector3 dir, out float free)
    {
        var reach = eye - LookPoint;
        float len = reach.Length();
        dir = len > 1e-3f ? reach / len : Vector3.UnitY;
        free = 0f;
        if (len <= 1e-3f || LookPoint.Y < chest.Y + 1.5f) return false;
        free = SpringArm(LookPoint, dir, len);
        if (free < 0.8f * len) return false;
        var at = LookPoint + dir * free;
        // The head, at least, in sight: over a car's roof the chest may sit behind its edge.
        var sight = chest + new Vector3(0f, HeadOverChest, 0f) - at;
        float far = sight.Length();
        int solidToTheEye = walker != null ? onFootMask : 0;
        return solidToTheEye == 0 || !Physics.Raycast(at, sight / far, far, solidToTheEye);
    }

    /// <summary>
    /// The arm from the chest toward <paramref name="wish"/> when a wall that fades (<see cref="CameraFade"/>) stops
    /// it: reaching through the wall to a little past its far side, where the probe fits and nothing else stands in
    /// the way.
    /// </summary>
    private bool ThroughNearWall(Vector3 chest, Vector3 wish, out Vector3 dir, out float at)
    {
        var reach = wish - chest;
        float len = reach.Length();
        dir = len > 1e-3f ? reach / len : Vector3.UnitY;
        at = 0f;
        int mask = lineOfSightMask | onFootMask;
        if (len <= 1e-3f || !Physics.SphereCast(chest, probeRadius, dir, out var wall, len, mask) || wall.Collider.GetComponent<CameraFade>() == null) return false;
        wallOnly.Clear();
        wallOnly.Add(wall.Collider);
        float beyond = Physics.SphereCast(chest, probeRadius, dir, out var next, len, mask, wallOnly) ? next.Distance : len;
        var far = chest + dir * beyond;
        // The wall's far side, from beyond it looking back.
        if (!Physics.SphereCast(far, probeRadius, -dir, out var back, beyond, Layers.Mask(wall.Collider.SceneObject.Layer))) return false;
        float exit = beyond - back.Distance;
        at = MathF.Min(beyond, exit + ThroughRoom);
        if (at - exit < 0.2f || at < MinThrough) return false;
        int n = Physics.OverlapSphere(chest + dir * at, probeRadius, touching, mask);
        touching.Clear();
        return n == 0;
    }

    /// <summary>Metres up from a point within which a roof or a ceiling counts as over it.</summary>
    private const float RoofReach = 12f;

    /// <summary>
    /// Whether <paramref name="eye"/> lies under a building's roof that is not over <paramref name="chest"/>: the
    /// parent outside, backed against the house, would be watched from inside it, the camera running along the inside
    /// of the wall as they walked along it (level 2's front door).
    /// </summary>
    private bool IntoAnotherBuilding(Vector3 chest, Vector3 eye)
    {
        int mask = Layers.Mask(Layers.Building);
        if (!Physics.Raycast(eye, Vector3.UnitY, out var over, RoofReach, mask)) return false;
        if (!Physics.Raycast(chest, Vector3.UnitY, out var mine, RoofReach, mask)) return true;
        return over.Collider.Transform.Parent != mine.Collider.Transform.Parent;
    }

    /// <summary>
    /// Backed against a wall that the view may not pass: the camera rises along the wall's face to over the head and
    /// stays as far back as the wall lets it, looking down on the parent from above their back.
    /// </summary>
    private bool UpTheWall(Vector3 chest, Vector3 back, float rise, out Vector3 dir, out float free)
    {
        dir = Vector3.UnitY;
        free = 0f;
        var flat = back with { Y = 0f };
        if (rise <= 0f || flat.LengthSquared() < 1e-6f) return false;
        flat = Vector3.Normalize(flat);
        float up = SpringArm(chest, Vector3.UnitY, rise);
        float behind = SpringArm(chest + Vector3.UnitY * up, flat, MinThrough);
        // No higher than keeps the chest in the picture at the steepest pitch.
        float steepest = MathF.Tan((MaxWalkerPitch + InView) * Mathx.Deg2Rad) * behind;
        if (up > steepest)
        {
            up = steepest;
            behind = MathF.Min(behind, SpringArm(chest + Vector3.UnitY * up, flat, MinThrough));
        }
        var reach = Vector3.UnitY * up + flat * behind;
        float len = reach.Length();
        if (len < 1e-3f) return false;
        dir = reach / len;
        free = SpringArm(chest, dir, len);
        return free > MinOverhead;
    }

    private readonly List<Collider> wallOnly = new();
    private const float HeadOverChest = 0.6f;
    /// <summary>Metres over the chest that stay in view behind a walker: where the guidance arrow hangs.</summary>
    private const float OverHead = 1.7f;
    /// <summary>Degrees off the view's middle, up or down, that a point must keep to stay well inside the picture.</summary>
    private const float InView = 25f;
    /// <summary>Metres past a wall's far side the arm through it reaches, and the least arm through a wall (nearer, the head fills the view).</summary>
    private const float ThroughRoom = 1.2f, MinThrough = 1.5f;

    private const int ArmTries = 4;
    /// <summary>Degrees down, at most, that the walker's camera tilts on its own: steeper, the view is of the floor round their feet.</summary>
    public const float MaxWalkerPitch = 55f;
    /// <summary>Metres of room a view from over the head needs: under a lintel it would sit on the hair.</summary>
    private const float MinOverhead = 1.4f;

    /// <summary>Takes up a new target, and says whether the camera must jump to it (a new target, or one that was moved far at once).</summary>
    private bool Follow(Transform t)
    {
        if (t == followed && Vector3.DistanceSquared(t.Position, lastTargetPosition) < TeleportDistance * TeleportDistance) return false;
        bool fresh = t != followed;
        followed = t;
        walker = t.SceneObject.GetComponent<CharacterMotor>();
        car = t.SceneObject.GetComponent<VehicleController>();
        lead = Vector3.Zero;
        arm = 0f;
        lastTargetPosition = t.Position;
        // Behind a walker who was put somewhere new, not wherever the camera happened to face.
        if (walker != null) heading = t.EulerAngles.Y;
        else if (fresh) heading = Transform.EulerAngles.Y;
        return true;
    }

    /// <summary>
    /// The right button held orbits; the wheel sets the arm's length. Nothing turns while the game is paused, nor
    /// under the game-over box, which holds the world at a thousandth of its pace.
    /// </summary>
    private void Orbit(float dt)
    {
        if (dt <= 0f || Time.timeScale < 0.01f) return;
        float notches = Input.mouseScrollDelta;
        if (notches != 0f) zoom = Math.Clamp(zoom * MathF.Pow(0.88f, notches), minZoom, maxZoom);
        if (Input.GetMouseButton(MouseButton.Right))
        {
            // The press frame's delta is wherever the pointer jumped from before the button went down.
            var d = Input.GetMouseButtonDown(MouseButton.Right) ? Vector2.Zero : Input.mousePositionDelta;
            // The player's camera speed and up/down from the settings.
            var settings = GameSettings.Of(SceneObject.World);
            float speed = orbitSpeed * settings.GetInt(GameSettings.CameraSensitivity) / 100f;
            float up = settings.GetBool(GameSettings.InvertCamera) ? -1f : 1f;
            orbitOffset += d.X * speed;
            pitchOffset = MathF.Max(MathF.Min(pitchOffset + d.Y * speed * up, MathF.Max(0f, maxPitch - Angle)), MathF.Min(0f, minPitch - Angle));
            return;
        }
        // The right stick turns the view as a held button and a moving pointer would, at up to half a turn a second.
        float sx = Input.GetPadAxis(PadAxis.RightX), sy = Input.GetPadAxis(PadAxis.RightY);
        if (sx != 0f || sy != 0f)
        {
            float px = StickPixelsPerSecond * dt;
            orbitOffset += sx * px * orbitSpeed;
            pitchOffset = MathF.Max(MathF.Min(pitchOffset - sy * px * orbitSpeed, MathF.Max(0f, maxPitch - Angle)), MathF.Min(0f, minPitch - Angle));
            return;
        }
        // Behind anything but a walker the orbit springs back once it is let go.
        if (walker == null && orbitOffset != 0f) orbitOffset *= 1f - Mathx.Clamp01(dt * 3f / OrbitReturnTime);
    }

    private float Heading(Transform t, float dt, bool jumped)
    {
        float targetYaw = t.EulerAngles.Y;
        if (walker != null)
        {
            // A walker's camera keeps its own heading; the orbit turns it for good.
            heading += orbitOffset;
            orbitOffset = 0f;
            if (dt > 0f && WalksForward()) heading += Mathx.DeltaAngle(heading, targetYaw) * (1f - MathF.Exp(-dt / recentreTime));
            return heading;
        }
        if (jumped && car != null) heading = targetYaw;
        heading = Mathx.SmoothDampAngle(heading, targetYaw, ref yVelocity, car != null ? chaseLag : smooth, dt);
        return heading + orbitOffset;
    }

    /// <summary>
    /// The walker moves with the stick pushed straight forward: only then does the camera swing back behind them. With
    /// A or D held as well they walk across the view, and a camera chasing them round would walk them in circles.
    /// </summary>
    private bool WalksForward()
    {
        if (walker!.Speed <= 0.5f || walker.inputBackward) return false;
        float v = Input.GetAxisRaw("Vertical"), h = Input.GetAxisRaw("Horizontal");
        return v > 0.1f && MathF.Abs(h) < 0.35f * v;
    }

    /// <summary>The look-at point: above the target, ahead of a car, and under any ceiling right over the target.</summary>
    private Vector3 Look(Transform t, float dt, bool jumped)
    {
        var basePoint = t.Position;
        if (car != null && dt > 0f && !jumped)
        {
            var travel = (basePoint - lastTargetPosition) / dt;
            travel.Y = 0f;
            var ahead = travel * lookAhead;
            if (ahead.LengthSquared() > maxLookAhead * maxLookAhead) ahead = Vector3.Normalize(ahead) * maxLookAhead;
            lead = Vector3.Lerp(lead, ahead, 1f - MathF.Exp(-dt / 0.4f));
        }
        if (car != null) return basePoint + new Vector3(0f, height * chaseReach, 0f) + lead;
        if (height <= 1f || walker == null) return basePoint + new Vector3(0f, height, 0f);
        // A walker in a doorway or under a low roof: the arm starts below it, not inside it.
        var chest = basePoint + new Vector3(0f, 1f, 0f);
        float up = SpringArm(chest, Vector3.UnitY, height - 1f);
        // A hair below the probe's reach, so the arm starts clear of the lintel instead of grazing it.
        if (up < height - 1f) up = MathF.Max(0f, up - 0.05f);
        return chest + new Vector3(0f, up, 0f);
    }
}
