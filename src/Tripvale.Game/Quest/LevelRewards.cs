using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>What one won level earned: the whole seconds it took, the stars, the coins and why.</summary>
public readonly record struct LevelWin(int Quest, int Seconds, int LimitSeconds, int Stars, int Coins, bool FirstWin, bool Fast, int BestSeconds, bool NewBest)
{
    /// <summary>Where the coins came from, in a line the success panel shows.</summary>
    public string CoinNote => FirstWin
        ? (Fast ? $"+{LevelRewards.WinCoins} for the win, +{LevelRewards.FastCoins} for a quick finish" : $"+{LevelRewards.WinCoins} for the win")
        : (Fast && Coins > LevelRewards.ReplayCoins ? $"+{LevelRewards.ReplayCoins} for playing again, +{LevelRewards.FastCoins} for your first quick finish" : $"+{LevelRewards.ReplayCoins} for playing again");

    /// <summary>What earns each star, in the clock's figures, for the line under the stars.</summary>
    public string StarsNote => LevelRewards.StarsNote(Quest, LimitSeconds);
}

/// <summary>
/// Coins and stars for a won level, and each level's best time and stars in the saved store ("LevelStars0".."9",
/// "LevelBestTime0".."9", whole seconds). The first win pays <see cref="WinCoins"/>, plus <see cref="FastCoins"/>
/// under two thirds of the time limit; a replay pays <see cref="ReplayCoins"/>, plus the quick-finish coins the
/// first time the level is finished that fast, so replaying pays for playing without paying the same win twice.
/// </summary>
public static class LevelRewards
{
    public const int WinCoins = 100;
    public const int FastCoins = 50;
    public const int ReplayCoins = 25;

    /// <summary>
    /// Seconds of level time (the clock on screen, which stops under scripted scenes and panels) for three stars,
    /// by quest id: about twice what the novice bot, our stand-in for a new player, takes (20, 54, 21, 7, 33, 23, 42,
    /// 23, 32 and 22 s), since people who won a level at their first go in a quick, clean run (level 4 in 19 s)
    /// earned only two with half again; and always under two thirds of the limit, where the quick-finish coins start.
    /// Two stars come up to halfway from there to the time limit; any win earns one.
    /// </summary>
    public static readonly int[] ThreeStarSeconds = [40, 100, 42, 25, 65, 45, 75, 45, 60, 45];

    public static string StarsKey(int quest) => "LevelStars" + quest.ToString(CultureInfo.InvariantCulture);
    public static string BestTimeKey(int quest) => "LevelBestTime" + quest.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stars saved for the level: 0 until it is won; a damaged value reads as within 0..3.</summary>
    public static int Stars(SettingsStore prefs, int quest) => Math.Clamp(prefs.GetInt(StarsKey(quest)), 0, 3);

    /// <summary>The best whole seconds saved for the level, or 0 while it has none.</summary>
    public static int BestSeconds(SettingsStore prefs, int quest) => Math.Max(0, prefs.GetInt(BestTimeKey(quest)));

    /// <summary>Two thirds of the time limit: finishing under it pays the quick-finish coins.</summary>
    public static bool IsFast(int seconds, int limitSeconds) => seconds * 3 < limitSeconds * 2;

    public static int StarsFor(int quest, int seconds, int limitSeconds)
    {
        var (three, two) = StarSeconds(quest, limitSeconds);
        if (seconds <= three) return 3;
        return seconds <= two ? 2 : 1;
    }

    /// <summary>The most whole seconds that still earn three stars, and two.</summary>
    public static (int Three, int Two) StarSeconds(int quest, int limitSeconds)
    {
        int three = ThreeStarSeconds[Math.Clamp(quest, 0, ThreeStarSeconds.Length - 1)];
        return (three, (three + Math.Max(three, limitSeconds)) / 2);
    }

    /// <summary>"1 star for the win, 2 within 1:15, 3 within 0:30": what the stars on the success panel stand for.</summary>
    public static string StarsNote(int quest, int limitSeconds)
    {
        var (three, two) = StarSeconds(quest, limitSeconds);
        return "1 star for the win, 2 within " + Clock(two) + ", 3 within " + Clock(three);
    }

    /// <summary>What a win of <paramref name="quest"/> in <paramref name="seconds"/> earns, given what the level had saved.</summary>
    public static LevelWin Score(int quest, int seconds, int limitSeconds, int savedStars, int savedBest)
    {
        seconds = Math.Max(0, seconds);
        bool first = savedStars <= 0;
        bool fast = IsFast(seconds, limitSeconds);
        bool fastBefore = !first && savedBest > 0 && IsFast(savedBest, limitSeconds);
        int coins = first ? WinCoins + (fast ? FastCoins : 0) : ReplayCoins + (fast && !fastBefore ? FastCoins : 0);
        bool newBest = first || savedBest <= 0 || seconds < savedBest;
        return new LevelWin(quest, seconds, limitSeconds, StarsFor(quest, seconds, limitSeconds), coins, first, fast,
            newBest ? seconds : savedBest, newBest && !first);
    }

    /// <summary>
    /// Scores the win and saves it with the coins in one write of the store: a crash keeps all of it or none.
    /// The saved stars and time only ever get better.
    /// </summary>
    public static LevelWin Record(SettingsStore prefs, int quest, double levelSeconds, double limitSeconds)
    {
        var win = Score(quest, (int)Math.Ceiling(levelSeconds - 1e-9), (int)Math.Round(limitSeconds), Stars(prefs, quest), BestSeconds(prefs, quest));
        using (prefs.Hold())
        {
            prefs.SetInt(StarsKey(quest), Math.Max(win.Stars, Stars(prefs, quest)));
            prefs.SetInt(BestTimeKey(quest), win.BestSeconds);
            ScoreBank.Pay(prefs, win.Coins);
        }
        return win;
    }

    /// <summary>Whole seconds as the clock shows them: 65 is "1:05".</summary>
    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>The progress reset forgets every level's record.</summary>
    public static void Forget(SettingsStore prefs)
    {
        using var once = prefs.Hold();
        for (int q = 0; q < ThreeStarSeconds.Length; q++)
        {
            prefs.DeleteKey(StarsKey(q));
            prefs.DeleteKey(BestTimeKey(q));
        }
    }
}
