namespace Tripvale.Platform;

/// <summary>
/// A procedural body pose a renderer or <see cref="CharacterRig"/> can apply: how high the arms are lifted
/// (0 hanging, 1 overhead), how far arms and legs swing (degrees) and how fast (cycles a second), a hop height
/// (units; one arc over the state, or a bounce when swinging), a forward lean (degrees), a crouch (0..1), how wide
/// the mouth opens (0..1) and how fast it chatters (words a second; 0 holds it open).
/// </summary>
public readonly record struct CharacterPose(
    float ArmRaise = 0f,
    float ArmSwing = 0f,
    float LegSwing = 0f,
    float SwingRate = 0f,
    float HopHeight = 0f,
    float Lean = 0f,
    float Crouch = 0f,
    bool RightArmOnly = false,
    float Mouth = 0f,
    float Chatter = 0f)
{
    public static CharacterPose Idle => default;

    /// <summary>Blends every value; the one-arm switch follows the target once past halfway.</summary>
    public static CharacterPose Lerp(in CharacterPose a, in CharacterPose b, float t)
    {
        t = Mathx.Clamp01(t);
        return new CharacterPose(
            a.ArmRaise + (b.ArmRaise - a.ArmRaise) * t,
            a.ArmSwing + (b.ArmSwing - a.ArmSwing) * t,
            a.LegSwing + (b.LegSwing - a.LegSwing) * t,
            a.SwingRate + (b.SwingRate - a.SwingRate) * t,
            a.HopHeight + (b.HopHeight - a.HopHeight) * t,
            a.Lean + (b.Lean - a.Lean) * t,
            a.Crouch + (b.Crouch - a.Crouch) * t,
            t >= 0.5f ? b.RightArmOnly : a.RightArmOnly,
            a.Mouth + (b.Mouth - a.Mouth) * t,
            a.Chatter + (b.Chatter - a.Chatter) * t);
    }
}
