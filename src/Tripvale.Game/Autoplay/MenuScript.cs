using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot in the main menu: it accepts the privacy terms if asked, claims the timed reward and the day's reward
/// when they are on offer, collects each message as a player would, and then ends the game
/// ("autoplay: rewards claimed", exit code 0).
/// </summary>
internal static class MenuScript
{
    public const string Ending = "rewards claimed";

    public static AutoScript For(AutoPilot pilot)
    {
        var steps = new List<AutoStep>();
        if (Prefs.GetInt("PrivacyPolicy") != 1)
            steps.Add(new PressStep("accept the privacy terms", "AcceptButton", () => Prefs.GetInt("PrivacyPolicy") == 1));
        var timed = SceneObject.FindObjectOfType<TimedRewards>(true);
        if (timed != null && timed.rewards.Count == 1 && timed.IsReady)
        {
            steps.Add(new PressStep("claim the timed reward", "TimedClaimButton", () => pilot.Shows("TimedMessageOkButton")));
            steps.Add(new PressStep("collect the timed reward", "TimedMessageOkButton", () => !pilot.Shows("TimedMessageOkButton")));
        }
        var daily = SceneObject.FindObjectOfType<DailyRewards>(true);
        if (daily != null && daily.rewards.Count > 0)
        {
            daily.CheckRewards();
            if (daily.availableReward > 0)
            {
                steps.Add(new PressStep("open the daily rewards", "DailyRewardButton", () => pilot.Shows("DailyClaimButton")));
                steps.Add(new PressStep("claim the day's reward", "DailyClaimButton", () => pilot.Shows("DailyMessageOkButton")));
                steps.Add(new PressStep("collect the day's reward", "DailyMessageOkButton", () => !pilot.Shows("DailyMessageOkButton")));
            }
        }
        return new AutoScript(Ending, [.. steps], QuitAtEnd: true);
    }
}
