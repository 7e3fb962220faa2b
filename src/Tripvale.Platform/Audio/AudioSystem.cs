namespace Tripvale.Platform;

/// <summary>
/// The world's sound: keeps every source's play position, ends finished plays, records every play and tells the
/// host's backend (if any) what to make heard. Without a backend everything runs the same, silently.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private const int PlaysCap = 2048;
    // Under a jingle or a voice the music drops by about 9 dB: quickly down, slowly back.
    private const float DuckedGain = 0.35f, DuckDownSeconds = 0.12f, DuckUpSeconds = 0.8f;

    private readonly World world;
    private readonly List<SoundPlay> plays = new(PlaysCap);
    private readonly List<SoundSource> sources = new();
    private readonly List<OneShot> oneShots = new();
    private IAudioBackend? backend;
    private bool disposed;
    private float masterGain = 1f, musicGain = 1f, effectsGain = 1f, duck = 1f;

    internal AudioSystem(World world)
    {
        this.world = world;
        Muted = world.Options.Mute;
        world.Scenes.SceneLoaded += _ => backend?.ReleaseIdleClips();
    }

    /// <summary>Every play in order, main clips and one-shots alike (the oldest are dropped after many thousands).</summary>
    public IReadOnlyList<SoundPlay> Plays => plays;

    /// <summary>Silences the backend; plays are still kept and recorded.</summary>
    public bool Muted { get; set; }

    /// <summary>The device behind the sound. Setting one carries the sources that are playing over to it;
    /// the world disposes it when it ends.</summary>
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            if (ReferenceEquals(backend, value)) return;
            var old = backend;
            backend = value;
            foreach (var s in sources)
            {
                if (old != null && s.Voice != 0) old.StopVoice(s.Voice);
                s.Voice = 0;
                StartVoice(s);
            }
        }
    }

    /// <summary>The share of its volume the music keeps now: below 1 while a clip that ducks it sounds.</summary>
    public float MusicDuck => duck;

    /// <summary>How many one-shots are sounding now.</summary>
    public int OneShotsPlaying => oneShots.Count;

    /// <summary>The latest play of a clip by name, or null.</summary>
    public SoundPlay? LastPlay(string clipName)
    {
        for (int i = plays.Count - 1; i >= 0; i--)
            if (plays[i].Clip == clipName) return plays[i];
        return null;
    }

    /// <summary>How many times a clip has played, by name.</summary>
    public int PlayCount(string clipName)
    {
        int n = 0;
        foreach (var p in plays)
            if (p.Clip == clipName) n++;
        return n;
    }

    internal void StartMain(SoundSource source, SoundClip clip)
    {
        source.StartedFrame = world.Clock.FrameCount;
        Record(new SoundPlay(source.Name, clip.Name, source.Volume, false, source.Loop, world.Clock.FrameCount));
        if (!source.Listed)
        {
            source.Listed = true;
            sources.Add(source);
        }
        if (backend != null && source.Voice != 0) backend.StopVoice(source.Voice);
        source.Voice = 0;
        StartVoice(source);
    }

    internal void StopMain(SoundSource source)
    {
        if (backend != null && source.Voice != 0) backend.StopVoice(source.Voice);
        source.Voice = 0;
        // Taken off the list on the next update, so the list is never changed while it is walked.
    }

    internal void PlayOneShot(SoundSource source, SoundClip clip, float volume)
    {
        Record(new SoundPlay(source.Name, clip.Name, volume, true, false, world.Clock.FrameCount));
        oneShots.Add(new OneShot(source, clip, 0.0, world.Clock.FrameCount));
        if (backend != null && !Muted) backend.PlayOneShot(clip, volume * source.Volume * masterGain * effectsGain, source.Pitch);
    }

    internal void StopOneShots(SoundSource source)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (oneShots[i].Source == source) oneShots.RemoveAt(i);
    }

    /// <summary>Once a frame, after the late updates: advance, end what has finished, push changes to the backend.</summary>
    internal void Update()
    {
        var settings = GameSettings.Of(world);
        masterGain = settings.Gain(GameSettings.MasterVolume);
        musicGain = settings.Gain(GameSettings.MusicVolume);
        effectsGain = settings.Gain(GameSettings.EffectsVolume);

        double real = world.Clock.RealDeltaTicks / (double)Clock.TicksPerSecond;
        long frame = world.Clock.FrameCount;
        bool timeHeld = world.Clock.TimeScale == 0f;
        Duck((float)real);

        int keep = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            // A play started during this frame starts counting with the next one.
            if (s.IsPlaying || s.IsPaused) Advance(s, s.StartedFrame == frame ? 0.0 : real, timeHeld);
            if (s.IsPlaying || s.IsPaused) sources[keep++] = s;
            else s.Listed = false;
        }
        sources.RemoveRange(keep, sources.Count - keep);

        keep = 0;
        for (int i = 0; i < oneShots.Count; i++)
        {
            var o = oneShots[i];
            bool held = (o.Source.PauseWithTime && timeHeld) || o.Frame == frame;
            double elapsed = held ? o.Elapsed : o.Elapsed + real * Math.Abs(o.Source.Pitch);
            if (!Finished(elapsed, o.Clip)) oneShots[keep++] = o with { Elapsed = elapsed };
        }
        oneShots.RemoveRange(keep, oneShots.Count - keep);
    }

    private void Advance(SoundSource s, double real, bool timeHeld)
    {
        var clip = s.Clip!;
        bool held = s.IsPaused || (s.PauseWithTime && timeHeld);
        if (!held)
        {
            double t = s.PlayPosition + real * Math.Abs(s.Pitch);
            if (Finished(t, clip))
            {
                if (!s.Loop || clip.Frames == 0)
                {
                    s.EndMain();
                    StopMain(s);
                    return;
                }
                t %= clip.Frames / (double)clip.SampleRate;
            }
            s.PlayPosition = t;
        }
        Push(s, held);
    }

    private void Duck(float real)
    {
        bool ducking = false;
        foreach (var o in oneShots) ducking |= o.Clip.DucksMusic;
        foreach (var s in sources) ducking |= s.IsPlaying && !s.IsMusic && s.Clip!.DucksMusic;
        float target = ducking ? DuckedGain : 1f;
        float seconds = target < duck ? DuckDownSeconds : DuckUpSeconds;
        float step = (1f - DuckedGain) * real / seconds;
        duck = target < duck ? MathF.Max(target, duck - step) : MathF.Min(target, duck + step);
    }

    // Within half a sample of the end counts as the end, so summed frame times do not run one frame over.
    private static bool Finished(double seconds, SoundClip clip) => (seconds * clip.SampleRate) + 0.5 >= clip.Frames;

    private void StartVoice(SoundSource s)
    {
        if (backend == null || !(s.IsPlaying || s.IsPaused)) return;
        s.Voice = backend.StartVoice(s);
        s.SentVolume = -1f;
        s.SentPitch = float.NaN;
        s.SentPaused = false;
        Push(s, s.IsPaused);
    }

    private void Push(SoundSource s, bool paused)
    {
        if (backend == null || s.Voice == 0) return;
        float v = Muted ? 0f : s.Volume * Gain(s);
        if (v == s.SentVolume && s.Pitch == s.SentPitch && paused == s.SentPaused) return;
        s.SentVolume = v;
        s.SentPitch = s.Pitch;
        s.SentPaused = paused;
        backend.UpdateVoice(s.Voice, v, s.Pitch, paused);
    }

    // The player's volumes, read once a frame: a slider moved is heard on the next frame. One-shots are effects.
    private float Gain(SoundSource s) => masterGain * (s.IsMusic ? musicGain * duck : effectsGain);

    private void Record(in SoundPlay play)
    {
        if (plays.Count >= PlaysCap) plays.RemoveRange(0, PlaysCap / 2);
        plays.Add(play);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (backend != null)
            foreach (var s in sources)
                if (s.Voice != 0) backend.StopVoice(s.Voice);
        backend?.Dispose();
        backend = null;
    }

    private readonly record struct OneShot(SoundSource Source, SoundClip Clip, double Elapsed, long Frame);
}
