using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Where the music plays: each place has its own piece.</summary>
public enum MusicPlace
{
    Menu,
    Morning,
    Day,
    Evening,
    Night,
    Birthday,
    Story,
}

/// <summary>
/// The game's music, one piece per place, each over a minute long. Pieces are made in the background the first
/// time a scene asks and kept for the next visit (the last few only: a minute of stereo is some megabytes).
/// </summary>
public static class GameMusic
{
    private const int Kept = 4;
    private static readonly object Gate = new();
    private static readonly List<(MusicPlace Place, SoundClip Clip)> Made = new();

    /// <summary>The managed bytes the kept pieces hold (those made so far): a cache of a bounded size, not a leak.</summary>
    public static long KeptBytes
    {
        get
        {
            lock (Gate)
            {
                long bytes = 0;
                foreach (var (_, clip) in Made) bytes += BytesOf(clip);
                return bytes;
            }
        }
    }

    /// <summary>The managed bytes a piece holds: its samples once made, nothing while it is still being made.</summary>
    public static long BytesOf(SoundClip clip) => clip.IsReady ? (long)clip.Samples.Length * sizeof(float) : 0;

    /// <summary>The place's piece, perhaps still being made (it plays as soon as it is done).</summary>
    public static SoundClip Clip(MusicPlace place)
    {
        lock (Gate)
        {
            for (int i = 0; i < Made.Count; i++)
                if (Made[i].Place == place)
                {
                    var hit = Made[i];
                    Made.RemoveAt(i);
                    Made.Add(hit);
                    return hit.Clip;
                }
            var clip = SongRenderer.Clip(Song(place));
            Made.Add((place, clip));
            if (Made.Count > Kept) Made.RemoveAt(0);
            return clip;
        }
    }

    /// <summary>The level's time of day: the school runs and the first breakfast are mornings, the campfire an evening.</summary>
    public static MusicPlace ForQuest(int quest) => quest switch
    {
        0 or 1 or 5 => MusicPlace.Morning,
        3 or 7 => MusicPlace.Evening,
        _ => MusicPlace.Day,
    };

    /// <summary>The time of day of the level about to be played (free mode is the lake picnic).</summary>
    public static MusicPlace ForSavedLevel() => ForQuest(Prefs.GetInt("FreeMode") == 1 ? 9 : SavedQuest.Read());

    /// <summary>With a sound device to hear them, starts making the level's piece and effects (while its loading screen shows).</summary>
    public static void PrepareSavedLevel()
    {
        if (World.Current.Audio.Backend == null) return;
        Clip(ForSavedLevel()).Prepare();
        LevelSounds.Prepare();
    }

    /// <summary>A music source for a scene: loops at the music volume from the scene's start (the menu's from where it was).</summary>
    public static SoundSource AddSource(SceneObject o, MusicPlace place)
    {
        var source = o.AddComponent<SoundSource>(s =>
        {
            s.Clip = Clip(place);
            s.Loop = true;
            s.IsMusic = true;
            s.PlayOnAwake = place != MusicPlace.Menu;
        });
        if (place == MusicPlace.Menu) o.AddComponent<MenuMusic>(m => m.source = source);
        return source;
    }

    public static Song Song(MusicPlace place) => place switch
    {
        MusicPlace.Menu => Menu,
        MusicPlace.Morning => Morning,
        MusicPlace.Day => Day,
        MusicPlace.Evening => Evening,
        MusicPlace.Night => Night,
        MusicPlace.Birthday => Birthday,
        _ => Story,
    };

    // F major, bright and bouncy: mallet tune over plucked keys.
    private static readonly string[] MenuA = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C"];
    private static readonly string[] MenuB = ["Dm", "Bb", "F", "C", "Gm", "Bb", "Csus4", "C"];
    private static readonly Song Menu = new()
    {
        Name = "MenuMusic",
        Bpm = 112,
        Key = 5,
        Seed = 11,
        Density = 1.6f,
        LeadLow = 65,
        BassTimbre = Timbre.PluckBass,
        BassStyle = BassStyle.Pop,
        ChordTimbre = Timbre.Keys,
        ChordStyle = ChordStyle.Comp,
        Kick = "x.......x.x.....",
        Snare = "....x.......x...",
        Hat = "..x...x...x...x.",
        Swing = 0.15f,
        Reverb = 0.3f,
        Form =
        [
            new Section(MenuA) { Lead = Timbre.Keys, Motif = 1, Drums = 1 },
            new Section(MenuA) { Lead = Timbre.Mallet, Motif = 1, Drums = 2 },
            new Section(MenuB) { Lead = Timbre.Mallet, Motif = 2, Drums = 2, LeadOctave = 1 },
            new Section(MenuA) { Lead = Timbre.Flute, Motif = 1, Drums = 2, LeadOctave = 1 },
        ],
    };

