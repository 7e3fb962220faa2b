/*
 * Checks the level's sound effects as finished samples and their effect on the music through a
 * running audio world. Reflection and the GroundKind enum supply the list of effects, so the shape
 * test and the test of LevelSounds.All both pick up a new public clip field or ground by
 * themselves. The ducking test plays a clip over looping music and follows the music's gain down
 * and back, and the engine test compares the loop's join with the steps inside it.
 */
using System.Reflection;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Audio;

public class LevelSoundsTests
{
    /// <summary>
    /// Yields names rather than clips, and Clips turns them back. A ground goes in as one name with
    /// the prefix "Steps.", though it may stand for several takes.
    /// </summary>
    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (var f in typeof(LevelSounds).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.FieldType == typeof(SoundClip)) data.Add(f.Name);
        foreach (var g in Enum.GetValues<GroundKind>()) data.Add("Steps." + g);
        return data;
    }

    private static IEnumerable<SoundClip> Clips(string name)
    {
        // The prefix is six characters long, so "Steps.Grass" leaves "Grass" to parse.
        if (name.StartsWith("Steps.", StringComparison.Ordinal)) return LevelSounds.Steps(Enum.Parse<GroundKind>(name[6..]));
        return [(SoundClip)typeof(LevelSounds).GetField(name)!.GetValue(null)!];
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_starts_and_ends_silent_and_peaks_under_the_ceiling(string name)
    {
        foreach (var clip in Clips(name))
        {
            Assert.InRange(clip.Length, 0.1f, 3f);
            var levels = SoundLevels.Of(clip);
            Assert.InRange(levels.PeakDb, -20.0, -1.0);
            var s = clip.Samples;
            // Turns decibels back into a sample value: a peak of -20 dB is 0.1, so the first and
            // last samples must then stay under 0.001.
            float peak = (float)Math.Pow(10, levels.PeakDb / 20);
            for (int ch = 0; ch < clip.Channels; ch++)
            {
                Assert.True(MathF.Abs(s[ch]) < 0.01f * peak, $"{clip.Name} starts with a click");
                // Indexes the last frame: in a stereo clip of 1000 samples these are 998 and 999.
                Assert.True(MathF.Abs(s[s.Length - clip.Channels + ch]) < 0.01f * peak, $"{clip.Name} ends with a click");
            }
        }
    }

    [Fact]
    public void Getting_ready_to_be_heard_prepares_every_effect()
    {
        var all = LevelSounds.All().ToList();
        foreach (var f in typeof(LevelSounds).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.FieldType == typeof(SoundClip)) Assert.Contains((SoundClip)f.GetValue(null)!, all);
        foreach (var g in Enum.GetValues<GroundKind>())
            foreach (var take in LevelSounds.Steps(g)) Assert.Contains(take, all);
    }

    [Theory]
    [InlineData("QuestSuccess", true)]
    [InlineData("QuestFailed", true)]
    [InlineData("TaskDone", true)]
    [InlineData("Horn", true)]
    [InlineData("DoorOpen", false)]
    public void Jingles_step_the_music_back_while_they_sound_and_effects_do_not(string clipName, bool ducks)
    {
        // Matched on the clip's own Name, which need not be its field's name; an unknown name
        // throws in First.
        var clip = new[] { LevelSounds.Success, LevelSounds.Failure, LevelSounds.TaskDone, LevelSounds.Horn, LevelSounds.DoorOpen }
            .First(c => c.Name == clipName);
        using var w = new World();
        var o = new SceneObject("Music");
        var music = o.AddComponent<SoundSource>(s => { s.Clip = SoundClip.Tone("Tune", 220f, 5f); s.IsMusic = true; s.Loop = true; });
        music.Play();
        w.Frames(5);
        // The level before the one-shot must be full, or the drop below would prove nothing.
        Assert.Equal(1f, w.Audio.MusicDuck);
        music.PlayOneShot(clip);
        w.Frames(10);
        Assert.Equal(ducks ? 0.35f : 1f, w.Audio.MusicDuck, 3);
        // At 0.02 s a frame this outlasts the clip and leaves at least another second for the
        // music to return. The check after it is exact, so the gain must arrive at 1 and not
        // merely come near it.
        w.Frames((int)(clip.Length / 0.02f) + 50);
        Assert.Equal(1f, w.Audio.MusicDuck);
    }

    [Theory]
    [InlineData(46f)]
    [InlineData(52f)]
    public void The_engine_loops_without_a_seam(float hz)
    {
        var s = LevelSounds.Engine("Engine", hz).Samples;
        var steps = new float[s.Length - 1];
        // Neighbouring samples are compared directly, which measures a waveform's steps only while
        // the engine clip has one channel.
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)]);
        Assert.InRange(SoundLevels.Of(s).PeakDb, -12.0, -1.0);
    }
}
