namespace Tripvale.Platform;

/// <summary>
/// Lays short sound effects together from a few layers (filtered noise, gliding tones, resonant knocks), each with a
/// quick rise and an exponential fall, then fades the ends and sets the peak: one-shots that start and stop silent.
/// The layers are written down first and laid when the clip's samples are first wanted (in the background after
/// <see cref="SoundClip.Prepare"/>), so a scene that sets up its effects does not wait for them.
/// </summary>
public sealed class EffectBuilder
{
    public const int EffectRate = 44100;

    private readonly int frames;
    private readonly int rate;
    private readonly int firstSeed;
    private readonly List<Action> layers = new();
    private float[] s = [];
    private uint seed;

    public EffectBuilder(float seconds, int seed = 1, int rate = EffectRate)
    {
        this.rate = rate;
        frames = Math.Max(1, (int)(seconds * rate));
        firstSeed = seed;
    }

    public enum Filter { Low, Band, High }

    /// <summary>Noise through a filter, rising over <paramref name="attack"/> s and falling with time constant <paramref name="decay"/> s.</summary>
    public EffectBuilder Noise(float at, float length, Filter filter, float hz, float q, float attack, float decay, float gain,
        float toHz = 0f)
    {
        layers.Add(() => LayNoise(at, length, filter, hz, q, attack, decay, gain, toHz));
        return this;
    }

    private void LayNoise(float at, float length, Filter filter, float hz, float q, float attack, float decay, float gain,
        float toHz = 0f)
    {
        var f = new Svf();
        f.Tune(hz, q, rate);
        Span(at, length, out int start, out int end);
        int a = Math.Max(1, (int)(attack * rate));
        for (int i = start; i < end; i++)
        {
            int k = i - start;
            float time = k / (float)rate;
            if (toHz > 0f && (k & 31) == 0) f.Tune(hz + (toHz - hz) * k / (float)(end - start), q, rate);
            float x = SynthVoice.Noise(ref seed);
            float y = filter switch { Filter.Low => f.Low(x), Filter.Band => f.Band(x), _ => f.High(x) };
            s[i] += y * gain * Env(k, a, time, decay, end - start);
        }
    }

    /// <summary>A tone gliding from one pitch to another; <paramref name="square"/> gives it a reedy edge.</summary>
    public EffectBuilder Tone(float at, float length, float hz, float toHz, float attack, float decay, float gain, bool square = false,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        layers.Add(() => LayTone(at, length, hz, toHz, attack, decay, gain, square, vibratoHz, vibratoDepth));
        return this;
    }

