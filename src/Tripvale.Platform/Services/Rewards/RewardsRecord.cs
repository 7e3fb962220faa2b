using System.Globalization;

namespace Tripvale.Platform;

/// <summary>
/// What the rewards services remember between runs: the last daily day claimed and its local date, and when the
/// timed reward was last claimed. Kept in rewards.json in the data folder, saved like the settings (a temporary
/// file renamed over the old one; an unreadable file is set aside). The clock is injected so tests can move it.
/// </summary>
public sealed class RewardsRecord
{
    public const string FileName = "rewards.json";
    private const string DailyDayKey = "daily.lastDay";
    private const string DailyDateKey = "daily.lastDate";
    private const string TimedKey = "timed.lastClaimUtc";
    private const string DateFormat = "yyyy-MM-dd";

    private readonly SettingsStore store;
    private readonly Func<DateTimeOffset> now;

    public RewardsRecord(string? dataDir, DebugLog log, Func<DateTimeOffset>? now = null)
    {
        store = new SettingsStore(dataDir, log, FileName);
        this.now = now ?? (() => DateTimeOffset.Now);
        SayUnreadable(log);
    }

    /// <summary>One line for the values the record holds but cannot read as claims: those rewards start afresh.</summary>
    private void SayUnreadable(DebugLog log)
    {
        var bad = new List<string>();
        if (store.HasKey(DailyDayKey) && store.GetInt(DailyDayKey, -1) < 0) bad.Add($"'{DailyDayKey}'");
        if (store.HasKey(DailyDateKey) && DailyLastDate == null) bad.Add($"'{DailyDateKey}'");
        if (store.HasKey(TimedKey) && TimedLastClaim == null) bad.Add($"'{TimedKey}'");
        if (bad.Count > 0) log.Write($"{FileName}: {string.Join(", ", bad)} cannot be read as claims; those rewards start afresh");
    }

    /// <summary>The record of the running world, made from its data folder the first time it is asked for.</summary>
    public static RewardsRecord Of(World world)
    {
        var record = world.Services.Get<RewardsRecord>();
        if (record != null) return record;
        record = new RewardsRecord(world.Options.DataDir, world.Log);
        world.Services.Set(record);
        return record;
    }

    /// <summary>The local time now.</summary>
    public DateTimeOffset Now => now();

    /// <summary>Today's date on the player's calendar.</summary>
    public DateOnly Today => DateOnly.FromDateTime(now().DateTime);

    /// <summary>The day last claimed, 1-based; 0 before the first claim.</summary>
    public int DailyLastDay => store.GetInt(DailyDayKey);

    /// <summary>The local date of the last daily claim; null before the first, or if the record holds no date.</summary>
    public DateOnly? DailyLastDate =>
        DateOnly.TryParseExact(store.GetString(DailyDateKey), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>
    /// Holds this record's writes and those of <paramref name="payouts"/> (the store a claim pays into) until the
    /// returned step ends, and saves them then as one step.
    /// </summary>
    public StoreTransaction BeginClaim(SettingsStore payouts) => new(store, payouts);

    public void RecordDaily(int day, DateOnly date)
    {
        using var both = store.Hold();
        store.SetInt(DailyDayKey, day);
        store.SetString(DailyDateKey, date.ToString(DateFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>When the timed reward was last claimed; null before the first claim.</summary>
    public DateTimeOffset? TimedLastClaim =>
        long.TryParse(store.GetString(TimedKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
        && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTimeOffset(ticks, TimeSpan.Zero)
            : null;

    public void RecordTimed(DateTimeOffset at) =>
        store.SetString(TimedKey, at.UtcTicks.ToString(CultureInfo.InvariantCulture));
}