    // G major, an easy walking pace: flute over a plucked guitar, a shaker.
    private static readonly string[] MorningA = ["G", "Em", "C", "D", "G", "Em", "Am D", "G"];
    private static readonly string[] MorningB = ["C", "D", "Bm", "Em", "Am", "D", "G", "D"];
    private static readonly Song Morning = new()
    {
        Name = "MorningMusic",
        Bpm = 100,
        Key = 7,
        Seed = 23,
        Density = 1.2f,
        LeadLow = 67,
        BassTimbre = Timbre.SubBass,
        BassStyle = BassStyle.Halves,
        ChordTimbre = Timbre.Pluck,
        ChordStyle = ChordStyle.Comp,
        Kick = "x.........x.....",
        Snare = "....o.......o...",
        Hat = "..x...x...x...x.",
        Reverb = 0.3f,
        Form =
        [
            new Section(MorningA) { Drums = 1 },
            new Section(MorningA) { Lead = Timbre.Flute, Motif = 1, Drums = 1 },
            new Section(MorningB) { Lead = Timbre.Flute, Motif = 2, Drums = 2 },
            new Section(MorningA) { Lead = Timbre.Mallet, Motif = 1, Drums = 2, LeadOctave = 1 },
        ],
    };

    // D major, on the road: a reedy lead, off-beat keys, the full light kit.
    private static readonly string[] DayA = ["D", "A", "Bm", "G", "D", "A", "G", "A"];
    private static readonly string[] DayB = ["G", "A", "F#m", "Bm", "G", "A", "Bm A", "G A"];
    private static readonly Song Day = new()
    {
        Name = "DayMusic",
        Bpm = 116,
        Key = 2,
        Seed = 37,
        Density = 1.6f,
        LeadLow = 66,
        BassTimbre = Timbre.PluckBass,
        BassStyle = BassStyle.Pop,
        ChordTimbre = Timbre.Keys,
        ChordStyle = ChordStyle.Offbeats,
        Kick = "x.....x...x.....",
        Snare = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        Shaker = "",
        Reverb = 0.22f,
        Form =
        [
            new Section(DayA) { Lead = Timbre.Pluck, Motif = 1, Drums = 1 },
            new Section(DayA) { Lead = Timbre.Reed, Motif = 1, Drums = 2 },
            new Section(DayB) { Lead = Timbre.Reed, Motif = 2, Drums = 2 },
            new Section(DayA) { Lead = Timbre.Flute, Motif = 1, Drums = 2, LeadOctave = 1 },
        ],
    };

    // E flat major, warm and swung: soft keys tune over held pads, a walking bass, brushes.
    private static readonly string[] EveningA = ["Ebmaj7", "Cm7", "Fm7", "Bb7", "Ebmaj7", "Cm7", "Fm7", "Bb7"];
    private static readonly string[] EveningB = ["Abmaj7", "Gm7", "Cm7", "Fm7 Bb7", "Abmaj7", "Gm7", "Fm7", "Bb7"];
    private static readonly Song Evening = new()
    {
        Name = "EveningMusic",
        Bpm = 84,
        Key = 3,
        Seed = 41,
        Density = 1.1f,
        LeadLow = 63,
        BassTimbre = Timbre.SubBass,
        BassStyle = BassStyle.Walking,
        ChordTimbre = Timbre.Pad,
        ChordStyle = ChordStyle.Held,
        Kick = "x.........x.....",
        Snare = "....o.......o...",
        Hat = "..o...o...o...o.",
        Shaker = "o...o...o...o...",
        Swing = 0.3f,
        Reverb = 0.35f,
        Brightness = 1400f,
        Form =
        [
            new Section(EveningA) { Lead = Timbre.Keys, Motif = 1, Drums = 1 },
            new Section(EveningB) { Lead = Timbre.Keys, Motif = 2, Drums = 2 },
            new Section(EveningA) { Lead = Timbre.Flute, Motif = 1, Drums = 2, LeadOctave = 1 },
        ],
    };

