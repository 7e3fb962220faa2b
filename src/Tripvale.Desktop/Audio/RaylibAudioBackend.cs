using System.Runtime.InteropServices;
using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>
/// Makes the world's sounds heard through Raylib. One-shots play on a small pool of aliases per clip so they
/// can overlap; a looping source streams its clip as music (a seamless loop); a plain source plays an alias.
/// A clip still being made in the background starts once it is done, at the point its source has reached.
/// Call <see cref="Pump"/> once a frame to feed the streams.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int AliasesPerClip = 6;

    private sealed class ClipSounds
    {
        public Sound Base;
        public bool Loaded;
        public readonly List<Sound> Aliases = new();
        public int Next;
        /// <summary>
        /// The clip as a WAV file in native memory for streaming, encoded off the game thread (a minute of music is
        /// megabytes); every stream of the clip reads the same copy.
        /// </summary>
        public Task<(IntPtr Memory, int Length)>? Wav;
    }

    private sealed class Voice
    {
        public SoundClip? Clip;
        /// <summary>Set while the clip is not ready yet; the voice starts from the source's position once it is.</summary>
        public SoundSource? Waiting;
        public float Volume = 1f, Pitch = 1f;
        public bool IsMusic;
        public Music Music;
        public Sound Sound;
        public bool Paused;
    }

    private readonly Dictionary<SoundClip, ClipSounds> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> musicVoices = new();
    private readonly List<Voice> waitingVoices = new();
    private int nextHandle = 1;

    private ClipSounds For(SoundClip clip)
    {
        if (!clips.TryGetValue(clip, out var cs))
        {
            cs = new ClipSounds();
            clips[clip] = cs;
        }
        return cs;
    }

    private Sound BaseSound(SoundClip clip, ClipSounds cs)
    {
        if (cs.Loaded) return cs.Base;
        cs.Loaded = true;
        var pcm = ToPcm16(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                // Raylib counts frames here (a sample for every channel), whatever the field's name says.
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            cs.Base = Raylib.LoadSoundFromWave(wave);
        }
        return cs.Base;
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[Math.Max(1, samples.Length)];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    private Sound NextAlias(SoundClip clip, ClipSounds cs)
    {
        if (cs.Aliases.Count < AliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(BaseSound(clip, cs));
            cs.Aliases.Add(alias);
            return alias;
        }
        var s = cs.Aliases[cs.Next];
        cs.Next = (cs.Next + 1) % cs.Aliases.Count;
        return s;
    }

    public void PlayOneShot(SoundClip clip, float volume, float pitch)
    {
        if (!clip.IsReady) return;
        var s = NextAlias(clip, For(clip));
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, pitch <= 0 ? 1f : pitch);
        Raylib.PlaySound(s);
    }

    public int StartVoice(SoundSource source)
    {
        var clip = source.Clip;
        if (clip == null) return 0;
        var v = new Voice { Clip = clip, IsMusic = source.Loop };
        clip.Prepare();
        if (v.IsMusic) For(clip).Wav ??= Task.Run(() => NativeWav(clip));
        if (Ready(v)) Begin(v, source);
        else
        {
            v.Waiting = source;
            waitingVoices.Add(v);
        }
        int handle = nextHandle++;
        voices[handle] = v;
        return handle;
    }

    private static (IntPtr, int) NativeWav(SoundClip clip)
    {
        var wav = WavFile.Encode(ToPcm16(clip.Samples), clip.SampleRate, clip.Channels);
        var memory = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
        Marshal.Copy(wav, 0, memory, wav.Length);
        return (memory, wav.Length);
    }

    private bool Ready(Voice v) => v.IsMusic ? For(v.Clip!).Wav!.IsCompleted : v.Clip!.IsReady;

    private void Begin(Voice v, SoundSource source)
    {
        var clip = v.Clip!;
        var cs = For(clip);
        if (v.IsMusic)
        {
            var (memory, length) = cs.Wav!.Result;
            fixed (byte* ext = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)memory, length);
            v.Music.Looping = true;
            Raylib.PlayMusicStream(v.Music);
            if (source.Time > 0) Raylib.SeekMusicStream(v.Music, source.Time % Math.Max(clip.Length, 0.001f));
            musicVoices.Add(v);
        }
        else
        {
            v.Sound = NextAlias(clip, cs);
            Raylib.PlaySound(v.Sound);
        }
    }

    public void UpdateVoice(int handle, float volume, float pitch, bool paused)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = pitch <= 0 ? 1f : pitch;
        v.Volume = volume;
        v.Pitch = pitch;
        if (v.Waiting != null)
        {
            v.Paused = paused;
            return;
        }
        Apply(v, paused);
    }

    private static void Apply(Voice v, bool paused)
    {
        float volume = v.Volume, pitch = v.Pitch;
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            if (paused != v.Paused)
            {
                if (paused) Raylib.PauseMusicStream(v.Music);
                else Raylib.ResumeMusicStream(v.Music);
            }
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
            if (paused != v.Paused)
            {
                if (paused) Raylib.PauseSound(v.Sound);
                else Raylib.ResumeSound(v.Sound);
            }
        }
        v.Paused = paused;
    }

    public void StopVoice(int handle)
    {
        if (!voices.Remove(handle, out var v)) return;
        Release(v);
    }

    private void Release(Voice v)
    {
        if (v.Waiting != null)
        {
            waitingVoices.Remove(v);
            return;
        }
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            musicVoices.Remove(v);
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
    }

    public bool IsVoicePlaying(int handle) =>
        voices.TryGetValue(handle, out var v)
        && (v.Waiting != null || (v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound)));

    /// <summary>How many streamed loops the device is playing.</summary>
    public int StreamsPlaying
    {
        get
        {
            int n = 0;
            foreach (var v in musicVoices)
                if (Raylib.IsMusicStreamPlaying(v.Music)) n++;
            return n;
        }
    }

    /// <summary>Keeps the streamed loops fed; once a frame.</summary>
    public void Pump()
    {
        for (int i = waitingVoices.Count - 1; i >= 0; i--)
        {
            var w = waitingVoices[i];
            if (!Ready(w)) continue;
            waitingVoices.RemoveAt(i);
            var source = w.Waiting!;
            w.Waiting = null;
            bool paused = w.Paused;
            w.Paused = false;
            Begin(w, source);
            if (paused)
            {
                // Apply only pauses what is playing: start it, then hold it.
                Apply(w, false);
                Apply(w, true);
            }
            else Apply(w, false);
        }
        for (int i = 0; i < musicVoices.Count; i++) Raylib.UpdateMusicStream(musicVoices[i].Music);
    }

    public void ReleaseIdleClips()
    {
        List<SoundClip>? idle = null;
        foreach (var (clip, cs) in clips)
            if (!InUse(clip, cs)) (idle ??= new()).Add(clip);
        if (idle == null) return;
        foreach (var clip in idle)
        {
            Unload(clips[clip]);
            clips.Remove(clip);
        }
    }

    private bool InUse(SoundClip clip, ClipSounds cs)
    {
        foreach (var v in voices.Values)
            if (ReferenceEquals(v.Clip, clip)) return true;
        foreach (var a in cs.Aliases)
            if (Raylib.IsSoundPlaying(a)) return true;
        return false;
    }

    private static void Unload(ClipSounds cs)
    {
        foreach (var a in cs.Aliases) Raylib.UnloadSoundAlias(a);
        if (cs.Loaded) Raylib.UnloadSound(cs.Base);
        // No stream reads the clip's WAV any more; one still being made is let go when it is done.
        if (cs.Wav is { IsCompletedSuccessfully: true } done) NativeMemory.Free((void*)done.Result.Memory);
        else cs.Wav?.ContinueWith(t => NativeMemory.Free((void*)t.Result.Memory), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var cs in clips.Values) Unload(cs);
        clips.Clear();
    }
}
