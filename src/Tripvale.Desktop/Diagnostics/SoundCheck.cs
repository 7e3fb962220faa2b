using Tripvale.Platform;

namespace Tripvale.Desktop.Diagnostics;

/// <summary>
/// "SoundCheck": a looping engine, a looping stereo piece of music, a plain chime and overlapping one-shots (mono and
/// a stereo jingle), through whatever backend is attached.
/// </summary>
internal sealed class SoundCheck : Component
{
    private SoundSource? engine, chime, music;
    private int shots;
    private readonly SoundClip click = SoundClip.Tone("click", 880f, 0.05f);
    private readonly SoundClip jingle = SongRenderer.Jingle("jingle", 160f, Timbre.Mallet, [(72, 0, 1), (76, 1, 1), (79, 2, 2)], -3.0);

    protected override void Start()
    {
        engine = SceneObject.AddComponent<SoundSource>(s =>
        {
            s.Clip = SoundClip.Engine("engine", 70f, 1f);
            s.Loop = true;
            s.Volume = 0.4f;
        });
        engine.Play();
        var piece = SongRenderer.Clip(new Song
        {
            Name = "check",
            Bpm = 120,
            Key = 0,
            Form = [new Section("C", "Am", "F", "G") { Lead = Timbre.Flute }],
        });
        // Made here and now, so the stream has it by the report.
        _ = piece.Samples;
        _ = jingle.Samples;
        music = new SceneObject("Music", Transform).AddComponent<SoundSource>(s => { s.Clip = piece; s.Loop = true; s.IsMusic = true; });
        music.Play();
        var child = new SceneObject("Chime", Transform);
        chime = child.AddComponent<SoundSource>(s => s.Clip = SoundClip.Chord("chime", [523.25f, 659.25f, 783.99f], 0.6f));
        chime.Play();
        ScheduleRepeating(nameof(Shot), 0.1f, 0.15f);
        Schedule(nameof(Report), 1f);
    }

    public void Shot()
    {
        if (shots++ < 6) chime?.PlayOneShot(shots == 3 ? jingle : click, 0.7f);
    }

    public void Report()
    {
        var backend = SceneObject.World.Audio.Backend;
        int streams = (backend as RaylibAudioBackend)?.StreamsPlaying ?? 0;
        Log.Write($"sound check: backend {backend?.GetType().Name ?? "none"}, engine playing {engine?.IsPlaying}, plays {SceneObject.World.Audio.Plays.Count}, streams {streams}");
    }
}
