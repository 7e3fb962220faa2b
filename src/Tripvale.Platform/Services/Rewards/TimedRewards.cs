using System.Globalization;

namespace Tripvale.Platform;

/// <summary>
/// The timed rewards service: a reward can be claimed whenever its countdown has run out, and a claim starts the
/// countdown again. Before the first claim one is ready at once. A last claim in the future (a clock set back)
/// never leaves more than a whole countdown to wait. Says so through <see cref="onCanClaim"/> once each time the
/// countdown runs out.
/// </summary>
public sealed class TimedRewards : Component
{
    public List<Reward> rewards = new();
    /// <summary>Pick the reward at random instead of letting the player choose.</summary>
    public bool isRandom;
    /// <summary>Length of the countdown after a claim, in minutes.</summary>
    public double countdownMinutes = 15;
    public bool isInitialized;

    public event Action? onCanClaim;
    public event Action<bool>? onInitialize;

    private RewardsRecord? record;
    private bool announced;
    private int shownSeconds = -1;
    private string shownText = "";

    public RewardsRecord Record => record ??= RewardsRecord.Of(SceneObject.World);

    /// <summary>The longest countdown: a week. A longer one is no timed reward (and beyond what a clock can add).</summary>
    public const double MaxCountdownMinutes = 7 * 24 * 60;

    public TimeSpan Countdown => TimeSpan.FromMinutes(double.IsNaN(countdownMinutes) ? 0 : Math.Clamp(countdownMinutes, 0, MaxCountdownMinutes));

    /// <summary>Opens a claim whose pay-out into the saved settings reaches the disk in one step with it.</summary>
    public StoreTransaction BeginClaim() => Record.BeginClaim(SceneObject.World.Prefs);

    protected internal override void Start()
    {
        isInitialized = rewards.Count > 0;
        if (!isInitialized) Log.Write("Timed rewards: no rewards set");
        onInitialize?.Invoke(!isInitialized);
    }

    protected internal override void Update()
    {
        if (!isInitialized || announced || !IsReady) return;
        announced = true;
        onCanClaim?.Invoke();
    }

    public TimeSpan TimeLeft
    {
        get
        {
            if (Record.TimedLastClaim is not { } last) return TimeSpan.Zero;
            var now = Record.Now;
            if (last > now)
            {
                // A clock set back (or a record from nowhere): the claim counts as made now, so one countdown at most is left.
                Log.Write($"Timed rewards: the last claim in {RewardsRecord.FileName} is dated after now; counting it as made now");
                Record.RecordTimed(now);
                last = now;
            }
            var left = last + Countdown - now;
            return left <= TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    public bool IsReady => TimeLeft == TimeSpan.Zero;

    /// <summary>The time left as "mm:ss", or "h:mm:ss" from an hour up; built only when the second shown changes.</summary>
    public string GetFormattedTimeLeft()
    {
        int seconds = (int)Math.Ceiling(TimeLeft.TotalSeconds);
        if (seconds == shownSeconds) return shownText;
        shownSeconds = seconds;
        var t = TimeSpan.FromSeconds(seconds);
        shownText = t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes:00}:{t.Seconds:00}");
        return shownText;
    }

    /// <summary>Claims reward <paramref name="index"/> when the countdown has run out, and starts it again.</summary>
    public bool ClaimReward(int index)
    {
        if (index < 0 || index >= rewards.Count || !IsReady)
        {
            Log.Write($"Timed rewards: reward {index} cannot be claimed now");
            return false;
        }
        Record.RecordTimed(Record.Now);
        announced = false;
        Log.Write($"Timed rewards: reward {index} claimed");
        return true;
    }

    public Reward GetReward(int index) => rewards[index];
}
