namespace Tripvale.Platform;

/// <summary>
/// Plays clips: one main clip (play, stop, pause, loop) and any number of overlapping one-shots. Every play is
/// recorded in <see cref="AudioSystem.Plays"/>. Sound runs in real time, as a device would play it; a source
/// marked <see cref="PauseWithTime"/> holds while the time scale is 0. Disabling the source or its object stops it.
/// </summary>
public sealed class SoundSource : Component
{
    private SoundClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool awakePlayed;

    // Kept by the audio system.
    internal bool Listed;
    internal int Voice;
    internal float SentVolume = -1f, SentPitch = float.NaN;
    internal bool SentPaused;
    internal long StartedFrame = -1;
    internal double PlayPosition; // seconds, kept in double so summed frame times stay exact

    /// <summary>The main clip; changing it while it plays stops it.</summary>
    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (IsPlaying || IsPaused) Stop();
            clip = value;
        }
    }

    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback speed: 2 plays an octave up in half the time.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : value; }
    public bool Loop { get; set; }
    /// <summary>Plays the clip the first time the source is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Holds this source while the time scale is 0 (the game's pause), instead of playing on.</summary>
    public bool PauseWithTime { get; set; }
    /// <summary>Heard at the music volume instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Seconds into the main clip.</summary>
    public float Time => (float)PlayPosition;

    private AudioSystem Audio => SceneObject.World.Audio;

    /// <summary>Plays the main clip from its start.</summary>
    public void Play() => PlayFrom(0f);

    /// <summary>Plays the main clip from <paramref name="seconds"/> into it (wrapped round for a loop).</summary>
    public void PlayFrom(float seconds)
    {
        if (!CanPlay(clip, "Play")) return;
        double length = clip!.Frames / (double)clip.SampleRate;
        double at = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        PlayPosition = length <= 0 ? 0 : Loop ? at % length : Math.Min(at, length);
        IsPlaying = true;
        IsPaused = false;
        Audio.StartMain(this, clip);
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused) return;
        IsPlaying = false;
        IsPaused = false;
        PlayPosition = 0;
        SceneObjectOrNull?.World.Audio.StopMain(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Plays a clip once over whatever this source plays; a null clip is ignored.</summary>
    public void PlayOneShot(SoundClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanPlay(oneShot, "PlayOneShot")) return;
        Audio.PlayOneShot(this, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f));
    }

    internal void EndMain()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    private bool CanPlay(SoundClip? what, string op)
    {
        if (what == null)
        {
            SceneObject.World.Log.Write($"SoundSource.{op} on '{Name}': no clip");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            SceneObject.World.Log.Write($"SoundSource.{op} on '{Name}': the source is disabled or its object inactive");
            return false;
        }
        return true;
    }

    protected internal override void OnEnable()
    {
        if (awakePlayed) return;
        awakePlayed = true;
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    private void StopAll()
    {
        Stop();
        SceneObjectOrNull?.World.Audio.StopOneShots(this);
    }
}
