/*
 * Exercises DebugLog through real files in a temporary folder. Each test opens a log, writes
 * lines, and then compares what reached the disk with what the log keeps in memory. The two differ
 * on purpose: memory holds each write, while the file folds recent repeats into counts and rolls
 * over by size.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public sealed class DebugLogTests
{
    /// <summary>
    /// The tests call this after the log is disposed, so the file is complete and no longer held
    /// open.
    /// </summary>
    private static string[] FileLines(TempFolder dir) => File.ReadAllLines(dir.File(DebugLog.FileName));

    [Fact]
    public void A_line_that_comes_again_among_the_last_few_is_counted_and_summed_up_once()
    {
        using var dir = new TempFolder();
        using (var log = new DebugLog(dir.Path, false))
        {
            for (int i = 0; i < 5; i++) log.Write("A");
            log.Write("B");
            log.Write("A");
            for (int i = 0; i < DebugLog.Watched; i++) log.Write("line " + i); // A and B drop out of the watch
            // A is no longer watched, so it is written in full as a new line.
            log.Write("A");
            Assert.Equal(7 + DebugLog.Watched + 1, log.Lines.Count); // the memory keeps every line
        }
        Assert.Equal(["A", "B", "line 0", "line 1", "line 2", "line 3", "line 4", "line 5", "line 6",
            "A … repeated 5 times", "line 7", "A"], FileLines(dir));
    }

    [Fact]
    public void Two_exceptions_every_frame_for_a_hundred_thousand_frames_write_a_few_lines()
    {
        using var dir = new TempFolder();
        using (var log = new DebugLog(dir.Path, false))
            for (int f = 0; f < 100_000; f++)
            {
                log.Write("OverflowException: Arithmetic operation resulted in an overflow. in TimedRewards.Update on 'Rewards'");
                log.Write("ArgumentOutOfRangeException: The added or subtracted value results in an un-representable DateTime. in TimedRewardsInterface.Update on 'Card'");
            }
        var lines = FileLines(dir);
        Assert.InRange(lines.Length, 4, 60);
        Assert.Contains(lines, l => l.EndsWith(" … repeated 10000 times", StringComparison.Ordinal));
        Assert.True(new FileInfo(dir.File(DebugLog.FileName)).Length < 10_000);
    }

    [Fact]
    public void The_file_rolls_over_at_about_a_megabyte_to_one_older_file()
    {
        using var dir = new TempFolder();
        // This text must be gone afterwards: rolling over replaces the older file.
        File.WriteAllText(dir.File(DebugLog.OlderFileName), "from long ago\n");
        using (var log = new DebugLog(dir.Path, false))
            for (int i = 0; i < 60_000; i++) log.Write($"line {i} of a long run, each one different from the others");
        Assert.Equal([DebugLog.FileName, DebugLog.OlderFileName], dir.Names());
        long older = new FileInfo(dir.File(DebugLog.OlderFileName)).Length;
        // The file rolls only after reaching the limit, so it may overshoot by one line, here
        // about 60 bytes.
        Assert.InRange(older, DebugLog.RollOverBytes, DebugLog.RollOverBytes + 200);
        Assert.InRange(new FileInfo(dir.File(DebugLog.FileName)).Length, 1, DebugLog.RollOverBytes);
        Assert.Equal("line 59999 of a long run, each one different from the others", FileLines(dir)[^1]);

        // A file left full by an earlier run rolls over at the start.
        File.AppendAllText(dir.File(DebugLog.FileName), new string('x', (int)DebugLog.RollOverBytes) + "\n");
        using (var log = new DebugLog(dir.Path, false)) log.Write("next run");
        Assert.Equal(["next run"], FileLines(dir));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_costs_nothing_but_the_file()
    {
        using var dir = new TempFolder();
        // On Linux /dev/full can be opened, but writes to it fail as if the disk were full.
        File.CreateSymbolicLink(dir.File(DebugLog.FileName), "/dev/full");
        using var log = new DebugLog(dir.Path, false);
        for (int i = 0; i < 100; i++) log.Write("line " + i);
        Assert.Equal(100, log.Lines.Count);
    }
}
