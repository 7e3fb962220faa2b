using Tripvale.Platform;
using F = Tripvale.Platform.EffectBuilder.Filter;

namespace Tripvale.Game;

/// <summary>What the ground under a walker is made of, for its footsteps.</summary>
public enum GroundKind
{
    Grass,
    Pavement,
    Wood,
}

/// <summary>
/// The level's sounds, made in code: the click, the jingles, and the effects of walking, doors, carrying, the cars
/// and the creatures. Made once per run and shared (they are small and never change).
/// </summary>
internal static class LevelSounds
{
    /// <summary>Every effect and jingle above, the steps' takes included.</summary>
    public static IEnumerable<SoundClip> All()
    {
        SoundClip[] one = [Success, Failure, TaskDone, DoorOpen, DoorClose, PickUp, Drop, CarDoorOpen, CarDoorClose, Horn,
            MumVoice, NeighbourVoice, NarratorVoice, DeerBleat, SpiderHiss];
        return one.Concat(Takes.SelectMany(t => t));
    }

    /// <summary>Starts making every effect in the background; only a world that can be heard needs their samples.</summary>
    public static void Prepare()
    {
        foreach (var clip in All()) clip.Prepare();
    }

    public static SoundClip Click() => SoundClip.Tone("Click", 880f, 0.06f, 0.4f, Wave.Triangle, 0.002f, 0.03f);

    // C major: up the chord and a held, bright chord on top.
    public static readonly SoundClip Success = SongRenderer.Jingle("QuestSuccess", 150f, Timbre.Mallet,
        [(72, 0, 0.5f), (76, 0.5f, 0.5f), (79, 1, 0.5f), (84, 1.5f, 2.5f), (76, 1.5f, 2.5f), (79, 1.5f, 2.5f), (48, 1.5f, 2.5f)], -3.0);

    // Down by semitones to a low, tired note.
    public static readonly SoundClip Failure = SongRenderer.Jingle("QuestFailed", 120f, Timbre.Reed,
        [(64, 0, 0.9f), (63, 1, 0.9f), (62, 2, 0.9f), (61, 3, 1.5f), (49, 3, 1.5f)], -4.0);

    /// <summary>A task counts: a quick bright bell figure.</summary>
    public static readonly SoundClip TaskDone = SongRenderer.Jingle("TaskDone", 240f, Timbre.MusicBox,
        [(79, 0, 0.5f), (84, 0.5f, 0.5f), (88, 1, 2f), (91, 1, 2f)], -4.0);

    private static readonly SoundClip[][] Takes =
    [
        [Grass(1), Grass(2), Grass(3)],
        [Pavement(1), Pavement(2), Pavement(3)],
        [Wood(1), Wood(2), Wood(3)],
    ];

    /// <summary>The takes of a step on the ground: a walk that changes takes does not sound like a machine.</summary>
    public static SoundClip[] Steps(GroundKind ground) => Takes[(int)ground];

    // Grass: a soft crunch of two grains and a dull thump.
    private static SoundClip Grass(int take) => new EffectBuilder(0.2f, take)
        .Noise(0f, 0.2f, F.Band, 2200f + 300f * take, 0.8f, 0.006f, 0.035f, 1f)
        .Noise(0.025f, 0.15f, F.Band, 3400f, 0.9f, 0.004f, 0.03f, 0.6f)
        .Tone(0f, 0.12f, 95f, 70f, 0.004f, 0.03f, 0.5f)
        .Clip("StepGrass", -14f);

    // Pavement: a hard heel tap and a short scuff.
    private static SoundClip Pavement(int take) => new EffectBuilder(0.16f, 10 + take)
        .Noise(0f, 0.05f, F.High, 2800f + 200f * take, 0.9f, 0.001f, 0.008f, 1f)
        .Knock(0f, 140f + 12f * take, 0.02f, 0.7f, 2.3f)
        .Noise(0.04f, 0.1f, F.Band, 1800f, 0.7f, 0.01f, 0.025f, 0.35f)
        .Clip("StepPavement", -13f);

    // Wood: a hollow board knock.
    private static SoundClip Wood(int take) => new EffectBuilder(0.22f, 20 + take)
        .Knock(0f, 170f + 15f * take, 0.05f, 1f, 2.4f, 3.9f)
        .Noise(0f, 0.04f, F.Band, 1100f, 1.2f, 0.001f, 0.01f, 0.5f)
        .Clip("StepWood", -12f);

    /// <summary>A door swings open: the latch, then a short creak of the hinge.</summary>
    public static readonly SoundClip DoorOpen = new EffectBuilder(0.7f, 31)
        .Knock(0f, 1300f, 0.012f, 0.8f, 1.7f)
        .Tone(0.05f, 0.6f, 330f, 410f, 0.08f, 0.3f, 0.35f, square: true, vibratoHz: 23f, vibratoDepth: 0.02f)
        .Noise(0.05f, 0.6f, F.Band, 1500f, 2f, 0.08f, 0.3f, 0.3f)
        .Clip("DoorOpen", -6f);

