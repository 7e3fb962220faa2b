namespace Tripvale.Platform;

/// <summary>
/// Turns animation state names into simple procedural poses by the words they contain
/// ("Giant2HandGrab" lifts the arms, "Jump" hops, "walk" swings the legs). Case is ignored; the first word
/// of the table found in the name wins, so "Giant2HandSlamIdle" holds the arms up rather than idling.
/// </summary>
public static class CharacterPoses
{
    public static readonly CharacterPose Walk = new(ArmSwing: 25f, LegSwing: 30f, SwingRate: 1.8f, Lean: 3f);
    public static readonly CharacterPose Run = new(ArmSwing: 45f, LegSwing: 50f, SwingRate: 2.8f, Lean: 12f);

    private static readonly (string Word, CharacterPose Pose)[] Table =
    {
        ("dead", new CharacterPose(Lean: 90f)),
        ("sleep", new CharacterPose(Lean: -90f)),
        ("sit", new CharacterPose(ArmRaise: 0.1f, Crouch: 1f)),
        ("drive", new CharacterPose(ArmRaise: 0.45f, Crouch: 1f)),
        ("jump", new CharacterPose(ArmRaise: 0.6f, HopHeight: 0.6f)),
        ("grab", new CharacterPose(ArmRaise: 0.5f, Lean: 10f)),
        ("slam", new CharacterPose(ArmRaise: 1f)),
        ("lift", new CharacterPose(ArmRaise: 1f)),
        ("pick", new CharacterPose(ArmRaise: 0.35f, Lean: 20f, Crouch: 0.3f)),
        ("carry", new CharacterPose(ArmRaise: 0.45f)),
        // On the phone: one hand up at the ear, talking.
        ("phone", new CharacterPose(ArmRaise: 1f, ArmSwing: 25f, SwingRate: 2f, RightArmOnly: true, Mouth: 0.7f, Chatter: 3.5f)),
        ("talk", new CharacterPose(ArmRaise: 0.25f, ArmSwing: 10f, SwingRate: 0.8f, RightArmOnly: true, Mouth: 0.7f, Chatter: 3.5f)),
        ("wave", new CharacterPose(ArmRaise: 1f, ArmSwing: 25f, SwingRate: 2f, RightArmOnly: true, Mouth: 0.5f, Chatter: 2f)),
        ("panhandle", new CharacterPose(ArmRaise: 0.5f, ArmSwing: 12f, SwingRate: 1.2f, RightArmOnly: true)),
        ("eat", new CharacterPose(ArmRaise: 0.6f, ArmSwing: 15f, SwingRate: 1f, RightArmOnly: true)),
        ("dance", new CharacterPose(ArmRaise: 0.6f, ArmSwing: 30f, LegSwing: 15f, SwingRate: 2f, HopHeight: 0.12f, Mouth: 0.6f)),
        ("cheer", new CharacterPose(ArmRaise: 1f, ArmSwing: 20f, SwingRate: 1.6f, HopHeight: 0.1f, Mouth: 1f)),
        ("knock", new CharacterPose(ArmRaise: 0.7f, ArmSwing: 20f, SwingRate: 3f, RightArmOnly: true)),
        ("punch", new CharacterPose(ArmRaise: 0.5f, ArmSwing: 50f, SwingRate: 3f, Lean: 8f)),
        ("shoot", new CharacterPose(ArmRaise: 0.7f, RightArmOnly: true)),
        ("run", Run),
        ("walk", Walk),
        // Talking where the arms are busy (a phone held to the ear): the mouth alone moves.
        ("chat", new CharacterPose(Mouth: 0.7f, Chatter: 3.5f)),
        ("idle", CharacterPose.Idle),
    };

    /// <summary>The pose for a state name; an unknown or empty name stands idle.</summary>
    public static CharacterPose For(string? state)
    {
        if (string.IsNullOrEmpty(state)) return CharacterPose.Idle;
        foreach (var (word, pose) in Table)
            if (state.Contains(word, StringComparison.OrdinalIgnoreCase)) return pose;
        return CharacterPose.Idle;
    }
}
