/*
 * Checks the synthesised score from whole pieces down to single voices. Each place's song is
 * rendered to interleaved stereo floats and measured for length, loudness, stereo width and the
 * join where it loops. Clips are then followed from unrendered to ready, because length must be
 * known, and memory counted as zero, before Prepare makes the samples. The last tests call the
 * synthesiser directly on empty buffers and look at the edges of a note or drum hit, where a
 * sudden step would be heard as a click.
 */
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Audio;

public class GameMusicTests
{
    /// <summary>
    /// Built from the enum, so a newly added place is tested without a change here.
    /// </summary>
    public static TheoryData<MusicPlace> Places() => new(Enum.GetValues<MusicPlace>());

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_place_has_over_a_minute_of_stereo_music_at_the_mix_level_that_loops_without_a_seam(MusicPlace place)
    {
        var song = GameMusic.Song(place);
        var s = SongRenderer.Render(song);
        // Two floats make one frame, left then right, so frame i sits at s[2 * i] and s[2 * i +
        // 1].
        int rate = SongRenderer.MusicRate, frames = s.Length / 2;
        Assert.Equal(SongRenderer.FramesOf(song), frames);
        Assert.True(frames / (double)rate >= 60.0, $"{place} repeats after {frames / (double)rate:0.0} s");

        var levels = SoundLevels.Of(s);
        Assert.InRange(levels.RmsDb, -19.5, -16.5);
        Assert.True(levels.PeakDb < -1.0, $"{place} peaks at {levels.PeakDb:0.00} dBFS");

        // Stereo: the sides differ, by a real share but not as two unrelated signals.
        double mid = 0, side = 0;
        // Mid and side are left unhalved because the factor cancels in the ratio. Identical sides
        // give 0, and two unrelated signals of equal power give about 1.
        for (int i = 0; i < frames; i++)
        {
            double l = s[2 * i], r = s[2 * i + 1];
            mid += (l + r) * (l + r);
            side += (l - r) * (l - r);
        }
        Assert.InRange(side / mid, 0.01, 0.5);

        // The seam is as smooth as the music itself: the step across it is an ordinary one ...
        for (int ch = 0; ch < 2; ch++)
        {
            // One fewer than the frames: the step from the last frame back to the first is the
            // seam, which is measured apart so that it cannot raise its own limit.
            var steps = new float[frames - 1];
            for (int i = 0; i < frames - 1; i++) steps[i] = MathF.Abs(s[2 * (i + 1) + ch] - s[2 * i + ch]);
            Array.Sort(steps);
            float seam = MathF.Abs(s[ch] - s[2 * (frames - 1) + ch]);
            // The limit is the step that 99.9% of the sorted steps do not exceed, so a few sharp
            // attacks in the music cannot excuse a jump at the loop.
            Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{place} jumps {seam} across the seam");
        }
        // ... and no stretch of it, across the seam included, drops out.
        int window = rate / 2;
        for (int start = frames - window / 2; start < 2 * frames - window; start += window / 2)
        {
            double sum = 0;
            for (int k = 0; k < window; k++)
            {
                // The index wraps as playback does: the first window starts a quarter of a second
                // before the end and runs a quarter of a second into the opening.
                int i = (start + k) % frames;
                sum += s[2 * i] * (double)s[2 * i] + s[2 * i + 1] * (double)s[2 * i + 1];
            }
            // The sum holds both channels, hence 2 * window values under the root.
            double db = SoundLevels.ToDb(Math.Sqrt(sum / (2 * window)));
            Assert.True(db > -40, $"{place} falls to {db:0} dBFS at {start % frames / (double)rate:0.0} s");
            if (start > frames) break;
        }
    }

    [Fact]
    public void A_piece_knows_its_length_at_once_and_is_made_only_when_its_samples_are_wanted()
    {
        var song = GameMusic.Song(MusicPlace.Night);
        var clip = SongRenderer.Clip(song);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(song.Seconds, clip.Length, 2);
        // Asked after Channels and Length have been read, so it also shows that neither of them
        // renders the piece.
        Assert.False(clip.IsReady);
        clip.Prepare();
        Assert.Equal(clip.Frames * 2, clip.Samples.Length);
        Assert.True(clip.IsReady);
    }

