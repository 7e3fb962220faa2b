/*
 * Turns a Song into interleaved stereo samples, either directly through Render or through a
 * SoundClip that is handed the rendering as a callback. Render gives a private Context two
 * buffers, one dry and one bound for the room, and Play fills them section by section, listing a
 * section's chords before the bass, chord, drum and melody passes that read them. Wrap folds what
 * rings past the end back over the start, the room buffer feeds Reverb, and Master sets the
 * loudness last. Jingle goes its own way, without Context or looping, and sets a peak instead of a
 * loudness.
 */
namespace Tripvale.Platform;

/// <summary>
/// Plays a <see cref="Song"/> into stereo samples: bass, chords, melody and a light kit, a little room, and a
/// master stage that sets the loudness and keeps the peaks under the ceiling. The song is rendered as the loop it
/// is: what rings past its end (releases, the room) is laid over its start, so the seam is as smooth as any moment.
/// </summary>
public static class SongRenderer
{
    /// <summary>Music is made at 32 kHz: its top octave is not missed, and it costs a good third less than 44.1 kHz.</summary>
    public const int MusicRate = 32000;
    /// <summary>
    /// Both levels are decibels relative to a full scale of 1.0: -18 dB is an RMS of about 0.126,
    /// and -1.5 dB is a peak of about 0.841.
    /// </summary>
    public const double TargetRmsDb = -18.0;
    public const double CeilingDb = -1.5;

    /// <summary>
    /// Semitones above the tonic for the seven scale degrees; ScaleNote and InKey add the song's
    /// key to them.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// Clip announces this count before anything is rendered and Render sizes its result by it, so
    /// both must take it from here. Eight bars of 4/4 at 120 bpm last 16 s, which is 512000 frames
    /// at 32 kHz.
    /// </summary>
    public static int FramesOf(Song song, int rate = MusicRate) => (int)Math.Round(song.Seconds * (double)rate);

    /// <summary>The song as a clip that knows its length at once and is rendered, in the background, when first needed.</summary>
    public static SoundClip Clip(Song song, int rate = MusicRate) =>
        new(song.Name, FramesOf(song, rate), rate, 2, () => Render(song, rate));

    /// <summary>Renders the whole loop (interleaved stereo); unmastered, it keeps the voices' own levels.</summary>
    public static float[] Render(Song song, int rate = MusicRate, bool master = true)
    {
        int frames = FramesOf(song, rate);
        // Two extra seconds after the loop point catch notes that are still ringing there; Wrap
        // brings them back to the start.
        int tail = 2 * rate;
        // Bass and kick stay out of the room; everything else goes through it.
        var dry = new float[(frames + tail) * 2];
        var roomy = new float[(frames + tail) * 2];
        // The buffer a voice is written to decides whether it reaches the room, so Context gets
        // both and picks one per note or hit.
        var ctx = new Context(song, rate, dry, roomy);
        ctx.Play();

        var output = Wrap(dry, frames);
        var room = Wrap(roomy, frames);
        // The direct sound of the room voices goes into the output here, and the reverb is added
        // on top. The room array itself stays unchanged, because AddLooped reads it while it
        // writes to the output.
        for (int i = 0; i < output.Length; i++) output[i] += room[i];
        Reverb.AddLooped(room, output, rate, wet: song.Reverb);
        if (master) Master(output);
        return output;
    }

    /// <summary>
    /// A short stereo jingle: (MIDI note, start beat, beats) at <paramref name="bpm"/> on one timbre, in a little
    /// room, its peak set to <paramref name="peakDb"/>. It steps the music back while it sounds. It is made when first
    /// wanted (in the background after <see cref="SoundClip.Prepare"/>).
    /// </summary>
    public static SoundClip Jingle(string name, float bpm, Timbre timbre, (int Note, float Beat, float Beats)[] notes, double peakDb)
    {
        const int rate = 44100;
        float spb = 60f / bpm;
        float end = 0f;
        // The notes may come in any order, so the length follows the latest ending rather than the
        // last entry. The release and half a second for the room are added below.
        foreach (var n in notes) end = MathF.Max(end, (n.Beat + n.Beats) * spb);
        int frames = (int)((end + SynthVoice.Release(timbre) + 0.5f) * rate);
        return new SoundClip(name, frames, rate, 2, () => RenderJingle(frames, spb, timbre, notes, peakDb)) { DucksMusic = true };
    }

