/*
 * Drives the main menu's daily and timed reward windows through MenuRun: a test clicks buttons by
 * name, then compares the label texts with the score kept in the preferences. Time passes in two
 * ways: a test moves run.Now by days or minutes to make a reward due, and steps frames to let
 * labels and animations catch up. What decides how the menu opens, such as the timed rewards,
 * keepOpen or an earlier claim, has to be set before ToMenu. The daily tests close the message
 * before they open the window again, because the message covers the window's own buttons.
 */
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Frontend;

public class RewardWindowTests
{
    /// <summary>
    /// Reads the stored score, not a label, so that the tests can check the two against each other.
    /// </summary>
    private static int Score(MenuRun run) => run.W.Prefs.GetInt("TotalScore");

    /// <summary>
    /// Takes the state of the animation controller on the reward message's picture, which tells a
    /// plain coin from an opening box.
    /// </summary>
    private static string PictureState(MenuRun run) =>
        run.Find<DairRewardSystemPrefb>().imageReward!.GetComponent<AnimationController>()!.CurrentState;

    [Fact]
    public void A_week_of_daily_claims_pays_each_day_500_for_the_box_without_amount_and_opens_boxes_from_day_6()
    {
        using var run = new MenuRun().ToMenu();
        // The eighth claim pays 100 again, so the row of seven days starts over. The sixth, 500,
        // is the box without an amount of its own.
        int[] paid = [100, 150, 200, 250, 300, 500, 1000, 100];
        string[] picture = ["coin2", "coin2", "coin2", "coin2", "coin2", "BoxOpenAnimation", "BoxOpenAnimation", "coin2"];
        for (int day = 0; day < paid.Length; day++)
        {
            // The payout is measured as a difference, since the score grows over the whole loop:
            // on the sixth day it goes from 1000 to 1500, which counts as 500.
            int before = Score(run);
            run.Click("DailyRewardButton");
            Assert.True(run.Shown("Reward1"));
            run.Click("DailyClaimButton");
            Assert.Equal(paid[day], Score(run) - before);
            Assert.Equal($"You got {paid[day]}!", run.Text("RewardText"));
            Assert.Equal(picture[day], PictureState(run));
            Assert.Equal(Score(run).ToString(), run.Text("DailyScore"));
            run.Click("DailyMessageOkButton");
            Assert.False(run.Shown("Reward1"));
            Assert.Equal(Score(run).ToString(), run.Text("ScoreText"));

            // A second claim the same day pays nothing.
            run.Click("DailyRewardButton");
            // The claim button is still found after a claim, but it can't be pressed.
            Assert.False(run.W.Ui.FindButton("DailyClaimButton")!.Interactable);
            Assert.StartsWith("Come back in", run.Text("TimeDue"), StringComparison.Ordinal);
            run.Click("DailyCloseButton");
            // The date moves on after the second visit has been checked; one step earlier the next
            // day's reward would already be due there.
            run.Now = run.Now.AddDays(1);
        }
        // 100 + 150 + 200 + 250 + 300 + 500 + 1000 + 100 = 2600, so nothing was paid outside the
        // eight claims.
        Assert.Equal(2600, Score(run));
    }

    [Fact]
    public void The_tiles_show_claimed_due_and_coming_days_and_a_tile_claims_with_its_sound()
    {
        using var run = new MenuRun().ToMenu();
        var window = run.Find<DairRewardSystemPrefb>();
        // Six claims on six days in a row, with the date moved once more after the last, leave day
        // 7 as the one that is due.
        for (int day = 1; day <= 6; day++)
        {
            run.Click("DailyRewardButton");
            run.Click("DailyClaimButton");
            run.Click("DailyMessageOkButton");
            run.Now = run.Now.AddDays(1);
        }
        run.Click("DailyRewardButton");
        Assert.Equal(
            [DailyRewardState.Claimed, DailyRewardState.Claimed, DailyRewardState.Claimed, DailyRewardState.Claimed,
             DailyRewardState.Claimed, DailyRewardState.Claimed, DailyRewardState.Claimable],
            window.Tiles.Select(t => t.state));
        // Tiles count from zero, so index 5 is day 6, whose text names the box instead of an
        // amount.
        Assert.Equal(["Day 1", "Mystery box"], new[] { window.Tiles[0].textDay!.Text, window.Tiles[5].textReward!.Text });
        // The due tile's box animation is read after two frames have been stepped.
        run.W.Frames(2);
        Assert.Equal("boxanim", window.Tiles[6].imageReward!.GetComponent<AnimationController>()!.CurrentState);

        // A click on a tile claims without the claim button; lastReward going to 7 shows that the
        // due day was the one taken.
        run.Click("DayTile(Clone)");
        Assert.Equal(1, run.W.Audio.PlayCount("BoxOpen"));
        Assert.Equal(7, window.Service.lastReward);
        Assert.All(window.Tiles, t => Assert.Equal(DailyRewardState.Claimed, t.state));
    }