    // A minor, slow and quiet: a music box over a pad, a sparse shaker, a low flute.
    private static readonly string[] NightA = ["Am", "F", "C", "G", "Am", "F", "Dm", "E"];
    private static readonly string[] NightB = ["F", "G", "Em", "Am", "Dm", "Em", "F", "E"];
    private static readonly Song Night = new()
    {
        Name = "NightMusic",
        Bpm = 72,
        Key = 9,
        Minor = true,
        Seed = 53,
        Density = 1f,
        LeadLow = 60,
        BassTimbre = Timbre.SubBass,
        BassStyle = BassStyle.Whole,
        ChordTimbre = Timbre.MusicBox,
        ChordStyle = ChordStyle.Arpeggio,
        Kick = "x...............",
        Snare = "",
        Hat = "",
        Shaker = "x...o...x...o.o.",
        Reverb = 0.45f,
        Form =
        [
            new Section(NightA) { Drums = 1 },
            new Section(NightA) { Lead = Timbre.Flute, Motif = 1, Drums = 1 },
            new Section(NightB) { Lead = Timbre.Flute, Motif = 2, Drums = 1 },
        ],
    };

    // The birthday song in C, a waltz, round after round on a different voice; its pick-up ends the round before.
    private static readonly string[] BirthdayBars = ["C", "G", "G", "C", "C7", "F", "C G", "C"];
    private static readonly (int, float)[] BirthdaySong =
    [
        (69, 1), (67, 1), (72, 1),
        (71, 2), (67, 0.75f), (67, 0.25f),
        (69, 1), (67, 1), (74, 1),
        (72, 2), (67, 0.75f), (67, 0.25f),
        (79, 1), (76, 1), (72, 1),
        (71, 1), (69, 1), (77, 0.75f), (77, 0.25f),
        (76, 1), (72, 1), (74, 1),
        (72, 2), (67, 0.75f), (67, 0.25f),
    ];
    private static readonly Song Birthday = new()
    {
        Name = "BirthdayTune",
        Bpm = 126,
        BeatsPerBar = 3,
        Key = 0,
        Seed = 61,
        BassTimbre = Timbre.SubBass,
        BassStyle = BassStyle.Waltz,
        ChordTimbre = Timbre.Keys,
        ChordStyle = ChordStyle.Waltz,
        Kick = "x...........",
        Snare = "....o...o...",
        Hat = "..x...x...x.",
        Shaker = "o.x.o.x.o.x.",
        Reverb = 0.3f,
        Form =
        [
            new Section(BirthdayBars) { Lead = Timbre.MusicBox, Melody = BirthdaySong, Drums = 1 },
            new Section(BirthdayBars) { Lead = Timbre.Flute, Melody = BirthdaySong, Drums = 2 },
            new Section(BirthdayBars) { Lead = Timbre.Mallet, Melody = BirthdaySong, Drums = 2, LeadOctave = 1 },
            new Section(BirthdayBars) { Lead = Timbre.Reed, Melody = BirthdaySong, Drums = 2, LeadOctave = -1 },
            new Section(BirthdayBars) { Lead = Timbre.Keys, Melody = BirthdaySong, Drums = 2 },
            new Section(BirthdayBars) { Lead = Timbre.MusicBox, Melody = BirthdaySong, Drums = 1, LeadOctave = 1 },
        ],
    };

    // D minor, an adventure: a driving bass, held pads, a march on the kit.
    private static readonly string[] StoryA = ["Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "A"];
    private static readonly string[] StoryB = ["Gm", "Dm", "Bb", "F", "Gm", "Bb", "A", "A"];
    private static readonly Song Story = new()
    {
        Name = "StoryMusic",
        Bpm = 96,
        Key = 2,
        Minor = true,
        Seed = 71,
        Density = 1.3f,
        LeadLow = 62,
        BassTimbre = Timbre.PluckBass,
        BassStyle = BassStyle.Pulse,
        ChordTimbre = Timbre.Pad,
        ChordStyle = ChordStyle.Held,
        Kick = "x...x...x...x...",
        Snare = "....x.......x..o",
        Hat = "..x...x...x...x.",
        Shaker = "",
        Reverb = 0.35f,
        Form =
        [
            new Section(StoryA) { Drums = 1 },
            new Section(StoryA) { Lead = Timbre.Reed, Motif = 1, Drums = 2 },
            new Section(StoryB) { Lead = Timbre.Flute, Motif = 2, Drums = 2, LeadOctave = 1 },
            new Section(StoryA) { Lead = Timbre.Reed, Motif = 1, Drums = 2, LeadOctave = 1 },
        ],
    };
}