    /// <summary>A door shuts: a wooden thump and the latch catching.</summary>
    public static readonly SoundClip DoorClose = new EffectBuilder(0.45f, 32)
        .Tone(0f, 0.3f, 80f, 60f, 0.003f, 0.07f, 1f)
        .Knock(0f, 210f, 0.04f, 0.6f, 2.6f)
        .Knock(0.03f, 1500f, 0.01f, 0.5f, 1.8f)
        .Noise(0f, 0.1f, F.Low, 600f, 0.7f, 0.002f, 0.03f, 0.5f)
        .Clip("DoorClose", -5f);

    /// <summary>Something lifted: a rustle of cloth and a little rising lift.</summary>
    public static readonly SoundClip PickUp = new EffectBuilder(0.35f, 41)
        .Noise(0f, 0.3f, F.Band, 2400f, 0.6f, 0.06f, 0.08f, 0.6f)
        .Tone(0.02f, 0.28f, 420f, 760f, 0.02f, 0.12f, 0.35f)
        .Clip("PickUp", -8f);

    /// <summary>Something set down: a soft, heavy thud.</summary>
    public static readonly SoundClip Drop = new EffectBuilder(0.4f, 42)
        .Tone(0f, 0.3f, 90f, 55f, 0.003f, 0.08f, 1f)
        .Noise(0f, 0.15f, F.Low, 500f, 0.7f, 0.002f, 0.04f, 0.7f)
        .Noise(0.01f, 0.2f, F.Band, 1800f, 0.6f, 0.01f, 0.05f, 0.2f)
        .Clip("Drop", -6f);

    /// <summary>A car door opening: the handle's clack and the latch letting go.</summary>
    public static readonly SoundClip CarDoorOpen = new EffectBuilder(0.35f, 51)
        .Knock(0f, 900f, 0.01f, 0.7f, 2.2f)
        .Knock(0.05f, 1200f, 0.015f, 0.8f, 1.6f, 2.9f)
        .Noise(0.05f, 0.2f, F.Band, 2500f, 0.8f, 0.003f, 0.04f, 0.35f)
        .Clip("CarDoorOpen", -6f);

    /// <summary>A car door shutting: a deep thunk of the body, the latch on top.</summary>
    public static readonly SoundClip CarDoorClose = new EffectBuilder(0.5f, 52)
        .Tone(0f, 0.4f, 70f, 48f, 0.002f, 0.09f, 1f)
        .Noise(0f, 0.2f, F.Low, 300f, 0.8f, 0.002f, 0.06f, 0.9f)
        .Knock(0.012f, 1100f, 0.012f, 0.45f, 2.1f)
        .Clip("CarDoorClose", -4f);

    /// <summary>The horn: two reedy tones a third apart, as a car's pair sounds.</summary>
    public static readonly SoundClip Horn = new EffectBuilder(0.65f, 61)
        .Tone(0f, 0.62f, 415f, 410f, 0.012f, 3f, 0.6f, square: true)
        .Tone(0f, 0.62f, 520f, 515f, 0.012f, 3f, 0.5f, square: true)
        .Clip("Horn", -4f, ducksMusic: true);

    /// <summary>Mum on the phone: a brighter, quicker voice.</summary>
    public static readonly SoundClip MumVoice = new EffectBuilder(2.6f, 81).Babble(0f, 2.6f, 215f, 6.5f, 1f).Clip("MumVoice", -6f, ducksMusic: true);

    /// <summary>The neighbour on the phone: a lower, slower voice.</summary>
    public static readonly SoundClip NeighbourVoice = new EffectBuilder(2.4f, 82).Babble(0f, 2.4f, 180f, 5.5f, 1f).Clip("NeighbourVoice", -6f, ducksMusic: true);

    /// <summary>The story's narrator: a low, even voice, as long as a caption takes to type.</summary>
    public static readonly SoundClip NarratorVoice = new EffectBuilder(1.2f, 83).Babble(0f, 1.2f, 150f, 6f, 1f).Clip("NarratorVoice", -6f, ducksMusic: true);

    /// <summary>A deer's bleat: a nasal cry falling in pitch with a quaver.</summary>
    public static readonly SoundClip DeerBleat = new EffectBuilder(0.45f, 71)
        .Tone(0f, 0.42f, 640f, 430f, 0.03f, 0.25f, 0.6f, square: true, vibratoHz: 11f, vibratoDepth: 0.025f)
        .Noise(0f, 0.42f, F.Band, 1400f, 3f, 0.03f, 0.2f, 0.25f)
        .Tremolo(11f, 0.4f)
        .Clip("DeerBleat", -6f);

    /// <summary>A spider's hiss as it bites.</summary>
    public static readonly SoundClip SpiderHiss = new EffectBuilder(0.4f, 72)
        .Noise(0f, 0.38f, F.High, 3800f, 0.9f, 0.03f, 0.12f, 1f)
        .Tremolo(28f, 0.6f)
        .Clip("SpiderHiss", -9f);

    /// <summary>The car's engine loop, its pitch follows the speed. Whole cycles only, so it loops without a seam.</summary>
    public static SoundClip Engine(string name, float hz) => SoundClip.Engine(name, hz, 1f, 0.45f);
}
