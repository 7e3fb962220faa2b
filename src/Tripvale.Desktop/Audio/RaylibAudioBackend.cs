using System.Runtime.InteropServices;
using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>
/// Makes the world's sounds heard through Raylib. One-shots play on a small pool of aliases per clip so they
/// can overlap; a looping source streams its clip as music (a seamless loop); a plain source plays an alias.
/// Call <see cref="Pump"/> once a frame to feed the streams.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int AliasesPerClip = 6;

    private sealed class ClipSounds
    {
        public Sound Base;
        public readonly List<Sound> Aliases = new();
        public int Next;
        public byte[]? Wav;
    }

    private sealed class Voice
    {
        public SoundClip? Clip;
        public bool IsMusic;
        public Music Music;
        public Sound Sound;
        public IntPtr WavMemory;
        public bool Paused;
    }

    private readonly Dictionary<SoundClip, ClipSounds> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> musicVoices = new();
    private int nextHandle = 1;

    private ClipSounds For(SoundClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSounds();
        var pcm = ToPcm16(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            cs.Base = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = cs;
        return cs;
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[Math.Max(1, samples.Length)];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    private Sound NextAlias(ClipSounds cs)
    {
        if (cs.Aliases.Count < AliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(cs.Base);
            cs.Aliases.Add(alias);
            return alias;
        }
        var s = cs.Aliases[cs.Next];
        cs.Next = (cs.Next + 1) % cs.Aliases.Count;
        return s;
    }

    public void PlayOneShot(SoundClip clip, float volume, float pitch)
    {
        var s = NextAlias(For(clip));
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, pitch <= 0 ? 1f : pitch);
        Raylib.PlaySound(s);
    }

    public int StartVoice(SoundSource source)
    {
        var clip = source.Clip;
        if (clip == null) return 0;
        var cs = For(clip);
        var v = new Voice { Clip = clip };
        if (source.Loop)
        {
            cs.Wav ??= WavFile.Encode(ToPcm16(clip.Samples), clip.SampleRate);
            v.WavMemory = (IntPtr)NativeMemory.Alloc((nuint)cs.Wav.Length);
            Marshal.Copy(cs.Wav, 0, v.WavMemory, cs.Wav.Length);
            fixed (byte* ext = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)v.WavMemory, cs.Wav.Length);
            v.IsMusic = true;
            v.Music.Looping = true;
            Raylib.PlayMusicStream(v.Music);
            if (source.Time > 0) Raylib.SeekMusicStream(v.Music, source.Time % Math.Max(clip.Length, 0.001f));
            musicVoices.Add(v);
        }
        else
        {
            v.Sound = NextAlias(cs);
            Raylib.PlaySound(v.Sound);
        }
        int handle = nextHandle++;
        voices[handle] = v;
        return handle;
    }

    public void UpdateVoice(int handle, float volume, float pitch, bool paused)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = pitch <= 0 ? 1f : pitch;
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
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free((void*)v.WavMemory);
            musicVoices.Remove(v);
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
    }

    public bool IsVoicePlaying(int handle) =>
        voices.TryGetValue(handle, out var v) && (v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound));

    /// <summary>Keeps the streamed loops fed; once a frame.</summary>
    public void Pump()
    {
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
        Raylib.UnloadSound(cs.Base);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var cs in clips.Values) Unload(cs);
        clips.Clear();
    }
}
