using System.Diagnostics;
using System.Globalization;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;
using Xunit.Abstractions;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// The game killed outright (SIGKILL) at random moments while it saves: in the middle of the menu's reward claims
/// and of autoplayed wins. After each kill the game starts again from what is on disk, and what it finds is
/// counted: a claim recorded without its coins (or the coins without the claim), progress gone back. The kills come
/// in batches, each a test of its own with its own calibration, run beside the others.
/// </summary>
public sealed class CrashKillTests(ITestOutputHelper output)
{
    // Five batches of six claim kills, four of six win kills (a win takes about a second to play).
    private const int ClaimKills = 6;
    private const int WinKills = 6;
    private const int StartScore = 1000;
    private const int TimedCoins = 30;
    // Day 3 of the calendar is due in the prepared record: 200 coins.
    private const int DayThreeCoins = 200;

    [ParallelTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Claims_killed_at_random_moments_are_never_lost_nor_paid_twice(int batch)
    {
        int seed = Environment.TickCount + batch;
        var random = new Random(seed);
        var gap = Calibrate(d => PrepareClaims(d), ["--autoplay", "--frames", "5000"], "autoplay: claim the timed reward", "autoplay: rewards claimed");
        int lost = 0, doubled = 0, neither = 0, timedOnly = 0, both = 0;
        for (int k = 0; k < ClaimKills; k++)
        {
            using var dir = new TempFolder();
            var (yesterday, lastClaim) = PrepareClaims(dir);
            KillAfter(dir.Path, ["--autoplay", "--frames", "5000"], "autoplay: claim the timed reward", gap.Between * 1.3 * random.NextDouble());
            Restart(dir.Path);

            var log = new DebugLog(null, false);
            var prefs = new SettingsStore(dir.Path, log);
            var record = new SettingsStore(dir.Path, log, RewardsRecord.FileName);
            bool timed = record.GetString("timed.lastClaimUtc") != lastClaim;
            bool day = record.GetInt("daily.lastDay") == 3;
            bool dated = record.GetString("daily.lastDate") != yesterday;
            int expected = StartScore + (timed ? TimedCoins : 0) + (day ? DayThreeCoins : 0);
            int score = prefs.GetInt("TotalScore");
            if (score < expected || day != dated) lost++;
            if (score > expected) doubled++;
            if (day && timed) both++;
            else if (timed) timedOnly++;
            else neither++;
            Assert.Empty(log.Lines);
        }
        output.WriteLine($"seed {seed}: {ClaimKills} kills, {lost} lost claims, {doubled} paid twice; killed before a claim {neither}, between the two {timedOnly}, after both {both}");
        Assert.Equal((0, 0), (lost, doubled));
    }

    [ParallelTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Wins_killed_at_random_moments_never_lose_progress_nor_leave_a_file_the_game_cannot_start_from(int batch)
    {
        int seed = Environment.TickCount + batch;
        var random = new Random(seed);
        string[] play = ["--scene", "LevelScene", "--autoplay", "--quest", "8", "--fixed-dt", "0.05", "--frames", "20000"];
        var gap = Calibrate(PrepareWin, play, "autoplay: success", "Proceed to level : 9");
        int lost = 0, won = 0;
        for (int k = 0; k < WinKills; k++)
        {
            using var dir = new TempFolder();
            PrepareWin(dir);
            // Half the kills land anywhere in the run (the start's own writes), half around the win's save.
            if (k % 2 == 0) KillAfter(dir.Path, play, null, gap.Total * random.NextDouble());
            else KillAfter(dir.Path, play, "autoplay: success", gap.Between * 2 * random.NextDouble());
            Restart(dir.Path);

            var log = new DebugLog(null, false);
            var prefs = new SettingsStore(dir.Path, log);
            var (quest, saved) = (prefs.GetInt("Quest"), prefs.GetInt("SavedQuest"));
            // The win's coins and record are saved with its unlock, all or nothing.
            int score = prefs.GetInt("TotalScore");
            bool paid = score != 900, recorded = prefs.GetInt(Tripvale.Game.LevelRewards.StarsKey(8)) > 0;
            bool kept = score is 900 or 1000 or 1050 && paid == (saved == 9) && recorded == paid && prefs.GetInt("car1") == 1 && prefs.GetInt("Tutorial") == 1;
            if (!kept || log.Lines.Count > 0 || saved < 8 || quest < 8 || quest > saved) lost++;
            if (saved == 9) won++;
        }
        output.WriteLine($"seed {seed}: {WinKills} kills, {lost} with progress lost, {won} after the win was saved");
        Assert.Equal(0, lost);
    }

    private static (string Yesterday, string LastClaim) PrepareClaims(TempFolder dir)
    {
        var yesterday = DateOnly.FromDateTime(DateTime.Now).AddDays(-1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var lastClaim = DateTimeOffset.UtcNow.AddHours(-1).UtcTicks.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(dir.File(SettingsStore.FileName), $$"""{ "PrivacyPolicy": 1, "TotalScore": {{StartScore}} }""");
        File.WriteAllText(dir.File(RewardsRecord.FileName), $$"""{ "daily.lastDay": 2, "daily.lastDate": "{{yesterday}}", "timed.lastClaimUtc": "{{lastClaim}}" }""");
        return (yesterday, lastClaim);
    }

    private static void PrepareWin(TempFolder dir) =>
        File.WriteAllText(dir.File(SettingsStore.FileName), """{ "PrivacyPolicy": 1, "Quest": 8, "SavedQuest": 8, "Tutorial": 1, "TotalScore": 900, "car1": 1 }""");

    /// <summary>One run to its end: its length, and the time from <paramref name="first"/> to <paramref name="last"/>, in seconds.</summary>
    private static (double Total, double Between) Calibrate(Action<TempFolder> prepare, string[] args, string first, string last)
    {
        using var dir = new TempFolder();
        prepare(dir);
        var clock = Stopwatch.StartNew();
        double seenFirst = -1, seenLast = -1;
        using var p = Start(dir.Path, args, line =>
        {
            if (seenFirst < 0 && line.StartsWith(first, StringComparison.Ordinal)) seenFirst = clock.Elapsed.TotalSeconds;
            if (seenLast < 0 && line.StartsWith(last, StringComparison.Ordinal)) seenLast = clock.Elapsed.TotalSeconds;
        });
        Assert.True(p.WaitForExit(60_000), "the calibration run did not end");
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.True(seenFirst >= 0 && seenLast >= seenFirst, $"the calibration run never said '{first}' and then '{last}'");
        return (clock.Elapsed.TotalSeconds, Math.Max(seenLast - seenFirst, 0.002));
    }

    /// <summary>Starts the game and kills it <paramref name="delay"/> seconds after it says <paramref name="trigger"/> (or after it starts).</summary>
    private static void KillAfter(string dataDir, string[] args, string? trigger, double delay)
    {
        using var seen = new ManualResetEventSlim(trigger == null);
        using var p = Start(dataDir, args, line =>
        {
            if (trigger != null && line.StartsWith(trigger, StringComparison.Ordinal)) seen.Set();
        });
        var clock = Stopwatch.StartNew();
        while (!seen.IsSet && !p.HasExited && clock.Elapsed.TotalSeconds < 60) seen.Wait(1);
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalSeconds < delay && !p.HasExited) Thread.SpinWait(50);
        try
        {
            p.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended before the kill: a kill after the last write.
        }
        p.WaitForExit();
    }

    /// <summary>The game started again on the folder, as a player would: it must start cleanly.</summary>
    private static void Restart(string dataDir)
    {
        var r = GameProcess.Run(["--headless", "--frames", "2", "--mute", "--data-dir", dataDir], timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.DoesNotContain("unreadable", r.Output, StringComparison.Ordinal);
    }

    private static Process Start(string dataDir, string[] args, Action<string> onLine)
    {
        var p = new Process { StartInfo = GameProcess.StartInfo([.. args, "--headless", "--mute", "--data-dir", dataDir], null) };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) onLine(e.Data);
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
