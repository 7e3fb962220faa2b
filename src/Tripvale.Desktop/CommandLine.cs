/*
 * Turns the argument list into a HostOptions, or into a one-line error. TryParse walks the
 * arguments once, splits each into a name and perhaps a value, and handles flags itself, while
 * Apply checks and stores the options that need a value. Rules about pairs of options wait until
 * the walk is over, so the order of arguments doesn't matter to them. The first error ends the
 * parse, and text quoted from the user goes through Printable to keep the message on one line.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Desktop;

/// <summary>
/// Reads the desktop executable's options. It never exits: a bad command line gives one line to print,
/// after which the program exits with <see cref="UsageExitCode"/>.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;
    /// <summary>
    /// Both limits are inclusive. Side and the --window error use these constants, but the usage
    /// text spells the numbers out, so change it along with them.
    /// </summary>
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 7680;

    /// <summary>
    /// Written by hand, not built from the parser: a new option needs its line here as well as its
    /// name in takesValue or isFlag and its own case.
    /// </summary>
    public const string Usage =
        """
        usage: tripvale [options]
          --scene NAME          start in the named scene (default MainMenu)
          --quest N             play quest N (0 to 9)
          --data-dir DIR        keep settings, log, analytics and screenshots in DIR
          --headless            run without a window
          --frames N            stop after N frames (N >= 1)
          --fixed-dt S          step every frame by S seconds (0 < S <= 1)
          --screenshot PATH     save a screenshot of the last frame to PATH
          --shoot-on TEXT       save a screenshot of the frame after each log line containing TEXT
          --window WxH          window size in pixels, e.g. 1280x720 (each 320 to 7680)
          --fullscreen          start in full screen
          --mute                no sound
          --safe-area L,T,R,B   keep these pixel insets clear of the UI
          --ads fill|nofill|off how the ad SDK answers requests
          --quality auto|low|medium|high
                                how richly the window draws, for this run (F4 cycles and keeps it)
          --autoplay [novice]   let the playthrough bot play; novice: a bot that knows only the screen
          --story               with --autoplay: the bot plays levels 1 to 10 in one run, from each level's
                                success panel on to the next level (starts in the level scene at quest 0)
          --monkey SEED         random clicks and keys from SEED (a whole number); with --frames, a logged
                                exception fails the run
          --help                show this help
        """;

    private const string Prog = "tripvale: ";
    private const string TryHelp = " (try --help)";

    /// <summary>Parses the arguments; on failure <paramref name="error"/> is the one line to print.</summary>
    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out HostOptions? options, [NotNullWhen(false)] out string? error)
    {
        // Every option taken replaces this with a changed copy. The caller sees it only through
        // Done; on an error, options stays null.
        var o = new HostOptions();
        options = null;
        var seen = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Help wins over whatever comes after it, which is never read, but not over an earlier
            // mistake: "--mute -h --bogus" gives help, "--bogus -h" an error.
            if (arg == "-h") return Done(o with { Help = true }, out options, out error);
            // A bare "--" counts as an unknown option, as "-x" does; a lone "-" or a plain word is
            // an unexpected argument.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = arg.StartsWith('-') && arg.Length > 1
                    ? Prog + $"unknown option '{Printable(arg)}'" + TryHelp
                    : Prog + $"unexpected argument '{Printable(arg)}'" + TryHelp;
                return false;
            }
            string name = arg;
            string? inline = null;
            // Only the first '=' splits, so "--shoot-on=a=b" looks for "a=b". "--scene=" gives an
            // empty value rather than none, which Apply then turns down.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            bool takesValue = name is "--scene" or "--quest" or "--data-dir" or "--frames" or "--fixed-dt"
                or "--screenshot" or "--window" or "--safe-area" or "--ads" or "--monkey" or "--quality" or "--shoot-on";
            bool isFlag = name is "--headless" or "--fullscreen" or "--mute" or "--autoplay" or "--story" or "--help";
            if (!takesValue && !isFlag)
            {
                error = Prog + $"unknown option '{Printable(name)}'" + TryHelp;
                return false;
            }
            // A second value would silently win over the first: say which one is meant.
            if (name != "--help" && seen.Contains(name))
            {
                error = Prog + $"{name} is given more than once";
                return false;
            }
            seen.Add(name);
            // Handled apart from the other flags because its value is optional. Only the exact
            // word "novice" is taken from the next argument: after "--autoplay fast" the next pass
            // reports 'fast' as unexpected, while "--autoplay=fast" fails here.
            if (name == "--autoplay")
            {
                // An optional value: the novice, who plays from the screen alone.
                string? kind = inline ?? (i + 1 < args.Count && args[i + 1] == "novice" ? args[++i] : null);
                if (kind != null && kind != "novice")
                {
                    error = Prog + $"--autoplay takes nothing or 'novice', got '{Printable(kind)}'";
                    return false;
                }
                o = o with { Autoplay = true, Novice = kind != null };
                continue;
            }
            if (isFlag)
            {
                if (inline != null)
                {
                    error = Prog + $"{name} takes no value, got '{Printable(inline)}'";
                    return false;
                }
                // The default case is --mute, so a new flag needs a case of its own or it would
                // silence the game.
                switch (name)
                {
                    case "--help": return Done(o with { Help = true }, out options, out error);
                    case "--headless": o = o with { Headless = true }; break;
                    case "--fullscreen": o = o with { Fullscreen = true }; break;
                    case "--story": o = o with { Story = true }; break;
                    default: o = o with { Mute = true }; break;
                }
                continue;
            }
            string? value = inline;
            // The next argument is the value unless it starts with "--"; such a value has to be
            // given with '='. A single dash is let through, so "--quest -1" gets the error about
            // the quest's range, not one about a missing value.
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (value == null)
            {
                error = Prog + $"{name} needs a value" + TryHelp;
                return false;
            }
            error = Apply(ref o, name, value);
            if (error != null) return false;
        }
        // Checked after the loop, since --autoplay may come after --story.
        if (o.Story && (!o.Autoplay || o.Novice))
        {
            error = Prog + "--story is played by the scripted bot: give it with --autoplay";
            return false;
        }
        // Tests for null, not for zero, because 0 is a valid seed.
        if (o.Monkey != null && o.Autoplay)
        {
            error = Prog + "--monkey and --autoplay each play the game: give one of them";
            return false;
        }
        return Done(o, out options, out error);
    }

    /// <summary>
    /// A value as it can be shown inside one line: control characters (a newline pasted into an argument) are
    /// written as escapes, so an error about the value stays one line.
    /// </summary>
    public static string Printable(string value)
    {
        // Looks for the first control character; text without one is returned as it is, with no
        // copy made.
        int i = 0;
        while (i < value.Length && !char.IsControl(value[i])) i++;
        if (i == value.Length) return value;
        var sb = new System.Text.StringBuilder(value.Length + 8);
        foreach (char c in value)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static bool Done(HostOptions o, out HostOptions? options, out string? error)
    {
        options = o;
        error = null;
        return true;
    }

    /// <summary>
    /// Checks one value and stores it in o. Returns null on success, or the error line, in which
    /// case o is left unchanged. The last case takes any name not listed above it, so an option
    /// added to takesValue without a case here would be read as --ads.
    /// </summary>
    private static string? Apply(ref HostOptions o, string name, string value)
    {
        switch (name)
        {
            case "--scene":
                if (value.Length == 0) return Bad(name, "a scene name", value);
                o = o with { Scene = value };
                return null;
            case "--data-dir":
                if (value.Length == 0) return Bad(name, "a folder", value);
                o = o with { DataDir = value };
                return null;
            case "--screenshot":
                if (value.Length == 0) return Bad(name, "a file path", value);
                o = o with { Screenshot = value };
                return null;
            case "--shoot-on":
                if (value.Length == 0) return Bad(name, "some text of a log line", value);
                o = o with { ShootOn = value };
                return null;
            case "--quest":
                // Whole accepts no sign, so only the upper end needs a test.
                if (!Whole(value, out int q) || q > 9) return Bad(name, "a quest number from 0 to 9", value);
                o = o with { Quest = q };
                return null;
            case "--frames":
                if (!Whole(value, out int f) || f < 1) return Bad(name, "a whole number ≥ 1", value);
                o = o with { Frames = f };
                return null;
            case "--fixed-dt":
                // Takes "0.02" or "5e-3" with a point in any locale, but no leading sign or
                // spaces. The finite test is what stops NaN, for which both range comparisons are
                // false.
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double dt)
                    || !double.IsFinite(dt) || dt <= 0 || dt > 1)
                    return Bad(name, "seconds greater than 0 and at most 1", value);
                o = o with { FixedDt = dt };
                return null;
            case "--window":
            {
                // Only a small 'x' separates the sides. "1280x" still gives two parts, and the
                // empty one fails in Side.
                var parts = value.Split('x');
                if (parts.Length != 2 || !Side(parts[0], out int w) || !Side(parts[1], out int h))
                    return Bad(name, $"WIDTHxHEIGHT with each side {MinWindowSide} to {MaxWindowSide}", value);
                o = o with { Window = new WindowSize(w, h) };
                return null;
            }
            case "--safe-area":
            {
                // The order is left, top, right, bottom: "0,40,0,20" keeps 40 pixels clear at the
                // top and 20 at the bottom. None may be left out.
                var parts = value.Split(',');
                if (parts.Length != 4 || !Whole(parts[0], out int l) || !Whole(parts[1], out int t)
                    || !Whole(parts[2], out int r) || !Whole(parts[3], out int b))
                    return Bad(name, "four whole numbers ≥ 0 as L,T,R,B", value);
                o = o with { SafeArea = new SafeAreaInsets(l, t, r, b) };
                return null;
            }
            case "--quality":
                if (GraphicsQuality.Parse(value) is not { } quality) return Bad(name, "auto, low, medium or high", value);
                o = o with { Quality = quality };
                return null;
            case "--monkey":
                if (!Whole(value, out int seed)) return Bad(name, "a seed (a whole number)", value);
                o = o with { Monkey = seed };
                return null;
            default: // --ads
                // The words must match exactly, in small letters; anything else gives null and so
                // the error.
                AdsMode? mode = value switch { "fill" => AdsMode.Fill, "nofill" => AdsMode.NoFill, "off" => AdsMode.Off, _ => null };
                if (mode == null) return Bad(name, "fill, nofill or off", value);
                o = o with { Ads = mode.Value };
                return null;
        }
    }

    /// <summary>
    /// For "--quest 12" this reads: tripvale: --quest needs a quest number from 0 to 9, got '12'.
    /// </summary>
    private static string Bad(string name, string what, string got) => Prog + $"{name} needs {what}, got '{Printable(got)}'";

    // Plain digits only: no sign, spaces or separators.
    private static bool Whole(string s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);

    /// <summary>
    /// The range is tested only once the digits parse, so 320 passes while 319, "-400" and an empty
    /// string fail.
    /// </summary>
    private static bool Side(string s, out int n) => Whole(s, out n) && n >= MinWindowSide && n <= MaxWindowSide;
}
