namespace Tripvale.Platform;

/// <summary>
/// The daily calendar: one claim per local calendar day, each day of the row in turn. The row starts again at
/// day 1 after its last day, after a day without a claim, and when the record lies in the future (a clock set back).
/// </summary>
public static class DailyCalendar
{
    /// <summary>
    /// The day that can be claimed <paramref name="today"/> (0 when none) and the last day claimed of the row
    /// still running (0 when the row has started again).
    /// </summary>
    public static (int Due, int Last) Evaluate(int lastDay, DateOnly? lastDate, DateOnly today, int days)
    {
        if (days <= 0) return (0, 0);
        if (lastDate is not { } last || lastDay <= 0 || lastDay > days) return (1, 0);
        int gap = today.DayNumber - last.DayNumber;
        if (gap == 0) return (0, lastDay);
        if (gap == 1 && lastDay < days) return (lastDay + 1, lastDay);
        return (1, 0);
    }

    /// <summary>Time until the next local midnight, when the next day comes due.</summary>
    public static TimeSpan UntilTomorrow(DateTimeOffset now)
    {
        var midnight = new DateTimeOffset(now.Date.AddDays(1), now.Offset);
        var left = midnight - now;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }
}