    private void LayTone(float at, float length, float hz, float toHz, float attack, float decay, float gain, bool square = false,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        Span(at, length, out int start, out int end);
        int a = Math.Max(1, (int)(attack * rate));
        double phase = 0;
        // The glide is exponential: the same ratio every sample.
        double glide = Math.Pow(toHz / (double)hz, 1.0 / Math.Max(1, end - start)), pitch = hz;
        for (int i = start; i < end; i++)
        {
            int k = i - start;
            float time = k / (float)rate;
            float f = (float)pitch * (vibratoDepth == 0f ? 1f : 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * time));
            pitch *= glide;
            phase += f / rate;
            float p = (float)(phase - Math.Floor(phase));
            float y = square ? (MathF.Sin(MathF.Tau * p) + 0.33f * MathF.Sin(3 * MathF.Tau * p) + 0.2f * MathF.Sin(5 * MathF.Tau * p)) * 0.75f
                : MathF.Sin(MathF.Tau * p);
            s[i] += y * gain * Env(k, a, time, decay, end - start);
        }
    }

    /// <summary>A struck body: a few inharmonic partials ringing down (wood, metal, a latch).</summary>
    public EffectBuilder Knock(float at, float hz, float decay, float gain, params float[] partials)
    {
        float length = decay * 6f;
        Tone(at, length, hz, hz, 0.0008f, decay, gain);
        for (int p = 0; p < partials.Length; p++)
            Tone(at, length, hz * partials[p], hz * partials[p], 0.0008f, decay / (p + 2), gain / (p + 2));
        return this;
    }

    /// <summary>
    /// A voice talking without words: a buzz at about <paramref name="pitchHz"/> through two vowel formants that
    /// change with each syllable, the syllables rising and falling in loudness and pitch, a pause now and then.
    /// </summary>
    public EffectBuilder Babble(float at, float length, float pitchHz, float syllablesPerSecond, float gain)
    {
        layers.Add(() => LayBabble(at, length, pitchHz, syllablesPerSecond, gain));
        return this;
    }

    private void LayBabble(float at, float length, float pitchHz, float syllablesPerSecond, float gain)
    {
        Span(at, length, out int start, out int end);
        var rng = new Random((int)seed);
        // Vowels as (first, second) formants, Hz.
        (float, float)[] vowels = [(730, 1090), (530, 1840), (270, 2290), (570, 840), (440, 1020), (660, 1700)];
        var f1 = new Svf();
        var f2 = new Svf();
        double phase = 0;
        int syllable = Math.Max(1, (int)(rate / syllablesPerSecond));
        float pitch = pitchHz, nextPitch = pitchHz;
        float v1 = 600, v2 = 1400;
        bool pause = false;
        for (int i = start; i < end; i++)
        {
            int k = i - start;
            int within = k % syllable;
            if (within == 0)
            {
                var (a, b) = vowels[rng.Next(vowels.Length)];
                v1 = a;
                v2 = b;
                f1.Tune(v1, 5f, rate);
                f2.Tune(v2, 6f, rate);
                pitch = nextPitch;
                nextPitch = pitchHz * (0.85f + 0.3f * (float)rng.NextDouble());
                pause = rng.Next(7) == 0;
            }
            float x = within / (float)syllable;
            float hz = pitch + (nextPitch - pitch) * x;
            phase += hz / rate;
            if (phase >= 1) phase -= 1;
            float buzz = (float)(2 * phase - 1);
            float shape = pause ? 0f : MathF.Sin(MathF.PI * x);
            float y = (f1.Band(buzz) + 0.6f * f2.Band(buzz)) * shape * shape;
            int tail = end - i;
            int fade = (int)(0.02f * rate);
            if (tail < fade) y *= tail / (float)fade;
            s[i] += y * gain;
        }
    }

    /// <summary>Multiplies everything so far by a wobble (a creak's judder, a bleat's quaver).</summary>
    public EffectBuilder Tremolo(float hz, float depth)
    {
        layers.Add(() => LayTremolo(hz, depth));
        return this;
    }

    private void LayTremolo(float hz, float depth)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(MathF.Tau * hz * i / rate));
    }

    /// <summary>The clip: its layers are laid, its ends faded and its peak (dBFS) set when it is first wanted.</summary>
    public SoundClip Clip(string name, float peakDb, bool ducksMusic = false) =>
        new(name, frames, rate, 1, () => Lay(peakDb)) { DucksMusic = ducksMusic };

    private float[] Lay(float peakDb)
    {
        s = new float[frames];
        seed = (uint)firstSeed * 2654435761u | 1u;
        foreach (var layer in layers) layer();
        int fadeIn = Math.Min(s.Length, (int)(0.002f * rate));
        int fadeOut = Math.Min(s.Length, (int)(0.015f * rate));
        for (int i = 0; i < fadeIn; i++) s[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= i / (float)fadeOut;
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0f)
        {
            float k = MathF.Pow(10f, peakDb / 20f) / peak;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return s;
    }

    private void Span(float at, float length, out int start, out int end)
    {
        start = Math.Clamp((int)(at * rate), 0, s.Length);
        end = Math.Clamp((int)((at + length) * rate), start, s.Length);
    }

    // A rise, an exponential fall, and a short fade at the layer's own end so a cut layer does not click.
    private float Env(int k, int attack, float time, float decay, int length)
    {
        float e = (k < attack ? k / (float)attack : 1f) * MathF.Exp(-MathF.Max(0f, time - attack / (float)rate) / decay);
        int tail = length - k;
        int fade = Math.Min(length, (int)(0.01f * rate));
        return tail < fade ? e * tail / fade : e;
    }
}
