using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Moves a shape-built character from its animation controller: on a character root whose children are named
/// "Body", "Head", "ArmL", "ArmR", "LegL" and "LegR", it reads the controller's state and its "walk" / "run"
/// flags each late frame and swings, lifts, hops, leans and crouches those parts around their rest pose.
/// The parts may also hang under a "Model" child of the root. Missing parts are skipped. Poses blend over a short time so state changes do not snap.
/// A clip playing on the character's clip player (or its model's) whose name names a pose shows that pose instead.
/// Standing about, the character breathes (the chest swells, the shoulders rise) and now and then turns its head
/// to glance around; each character keeps its own rhythm, seeded by its name.
/// </summary>
public sealed class CharacterRig : Component
{
    private const int Body = 0, Head = 1, ArmL = 2, ArmR = 3, LegL = 4, LegR = 5;
    private static readonly string[] PartNames = { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" };

    private readonly Transform?[] parts = new Transform?[PartNames.Length];
    private readonly Vector3[] restPosition = new Vector3[PartNames.Length];
    private readonly Quaternion[] restRotation = new Quaternion[PartNames.Length];
    private Vector3 bodyScale = Vector3.One;
    private NameRandom random;
    private float breath, glanceIn, glanceTarget;
    private AnimationController? controller;
    private ClipPlayer? clips;
    private bool clipsLooked;
    private string? poseState;
    private CharacterPose statePose;
    private string? poseClip;
    private CharacterPose clipPose;
    private float phase;
    // What the parts were last placed from, and the parts' versions just after: a character standing still needs
    // no new placing of its limbs while nothing else has moved them.
    private bool placed;
    private CharacterPose placedPose;
    private float placedSwing, placedHop, placedDrop;
    private readonly long[] placedVersion = new long[PartNames.Length];

    /// <summary>How fast a new pose is reached (per second; about 95% after 3 / rate seconds).</summary>
    public float BlendRate { get; set; } = 12f;
    /// <summary>How far a full crouch lowers the body, in local units.</summary>
    public float CrouchDrop { get; set; } = 0.4f;

    /// <summary>The pose being shown, blended towards the controller's.</summary>
    public CharacterPose Pose { get; private set; }

    /// <summary>Breaths a minute.</summary>
    public float BreathRate { get; set; } = 15f;
    /// <summary>How far the chest swells at the top of a breath (share of its size).</summary>
    public float BreathDepth { get; set; } = 0.025f;
    /// <summary>The widest glance to either side (degrees), and the seconds between glances (about; each varies).</summary>
    public float GlanceAngle { get; set; } = 35f;
    public float GlanceSeconds { get; set; } = 3f;

    /// <summary>How far the head is turned from straight ahead (degrees, positive to the right).</summary>
    public float HeadYaw { get; private set; }

    protected internal override void Start()
    {
        var model = Transform.Find("Model");
        for (int i = 0; i < PartNames.Length; i++)
        {
            var t = Transform.Find(PartNames[i]) ?? model?.Find(PartNames[i]);
            parts[i] = t;
            if (t == null) continue;
            restPosition[i] = t.LocalPosition;
            restRotation[i] = t.LocalRotation;
        }
        if (parts[Body] is { } body) bodyScale = body.LocalScale;
        random = new NameRandom(SceneObject.Name);
        breath = random.Next01();
        glanceIn = GlanceSeconds * (0.3f + random.Next01());
    }

    /// <summary>Breathing and glancing, stronger the stiller the pose: a walker looks where it goes.</summary>
    private (float Chest, float Yaw) Idle(in CharacterPose pose, float dt)
    {
        breath += dt * BreathRate / 60f;
        breath -= MathF.Floor(breath);
        float still = Mathx.Clamp01(1f - (pose.LegSwing + pose.ArmSwing) / 10f) * Mathx.Clamp01(1f - pose.Crouch * 2f - MathF.Abs(pose.Lean) / 45f);
        glanceIn -= dt;
        if (glanceIn <= 0f)
        {
            // Every other glance or so comes back to the front.
            float pick = random.Next01();
            glanceTarget = pick < 0.4f ? 0f : (pick - 0.7f) / 0.3f * GlanceAngle;
            glanceIn = GlanceSeconds * (0.5f + random.Next01());
        }
        HeadYaw += (glanceTarget * still - HeadYaw) * (1f - MathF.Exp(-4f * dt));
        return (0.5f - 0.5f * MathF.Cos(breath * MathF.Tau), HeadYaw);
    }

    /// <summary>The pose the controller asks for now: its state's pose, with walking or running legs when flagged.</summary>
    private static CharacterPose TargetPose(AnimationController? c, ref string? cachedState, ref CharacterPose cachedPose)
    {
        if (c == null) return CharacterPose.Idle;
        if (!ReferenceEquals(cachedState, c.CurrentState))
        {
            cachedState = c.CurrentState;
            cachedPose = CharacterPoses.For(cachedState);
        }
        var p = cachedPose;
        var gait = c.GetBool("run") ? CharacterPoses.Run : c.GetBool("walk") ? CharacterPoses.Walk : default;
        if (gait.SwingRate > 0f && p.LegSwing < gait.LegSwing)
            p = p with
            {
                LegSwing = gait.LegSwing,
                ArmSwing = MathF.Max(p.ArmSwing, gait.ArmSwing),
                SwingRate = MathF.Max(p.SwingRate, gait.SwingRate),
                Lean = p.Lean == 0f ? gait.Lean : p.Lean,
            };
        return p;
    }

    protected internal override void LateUpdate()
    {
        controller ??= GetComponent<AnimationController>();
        if (!clipsLooked)
        {
            clipsLooked = true;
            clips = GetComponent<ClipPlayer>() ?? Transform.Find("Model")?.SceneObject.GetComponent<ClipPlayer>();
        }
        float dt = SceneObject.World.Clock.DeltaTime;
        var target = TargetPose(controller, ref poseState, ref statePose);
        // A clip that names a pose ("Fury_Run", "Fury_Punch", "Eating") shows it while it plays, over the state's.
        var clip = clips?.TopClip;
        if (clip != null)
        {
            if (!ReferenceEquals(clip, poseClip))
            {
                poseClip = clip;
                clipPose = CharacterPoses.For(clip);
            }
            if (clipPose != CharacterPose.Idle) target = clipPose;
        }
        var pose = CharacterPose.Lerp(Pose, target, 1f - MathF.Exp(-BlendRate * dt));
        Pose = pose;
        phase += dt * pose.SwingRate;
        phase -= MathF.Floor(phase);

        float swing = MathF.Sin(phase * MathF.Tau);
        float hop;
        if (pose.HopHeight <= 0f) hop = 0f;
        // A bounce comes down to the ground for half of each swing, so the feet are seen to land between hops.
        else if (pose.SwingRate > 0f) hop = pose.HopHeight * MathF.Max(0f, swing);
        else hop = pose.HopHeight * MathF.Sin(MathF.PI * Mathx.Clamp01(controller?.NormalizedTime ?? 0f));

        bool limbsStay = placed && pose == placedPose && swing == placedSwing && hop == placedHop && CrouchDrop == placedDrop && PartsUntouched();

        // Negative pitch turns a hanging limb forward; a full raise points it straight up.
        float raise = -180f * pose.ArmRaise;
        float legBend = -80f * pose.Crouch;
        var whole = Mathx.Euler(pose.Lean, 0f, 0f);
        var lift = new Vector3(0f, hop - CrouchDrop * pose.Crouch, 0f);

        var (chest, yaw) = Idle(pose, dt);
        var shoulders = lift + new Vector3(0f, chest * BreathDepth * 0.6f, 0f);
        Place(Body, 0f, whole, lift);
        if (parts[Body] is { } body)
            body.LocalScale = bodyScale * new Vector3(1f + chest * BreathDepth, 1f + chest * BreathDepth * 0.4f, 1f + chest * BreathDepth * 1.4f);
        Place(Head, 0f, whole, shoulders, yaw);
        // Standing still, only the breath and the glance move: the limbs keep where they were placed.
        if (limbsStay)
        {
            placedVersion[Body] = parts[Body]?.version ?? 0;
            placedVersion[Head] = parts[Head]?.version ?? 0;
            return;
        }
        Place(ArmL, (pose.RightArmOnly ? 0f : raise) + pose.ArmSwing * swing * (pose.RightArmOnly ? 0f : 1f), whole, shoulders);
        Place(ArmR, raise - pose.ArmSwing * swing, whole, shoulders);
        Place(LegL, legBend - pose.LegSwing * swing, whole, lift);
        Place(LegR, legBend + pose.LegSwing * swing, whole, lift);

        placed = true;
        (placedPose, placedSwing, placedHop, placedDrop) = (pose, swing, hop, CrouchDrop);
        for (int i = 0; i < parts.Length; i++) placedVersion[i] = parts[i]?.version ?? 0;
    }

    private bool PartsUntouched()
    {
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is { } t && t.version != placedVersion[i]) return false;
        return true;
    }

    private void Place(int part, float pitch, Quaternion whole, Vector3 lift, float yaw = 0f)
    {
        var t = parts[part];
        if (t == null) return;
        t.LocalPosition = Vector3.Transform(restPosition[part], whole) + lift;
        t.LocalRotation = whole * restRotation[part] * Mathx.Euler(pitch, yaw, 0f);
    }
}