    [Fact]
    public void The_daily_window_shows_the_saved_score_keeps_its_X_under_the_message_and_the_menu_button_rests_once_claimed()
    {
        using var run = new MenuRun().ToMenu();
        var look = run.Find<DailyRewardButtonLook>();
        var face = SceneObject.Find("DailyRewardButton")!.GetComponent<Image>()!;
        Assert.True(look.badge!.ActiveSelf);
        Assert.Equal(DailyRewardButtonLook.DueCaption, run.Text("DailyRewardButtonCaption"));
        // Kept from before the claim, as the same Image is compared with it at the end.
        var dueColor = face.Color;

        // The timed gift pays in while the daily window is closed.
        run.Click("TimedClaimButton");
        run.Click("TimedMessageOkButton");
        run.Click("DailyRewardButton");
        // The 30 from the timed gift was paid while this window was closed, so the label has to be
        // read afresh on opening. The first daily claim then makes it 130.
        Assert.Equal("30", run.Text("DailyScore"));

        run.Click("DailyClaimButton");
        Assert.Equal("130", run.Text("DailyScore"));
        // ClickButton returns false here because the message lies over the window; the X works
        // again after OK and a fresh opening.
        Assert.False(run.W.Ui.ClickButton("DailyCloseButton"), "the window's X is offered over the reward message");
        run.Click("DailyMessageOkButton");
        Assert.False(run.Shown("Reward1"));
        run.Click("DailyRewardButton");
        run.Click("DailyCloseButton");

        Assert.False(look.badge.ActiveSelf);
        Assert.Equal(DailyRewardButtonLook.ClaimedCaption, run.Text("DailyRewardButtonCaption"));
        Assert.NotEqual(dueColor, face.Color);
    }

    /// <summary>
    /// The second row has keepOpen but nothing due, the third has a day due but no keepOpen. Either
    /// one missing keeps the window shut.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_daily_window_opens_by_itself_only_with_keep_open_and_a_day_due(bool keepOpen, bool claimedToday, bool opens)
    {
        using var run = new MenuRun();
        // The claim is recorded for the date of run.Now, not the computer's date, and before
        // ToMenu, so that the menu already finds the day taken when it opens.
        if (claimedToday) RewardsRecord.Of(run.W).RecordDaily(1, DateOnly.FromDateTime(run.Now.DateTime));
        run.Find<DailyRewards>().keepOpen = keepOpen;
        run.ToMenu();
        Assert.Equal(opens, run.Shown("Reward1"));
    }

    /// <summary>
    /// Swaps in the given rewards before the menu opens. The caller owns the returned run and
    /// disposes it.
    /// </summary>
    private static MenuRun TimedMenu(params Reward[] rewards)
    {
        var run = new MenuRun();
        run.Find<TimedRewards>().rewards = [.. rewards];
        return run.ToMenu();
    }

    [Fact]
    public void A_timed_reward_of_50_says_50_adds_30_and_the_countdown_starts_again()
    {
        using var run = TimedMenu(new Reward(50, "coins"));
        Assert.Equal("Reward Ready!", run.Text("TimedInfo"));
        run.Click("TimedClaimButton");
        Assert.Equal("You got 50 coins!", run.Text("TimedRewardText"));
        // The announced amount and the paid one are separate: the message takes 50 from the
        // reward, while the score goes from 0 to 30.
        Assert.Equal((30, "30"), (Score(run), run.Text("ScoreText")));
        run.Click("TimedMessageOkButton");
        Assert.Equal("15:00", run.Text("TimedInfo"));
        Assert.False(run.W.Ui.ClickButton("TimedClaimButton"));

        // Exactly the full countdown of 15:00, so this also checks that the reward is ready at
        // zero and not a moment later. The label follows once frames are stepped.
        run.Now = run.Now.AddMinutes(15);
        run.W.Frames(2);
        Assert.Equal("Reward Ready!", run.Text("TimedInfo"));
        run.Click("TimedClaimButton");
        Assert.Equal(60, Score(run));
    }

    [Fact]
    public void With_several_timed_rewards_the_player_picks_one_and_one_without_amount_pays_nothing()
    {
        // With one reward a claim pays at once; with two it opens the panel and pays after an
        // entry is picked.
        using var run = TimedMenu(new Reward(50, "coins"), new Reward(0, "Sticker"));
        run.Click("TimedClaimButton");
        Assert.True(run.Find<TimedRewardsInterface>().panelAvailableRewards!.ActiveSelf);
        var entries = run.Find<TimedRewardsInterface>().availableRewardsGroup!.Children;
        Assert.Equal(["50 coins", "0 Sticker"], entries.Select(e => e.SceneObject.GetComponentInChildren<Label>()!.Text));
        Assert.True(entries[1].SceneObject.GetComponent<Button>()!.Click());
        // The list shows the zero amount as "0 Sticker", while the message leaves the number out.
        Assert.Equal("You got Sticker!", run.Text("TimedRewardText"));
        Assert.Equal(0, Score(run));
        Assert.False(run.Find<TimedRewardsInterface>().panelAvailableRewards!.ActiveSelf);
    }

    [Theory]
    [InlineData("TimedClaimButton")]
    [InlineData("DailyClaimButton")]
    public void A_claim_near_the_top_score_stops_the_score_at_its_top_instead_of_wrapping_round(string claim)
    {
        // This start is 17 below int.MaxValue (2147483647), so both the timed 30 and the daily 100
        // would overflow an int. The expected result is the maximum itself, not a negative score.
        using var run = new MenuRun(before: w => w.Prefs.SetInt("TotalScore", 2147483630)).ToMenu();
        if (claim == "DailyClaimButton") run.Click("DailyRewardButton");
        run.Click(claim);
        Assert.Equal(int.MaxValue, Score(run));
    }
}
