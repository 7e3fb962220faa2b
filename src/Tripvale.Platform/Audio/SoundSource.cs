namespace Tripvale.Platform;

/// <summary>Plays clips: play, stop, loop, one-shots at a volume. Every play is recorded. (Filled in by the audio module.)</summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; internal set; }

    public void Play() => IsPlaying = Clip != null;
    public void Stop() => IsPlaying = false;
    public void PlayOneShot(SoundClip? clip, float volume = 1f) { _ = clip; _ = volume; }
}
