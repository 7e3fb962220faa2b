/*
 * Tests the daily calendar and the timed reward under a clock that the tests move by hand. The
 * pure date rules are checked directly on DailyCalendar. The components run in a small World built
 * by the Service helper, which gives them a RewardsRecord reading the fake clock. Opening a second
 * World on the same folder plays a restart. Several tests set the clock back or store absurd
 * records, since waiting must stay bounded and frames must not throw.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public class RewardsTests
{
    private static readonly DateOnly Monday = new(2026, 3, 2);

    /// <summary>
    /// A due day of 0 means nothing to claim today, and a last day of 0 means the row begins again.
    /// With a row of 7, last day 3 claimed yesterday gives (4, 3), and claimed two days ago gives
    /// (1, 0).
    /// </summary>
    [Theory]
    // last day claimed, days since that claim (null: never), due day, last day of the running row
    [InlineData(0, null, 1, 0)]
    [InlineData(3, 0, 0, 3)]      // same day: nothing more today
    [InlineData(3, 1, 4, 3)]      // next day: the row goes on
    [InlineData(3, 2, 1, 0)]      // a missed day starts the row again
    [InlineData(7, 0, 0, 7)]
    [InlineData(7, 1, 1, 0)]      // after the last day: day 1 again
    [InlineData(6, 1, 7, 6)]
    [InlineData(4, -3, 1, 0)]     // a claim dated in the future (the clock was set back)
    [InlineData(9, 1, 1, 0)]      // a record beyond the row
    public void The_calendar_gives_one_day_per_local_date(int lastDay, int? daysSince, int due, int last)
    {
        var today = Monday.AddDays(10);
        // A negative number of days puts the claim after today: -3 gives a date three days ahead.
        DateOnly? lastDate = daysSince is { } d ? today.AddDays(-d) : null;
        Assert.Equal((due, last), DailyCalendar.Evaluate(lastDay, lastDate, today, 7));
    }

    [Fact]
    public void The_next_day_comes_due_at_local_midnight()
    {
        // Local time is 22:30, which leaves 90 minutes to midnight. The same moment is 20:30 in
        // UTC, so counting to UTC midnight would give 210 minutes.
        var evening = new DateTimeOffset(2026, 3, 2, 22, 30, 0, TimeSpan.FromHours(2));
        Assert.Equal(TimeSpan.FromMinutes(90), DailyCalendar.UntilTomorrow(evening));
    }

    private sealed class FakeClock
    {
        /// <summary>
        /// A field the tests change in place. The record gets a function that reads it, so a change
        /// counts from the next read.
        /// </summary>
        public DateTimeOffset Now = new(2026, 3, 2, 9, 0, 0, TimeSpan.FromHours(1));
    }

    /// <summary>
    /// Builds a world with one reward component in a scene and runs one frame. A null folder means
    /// nothing is kept on disk. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (World W, T Service) Service<T>(string? dir, FakeClock clock, Action<T> setup) where T : Component, new()
    {
        var w = new World(new WorldOptions { DataDir = dir });
        // Set before the scene loads, so the component works with the fake clock from its start.
        w.Services.Set(new RewardsRecord(dir, w.Log, () => clock.Now));
        T? service = null;
        // The scene's builder fills in the variable while LoadImmediate runs, so it is no longer
        // null at the return.
        w.Scenes.Register("T", _ => service = new SceneObject("Rewards").AddComponent(setup));
        w.Scenes.LoadImmediate("T");
        w.Step(0.02);
        return (w, service!);
    }

    private static List<Reward> Week() => Enumerable.Range(1, 7).Select(i => new Reward(i * 10, "coins")).ToList();

    [Fact]
    public void Daily_claims_go_day_by_day_survive_a_restart_and_start_over_after_a_missed_day()
    {
        using var dir = new TempFolder();
        var clock = new FakeClock();
        var claimed = new List<int>();
        var (w, daily) = Service<DailyRewards>(dir.Path, clock, d => d.rewards = Week());
        // The first world has to end before the second opens the same folder, as in a real
        // restart.
        using (w)
        {
            daily.onClaimPrize += claimed.Add;
            Assert.Equal(1, daily.availableReward);
            Assert.True(daily.ClaimPrize());
            Assert.False(daily.ClaimPrize());
            clock.Now = clock.Now.AddHours(14); // 23:00 the same day
            Assert.False(daily.ClaimPrize());
            // It is 23:00 local time, one hour before the next day.
            Assert.Equal(TimeSpan.FromHours(1), daily.TimeUntilReward);
            clock.Now = clock.Now.AddHours(2);  // 01:00 the next day
            // Only four hours separate 01:00 from the last check's evening and sixteen from the
            // first claim: the date counts, not a span of 24 hours. No frame runs in between, so
            // ClaimPrize looks at the clock itself.
            Assert.True(daily.ClaimPrize());
        }
        Assert.Equal([1, 2], claimed);

        clock.Now = clock.Now.AddDays(1);
        var (w2, again) = Service<DailyRewards>(dir.Path, clock, d => d.rewards = Week());
        using (w2)
        {
            // Day 2 was claimed yesterday by the first world, so day 3 is due, read from the file.
            Assert.Equal((3, 2), (again.availableReward, again.lastReward));
            clock.Now = clock.Now.AddDays(2);
            // Brings the state up to date without a frame. The last claim is now three days old,
            // so the row starts again.
            again.CheckRewards();
            Assert.Equal((1, 0), (again.availableReward, again.lastReward));
        }
    }

    [Fact]
    public void A_corrupt_record_is_set_aside_and_the_calendar_starts_fresh()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(RewardsRecord.FileName), "{ not json");
        var (w, daily) = Service<DailyRewards>(dir.Path, new FakeClock(), d => d.rewards = Week());
        using var _ = w;
        Assert.Equal(1, daily.availableReward);
        Assert.True(daily.ClaimPrize());
        // The broken file is kept under a new name, and the claim then writes a good one under the
        // old name.
        Assert.Contains(dir.Names(), n => n.StartsWith(RewardsRecord.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Contains("daily.lastDay", File.ReadAllText(dir.File(RewardsRecord.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_timed_reward_is_ready_at_first_then_after_each_countdown_and_says_so_once()
    {
        var clock = new FakeClock();
        int ready = 0;
        var (w, timed) = Service<TimedRewards>(null, clock, t =>
        {
            t.rewards = [new Reward(50, "coins")];
            t.countdownMinutes = 15;
        });
        using var _ = w;
        // Subscribed after the helper's first frame, so the count covers only the countdown that
        // follows.
        timed.onCanClaim += () => ready++;
        Assert.True(timed.IsReady);
        Assert.True(timed.ClaimReward(0));
        Assert.False(timed.ClaimReward(0));
        Assert.Equal("15:00", timed.GetFormattedTimeLeft());

        clock.Now = clock.Now.AddMinutes(14).AddSeconds(59.5);
        w.Step(0.02);
        // Half a second is left. It shows as 00:01, so the display does not reach zero before the
        // reward is ready.
        Assert.Equal(("00:01", 0), (timed.GetFormattedTimeLeft(), ready));
        clock.Now = clock.Now.AddSeconds(0.5);
        w.Step(0.02);
        // A second frame in the ready state must not raise the event again.
        w.Step(0.02);
        Assert.Equal(1, ready);
        Assert.True(timed.ClaimReward(0));

        // A clock set back a day never asks for more than one countdown.
        clock.Now = clock.Now.AddDays(-1);
        // The claim now lies a day ahead, and plain subtraction would ask for 24 hours and 15
        // minutes.
        Assert.Equal(TimeSpan.FromMinutes(15), timed.TimeLeft);
    }

    /// <summary>
    /// Hours appear only when there are some. With 0 minutes the reward is ready again right after
    /// a claim.
    /// </summary>
    [Theory]
    [InlineData(90, "1:30:00")]
    [InlineData(0.5, "00:30")]
    [InlineData(0, "00:00")]
    public void The_countdown_length_is_a_setting(double minutes, string shown)
    {
        var (w, timed) = Service<TimedRewards>(null, new FakeClock(), t =>
        {
            t.rewards = [new Reward(50, "coins")];
            t.countdownMinutes = minutes;
        });
        using var _ = w;
        timed.ClaimReward(0);
        Assert.Equal(shown, timed.GetFormattedTimeLeft());
        Assert.Equal(minutes == 0, timed.IsReady);
    }

    [Fact]
    public void A_claim_dated_after_now_counts_as_made_now_so_a_clock_set_back_waits_one_countdown_at_most()
    {
        using var dir = new TempFolder();
        var clock = new FakeClock();
        // The countdown is left at its default, which the times below show to be 15 minutes.
        var (w, timed) = Service<TimedRewards>(dir.Path, clock, t => t.rewards = [new Reward(30, "coins")]);
        using var _ = w;
        Assert.True(timed.ClaimReward(0));
        clock.Now = clock.Now.AddDays(-3);
        // This frame runs at the earlier time, so the claim is counted as made then. The 14
        // minutes that follow leave 01:00.
        w.Step(0.02);
        clock.Now = clock.Now.AddMinutes(14);
        Assert.Equal("01:00", timed.GetFormattedTimeLeft());
        clock.Now = clock.Now.AddMinutes(1).AddSeconds(1);
        Assert.True(timed.IsReady);
        Assert.Single(w.Log.Lines, l => l.Contains("dated after now", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first record is the largest tick count a DateTime holds, so adding a countdown to it
    /// would overflow, and -5 lies below the smallest. The huge minutes exceed what a TimeSpan can
    /// hold, and TimeSpan.FromMinutes throws on NaN.
    /// </summary>
    [Theory]
    // a recorded claim (UTC ticks) and the countdown's minutes: none of them may throw, frame after frame
    [InlineData("3155378975999999999", 15)]
    [InlineData("0", 1e15)]
    [InlineData("0", 1e308)]
    [InlineData("0", double.NaN)]
    [InlineData("-5", 15)]
    public void Records_and_countdowns_out_of_all_proportion_never_throw_and_leave_one_countdown_at_most(string recorded, double minutes)
    {
        using var dir = new TempFolder();
        // With two dollar signs, only double braces insert a value; the single ones are the JSON
        // object's own.
        File.WriteAllText(dir.File(RewardsRecord.FileName), $$"""{ "timed.lastClaimUtc": "{{recorded}}" }""");
        var clock = new FakeClock();
        var (w, timed) = Service<TimedRewards>(dir.Path, clock, t =>
        {
            t.rewards = [new Reward(30, "coins")];
            t.countdownMinutes = minutes;
        });
        using var _ = w;
        for (int i = 0; i < 50; i++) w.Step(0.02);
        Assert.NotEmpty(timed.GetFormattedTimeLeft());
        Assert.True(timed.TimeLeft <= TimeSpan.FromMinutes(TimedRewards.MaxCountdownMinutes));
        clock.Now = clock.Now.AddMinutes(TimedRewards.MaxCountdownMinutes);
        w.Step(0.02);
        Assert.True(timed.IsReady);
        // The world catches exceptions thrown inside a frame and counts them, so without this
        // check a failing Update would go unnoticed.
        Assert.Equal(0, w.GuardedExceptions);
    }
}
