/*
 * Synthesizes notes and drum hits one frame at a time and adds them into a buffer the caller owns,
 * so overlapping sounds mix by summing, with no limit applied to the total. For each frame, a note
 * or hit works out its envelope, builds a raw wave from a running phase or from noise, often
 * passes it through a filter, then scales it by the left and right pan gains. Oscillator phase and
 * filter state live only for one call. The drums' noise seed is passed by reference, so it carries
 * on from hit to hit.
 */
namespace Tripvale.Platform;

/// <summary>The light kit's pieces.</summary>
public enum DrumHit
{
    Kick,
    Snare,
    Hat,
    Shaker,
}

/// <summary>
/// Renders single notes and drum hits, added into an interleaved stereo buffer. Every note rises from silence and
/// falls back to it (a few milliseconds at least), so nothing clicks wherever it starts or stops.
/// </summary>
public static class SynthVoice
{
    /// <summary>Seconds a timbre rings on after its note is let go.</summary>
    public static float Release(Timbre t) => t switch
    {
        Timbre.Pad => 0.7f,
        Timbre.MusicBox => 0.35f,
        Timbre.Keys or Timbre.Flute => 0.18f,
        Timbre.Reed => 0.12f,
        _ => 0.08f,
    };

    /// <summary>
    /// Adds one note: <paramref name="held"/> frames from <paramref name="start"/>, then its release. A pad's filter
    /// opens to <paramref name="brightness"/> Hz over its first half second.
    /// </summary>
    public static void Note(float[] buf, int start, int held, float hz, Timbre t, float velocity, float pan, int rate, float brightness = 1600f)
    {
        int frames = buf.Length / 2;
        float attack = t switch { Timbre.Pad => 0.22f, Timbre.Flute => 0.05f, Timbre.Reed => 0.02f, _ => 0.004f };
        int a = Math.Max(1, (int)(attack * rate));
        int r = Math.Max(1, (int)(Release(t) * rate));
        // Holding for at least the attack lets the envelope reach 1 before the release starts from
        // 1. A Pad held for 0.1 s still rises for 0.22 s, then falls for 0.7 s.
        held = Math.Max(held, a);
        int end = Math.Min(frames, start + held + r);
        Pan(pan, out float gl, out float gr);
        gl *= velocity;
        gr *= velocity;

        // The second phase is used by Pad alone; its offset keeps the two saws from starting in
        // step.
        double phase = 0, phase2 = 0.37;
        double dt = hz / rate;
        var lp = new Svf();
        float inv = 1f / rate;
        // A negative start skips the frames before the buffer, while n still counts from the
        // note's true start, so envelope and decays are already under way at frame 0.
        for (int i = Math.Max(0, start); i < end; i++)
        {
            int n = i - start;
            float time = n * inv;
            float env = n < a ? n / (float)a : 1f;
            if (n >= held) env *= 1f - (n - held) / (float)r;
            float y;
            switch (t)
            {
                case Timbre.SubBass:
                    y = (Sin(phase) + 0.22f * Sin(2 * phase)) * (0.7f + 0.3f * MathF.Exp(-time / 0.25f)) * 0.8f;
                    break;
                case Timbre.PluckBass:
                    // Retuning needs a tangent, so it runs on every 16th frame only. The filter
                    // keeps its state across retunes, which lets the cutoff slide from 1560 Hz
                    // towards 160 Hz without a restart.
                    if ((n & 15) == 0) lp.Tune(160f + 1400f * MathF.Exp(-time / 0.12f), 0.9f, rate);
                    y = lp.Low(Saw(phase, dt)) * (0.55f + 0.45f * MathF.Exp(-time / 0.3f));
                    break;
                case Timbre.Pad:
                    // With the default brightness the cutoff rises from 880 Hz to 1600 Hz, reached
                    // at 0.6 s.
                    if ((n & 15) == 0) lp.Tune(brightness * (0.55f + 0.45f * MathF.Min(1f, time / 0.6f)), 0.7f, rate);
                    // The second saw runs 0.35% sharp, so the pair beats slowly: about 0.77 times
                    // a second at 220 Hz.
                    y = lp.Low(0.5f * (Saw(phase, dt) + Saw(phase2, dt * 1.0035))) * 0.55f;
                    phase2 += dt * 1.0035;
                    break;
                case Timbre.Keys:
                {
                    // Phase modulation by a sine at the note's own pitch: the index falls from
                    // 1.85 towards 0.25, so the tone starts bright and mellows.
                    float index = 1.6f * MathF.Exp(-time / 0.18f) + 0.25f;
                    y = MathF.Sin(MathF.Tau * (float)phase + index * Sin(phase)) * MathF.Exp(-time / 1.1f) * 0.7f;
                    break;
                }
                case Timbre.Mallet:
                    y = (Sin(phase) + 0.35f * MathF.Exp(-time / 0.05f) * Sin(4 * phase)) * MathF.Exp(-time / 0.35f) * 0.8f;
                    break;
                case Timbre.Flute:
                {
                    // At 0.2 s the 5 Hz sine has completed exactly one cycle, so the vibrato
                    // enters from zero without a jump in pitch.
                    float vib = time < 0.2f ? 0f : 0.004f * MathF.Sin(MathF.Tau * 5f * time);
                    y = (Triangle(phase) + 0.12f * Sin(2 * phase)) * 0.6f;
                    phase += dt * vib;
                    break;
                }
                case Timbre.Reed:
                    if ((n & 15) == 0) lp.Tune(700f + 1300f * MathF.Exp(-time / 0.25f), 1.1f, rate);
                    y = lp.Low(Square(phase, dt)) * 0.4f;
                    break;
                case Timbre.MusicBox:
                    y = (Sin(phase) + 0.4f * MathF.Exp(-time / 0.4f) * Sin(3.01 * phase)
                                + 0.2f * MathF.Exp(-time / 0.15f) * Sin(5.98 * phase)) * MathF.Exp(-time / 0.9f) * 0.6f;
                    break;
                default: // Pluck
                    if ((n & 15) == 0) lp.Tune(450f + 3200f * MathF.Exp(-time / 0.09f), 0.8f, rate);
                    y = lp.Low(Saw(phase, dt)) * MathF.Exp(-time / 0.6f) * 0.7f;
                    break;
            }
            phase += dt;
            // The wave shapes need a phase in [0, 1). A single subtraction is enough only while a
            // step is below one cycle, that is, while hz stays under the rate.
            if (phase >= 1.0) phase -= 1.0;
            if (phase2 >= 1.0) phase2 -= 1.0;
            y *= env;
            buf[2 * i] += y * gl;
            buf[2 * i + 1] += y * gr;
        }
    }

