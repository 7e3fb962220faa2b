using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Moves a shape-built face: on a character whose "Head" carries "EyeL" / "EyeR", "BrowL" / "BrowR" and a
/// "Mouth", it blinks every few seconds and opens the mouth as the character's rig pose asks (held open for a
/// cheer, chattering while it talks), lifting the brows with it. Missing parts are skipped.
/// </summary>
public sealed class CharacterFace : Component
{
    private const int EyeL = 0, EyeR = 1, BrowL = 2, BrowR = 3, Mouth = 4;
    private static readonly string[] PartNames = { "EyeL", "EyeR", "BrowL", "BrowR", "Mouth" };

    private readonly Transform?[] parts = new Transform?[PartNames.Length];
    private readonly Vector3[] restScale = new Vector3[PartNames.Length];
    private readonly Vector3[] restPosition = new Vector3[PartNames.Length];
    private CharacterRig? rig;
    private float clock, blinkAt = -100f, nextBlink = -1f;
    private NameRandom random;

    /// <summary>Seconds between blinks, about: each gap is between 0.6 and 1.4 times this.</summary>
    public float BlinkInterval { get; set; } = 3.5f;
    /// <summary>Seconds the eyes take to close and open again.</summary>
    public float BlinkSeconds { get; set; } = 0.16f;

    /// <summary>1 with the eyes open, 0 shut.</summary>
    public float EyesOpen { get; private set; } = 1f;
    /// <summary>0 with the mouth shut, 1 wide open.</summary>
    public float MouthOpen { get; private set; }

    protected internal override void Start()
    {
        rig = GetComponent<CharacterRig>();
        var head = Transform.FindDeep("Head");
        for (int i = 0; i < parts.Length; i++)
        {
            var t = head?.Find(PartNames[i]);
            parts[i] = t;
            if (t == null) continue;
            restScale[i] = t.LocalScale;
            restPosition[i] = t.LocalPosition;
        }
        random = new NameRandom(SceneObject.Name);
        // Faces side by side do not blink together.
        nextBlink = BlinkInterval * (0.2f + random.Next01());
    }

    protected internal override void LateUpdate()
    {
        float dt = SceneObject.World.Clock.DeltaTime;
        clock += dt;
        if (clock >= nextBlink)
        {
            blinkAt = clock;
            nextBlink = clock + BlinkInterval * (0.6f + 0.8f * random.Next01());
        }
        float into = (clock - blinkAt) / MathF.Max(BlinkSeconds, 1e-3f);
        EyesOpen = into < 1f ? MathF.Abs(1f - 2f * into) : 1f;

        var pose = rig?.Pose ?? CharacterPose.Idle;
        float mouth = Mathx.Clamp01(pose.Mouth);
        if (pose.Chatter > 0.01f) mouth *= 0.25f + 0.75f * MathF.Abs(MathF.Sin(clock * pose.Chatter * MathF.PI));
        MouthOpen = mouth;

        Scale(EyeL, new Vector3(1f, MathF.Max(EyesOpen, 0.1f), 1f));
        Scale(EyeR, new Vector3(1f, MathF.Max(EyesOpen, 0.1f), 1f));
        Scale(Mouth, new Vector3(1f + 0.3f * mouth, 1f + 3f * mouth, 1f));
        Lift(BrowL, 0.012f * mouth);
        Lift(BrowR, 0.012f * mouth);
    }

    private void Scale(int part, Vector3 by)
    {
        if (parts[part] is { } t) t.LocalScale = restScale[part] * by;
    }

    private void Lift(int part, float by)
    {
        if (parts[part] is { } t) t.LocalPosition = restPosition[part] + new Vector3(0f, by, 0f);
    }
}
