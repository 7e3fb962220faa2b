namespace Tripvale.Game;

/// <summary>Where a day of the daily calendar stands.</summary>
public enum DailyRewardState
{
    Claimable,
    NotYetDue,
    Claimed,
}
