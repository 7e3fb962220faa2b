namespace Tripvale.Platform;

/// <summary>
/// The daily rewards service: a row of rewards, one claimed per local calendar day (see <see cref="DailyCalendar"/>),
/// its claims kept in the world's <see cref="RewardsRecord"/>. Initialises at start and says so through
/// <see cref="onInitialize"/>; a claim raises <see cref="onClaimPrize"/> with the day.
/// </summary>
public sealed class DailyRewards : Component
{
    public List<Reward> rewards = new();
    /// <summary>Whether the window stays open after a claim and opens by itself when a day is due.</summary>
    public bool keepOpen;
    /// <summary>The day that can be claimed now, 1-based; 0 when none.</summary>
    public int availableReward;
    /// <summary>The last day claimed of the row still running; 0 when the row starts again.</summary>
    public int lastReward;
    public bool isInitialized;

    /// <summary>A day was claimed (its number).</summary>
    public event Action<int>? onClaimPrize;
    /// <summary>The service is ready (true when it failed, with a message).</summary>
    public event Action<bool, string>? onInitialize;

    private RewardsRecord? record;
    private DateOnly checkedOn;

    public RewardsRecord Record => record ??= RewardsRecord.Of(SceneObject.World);

    protected internal override void Start() => Initialize();

    public void Initialize()
    {
        if (rewards.Count == 0)
        {
            Log.Write("Daily rewards: no rewards set");
            onInitialize?.Invoke(true, "no rewards set");
            return;
        }
        CheckRewards();
        isInitialized = true;
        onInitialize?.Invoke(false, "");
    }

    /// <summary>Works out which day is due now.</summary>
    public void CheckRewards()
    {
        var r = Record;
        checkedOn = r.Today;
        (availableReward, lastReward) = DailyCalendar.Evaluate(r.DailyLastDay, r.DailyLastDate, r.Today, rewards.Count);
    }

    /// <summary>Claims the day that is due, if any: records it and raises <see cref="onClaimPrize"/>.</summary>
    public bool ClaimPrize()
    {
        CheckRewards();
        if (availableReward == 0)
        {
            Log.Write("Daily rewards: nothing to claim today");
            return false;
        }
        int day = availableReward;
        // The day, its date and what the claimed event pays out reach the disk as one step.
        using var claim = Record.BeginClaim(SceneObject.World.Prefs);
        Record.RecordDaily(day, Record.Today);
        lastReward = day;
        availableReward = 0;
        Log.Write($"Daily rewards: day {day} claimed");
        onClaimPrize?.Invoke(day);
        return true;
    }

    /// <summary>The reward of <paramref name="day"/> (1-based).</summary>
    public Reward GetReward(int day) => rewards[day - 1];

    /// <summary>Time until the next day comes due; zero while one is due, or once the date has changed since the last check.</summary>
    public TimeSpan TimeUntilReward =>
        availableReward > 0 || Record.Today != checkedOn ? TimeSpan.Zero : DailyCalendar.UntilTomorrow(Record.Now);
}
