/*
 * Tests sound sources from two sides: the world's record of plays, and the calls that reach an
 * audio backend. Make builds a world with one source on an object named "Button"; tests then play,
 * pause or switch it off and step frames of 0.02 s. The backend tests plug in FakeBackend, which
 * turns calls into text, and compare the joined list, so order and number of calls matter as much
 * as their values.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// 0.1 s is five frames, the figure behind the frame counts in the tests below.
    /// </summary>
    private static readonly SoundClip Click = SoundClip.Tone("click", 880f, 0.1f);
    private static readonly SoundClip Hum = SoundClip.Engine("engine", 55f, 0.5f);

    private static (World, SoundSource) Make(WorldOptions? options = null)
    {
        var w = new World(options);
        var s = new SceneObject("Button").AddComponent<SoundSource>();
        return (w, s);
    }

    /// <summary>
    /// The volume of 1.6 is recorded as 1, so it is capped. The null one-shot leaves no record,
    /// hence two plays, and the last number of a record is the frame it was made in: 0 and 3.
    /// </summary>
    [Fact]
    public void Every_play_is_recorded_with_its_volume_and_a_one_shot_does_not_stop_the_main_clip()
    {
        var (w, s) = Make();
        using var _ = w;
        s.Clip = Hum;
        s.Loop = true;
        s.Volume = 1.6f;
        s.Play();
        w.Frames(3);
        s.PlayOneShot(Click, 0.7f);
        s.PlayOneShot(null, 0.7f);

        Assert.Equal(2, w.Audio.Plays.Count);
        Assert.Equal(new SoundPlay("Button", "engine", 1f, false, true, 0), w.Audio.Plays[0]);
        Assert.Equal(new SoundPlay("Button", "click", 0.7f, true, false, 3), w.Audio.LastPlay("click"));
        Assert.Null(w.Audio.LastPlay("horn"));
        Assert.True(s.IsPlaying);
        Assert.Equal(1, w.Audio.OneShotsPlaying);
        w.Frames(5);
        Assert.Equal(0, w.Audio.OneShotsPlaying);
    }

    /// <summary>
    /// Four frames are 0.08 s of the 0.1 s clip, five reach its end; looping, it still plays after
    /// 500 frames, or 10 s.
    /// </summary>
    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(false, 5, false)]
    [InlineData(true, 500, true)]
    public void A_clip_ends_after_its_length_unless_it_loops(bool loop, int frames, bool playing)
    {
        var (w, s) = Make();
        using var _ = w;
        s.Clip = Click; // 0.1 s
        s.Loop = loop;
        s.Play();
        w.Frames(frames);
        Assert.Equal(playing, s.IsPlaying);
        Assert.InRange(s.Time, 0f, Click.Length);
    }

    [Fact]
    public void Sound_plays_on_while_time_is_stopped_unless_the_source_pauses_with_time()
    {
        var (w, s) = Make();
        using var _ = w;
        var held = new SceneObject("Music").AddComponent<SoundSource>(m => { m.Clip = Click; m.PauseWithTime = true; });
        s.Clip = Click;
        s.Play();
        held.Play();
        // At scale 0 the 20 frames still last 0.4 s of real time, enough to end the ordinary 0.1 s
        // source while the held one stays at time 0.
        w.Clock.TimeScale = 0f;
        w.Frames(20);
        Assert.False(s.IsPlaying);
        Assert.True(held.IsPlaying);
        Assert.Equal(0f, held.Time);

        // An explicit pause outlasts the return of time. Since the held clip never advanced, it
        // needs its full five frames after UnPause.
        held.Pause();
        w.Clock.TimeScale = 1f;
        w.Frames(20);
        Assert.True(held.IsPaused);
        held.UnPause();
        w.Frames(5);
        Assert.False(held.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_the_source_or_its_object_off_stops_it_and_refuses_plays(bool wholeObject)
    {
        var (w, s) = Make();
        using var _ = w;
        s.Clip = Hum;
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Click);
        w.Frames(2);
        if (wholeObject) s.SceneObject.SetActive(false);
        else s.Enabled = false;
        Assert.False(s.IsPlaying);
        Assert.Equal(0, w.Audio.OneShotsPlaying);

        // Refused plays are not recorded, so the count stays at the two made before the
        // switch-off.
        s.Play();
        s.PlayOneShot(Click);
        Assert.False(s.IsPlaying);
        Assert.Equal(2, w.Audio.Plays.Count);
        Assert.True(w.Log.Contains("SoundSource.Play on 'Button': the source is disabled or its object inactive"));
    }

    [Fact]
    public void Play_without_a_clip_is_logged_and_play_on_awake_plays_only_the_first_time()
    {
        var (w, s) = Make();
        using var _ = w;
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(w.Log.Contains("SoundSource.Play on 'Button': no clip"));

        // The object is inactive before the source is added, so PlayOnAwake waits for the first
        // activation. Switching off then stops the loop, and the second activation does not start
        // it again.
        var music = new SceneObject("Music");
        music.SetActive(false);
        var m = music.AddComponent<SoundSource>(x => { x.Clip = Hum; x.Loop = true; x.PlayOnAwake = true; });
        Assert.Empty(w.Audio.Plays);
        music.SetActive(true);
        Assert.True(m.IsPlaying);
        music.SetActive(false);
        music.SetActive(true);
        Assert.False(m.IsPlaying);
        Assert.Single(w.Audio.Plays);
    }

    /// <summary>
    /// Handles count up from 1, which is why the expected texts speak of voice 1. IsVoicePlaying
    /// answers true at all times, so a voice here never ends by itself and a stop has to come from
    /// the source or the world.
    /// </summary>
    private sealed class FakeBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        private int next;
        public void PlayOneShot(SoundClip clip, float volume, float pitch) => Calls.Add($"oneshot {clip} {volume:0.##}");
        public int StartVoice(SoundSource source) { Calls.Add($"start {source.Clip}"); return ++next; }
        public void UpdateVoice(int handle, float volume, float pitch, bool paused) => Calls.Add($"update {handle} {volume:0.##} {pitch:0.##} {paused}");
        public void StopVoice(int handle) => Calls.Add($"stop {handle}");
        public bool IsVoicePlaying(int handle) => true;
        public void ReleaseIdleClips() => Calls.Add("release");
        public void Dispose() => Calls.Add("dispose");
    }

    [Fact]
    public void A_scene_load_lets_the_backend_release_the_old_scenes_clips()
    {
        var (w, _) = Make();
        var backend = new FakeBackend();
        w.Audio.Backend = backend;
        w.Scenes.Register("Next", _ => { });
        w.Scenes.LoadImmediate("Next");
        // Disposed by hand rather than by a using, so that the backend's own "dispose" is in the
        // list before the comparison.
        w.Dispose();
        Assert.Equal("release|dispose", string.Join("|", backend.Calls));
    }

    /// <summary>
    /// Play sends the start and a first update at once. The one-shot's volume is 0.5 x 0.7 = 0.35.
    /// Muted, the voice still starts and is updated at volume 0, but the one-shot is not sent at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(false, "start engine|update 1 0.5 1 False|oneshot click 0.35|update 1 0.5 1.2 False|update 1 0.5 1.2 True|stop 1|dispose")]
    [InlineData(true, "start engine|update 1 0 1 False|update 1 0 1.2 False|update 1 0 1.2 True|stop 1|dispose")]
    public void The_backend_hears_starts_changes_and_stops_and_mute_silences_it(bool mute, string expected)
    {
        var (w, s) = Make(new WorldOptions { Mute = mute });
        var backend = new FakeBackend();
        w.Audio.Backend = backend;
        s.Clip = Hum;
        s.Loop = true;
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(Click, 0.7f);
        w.Frames(3); // nothing changed: nothing sent
        s.Pitch = 1.2f;
        w.Frames(1);
        s.Pause();
        w.Frames(1);
        s.Stop();
        w.Frames(1);
        w.Dispose();
        Assert.Equal(expected, string.Join("|", backend.Calls));
    }

    /// <summary>
    /// The voice goes from 0.5 to 0.5 x 0.8 = 0.4, then 0.5 x 0.5 = 0.25, then with the master at
    /// half 0.125, written as 0.13. The click takes the effects volume instead of the music's: 0.5
    /// x 0.5 x 0.4 = 0.1.
    /// </summary>
    [Fact]
    public void The_players_volumes_scale_music_and_effects_apart_and_a_moved_slider_is_heard_next_frame()
    {
        var (w, s) = Make();
        var backend = new FakeBackend();
        w.Audio.Backend = backend;
        var settings = GameSettings.Of(w);
        s.Clip = Hum;
        s.Loop = true;
        s.IsMusic = true;
        s.Volume = 0.5f;
        s.Play();
        w.Frames(1); // the music's default of 80 %
        settings.SetInt(GameSettings.MusicVolume, 50);
        w.Frames(1);
        settings.SetInt(GameSettings.MasterVolume, 50);
        settings.SetInt(GameSettings.EffectsVolume, 40);
        w.Frames(1);
        s.PlayOneShot(Click, 1f); // an effect, though its source plays music
        w.Dispose();
        Assert.Equal("start engine|update 1 0.5 1 False|update 1 0.4 1 False|update 1 0.25 1 False|update 1 0.13 1 False|oneshot click 0.1|stop 1|dispose",
            string.Join("|", backend.Calls));
    }
}
