using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The player's saved score, "TotalScore", which the reward windows and won levels pay into.</summary>
internal static class ScoreBank
{
    public const string Key = "TotalScore";

    /// <summary>Adds <paramref name="amount"/> to the score and returns it; the score stops at its largest value instead of wrapping round to a negative one.</summary>
    public static int Pay(int amount) => Pay(World.Current.Prefs, amount);

    public static int Pay(SettingsStore prefs, int amount)
    {
        int score = (int)Math.Clamp((long)prefs.GetInt(Key) + amount, int.MinValue, int.MaxValue);
        prefs.SetInt(Key, score);
        return score;
    }
}
