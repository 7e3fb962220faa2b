namespace Tripvale.Platform;

/// <summary>A sound made in code: mono float samples. (Generators filled in by the audio module.)</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Set by the host's audio backend.</summary>
    internal object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
