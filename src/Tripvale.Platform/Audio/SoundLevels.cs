namespace Tripvale.Platform;

/// <summary>Loudness figures of a clip's samples, in dB below full scale (0 dBFS is a sample of ±1).</summary>
public readonly record struct SoundLevels(double RmsDb, double PeakDb)
{
    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(amplitude);

    /// <summary>Over every sample of every channel.</summary>
    public static SoundLevels Of(ReadOnlySpan<float> samples)
    {
        double sum = 0, peak = 0;
        foreach (float v in samples)
        {
            sum += v * (double)v;
            peak = Math.Max(peak, Math.Abs(v));
        }
        return new SoundLevels(ToDb(samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length)), ToDb(peak));
    }

    public static SoundLevels Of(SoundClip clip) => Of(clip.Samples);
}
