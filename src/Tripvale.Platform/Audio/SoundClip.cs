namespace Tripvale.Platform;

/// <summary>
/// A sound made in code: float samples in [-1, 1], mono or interleaved stereo. The generators make clips that loop
/// without a click: either their ends fade to silence or they hold a whole number of cycles. A long clip can be
/// made in the background: its length is known at once, its samples when they are done.
/// </summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 22050;

    private float[]? samples;
    private readonly Func<float[]>? make;
    private Task<float[]>? making;

    public SoundClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = Math.Clamp(channels, 1, 2);
        Frames = samples.Length / Channels;
    }

    /// <summary>
    /// A clip whose samples are made only when something needs them (a world with no sound device never does),
    /// in the background once <see cref="Prepare"/> is called. <paramref name="frames"/> is what they will hold.
    /// </summary>
    public SoundClip(string name, int frames, int sampleRate, int channels, Func<float[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = Math.Clamp(channels, 1, 2);
        Frames = frames;
        this.make = make;
    }

    public string Name { get; }
    /// <summary>The samples, channels interleaved; waits for a clip still being made.</summary>
    public float[] Samples
    {
        get
        {
            if (samples != null) return samples;
            Prepare();
            return samples = making!.Result;
        }
    }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    public float Length => Frames / (float)SampleRate;
    /// <summary>The samples are there (a background clip has finished).</summary>
    public bool IsReady => samples != null || (making?.IsCompleted ?? false);
    /// <summary>A jingle or a voice: the music steps back while it sounds.</summary>
    public bool DucksMusic { get; init; }

    /// <summary>Starts making the samples in the background, once; does nothing for a clip that has them.</summary>
    public void Prepare()
    {
        if (samples != null || make == null) return;
        lock (make)
            making ??= Task.Run(make);
    }

    public override string ToString() => Name;

    /// <summary>One tone with a linear attack and release. With neither, the clip is cut to whole cycles.</summary>
    public static SoundClip Tone(string name, float hz, float seconds, float volume = 0.5f, Wave wave = Wave.Sine,
        float attack = 0.01f, float release = 0.05f) =>
        Chord(name, new[] { hz }, seconds, volume, wave, attack, release);

    /// <summary>Several tones at once, each at an equal share of the volume.</summary>
    public static SoundClip Chord(string name, float[] hz, float seconds, float volume = 0.5f, Wave wave = Wave.Sine,
        float attack = 0.01f, float release = 0.05f)
    {
        bool wholeCycles = attack <= 0f && release <= 0f && hz.Length > 0;
        int n = wholeCycles ? WholeCycleLength(hz[0], seconds) : SampleCount(seconds);
        var s = new float[n];
        float share = hz.Length == 0 ? 0f : volume / hz.Length;
        foreach (float f in hz)
        {
            // Cut to whole cycles, the root's cycle count sets the length and every note is tuned to fit it.
            double cyclesPerSample = wholeCycles ? Math.Round(f * (double)n / DefaultSampleRate) / n : f / (double)DefaultSampleRate;
            for (int i = 0; i < n; i++) s[i] += share * Shape(wave, i * cyclesPerSample);
        }
        Envelope(s, attack, release);
        return new SoundClip(name, Clip(s));
    }

    /// <summary>White noise, smoothed by a one-pole low-pass at <paramref name="lowpassHz"/> (0 leaves it bright).</summary>
    public static SoundClip Noise(string name, float seconds, float volume = 0.5f, float lowpassHz = 0f, int seed = 1)
    {
        var s = new float[SampleCount(seconds)];
        var rng = new Random(seed);
        float a = lowpassHz <= 0f ? 1f : 1f - MathF.Exp(-MathF.Tau * lowpassHz / DefaultSampleRate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = (float)(rng.NextDouble() * 2.0 - 1.0);
            y += a * (x - y);
            s[i] = y;
        }
        // A low-pass takes the level down; bring the loudest sample back to the asked volume.
        Normalize(s, volume);
        Envelope(s, 0.005f, 0.02f);
        return new SoundClip(name, Clip(s));
    }

    /// <summary>Notes one after another; a note of 0 Hz is a rest. Each note has a short attack and release.</summary>
    public static SoundClip Melody(string name, (float Hz, float Seconds)[] notes, Wave wave = Wave.Square, float volume = 0.4f)
    {
        int total = 0;
        foreach (var (_, sec) in notes) total += SampleCount(sec);
        var s = new float[total];
        int at = 0;
        foreach (var (hz, sec) in notes)
        {
            int n = SampleCount(sec);
            var note = new Span<float>(s, at, n);
            if (hz > 0f)
            {
                double step = hz / (double)DefaultSampleRate;
                for (int i = 0; i < n; i++) note[i] = volume * Shape(wave, i * step);
                Envelope(note, 0.005f, MathF.Min(0.03f, sec * 0.3f));
            }
            at += n;
        }
        return new SoundClip(name, Clip(s));
    }

    /// <summary>
    /// An engine for looping: a saw-like stack of harmonics, a rumble of noise pulsing with each firing and a slow
    /// throb. Whole cycles only, and the noise itself repeats with the clip, so the loop has no seam.
    /// </summary>
    public static SoundClip Engine(string name, float hz = 55f, float seconds = 1f, float volume = 0.5f)
    {
        int n = WholeCycleLength(hz, seconds);
        double cycles = Math.Round(hz * (double)n / DefaultSampleRate);
        // A slow throb of about 8 Hz, also a whole number of times over the clip.
        double throbCycles = Math.Max(1, Math.Round(8.0 * n / DefaultSampleRate));
        var rumble = LoopedNoise(n, 500f, 3);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double p = cycles * i / n; // whole cycles of the root over the clip
            double v = Math.Sin(Math.Tau * p) + 0.5 * Math.Sin(Math.Tau * 2 * p) + 0.33 * Math.Sin(Math.Tau * 3 * p)
                       + 0.2 * Math.Sin(Math.Tau * 5 * p);
            // Each firing a smooth swell of the rumble: a sharp one would buzz.
            double swell = 0.5 + 0.5 * Math.Cos(Math.Tau * p);
            double firing = swell * swell * swell;
            double throb = 0.75 + 0.25 * Math.Sin(Math.Tau * throbCycles * i / n);
            s[i] = (float)(volume * (v / 2.03 * 0.8 + rumble[i] * firing * 0.5) * throb);
        }
        return new SoundClip(name, Clip(s));
    }

    /// <summary>Low-passed noise that joins its own start: the filter runs round the buffer twice.</summary>
    private static float[] LoopedNoise(int n, float lowpassHz, int seed)
    {
        var rng = new Random(seed);
        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
        float a = 1f - MathF.Exp(-MathF.Tau * lowpassHz / DefaultSampleRate);
        var y = new float[n];
        float state = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                state += a * (x[i] - state);
                y[i] = state;
            }
        Normalize(y, 1f);
        return y;
    }

    /// <summary>A tone gliding from one pitch to another (exponentially, as the ear hears it), with faded ends.</summary>
    public static SoundClip Sweep(string name, float fromHz, float toHz, float seconds, float volume = 0.5f, Wave wave = Wave.Sine)
    {
        var s = new float[SampleCount(seconds)];
        double phase = 0;
        double from = Math.Max(1e-3, fromHz), to = Math.Max(1e-3, toHz);
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = volume * Shape(wave, phase);
            double t = s.Length <= 1 ? 0 : i / (double)(s.Length - 1);
            phase += from * Math.Pow(to / from, t) / DefaultSampleRate;
        }
        Envelope(s, 0.01f, 0.05f);
        return new SoundClip(name, Clip(s));
    }

    private static int SampleCount(float seconds) => Math.Max(0, (int)Math.Round(seconds * (double)DefaultSampleRate));

    /// <summary>The sample count nearest the asked length that holds a whole number (at least one) of cycles.</summary>
    private static int WholeCycleLength(float hz, float seconds)
    {
        if (hz <= 0f) return SampleCount(seconds);
        double cycles = Math.Max(1, Math.Round(hz * (double)seconds));
        return Math.Max(1, (int)Math.Round(cycles * DefaultSampleRate / hz));
    }

    private static float Shape(Wave wave, double cycles)
    {
        double p = cycles - Math.Floor(cycles);
        return wave switch
        {
            Wave.Square => p < 0.5 ? 1f : -1f,
            Wave.Triangle => (float)(p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4),
            Wave.Saw => (float)(p < 0.5 ? 2 * p : 2 * p - 2),
            _ => (float)Math.Sin(Math.Tau * p),
        };
    }

    private static void Envelope(Span<float> s, float attack, float release)
    {
        int a = Math.Min(s.Length, SampleCount(attack));
        int r = Math.Min(s.Length, SampleCount(release));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < r; i++) s[s.Length - 1 - i] *= i / (float)r;
    }

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    private static float[] Clip(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }
}