    /// <summary>Adds one drum hit at <paramref name="start"/>.</summary>
    public static void Drum(float[] buf, int start, DrumHit hit, float velocity, float pan, int rate, ref uint seed)
    {
        int frames = buf.Length / 2;
        float length = hit switch { DrumHit.Kick => 0.35f, DrumHit.Snare => 0.22f, DrumHit.Hat => 0.06f, _ => 0.09f };
        int n = (int)(length * rate);
        int a = Math.Max(1, (int)(0.0015f * rate));
        int end = Math.Min(frames, start + n);
        Pan(pan, out float gl, out float gr);
        gl *= velocity;
        gr *= velocity;
        var f = new Svf();
        switch (hit)
        {
            case DrumHit.Snare: f.Tune(1900f, 0.8f, rate); break;
            case DrumHit.Hat: f.Tune(7000f, 0.7f, rate); break;
            case DrumHit.Shaker: f.Tune(4500f, 1.2f, rate); break;
        }
        double phase = 0;
        float inv = 1f / rate;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            int k = i - start;
            float time = k * inv;
            // A 1.5 ms rise multiplied by a straight fall that reaches zero at frame n, so the hit
            // ends in silence however slowly its own decay runs.
            float env = (k < a ? k / (float)a : 1f) * (1f - k / (float)n);
            float y;
            switch (hit)
            {
                case DrumHit.Kick:
                    y = (float)Math.Sin(Math.Tau * phase) * MathF.Exp(-time / 0.11f) * 1.1f;
                    // The pitch drops from 120 Hz towards 45 Hz, passing about 73 Hz after 0.03 s.
                    // Summing the steps keeps the wave continuous while the frequency changes.
                    phase += (45.0 + 75.0 * Math.Exp(-time / 0.03)) / rate;
                    break;
                case DrumHit.Snare:
                    y = f.Band(Noise(ref seed)) * MathF.Exp(-time / 0.06f) * 1.3f
                        + (float)Math.Sin(Math.Tau * phase) * MathF.Exp(-time / 0.04f) * 0.45f;
                    phase += 190.0 / rate;
                    break;
                case DrumHit.Hat:
                    y = f.High(Noise(ref seed)) * MathF.Exp(-time / 0.018f) * 0.7f;
                    break;
                default: // a shaker swells a little before it falls
                    y = f.Band(Noise(ref seed)) * MathF.Min(1f, time / 0.012f) * MathF.Exp(-time / 0.035f) * 1.8f;
                    break;
            }
            y *= env;
            buf[2 * i] += y * gl;
            buf[2 * i + 1] += y * gr;
        }
    }

    /// <summary>Constant-power panning, -1 left to 1 right.</summary>
    public static void Pan(float pan, out float left, out float right)
    {
        // Maps the pan to a quarter turn, so the squares of the two gains add up to 1; the centre
        // gives about 0.707 on each side.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        left = MathF.Cos(angle);
        right = MathF.Sin(angle);
    }

    /// <summary>
    /// A xorshift generator scaled to -1 to 1. The seed must not be 0: zero shifts to zero, and
    /// every call would return -1.
    /// </summary>
    public static float Noise(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (float)uint.MaxValue * 2f - 1f;
    }

    // Partials of a wrapped phase: the fraction keeps the float's precision.
    private static float Sin(double cycles) => MathF.Sin(MathF.Tau * (float)(cycles - Math.Floor(cycles)));

    /// <summary>
    /// Starts at 0 like a sine, peaks at 0.25 and dips at 0.75; expects p already wrapped.
    /// </summary>
    private static float Triangle(double p) => (float)(p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4);

    // Band-limited edges (polyBLEP) keep the saws and squares from aliasing into a hiss.
    private static float Saw(double p, double dt) => (float)(2 * p - 1 - Blep(p, dt));

    private static float Square(double p, double dt)
    {
        // The falling edge sits half a cycle on, so q is the phase measured from it: p = 0.7 gives
        // q = 0.2.
        double q = p + 0.5;
        if (q >= 1) q -= 1;
        return (float)((p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(q, dt));
    }

    /// <summary>
    /// Correction for an upward step of 2 at phase 0, non-zero only within one sample of it. It
    /// climbs from 0 to 1 just before the edge and from -1 to 0 just after, so a square at p = 0
    /// gives 1 - 1 = 0, the middle of the jump.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>A state-variable filter (trapezoidal): low, band and high pass from one state.</summary>
public struct Svf
{
    /// <summary>
    /// The first four are coefficients set by tuning; ic1 and ic2 are the memory, which starts at
    /// zero.
    /// </summary>
    private float a1, a2, a3, k, ic1, ic2;

    public void Tune(float hz, float q, int rate)
    {
        // The clamp keeps the tangent away from its pole at half the rate: at a rate of 11025, a
        // request for 7000 Hz becomes 4961.25 Hz.
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10f, rate * 0.45f) / rate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>
    /// Advances the filter by one sample, so call just one of the three outputs per input sample.
    /// Both results are taken from the old memory before it is updated.
    /// </summary>
    private void Step(float x, out float band, out float low)
    {
        float v3 = x - ic2;
        band = a1 * ic1 + a2 * v3;
        low = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * band - ic1;
        ic2 = 2f * low - ic2;
    }

    public float Low(float x)
    {
        Step(x, out _, out float low);
        return low;
    }

    /// <summary>
    /// The gain at the tuned frequency equals q, so a higher q is louder as well as narrower.
    /// </summary>
    public float Band(float x)
    {
        Step(x, out float band, out _);
        return band;
    }

    public float High(float x)
    {
        Step(x, out float band, out float low);
        // The input is the sum of high, k times band, and low, so the high pass is what remains.
        return x - k * band - low;
    }
}