    /// <summary>The monkey's leak check weighs the heap without the music kept for later visits, so it counts what the cache holds.</summary>
    [Fact]
    public void The_kept_music_counts_the_bytes_of_each_piece_once_it_is_made()
    {
        // A clip of its own: the kept pieces are shared with every test running beside this one.
        var clip = SongRenderer.Clip(GameMusic.Song(MusicPlace.Story));
        Assert.Equal(0, GameMusic.BytesOf(clip));
        clip.Prepare();
        Assert.Equal(clip.Frames * 2, clip.Samples.Length);
        // Four bytes a sample, so a million samples count as 4,000,000; the cast makes the product
        // a long.
        Assert.Equal(clip.Samples.Length * (long)sizeof(float), GameMusic.BytesOf(clip));
    }

    [Theory]
    [InlineData(0, MusicPlace.Morning)]
    [InlineData(1, MusicPlace.Morning)]
    [InlineData(5, MusicPlace.Morning)]
    [InlineData(2, MusicPlace.Day)]
    [InlineData(3, MusicPlace.Evening)]
    [InlineData(7, MusicPlace.Evening)]
    [InlineData(9, MusicPlace.Day)]
    public void The_levels_keep_their_time_of_day(int quest, MusicPlace place) => Assert.Equal(place, GameMusic.ForQuest(quest));

    public static TheoryData<Timbre> Timbres() => new(Enum.GetValues<Timbre>());

    [Theory]
    [MemberData(nameof(Timbres))]
    public void Every_note_rises_from_silence_and_falls_back_to_it(Timbre timbre)
    {
        const int rate = 32000;
        // Two seconds of stereo, 64,000 frames. The note is held from frame 1000 to 9000, so a
        // release of up to about 1.7 s fits; a longer one would put the last read below outside
        // the array.
        var buf = new float[rate * 2 * 2];
        int start = 1000, held = rate / 4;
        SynthVoice.Note(buf, start, held, 220f, timbre, 1f, 0f, rate);
        float peak = 0f;
        foreach (float v in buf) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.True(peak > 0.05f);
        int end = start + held + (int)(SynthVoice.Release(timbre) * rate);
        Assert.Equal(0f, buf[2 * (start - 1)]);
        // Edges are judged against the note's own peak, so a quiet timbre gets no easier pass than
        // a loud one.
        Assert.True(MathF.Abs(buf[2 * start]) < 0.02f * peak);
        Assert.True(MathF.Abs(buf[2 * (end - 1)]) < 0.02f * peak, $"{timbre} stops at {buf[2 * (end - 1)] / peak:0.000} of its peak");
        Assert.Equal(0f, buf[2 * (end + 1)]);
    }

    public static TheoryData<DrumHit> Hits() => new(Enum.GetValues<DrumHit>());

    [Theory]
    [MemberData(nameof(Hits))]
    public void Every_drum_hit_rises_from_silence_and_dies_to_nothing(DrumHit hit)
    {
        const int rate = 32000;
        var buf = new float[rate * 2];
        // Passed by reference as the drum's random state; a fixed start makes each run give the
        // same samples.
        uint seed = 7;
        SynthVoice.Drum(buf, 100, hit, 1f, 0f, rate, ref seed);
        float peak = 0f;
        int last = 0;
        for (int i = 0; i < buf.Length / 2; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(buf[2 * i]));
            // A hit's length is not known here, so its end is found as the last left sample that
            // is not zero. A hit cut short would still be loud at that point.
            if (buf[2 * i] != 0f) last = i;
        }
        Assert.True(peak > 0.05f);
        Assert.True(MathF.Abs(buf[2 * 100]) < 0.02f * peak);
        Assert.True(MathF.Abs(buf[2 * last]) < 0.02f * peak, $"{hit} is cut off at {buf[2 * last] / peak:0.000} of its peak");
    }
}
