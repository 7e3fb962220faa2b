using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The player's saved score, "TotalScore", which the reward windows pay into.</summary>
internal static class ScoreBank
{
    public const string Key = "TotalScore";

    /// <summary>Adds <paramref name="amount"/> to the score and returns it; the score stops at its largest value instead of wrapping round to a negative one.</summary>
    public static int Pay(int amount)
    {
        int score = (int)Math.Clamp((long)Prefs.GetInt(Key) + amount, int.MinValue, int.MaxValue);
        Prefs.SetInt(Key, score);
        return score;
    }
}
