/*
 * Checks that changes to two settings stores made as one step survive a process death together or
 * not at all. A StoreTransaction holds back the changes until it is disposed, then writes a
 * journal and after it the stores. The tests interrupt that sequence through the save hooks and
 * read the outcome back from disk, either with new SettingsStore objects or by starting a World on
 * the same folder, which completes a step left in the journal. Hooks are set after any seeding, so
 * the seeding saves go through.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public sealed class StoreTransactionTests
{
    /// <summary>
    /// A type of its own lets the test tell the simulated death from an ordinary save failure: an
    /// IOException thrown by a save hook does not leave the transaction, as the disk-full test
    /// relies on, while this one does.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    // Where the process "dies" while a claim and its pay-out are saved (the journal's write, then each store's; before or after the flush), and whether the claim is then paid.
    public static TheoryData<string, bool, bool> CrashPoints() => new()
    {
        { "journal", false, false },
        { "journal", true, false },
        { "rewards", false, true },
        { "rewards", true, true },
        { "prefs", false, true },
        { "prefs", true, true },
    };

    /// <summary>
    /// The journal decides the outcome. In the "prefs" rows the rewards file already says "2" while
    /// the score on disk is still 100; without the journal the claim would be used up and the 30
    /// points lost. In the "journal" rows even a flushed temp file does not count yet, so both old
    /// values stand.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_crash_anywhere_in_a_claim_leaves_both_halves_or_neither_once_the_game_starts_again(string where, bool afterFlush, bool paid)
    {
        using var dir = new TempFolder();
        var log = new DebugLog(null, false);
        var prefs = new SettingsStore(dir.Path, log);
        var rewards = new SettingsStore(dir.Path, log, RewardsRecord.FileName);
        prefs.SetInt("TotalScore", 100);
        rewards.SetString("timed.lastClaimUtc", "1");
        var stage = afterFlush ? SaveStage.TempFlushed : SaveStage.TempWritten;
        Action<SaveStage, string> crash = (at, _) =>
        {
            if (at == stage) throw new SimulatedCrash();
        };
        if (where == "prefs") prefs.SaveHook = crash;
        if (where == "rewards") rewards.SaveHook = crash;

        // The exception comes out of the claim's disposal at the end of the lambda, not out of the
        // two setters, which just record their values.
        Assert.Throws<SimulatedCrash>(() =>
        {
            using var claim = new StoreTransaction(rewards, prefs) { JournalHook = where == "journal" ? crash : null };
            rewards.SetString("timed.lastClaimUtc", "2");
            prefs.SetInt("TotalScore", 130);
        });

        // Starting a World on the folder stands for the next launch; completing the step happens
        // during this construction, before the values are read.
        using (var w = new World(new WorldOptions { DataDir = dir.Path }))
        {
            var record = new SettingsStore(dir.Path, w.Log, RewardsRecord.FileName);
            Assert.Equal(paid ? (130, "2") : (100, "1"), (w.Prefs.GetInt("TotalScore"), record.GetString("timed.lastClaimUtc")));
            // The exact listing also proves that the journal and the temp file of the interrupted
            // write are gone. The names come in ordinal order.
            Assert.Equal([SettingsStore.FileName, RewardsRecord.FileName, "tripvale.log"], dir.Names());
            Assert.Equal(paid, w.Log.Contains("Completed a save cut short from saves.journal: rewards.json, prefs.json"));
            // Overwrites the recovered 130, so that a journal played a second time would show up
            // as 130 instead of 5 at the next start.
            w.Prefs.SetInt("TotalScore", 5);
        }
        // Completed once: a later start does not play the old step again.
        using (var w = new World(new WorldOptions { DataDir = dir.Path }))
            Assert.Equal(5, w.Prefs.GetInt("TotalScore"));
    }

    [Fact]
    public void A_step_that_changes_one_store_is_a_plain_save_and_one_without_changes_writes_nothing()
    {
        using var dir = new TempFolder();
        var log = new DebugLog(null, false);
        var prefs = new SettingsStore(dir.Path, log);
        var rewards = new SettingsStore(dir.Path, log, RewardsRecord.FileName);
        var journal = dir.File(StoreTransaction.JournalName);
        int journalWrites = 0;
        // The hook counts the stages of a journal write, so a total of zero means that no journal
        // was begun, not just that none was left behind.
        using (new StoreTransaction(rewards, prefs) { JournalHook = (_, _) => journalWrites++ })
        {
            prefs.SetInt("TotalScore", 30);
            // Inside the step nothing has reached the disk, although a setter outside a
            // transaction saves by itself.
            Assert.False(File.Exists(prefs.FilePath));
        }
        using (new StoreTransaction(rewards, prefs) { JournalHook = (_, _) => journalWrites++ }) { }
        Assert.Equal(0, journalWrites);
        Assert.Equal([SettingsStore.FileName], dir.Names());
        Assert.Equal(30, new SettingsStore(dir.Path, log).GetInt("TotalScore"));
        Assert.False(File.Exists(journal));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_store_that_fails_to_save_keeps_the_journal_until_it_saves_and_a_start_meanwhile_completes_the_step()
    {
        using var dir = new TempFolder();
        var log = new DebugLog(null, false);
        var prefs = new SettingsStore(dir.Path, log);
        var rewards = new SettingsStore(dir.Path, log, RewardsRecord.FileName);
        var journal = dir.File(StoreTransaction.JournalName);
        // Throws at the first stage of the prefs save. The journal and the rewards file are
        // written normally, which leaves a half-saved step with the process still alive.
        prefs.SaveHook = (_, _) => throw new IOException("disk full");
        using (new StoreTransaction(rewards, prefs))
        {
            rewards.SetString("timed.lastClaimUtc", "2");
            prefs.SetInt("TotalScore", 130);
        }
        Assert.True(File.Exists(journal));
        Assert.Equal(0, new SettingsStore(dir.Path, log).GetInt("TotalScore"));

        // The start runs on a copy because it completes the step and would change the files that
        // the rest of the test needs in their unfinished state.
        using (var copy = new TempFolder())
        {
            foreach (var f in Directory.GetFiles(dir.Path)) File.Copy(f, copy.File(Path.GetFileName(f)));
            using var w = new World(new WorldOptions { DataDir = copy.Path });
            Assert.Equal(130, w.Prefs.GetInt("TotalScore"));
        }

        // The next step writes its own journal, holding the table the failed save still owes.
        prefs.SaveHook = null;
        using (new StoreTransaction(rewards, prefs))
        {
            rewards.SetString("timed.lastClaimUtc", "3");
            prefs.SetInt("TotalScore", 160);
        }
        Assert.False(File.Exists(journal));
        Assert.Equal(160, new SettingsStore(dir.Path, log).GetInt("TotalScore"));
        Assert.Equal("3", new SettingsStore(dir.Path, log, RewardsRecord.FileName).GetString("timed.lastClaimUtc"));
    }
}
