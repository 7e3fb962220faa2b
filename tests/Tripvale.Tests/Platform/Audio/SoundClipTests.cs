/*
 * Checks generated sounds for length, sample range, audibility and clean ends. Generated supplies
 * a kind with its expected values, Make turns the kind into a clip, and the single theory measures
 * its samples. The kinds in the table and in the switch have to match, since an unlisted name
 * falls through to the sweep.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Audio;

public class SoundClipTests
{
    public static TheoryData<string, float, bool> Generated => new()
    {
        // clip kind, asked seconds, loops by whole cycles (else its ends fade to silence)
        { "tone", 0.3f, false },
        { "square", 0.25f, false },
        { "cycles", 0.5f, true },
        { "chord", 0.4f, false },
        { "noise", 0.2f, false },
        { "melody", 0.45f, false },
        { "engine", 1f, true },
        { "sweep", 0.6f, false },
    };

    /// <summary>
    /// The "cycles" case asks for 123 Hz x 0.5 s = 61.5 cycles, which is no whole number, so its
    /// length has to give way a little; this is what the wider 0.02 s tolerance allows for.
    /// </summary>
    private static SoundClip Make(string kind) => kind switch
    {
        "tone" => SoundClip.Tone("t", 440f, 0.3f, 1f, Wave.Saw),
        "square" => SoundClip.Tone("t", 300f, 0.25f, 3f, Wave.Square), // too loud: clipped
        "cycles" => SoundClip.Tone("t", 123f, 0.5f, 0.8f, Wave.Triangle, attack: 0f, release: 0f),
        "chord" => SoundClip.Chord("t", [262f, 330f, 392f], 0.4f, 2f),
        "noise" => SoundClip.Noise("t", 0.2f, 1f, lowpassHz: 800f),
        "melody" => SoundClip.Melody("t", [(523f, 0.15f), (0f, 0.1f), (659f, 0.2f)]),
        "engine" => SoundClip.Engine("t", 47f, 1f),
        _ => SoundClip.Sweep("t", 200f, 1200f, 0.6f, 1f),
    };

    [Theory]
    [MemberData(nameof(Generated))]
    public void Generated_clips_have_the_asked_length_stay_in_range_and_loop_without_a_click(string kind, float seconds, bool wholeCycles)
    {
        var clip = Make(kind);
        var s = clip.Samples;
        Assert.Equal(22050, clip.SampleRate);
        // Whole-cycle clips may round to the nearest cycle.
        Assert.InRange(clip.Length, seconds - (wholeCycles ? 0.02f : 1e-4f), seconds + (wholeCycles ? 0.02f : 1e-4f));

        // The widest step between neighbouring samples serves as the measure of a normal jump for
        // this waveform.
        float peak = 0f, widestStep = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.InRange(s[i], -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            if (i > 0) widestStep = MathF.Max(widestStep, MathF.Abs(s[i] - s[i - 1]));
        }
        Assert.True(peak > 0.1f, $"{kind} is near silent");
        // In a loop the last sample is followed by the first, so that step may be no wider than
        // those inside the clip. A clip played once must instead start and end near zero.
        float wrap = MathF.Abs(s[^1] - s[0]);
        if (wholeCycles) Assert.True(wrap <= widestStep + 1e-4f, $"{kind} jumps {wrap} at the loop");
        else Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 0.01f, $"{kind} ends at {s[0]} / {s[^1]}");
    }
}
