namespace Tripvale.Game;

/// <summary>
/// The bot between two levels of the story: it declines the rating prompt if one is up, takes the success panel's
/// Next button to the level selection, and there picks the level now open.
/// </summary>
internal static class StoryScript
{
    public static AutoScript ToNextLevel(AutoPilot pilot)
    {
        var steps = new List<AutoStep>();
        if (pilot.Shows("NoRateButton"))
            steps.Add(new PressStep("not rate now", "NoRateButton", () => !pilot.Shows("NoRateButton")));
        steps.Add(new PressStep("next level", "NextButton", () => !pilot.Shows("NextButton")));
        return new AutoScript("on to the level selection", [.. steps]);
    }

    public static AutoScript PickLevel(AutoPilot pilot, int quest)
    {
        string button = LevelSelectScene.ButtonName(quest);
        return new AutoScript("level " + (quest + 1) + " chosen", [new PressStep("choose level " + (quest + 1), button, () => true)]);
    }
}
