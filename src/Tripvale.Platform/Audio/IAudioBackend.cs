namespace Tripvale.Platform;

/// <summary>
/// What makes the sound heard: the desktop host implements it over its audio device. The audio system keeps
/// the play positions itself, so a world without a backend behaves (and records) exactly the same.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Plays a clip once, overlapping whatever else plays.</summary>
    void PlayOneShot(SoundClip clip, float volume, float pitch);

    /// <summary>Starts the source's clip (its <see cref="SoundSource.Loop"/> and <see cref="SoundSource.Time"/>)
    /// and returns a handle other than 0, or 0 if it cannot. Volume and pitch follow at once through UpdateVoice.</summary>
    int StartVoice(SoundSource source);

    void UpdateVoice(int handle, float volume, float pitch, bool paused);

    void StopVoice(int handle);

    bool IsVoicePlaying(int handle);

    /// <summary>Called after a scene has replaced the old one: lets go of every clip nothing plays now, since
    /// scenes make their own clips and the old scene's would otherwise be kept for good.</summary>
    void ReleaseIdleClips()
    {
    }
}
