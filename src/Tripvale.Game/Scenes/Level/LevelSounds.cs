using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The level's sounds, made in code: a click, the success and failure jingles and the music.</summary>
internal static class LevelSounds
{
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392f, A4 = 440f, B4 = 493.88f;
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f;

    public static SoundClip Click() => SoundClip.Tone("Click", 880f, 0.06f, 0.4f, Wave.Triangle, 0.002f, 0.03f);

    public static SoundClip Success() => SoundClip.Melody("QuestSuccess",
        [(C5, 0.12f), (E5, 0.12f), (G5, 0.12f), (0f, 0.05f), (E5, 0.1f), (G5, 0.45f)], Wave.Square, 0.3f);

    public static SoundClip Failure() => SoundClip.Sweep("QuestFailed", 440f, 150f, 1.2f, 0.35f, Wave.Triangle);

    /// <summary>A light road-trip tune that loops (about 7 s).</summary>
    public static SoundClip Music()
    {
        const float q = 0.22f;
        return SoundClip.Melody("LevelMusic",
        [
            (C4, q), (E4, q), (G4, q), (E4, q), (F4, q), (A4, q), (C5, 2 * q),
            (G4, q), (B4, q), (D5, q), (B4, q), (C5, 2 * q), (0f, 2 * q),
            (E4, q), (G4, q), (C5, q), (G4, q), (A4, q), (F4, q), (D4, 2 * q),
            (G4, q), (F4, q), (E4, q), (D4, q), (C4, 2 * q), (0f, 2 * q),
        ], Wave.Triangle, 0.22f);
    }
}