    private static float[] RenderJingle(int frames, float spb, Timbre timbre, (int Note, float Beat, float Beats)[] notes, double peakDb)
    {
        const int rate = 44100;
        var dry = new float[frames * 2];
        for (int i = 0; i < notes.Length; i++)
        {
            var n = notes[i];
            // Notes spread from left to right by their place in the list, so three notes sit at
            // -0.3, 0 and 0.3. A single note is centred, which also avoids dividing by zero.
            float pan = notes.Length == 1 ? 0f : -0.3f + 0.6f * i / (notes.Length - 1);
            SynthVoice.Note(dry, (int)(n.Beat * spb * rate), (int)(n.Beats * spb * rate), Hz(n.Note), timbre, 0.5f, pan, rate);
        }
        // The reverb reads the dry notes while adding to the output, so the two must be separate
        // arrays.
        var output = (float[])dry.Clone();
        Reverb.AddOnce(dry, output, rate, room: 0.7f, wet: 0.25f);
        // The room's tail is cut short at the end: fade it out there.
        int fade = Math.Min(frames, rate / 4);
        // Runs backwards from the last frame, which gets a factor of 0. The fade covers a quarter
        // of a second, or the whole clip if that is shorter.
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            output[2 * (frames - 1 - i)] *= k;
            output[2 * (frames - 1 - i) + 1] *= k;
        }
        float peak = 0f;
        foreach (float v in output) peak = MathF.Max(peak, MathF.Abs(v));
        // A silent jingle has no peak to scale by, so it keeps a gain of 1 instead of dividing by
        // zero.
        float gain = peak > 0f ? (float)Math.Pow(10, peakDb / 20) / peak : 1f;
        for (int i = 0; i < output.Length; i++) output[i] *= gain;
        return output;
    }

    private static float[] Wrap(float[] buf, int frames)
    {
        var loop = new float[frames * 2];
        Array.Copy(buf, loop, loop.Length);
        // The modulo lets a loop shorter than the overhang take it in over several rounds. Both
        // lengths are even, so left samples land on left and right on right.
        for (int i = frames * 2; i < buf.Length; i++) loop[(i - frames * 2) % loop.Length] += buf[i];
        return loop;
    }

    /// <summary>Brings the loop to the target loudness, rounding off the few peaks that would pass the ceiling.</summary>
    private static void Master(float[] s)
    {
        // The knee sits at 70% of the ceiling, about 0.589. Samples below it pass through Limit
        // unchanged and only the range above it is bent.
        float ceiling = (float)Math.Pow(10, CeilingDb / 20);
        float knee = ceiling * 0.7f;
        double target = Math.Pow(10, TargetRmsDb / 20);
        double rms = Math.Pow(10, SoundLevels.Of(s).RmsDb / 20);
        // A level of negative infinity decibels becomes an RMS of 0, and dividing by it would give
        // an infinite gain.
        if (rms <= 0) return;
        float gain = (float)(target / rms);
        // The limiter takes a little loudness off the loudest moments; a second pass gives it back.
        for (int pass = 0; pass < 2; pass++)
        {
            double sum = 0;
            // These passes only measure. Each one limits the untouched samples afresh and corrects
            // the gain by the loudness it found, so the limiter is applied to the stored samples
            // just once, in the final loop.
            for (int i = 0; i < s.Length; i++)
            {
                float y = Limit(s[i] * gain, knee, ceiling);
                sum += y * (double)y;
            }
            double got = Math.Sqrt(sum / s.Length);
            gain *= (float)(target / got);
        }
        for (int i = 0; i < s.Length; i++) s[i] = Limit(s[i] * gain, knee, ceiling);
    }

    private static float Limit(float x, float knee, float ceiling)
    {
        // The curve meets the straight part at the knee with the same slope and then flattens
        // towards the ceiling. With a knee of 0.589 and a ceiling of 0.841, an input of 1.0 comes
        // out at about 0.82. The sign is kept.
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float over = (a - knee) / (ceiling - knee);
        return MathF.CopySign(knee + (ceiling - knee) * MathF.Tanh(over), x);
    }

    /// <summary>
    /// Equal temperament around MIDI note 69 at 440 Hz; twelve notes up doubles the frequency, so
    /// 81 gives 880.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The chord's intervals above its root, from a letter name such as "C", "F#m7", "Bbmaj7", "Gsus4".</summary>
    public static (int Root, int[] Intervals) ParseChord(string name)
    {
        // Only the root letter ignores case. The accidental and the quality must match exactly,
        // and an unknown letter or quality throws, so a misspelt chord stops the render.
        int root = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ArgumentException($"not a chord: {name}"),
        };
        int at = 1;
        if (at < name.Length && name[at] == '#') { root++; at++; }
        else if (at < name.Length && name[at] == 'b') { root--; at++; }
        int[] intervals = name[at..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "6" => [0, 4, 7, 9],
            "m6" => [0, 3, 7, 9],
            "add9" => [0, 4, 7, 14],
            "dim" => [0, 3, 6],
            var q => throw new ArgumentException($"unknown chord quality '{q}' in {name}"),
        };
        // Adding 12 first keeps a flattened C from going negative: "Cb" gives -1 and becomes 11,
        // while "B#" gives 12 and becomes 0. "Bbmaj7" returns root 10 with 0, 4, 7, 11.
        return ((root + 12) % 12, intervals);
    }

    /// <summary>
    /// Beat counts from the start of the song and Root is a pitch class from 0 to 11. Bass and
    /// Nearest read Intervals[1] as the third (or the suspended note), so the order of the
    /// intervals matters.
    /// </summary>
    private readonly record struct ChordAt(double Beat, double Beats, int Root, int[] Intervals);

    /// <summary>
    /// Beat counts from the start of the section, and Step is a place in the scale rather than a
    /// pitch, which lets one motif be fitted to different chords.
    /// </summary>
    private readonly record struct MotifNote(double Beat, double Beats, int Step);

    /// <summary>
    /// Holds the state of one render and is meant for a single call to Play, since the chord list,
    /// the voicing and the random state carry on from section to section.
    /// </summary>
    private sealed class Context(Song song, int rate, float[] dry, float[] roomy)
    {
        /// <summary>
        /// Velocities and made melodies draw from this one generator in playing order. An added or
        /// removed draw shifts what follows it, so even a new Vary call can change a song's later
        /// tunes.
        /// </summary>
        private readonly Random rng = new(song.Seed);
        /// <summary>
        /// Setting the lowest bit keeps the starting state from being zero, whatever the seed. Drum
        /// advances it by reference from hit to hit.
        /// </summary>
        private uint noise = (uint)(song.Seed * 2654435761u) | 1u;
        private readonly Dictionary<int, List<MotifNote>> motifs = new();
        /// <summary>
        /// Grows over the whole song; a section's passes work on their own index range, from first
        /// up to but not including last.
        /// </summary>
        private readonly List<ChordAt> chords = new();
        /// <summary>
        /// The notes of the chord voiced last, which Voice tries to stay close to. It starts as C
        /// major around middle C.
        /// </summary>
        private int[] voicing = [60, 64, 67];

        private int[] Scale => song.Minor ? Minor : Major;

        private int Frame(double beat)
        {
            // Only positions halfway between beats are delayed: with a Swing of 0.6, beat 2.5
            // moves to 2.65 while 2.25 and 2.75 stay. The tolerance absorbs rounding in beats
            // built up by addition.
            double frac = beat - Math.Floor(beat);
            if (Math.Abs(frac - 0.5) < 1e-6) beat += song.Swing * 0.25;
            return (int)Math.Round(beat * song.SecondsPerBeat * rate);
        }

        private int Frames(double beats) => (int)Math.Round(beats * song.SecondsPerBeat * rate);

        public void Play()
        {
            double beat = 0;
            foreach (var section in song.Form)
            {
                int first = chords.Count;
                for (int b = 0; b < section.Bars.Length; b++)
                {
                    var names = section.Bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // Two names in a 4-beat bar get 2 beats each. A bar without names adds no
                    // chord but still takes up its time.
                    double each = song.BeatsPerBar / (double)names.Length;
                    for (int c = 0; c < names.Length; c++)
                    {
                        var (root, intervals) = ParseChord(names[c]);
                        chords.Add(new ChordAt(beat + b * song.BeatsPerBar + c * each, each, root, intervals));
                    }
                }
                int last = chords.Count;
                for (int c = first; c < last; c++)
                {
                    // Bass needs the following chord to lead into it, which is why the section's
                    // chords are all listed first. The last chord looks back to the section's
                    // first one, not on to the next section.
                    var next = chords[c + 1 < last ? c + 1 : first];
                    if (section.Bass) Bass(chords[c], next);
                    if (section.Chords) Chord(chords[c]);
                }
                if (section.Drums > 0) Drums(beat, section.Bars.Length, section.Drums);
                if (section.Lead is { } lead)
                {
                    if (section.Melody != null) Written(beat, section, lead);
                    else Made(beat, section, lead, first, last);
                }
                beat += section.Bars.Length * song.BeatsPerBar;
            }
        }

        /// <summary>
        /// Scales by a random factor from 0.92 to just under 1.08, so repeated notes differ
        /// slightly in strength.
        /// </summary>
        private float Vary(float v) => v * (0.92f + 0.16f * (float)rng.NextDouble());

        private void Note(float[] buf, double beat, double beats, int midi, Timbre t, float velocity, float pan)
        {
            int start = Frame(beat);
            // Measured between two swung positions, so a note ending on an off-beat ends where the
            // delayed next note begins. At least one frame is held, even if the length comes out
            // as zero or negative.
            int held = Math.Max(1, Frame(beat + beats) - start);
            SynthVoice.Note(buf, start, held, Hz(midi), t, velocity, pan, rate, song.Brightness);
        }

        // ---- bass ----

        private void Bass(ChordAt c, ChordAt next)
        {
            // Places the root between 40 and 51: E is 40, G is 43, C is 48 and E flat is 51.
            int root = 40 + (c.Root - 4 + 12) % 12;
            // The fifth goes below the root when it would pass 52. G (43) gets 50 above it, while
            // B flat (46) gets 41 below.
            int fifth = root + 7 > 52 ? root - 5 : root + 7;
            int third = root + c.Intervals[1];
            int nextRoot = 40 + (next.Root - 4 + 12) % 12;
            // A semitone short of the next root, on the side the bass comes from: from G (43) to C
            // (48) it is 47, and from C to F (41) it is 42. A repeated root is approached from
            // above.
            int approach = nextRoot + (nextRoot > root ? -1 : 1);
            var t = song.BassTimbre;
            float v = 0.4f;
            double L = c.Beats;
            switch (song.BassStyle)
            {
                case BassStyle.Whole:
                    Note(dry, c.Beat, L * 0.95, root, t, Vary(v), 0f);
                    break;
                case BassStyle.Halves:
                    // Alternates root and fifth every two beats, shortening the last note if fewer
                    // than two remain. The small margin stops a rounding remainder in L from
                    // adding an extra note.
                    for (double b = 0; b < L - 1e-6; b += 2)
                        Note(dry, c.Beat + b, Math.Min(2, L - b) * 0.9, ((int)(b / 2) & 1) == 0 ? root : fifth, t, Vary(v), 0f);
                    break;
                case BassStyle.Walking:
                {
                    int[] walk = [root, third, fifth, approach];
                    // The chord's last beat is the approach note and the beats before it cycle
                    // through root, third and fifth. Two beats therefore give only root and
                    // approach.
                    for (int b = 0; b < (int)L; b++)
                        Note(dry, c.Beat + b, 0.85, b == (int)L - 1 ? approach : walk[b % 3], t, Vary(v * (b == 0 ? 1f : 0.85f)), 0f);
                    break;
                }
                case BassStyle.Waltz:
                    for (double b = 0; b < L - 1e-6; b += 3)
                        Note(dry, c.Beat + b, 1.4, ((int)(b / 3) & 1) == 0 ? root : fifth, t, Vary(v), 0f);
                    break;
                case BassStyle.Pulse:
                    // Eighths on the root, with the final beat lifted: over four beats, 3 plays
                    // the octave and 3.5 the fifth.
                    for (double b = 0; b < L - 1e-6; b += 0.5)
                        Note(dry, c.Beat + b, 0.4, b >= L - 1 ? (b >= L - 0.5 ? fifth : root + 12) : root, t, Vary(v * (b % 1 == 0 ? 0.9f : 0.7f)), 0f);
                    break;
                default: // Pop
                    if (L >= 4)
                    {
                        Note(dry, c.Beat, 1.4, root, t, Vary(v), 0f);
                        Note(dry, c.Beat + 1.5, 0.45, root, t, Vary(v * 0.8f), 0f);
                        Note(dry, c.Beat + 2, 0.9, fifth, t, Vary(v * 0.9f), 0f);
                        // The octave is used only for roots up to 43, so it never passes 55;
                        // higher roots lead into the next chord instead.
                        Note(dry, c.Beat + 3, 0.9, root + 12 > 55 ? approach : root + 12, t, Vary(v * 0.85f), 0f);
                    }
                    else
                    {
                        Note(dry, c.Beat, 1.4, root, t, Vary(v), 0f);
                        if (L > 1.5) Note(dry, c.Beat + 1.5, 0.45, fifth, t, Vary(v * 0.8f), 0f);
                    }
                    break;
            }
        }

        // ---- chords ----

        private int[] Voice(ChordAt c)
        {
            // Builds each inversion in close position and keeps the one with the lowest score.
            // After C major at 60 64 67, F major scores 14.5 as 53 57 60, 5.5 as 57 60 65 and 4 as
            // 60 65 69, so the last is played.
            int count = c.Intervals.Length;
            int[]? best = null;
            double bestScore = double.MaxValue;
            for (int inv = 0; inv < count; inv++)
            {
                var notes = new int[count];
                // The lowest note falls between 53 and 64, at the one place there with the wanted
                // pitch class.
                int low = 53 + ((c.Root + c.Intervals[inv]) % 12 - 53 % 12 + 12) % 12;
                notes[0] = low;
                for (int k = 1; k < count; k++)
                {
                    int pc = (c.Root + c.Intervals[(inv + k) % count]) % 12;
                    // Starting a semitone above the previous note keeps the voicing strictly
                    // rising, so a ninth is placed by its pitch class like any other tone.
                    int n = notes[k - 1] + 1;
                    while (n % 12 != pc) n++;
                    notes[k] = n;
                }
                double mean = 0, move = 0;
                foreach (int n in notes)
                {
                    mean += n;
                    int nearest = int.MaxValue;
                    foreach (int p in voicing) nearest = Math.Min(nearest, Math.Abs(n - p));
                    move += nearest;
                }
                mean /= count;
                // Weighs the distance of the average pitch from 63 against how far the notes move
                // from the previous voicing. Without the first part the chords could drift up or
                // down over a long song.
                double score = Math.Abs(mean - 63) * 1.5 + move * 0.5;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = notes;
                }
            }
            voicing = best!;
            return best!;
        }

        private void Chord(ChordAt c)
        {
            var notes = Voice(c);
            var t = song.ChordTimbre;
            // Dividing by the root of the note count keeps larger chords from sounding louder: a
            // Pad triad gets about 0.29 per note and a four-note chord 0.25.
            float each = (t == Timbre.Pad ? 0.5f : 0.55f) / MathF.Sqrt(notes.Length);
            double L = c.Beats;
            switch (song.ChordStyle)
            {
                case ChordStyle.Held:
                    Strum(c.Beat, L, notes, t, each, 0.0);
                    break;
                case ChordStyle.Offbeats:
                    for (double b = 0.5; b < L; b += 1) Strum(c.Beat + b, 0.35, notes, t, each * 0.85f, 0.0);
                    break;
                case ChordStyle.Comp:
                    Strum(c.Beat, Math.Min(1.3, L), notes, t, each, 0.01);
                    if (L >= 4)
                    {
                        Strum(c.Beat + 1.5, 0.45, notes, t, each * 0.7f, 0.01);
                        Strum(c.Beat + 2.5, 1.2, notes, t, each * 0.85f, 0.01);
                    }
                    else if (L >= 2) Strum(c.Beat + 1.5, 0.45, notes, t, each * 0.7f, 0.01);
                    break;
                case ChordStyle.Waltz:
                    // Leaves the first of every three beats to the bass and plays the second and
                    // third.
                    for (double b = 0; b < L - 1e-6; b += 3)
                    {
                        Strum(c.Beat + b + 1, 0.6, notes, t, each * 0.8f, 0.0);
                        Strum(c.Beat + b + 2, 0.6, notes, t, each * 0.7f, 0.0);
                    }
                    break;
                default: // Arpeggio: up and down the chord in eighths
                {
                    int k = 0, dir = 1;
                    for (double b = 0; b < L - 1e-6; b += 0.5)
                    {
                        Note(roomy, c.Beat + b, 0.9, notes[k] + 12, t, Vary(0.32f), (k & 1) == 0 ? -0.3f : 0.3f);
                        // Turns round at either end without repeating the end note, so three notes
                        // run 0 1 2 1 0 1 2 1. This needs at least two notes, and every chord
                        // ParseChord returns has three or more.
                        if (k + dir < 0 || k + dir >= notes.Length) dir = -dir;
                        k += dir;
                    }
                    // A soft bed under the arpeggio.
                    Strum(c.Beat, L, notes, Timbre.Pad, each * 0.45f, 0.0);
                    break;
                }
            }
        }

        private void Strum(double beat, double beats, int[] notes, Timbre t, float velocity, double spread)
        {
            for (int k = 0; k < notes.Length; k++)
            {
                float pan = notes.Length == 1 ? 0f : -0.4f + 0.8f * k / (notes.Length - 1);
                // Later notes start later but lose the same amount of length, so a strummed chord
                // ends together.
                Note(roomy, beat + k * spread, beats - k * spread, notes[k], t, Vary(velocity), pan);
            }
        }

        // ---- drums ----

        private void Drums(double beat, int bars, int level)
        {
            int steps = song.BeatsPerBar * 4;
            for (int bar = 0; bar < bars; bar++)
                for (int s = 0; s < steps; s++)
                {
                    double at = beat + bar * song.BeatsPerBar + s * 0.25;
                    // Steps 2, 6, 10 and 14 fall on half beats, so Frame swings them along with
                    // the other instruments.
                    int start = Frame(at);
                    // At level 1 the kick is softer, the shaker a little louder, and snare and hat
                    // stay out.
                    Hit(song.Kick, s, DrumHit.Kick, level >= 2 ? 0.7f : 0.45f, 0f, start, dry);
                    if (level >= 2)
                    {
                        Hit(song.Snare, s, DrumHit.Snare, 0.32f, 0.08f, start, roomy);
                        Hit(song.Hat, s, DrumHit.Hat, 0.2f, -0.35f, start, roomy);
                    }
                    Hit(song.Shaker, s, DrumHit.Shaker, level >= 2 ? 0.12f : 0.16f, 0.4f, start, roomy);
                }
        }

        private void Hit(string pattern, int step, DrumHit hit, float velocity, float pan, int start, float[] buf)
        {
            if (pattern.Length == 0) return;
            // Steps restart in each bar, so a longer pattern is cut at the bar line and a shorter
            // one repeats: in 3/4 only the first 12 characters of a 16-step pattern are read.
            char c = pattern[step % pattern.Length];
            if (c != 'x' && c != 'o') return;
            SynthVoice.Drum(buf, start, hit, Vary(c == 'x' ? velocity : velocity * 0.55f), pan, rate, ref noise);
        }

        // ---- melody ----

        private void Written(double beat, Section section, Timbre lead)
        {
            double at = beat;
            foreach (var (note, beats) in section.Melody!)
            {
                // A rest plays nothing but still advances the time. Nothing stops the melody at
                // the section's end, so its beats should add up to the section's own, 16 for four
                // bars of 4/4.
                if (note > 0) Note(roomy, at, beats * 0.92, note + 12 * section.LeadOctave, lead, Vary(0.55f), 0.15f);
                at += beats;
            }
        }

        private void Made(double beat, Section section, Timbre lead, int first, int last)
        {
            if (!motifs.TryGetValue(section.Motif, out var motif))
            {
                // The first section to use a motif sets its length. A shorter section later on
                // stops at its own span, and a longer one is silent once the notes run out.
                motif = Compose(section.Bars.Length);
                motifs[section.Motif] = motif;
            }
            double span = section.Bars.Length * song.BeatsPerBar;
            int low = song.LeadLow + 12 * section.LeadOctave;
            int prev = low + 7;
            for (int i = 0; i < motif.Count; i++)
            {
                var m = motif[i];
                if (m.Beat >= span) break;
                double at = beat + m.Beat;
                var c = ChordUnder(at, first, last);
                // Even beats, notes of 1.5 beats or more and the downbeats in 3/4 must be chord
                // tones; the others may pass through the scale.
                bool strong = m.Beat % 2 < 1e-6 || m.Beats >= 1.5 || (song.BeatsPerBar == 3 && m.Beat % 3 < 1e-6);
                bool end = i == motif.Count - 1 || motif[i + 1].Beat >= span;
                // The scale note is moved to a chord tone first and then shifted by whole octaves,
                // which keeps its pitch class and so its fit. The range limits come after the leap
                // limit and win where the two disagree.
                int pitch = ScaleNote(low, m.Step, c);
                if (end) pitch = Nearest(pitch, c, rootOnly: true);
                else if (strong) pitch = Nearest(pitch, c, rootOnly: false);
                // No leaps wider than a sixth from one note to the next.
                while (pitch - prev > 9) pitch -= 12;
                while (prev - pitch > 9) pitch += 12;
                while (pitch < low) pitch += 12;
                while (pitch > low + 19) pitch -= 12;
                prev = pitch;
                // Strong beats a little louder, as a player leans on them.
                Note(roomy, at, m.Beats * 0.9, pitch, lead, Vary(strong ? 0.6f : 0.5f), 0.15f);
            }
        }

        private ChordAt ChordUnder(double beat, int first, int last)
        {
            // Searching backwards finds the latest chord that has already begun; the margin lets a
            // note on a chord change count as under the new chord.
            for (int c = last - 1; c >= first; c--)
                if (chords[c].Beat <= beat + 1e-6) return chords[c];
            return chords[first];
        }

        /// <summary>A step of the key's scale above the melody's floor, bent to the chord where it holds a note from outside the key.</summary>
        private int ScaleNote(int low, int step, ChordAt c)
        {
            var scale = Scale;
            int octave = Math.DivRem(step, scale.Length, out int degree);
            // A negative step needs a floor division: -1 becomes degree 6 of the octave below.
            if (degree < 0) { degree += scale.Length; octave--; }
            int pc = (song.Key + scale[degree]) % 12;
            foreach (int iv in c.Intervals)
            {
                int cpc = (c.Root + iv) % 12;
                // A chord tone from outside the key replaces a scale note one semitone away. Over
                // E7 in C major, both G and A become G sharp, which avoids a clash.
                if ((cpc - pc + 12) % 12 is 1 or 11 && !InKey(cpc)) pc = cpc;
            }
            // Starts from the tonic at or below the floor and climbs to the wanted pitch class. In
            // C with a floor of 64, step 9 is octave 1, degree 2: it starts at 72 and gives 76.
            // Low steps can land under the floor, and Made lifts them.
            int n = low - ((low % 12) - song.Key + 24) % 12 + 12 * octave;
            while (n % 12 != pc) n++;
            return n;
        }

        private bool InKey(int pc)
        {
            foreach (int s in Scale)
                if ((song.Key + s) % 12 == pc) return true;
            return false;
        }

        private static int Nearest(int pitch, ChordAt c, bool rootOnly)
        {
            int best = pitch, dist = int.MaxValue;
            for (int n = pitch - 6; n <= pitch + 6; n++)
            {
                int pc = ((n - c.Root) % 12 + 12) % 12;
                // With rootOnly the third counts as well as the root, so a tune can close on
                // either. Testing pc + 12 finds the ninth of an add9 chord, stored as 14.
                bool tone = rootOnly ? pc == 0 || pc == c.Intervals[1] % 12 : Array.IndexOf(c.Intervals, pc) >= 0 || Array.IndexOf(c.Intervals, pc + 12) >= 0;
                // The strict comparison settles ties downwards, since the scan rises: over C
                // major, D (62) goes to C (60) rather than E (64).
                if (tone && Math.Abs(n - pitch) < dist)
                {
                    dist = Math.Abs(n - pitch);
                    best = n;
                }
            }
            return best;
        }

        /// <summary>
        /// A tune over the section's bars: two-bar ideas in the shape A B A C, each phrase rising then settling,
        /// with a long note (and a breath) at the end of every four bars.
        /// </summary>
        private List<MotifNote> Compose(int bars)
        {
            var notes = new List<MotifNote>();
            var ideas = new Dictionary<int, List<MotifNote>>();
            int beats = song.BeatsPerBar;
            // Ideas are two bars long, so an odd number of bars is overshot by one, and Made cuts
            // what lies past the section. After eight bars a new first idea replaces the old one.
            for (int bar = 0; bar < bars; bar += 2)
            {
                int phraseBar = bar % 8;
                // Bars 5-6 answer bars 1-2 with the same idea.
                int key = phraseBar == 4 ? 0 : phraseBar;
                bool ending = bar + 2 >= bars || phraseBar == 2 || phraseBar == 6;
                if (phraseBar == 4 && ideas.TryGetValue(0, out var again))
                {
                    foreach (var n in again) notes.Add(n with { Beat = n.Beat + bar * beats });
                    continue;
                }
                var idea = new List<MotifNote>();
                // The opening idea starts at steps 2 to 4, the second higher at 5 to 7, and the
                // closing one between them at 3 to 5.
                int step = phraseBar switch { 0 => 2 + rng.Next(3), 2 => 5 + rng.Next(3), 6 => 3 + rng.Next(3), _ => 4 };
                for (int b = 0; b < 2; b++)
                {
                    var cell = Cell(ending && b == 1);
                    double at = b * beats;
                    foreach (double d in cell)
                    {
                        if (d > 0)
                        {
                            idea.Add(new MotifNote(at, d, step));
                            // Six draws in ten move to a neighbouring step, two skip one, one
                            // repeats the note and one jumps three steps either way.
                            int move = rng.Next(10) switch { < 3 => 1, < 6 => -1, 6 => 2, 7 => -2, 8 => 0, _ => 3 * (rng.Next(2) * 2 - 1) };
                            // Rise through the phrase's first half, settle through its second.
                            if (b == 0 && move < 0 && rng.Next(2) == 0) move = -move;
                            if (b == 1 && move > 0 && rng.Next(2) == 0) move = -move;
                            // Steps stay within 0 to 10, about an octave and a half of the scale.
                            step = Math.Clamp(step + move, 0, 10);
                        }
                        // A negative length is a rest: it adds no note, but its size still moves
                        // the time on.
                        at += Math.Abs(d);
                    }
                }
                ideas[key] = idea;
                foreach (var n in idea) notes.Add(n with { Beat = n.Beat + bar * beats });
            }
            return notes;
        }

        private double[] Cell(bool ending)
        {
            // Each row is one bar's rhythm in beats, with rests negative. Rows must add up to 3
            // beats in the first group and 4 in the second, rests included, because Compose starts
            // the next bar at a fixed beat whatever the row's length.
            double[][] cells;
            if (song.BeatsPerBar == 3)
                cells = ending ? [[3], [2, -1], [1, 2]]
                    : song.Density >= 1.5 ? [[1, 0.5, 0.5, 1], [0.5, 0.5, 1, 1], [1, 1, 1], [1.5, 0.5, 1]]
                    : [[2, 1], [1, 1, 1], [1.5, 0.5, 1], [3]];
            else
                cells = ending ? [[3, -1], [2, 2], [1, 1, 2], [1.5, 2.5]]
                    : song.Density >= 1.5 ? [[1, 1, 1, 1], [0.5, 0.5, 1, 1, 1], [1.5, 0.5, 1, 1], [1, 0.5, 0.5, 2], [-0.5, 0.5, 1, 1, 1], [0.5, 0.5, 0.5, 0.5, 2]]
                    : [[2, 2], [1, 1, 2], [3, 1], [2, 1, 1], [1.5, 0.5, 2], [-1, 1, 1, 1]];
            // The number of rows sets the range of the draw, so adding or removing one changes the
            // tunes that existing seeds produce.
            return cells[rng.Next(cells.Length)];
        }
    }
}
