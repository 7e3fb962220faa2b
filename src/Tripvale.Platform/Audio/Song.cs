namespace Tripvale.Platform;

/// <summary>How a voice sounds: its wave, envelope and filter (see <see cref="SynthVoice"/>).</summary>
public enum Timbre
{
    /// <summary>A round sine bass with a touch of second harmonic.</summary>
    SubBass,
    /// <summary>A plucked, filtered saw bass.</summary>
    PluckBass,
    /// <summary>Two detuned saws, slow attack, warm low-pass: held chords.</summary>
    Pad,
    /// <summary>An electric-piano-like tine: sine with a decaying overtone.</summary>
    Keys,
    /// <summary>A short marimba-like mallet.</summary>
    Mallet,
    /// <summary>A soft triangle lead with vibrato.</summary>
    Flute,
    /// <summary>A filtered square lead.</summary>
    Reed,
    /// <summary>A bell-like music box: sine partials, long decay.</summary>
    MusicBox,
    /// <summary>A plucked guitar-like string.</summary>
    Pluck,
}

/// <summary>How the chords are played in each bar.</summary>
public enum ChordStyle
{
    Held,
    Offbeats,
    Comp,
    Waltz,
    Arpeggio,
}

/// <summary>How the bass moves in each bar.</summary>
public enum BassStyle
{
    Whole,
    Halves,
    Pop,
    Walking,
    Waltz,
    Pulse,
}

/// <summary>
/// A part of a song: its bars' chords (letter names; two in one bar are split by a space) and which voices play.
/// Sections with the same motif carry the same melody shape, fitted to their chords, so the tune comes back.
/// </summary>
public sealed class Section
{
    public Section(params string[] bars) => Bars = bars;

    public string[] Bars { get; }
    /// <summary>The melody's timbre, or null for none in this section.</summary>
    public Timbre? Lead { get; init; }
    /// <summary>The melody's shape: sections sharing it share a tune.</summary>
    public int Motif { get; init; }
    /// <summary>Octaves up (or down) for the melody.</summary>
    public int LeadOctave { get; init; }
    /// <summary>0 no drums, 1 light (shaker and a soft kick), 2 the full light kit.</summary>
    public int Drums { get; init; } = 1;
    public bool Bass { get; init; } = true;
    public bool Chords { get; init; } = true;
    /// <summary>A written melody instead of a made one: (MIDI note or 0 for a rest, beats).</summary>
    public (int Note, float Beats)[]? Melody { get; init; }
}

/// <summary>A piece of music described for <see cref="SongRenderer"/>: tempo, key, form and arrangement.</summary>
public sealed class Song
{
    public required string Name { get; init; }
    public required float Bpm { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    /// <summary>The key's tonic as a pitch class (0 = C).</summary>
    public required int Key { get; init; }
    public bool Minor { get; init; }
    public required Section[] Form { get; init; }
    public Timbre BassTimbre { get; init; } = Timbre.SubBass;
    public BassStyle BassStyle { get; init; } = BassStyle.Pop;
    public Timbre ChordTimbre { get; init; } = Timbre.Pad;
    public ChordStyle ChordStyle { get; init; } = ChordStyle.Held;
    /// <summary>Per sixteenth (a bar is <see cref="BeatsPerBar"/> × 4 steps): 'x' hit, 'o' soft hit, anything else rest.</summary>
    public string Kick { get; init; } = "x.......x.......";
    public string Snare { get; init; } = "....x.......x...";
    public string Hat { get; init; } = "..x...x...x...x.";
    public string Shaker { get; init; } = "o.x.o.x.o.x.o.x.";
    /// <summary>Notes per beat the made melodies lean to: 1 calm, 2 lively.</summary>
    public float Density { get; init; } = 1.5f;
    /// <summary>The melody's lowest MIDI note; it spans about an octave and a half above.</summary>
    public int LeadLow { get; init; } = 64;
    /// <summary>Share of the off-beat eighths' delay, 0 straight.</summary>
    public float Swing { get; init; }
    public float Reverb { get; init; } = 0.25f;
    /// <summary>How far the held chords' filter opens, Hz.</summary>
    public float Brightness { get; init; } = 1600f;
    public int Seed { get; init; } = 1;

    public float SecondsPerBeat => 60f / Bpm;
    public int Bars
    {
        get
        {
            int n = 0;
            foreach (var s in Form) n += s.Bars.Length;
            return n;
        }
    }
    public float Seconds => Bars * BeatsPerBar * SecondsPerBeat;
}
