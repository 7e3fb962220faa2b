/*
 * Checks SettingsStore, the key and value table kept in prefs.json, mainly for what survives a
 * restart. A store reads the file when it is constructed and saves on each change, going through a
 * temporary file, so a second store on the same folder shows what reached the disk. Other tests
 * break the file, block its name or stop a save halfway. They expect progress to be kept where it
 * can be read, and problems to be told in single log lines.
 */
using System.Text;
using System.Text.Json;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder dir = new();
    /// <summary>
    /// Shared by all stores a test opens, so a check for a single line also covers the reopened
    /// ones.
    /// </summary>
    private readonly DebugLog log = new(null, false);

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Opening again plays a restart. The earlier store needs no closing, because its writes are
    /// already in the file.
    /// </summary>
    private SettingsStore Open() => new(dir.Path, log);

    private string PrefsFile => dir.File(SettingsStore.FileName);

    /// <summary>
    /// Each text serves as a value and as a key, so the escaping has to work on both sides, even
    /// for an empty key. The text that looks like JSON must come back as a string and not as a
    /// table.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("unlocked")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("two\nlines\r\tand a tab")]
    [InlineData("Grüße, 旅行, 🚗")]
    [InlineData("{\"Quest\": 9}")]
    [InlineData("\0 nul inside")]
    public void Strings_survive_a_restart_as_keys_and_values(string text)
    {
        var a = Open();
        a.SetString("s", text);
        a.SetString(text, "as key");
        // The added "#" keeps this key apart from the one before, which would otherwise be
        // overwritten.
        a.SetInt(text + "#", -7);

        var b = Open();
        Assert.Equal(text, b.GetString("s"));
        Assert.Equal("as key", b.GetString(text));
        Assert.Equal(-7, b.GetInt(text + "#"));
    }

    [Fact]
    public void Integers_survive_a_restart_across_their_whole_range()
    {
        var a = Open();
        a.SetInt("min", int.MinValue);
        a.SetInt("max", int.MaxValue);
        a.SetInt("zero", 0);

        var b = Open();
        Assert.Equal(int.MinValue, b.GetInt("min"));
        Assert.Equal(int.MaxValue, b.GetInt("max"));
        // GetInt gives 0 for a missing key as well, so only HasKey can show that a zero was
        // stored.
        Assert.True(b.HasKey("zero"));
    }

    [Fact]
    public void Missing_and_mistyped_reads_give_zero_or_empty_and_the_last_write_decides_the_type()
    {
        var s = Open();
        Assert.Equal(0, s.GetInt("Quest"));
        Assert.Equal("", s.GetString("FreeModeLock"));
        Assert.Equal(5, s.GetInt("Quest", 5));
        Assert.Equal("x", s.GetString("Quest", "x"));
        // The reads above, with and without a fallback, must not create the key.
        Assert.False(s.HasKey("Quest"));

        // A key holds one value of one type. Writing a string replaces the number, and a read of
        // the other type acts as if the key were missing.
        s.SetInt("k", 3);
        Assert.Equal("", s.GetString("k"));
        s.SetString("k", "three");
        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal("three", s.GetString("k"));

        var reopened = Open();
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal("three", reopened.GetString("k"));
    }

    [Fact]
    public void Keys_are_exact_and_case_sensitive()
    {
        var s = Open();
        s.SetInt("car1", 1);
        Assert.Equal(0, s.GetInt("Car1"));
        // The key has a trailing space, which must not be trimmed away.
        Assert.Equal(0, s.GetInt("car1 "));
        Assert.False(s.HasKey("CAR1"));
    }

    [Fact]
    public void Deleting_a_key_is_saved_and_deleting_a_missing_one_is_harmless()
    {
        var s = Open();
        s.SetString("FreeModeLock", "unlocked");
        s.SetInt("Quest", 4);
        s.DeleteKey("FreeModeLock");
        // Deleting a key that does not exist must neither throw nor disturb the others.
        s.DeleteKey("never-there");
        Assert.False(s.HasKey("FreeModeLock"));

        var b = Open();
        Assert.False(b.HasKey("FreeModeLock"));
        Assert.Equal("", b.GetString("FreeModeLock"));
        Assert.Equal(4, b.GetInt("Quest"));
    }

    [Fact]
    public void Every_write_is_in_the_file_when_the_call_returns()
    {
        var s = Open();
        for (int q = 0; q < 10; q++)
        {
            s.SetInt("Quest", q);
            // Parses the raw file and not another store, so the check does not rely on the code
            // under test to read it.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
            Assert.Equal(q, doc.RootElement.GetProperty("Quest").GetInt32());
        }
        // The temporary file becomes the real one or is removed, so none is left after a finished
        // save.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so a real failure cannot pass for the simulated one.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    /// <summary>
    /// The rows stop the save after the temporary file is written, after it is flushed, and after
    /// the flush with the file cut to five bytes.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_process_killed_mid_save_leaves_the_last_complete_file(bool afterFlush, bool tornTemp)
    {
        var stage = afterFlush ? SaveStage.TempFlushed : SaveStage.TempWritten;
        // Writes 1..n of a run; the process "dies" inside write k, for every k. A torn temp file stands
        // for one the device only half kept.
        (string Key, int Value)[] writes = [("Quest", 1), ("SavedQuest", 1), ("Quest", 2), ("TotalScore", 500), ("Quest", 3)];
        for (int k = 0; k < writes.Length; k++)
        {
            // Each round starts from an empty folder, so the state before write k comes only from
            // the writes before it.
            foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
            var s = Open();
            for (int i = 0; i < k; i++) s.SetInt(writes[i].Key, writes[i].Value);
            // In the first round nothing has been saved yet, and an empty array stands for the
            // missing file.
            byte[] before = File.Exists(PrefsFile) ? File.ReadAllBytes(PrefsFile) : [];
            // Set only after the earlier writes, so that those are saved normally. The hook is
            // called at more than one stage and lets the others pass.
            s.SaveHook = (at, tmp) =>
            {
                if (at != stage) return;
                if (tornTemp) File.WriteAllBytes(tmp, File.ReadAllBytes(tmp)[..5]);
                throw new SimulatedCrash();
            };
            Assert.Throws<SimulatedCrash>(() => s.SetInt(writes[k].Key, writes[k].Value));
            // A killed process cannot tidy up, so the temporary file must still lie there for the
            // restart to deal with.
            Assert.True(File.Exists(PrefsFile + ".tmp"));
            // Byte for byte the same: the real file is not touched before the temporary one is
            // complete.
            Assert.Equal(before, File.Exists(PrefsFile) ? File.ReadAllBytes(PrefsFile) : []);

            var restarted = Open();
            var expected = new Dictionary<string, int>();
            // Later writes replace earlier ones. For k = 3 the table is Quest 2 and SavedQuest 1.
            for (int i = 0; i < k; i++) expected[writes[i].Key] = writes[i].Value;
            Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), restarted.Keys);
            foreach (var (key, value) in expected) Assert.Equal(value, restarted.GetInt(key));
            // Opening the store removes the leftover and does not read from it, even when it was
            // complete.
            Assert.False(File.Exists(PrefsFile + ".tmp"));

            restarted.SetInt("after", 1);
            Assert.Equal(1, Open().GetInt("after"));
        }
        // A leftover temporary file is an ordinary thing after a crash, so it is not reported.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last two rows are valid JSON, but an array and a string hold no keys, so they are
    /// treated like broken text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"Quest\": 3,")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("\"Quest\"")]
    public void A_file_that_is_no_table_at_all_is_set_aside_with_a_log_line_and_the_game_starts_fresh(string content)
    {
        File.WriteAllText(PrefsFile, content, new UTF8Encoding(false));
        // The fixed clock makes the name of the file set aside predictable: 6 May 2024, 07:08:09
        // becomes 20240506T070809Z.
        var s = new SettingsStore(dir.Path, log, () => new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));

        Assert.Equal(0, s.Count);
        string aside = dir.File("prefs.json.corrupt-20240506T070809Z");
        Assert.Equal(content, File.ReadAllText(aside));
        // The file is moved and not copied, which leaves the name free for the next save.
        Assert.False(File.Exists(PrefsFile));
        var line = Assert.Single(log.Lines);
        Assert.Contains("set aside as prefs.json.corrupt-20240506T070809Z", line);
        Assert.Contains("starting fresh", line);

        s.SetInt("Quest", 2);
        Assert.Equal(2, Open().GetInt("Quest"));
        // Saving afresh must leave the player's old content alone.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Theory]
    [InlineData("\"Quest\": 2.5", "'Quest'")]
    [InlineData("\"PrivacyPolicy\": true", "'PrivacyPolicy'")]
    [InlineData("\"Quest\": 1e40", "'Quest'")]
    [InlineData("\"Quest\": 99999999999", "'Quest'")]
    [InlineData("\"Quest\": null", "'Quest'")]
    [InlineData("\"Quest\": {\"a\": 1}", "'Quest'")]
    [InlineData("\"Scene\": \"\\ud800\"", "'Scene'")]
    [InlineData("\"\\ud800\": 1", "a key that is not valid text")]
    public void A_value_that_does_not_read_is_left_out_alone_with_one_line_and_the_rest_of_the_progress_stays(string bad, string named)
    {
        File.WriteAllText(PrefsFile, "{ \"SavedQuest\": 6, " + bad + ", \"TotalScore\": 900, \"FreeModeLock\": \"unlocked\" }");
        var s = Open();

        Assert.Equal((6, 900, "unlocked"), (s.GetInt("SavedQuest"), s.GetInt("TotalScore"), s.GetString("FreeModeLock")));
        Assert.Equal(3, s.Count);
        var line = Assert.Single(log.Lines);
        Assert.Contains(named, line, StringComparison.Ordinal);
        // Nothing is set aside here, because the file as a whole was readable.
        Assert.Equal([SettingsStore.FileName], dir.Names());

        s.SetInt("Quest", 7);
        var reopened = Open();
        Assert.Equal((6, 7, 900), (reopened.GetInt("SavedQuest"), reopened.GetInt("Quest"), reopened.GetInt("TotalScore")));
        // The save wrote the table without the bad entry, so reopening finds nothing more to
        // report.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_or_a_file_too_large_for_settings_is_set_aside_with_one_line()
    {
        var clock = () => new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // Creates prefs.json as a folder with something in it, so that it cannot simply be deleted
        // as empty.
        Directory.CreateDirectory(Path.Combine(PrefsFile, "inside"));
        var s = new SettingsStore(dir.Path, log, clock);
        s.SetInt("Quest", 3);
        Assert.Equal(3, Open().GetInt("Quest"));
        Assert.True(Directory.Exists(Path.Combine(dir.File("prefs.json.corrupt-20240506T070809Z"), "inside")));
        Assert.Contains("is a folder", Assert.Single(log.Lines), StringComparison.Ordinal);

        // Apart from its size this is a valid table. A count of 0 therefore shows that the limit
        // alone turned it away.
        File.WriteAllText(PrefsFile, "{\"Quest\": 4" + new string(' ', (int)SettingsStore.MaxFileBytes) + "}");
        Assert.Equal(0, new SettingsStore(dir.Path, log, clock).Count);
        // The clock has not moved and the folder above already has the plain name, so this one
        // gets "-1".
        Assert.True(File.Exists(dir.File("prefs.json.corrupt-20240506T070809Z-1")));
        Assert.Contains("bytes, more than", log.Lines[1], StringComparison.Ordinal);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_second_unreadable_file_never_overwrites_the_first_one_set_aside()
    {
        var sameSecond = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Each round finds the name free again because the store before it moved the broken file
        // away. All three fall in the same second, so only the added number tells them apart.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsFile, "broken " + i);
            _ = new SettingsStore(dir.Path, log, () => sameSecond);
        }
        Assert.Equal("broken 0", File.ReadAllText(dir.File("prefs.json.corrupt-20240101T000000Z")));
        Assert.Equal("broken 1", File.ReadAllText(dir.File("prefs.json.corrupt-20240101T000000Z-1")));
        Assert.Equal("broken 2", File.ReadAllText(dir.File("prefs.json.corrupt-20240101T000000Z-2")));
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_is_read()
    {
        // Some editors put this mark at the start of a file, and a JSON parser given the raw bytes
        // would stumble over it.
        File.WriteAllText(PrefsFile, "{ \"Quest\": 7, \"Scene\": \"MainScene\" }\n", new UTF8Encoding(true));
        var s = Open();
        Assert.Equal(7, s.GetInt("Quest"));
        Assert.Equal("MainScene", s.GetString("Scene"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_blocked_temporary_name_gives_way_to_a_fresh_one_said_once_and_saving_goes_on()
    {
        // A folder under the temporary name cannot be written as a file, so each save has to use
        // another name.
        Directory.CreateDirectory(PrefsFile + ".tmp");
        var s = Open();
        s.SetInt("Quest", 1);
        s.SetString("Scene", "CutScene");

        var b = Open();
        Assert.Equal((1, "CutScene"), (b.GetInt("Quest"), b.GetString("Scene")));
        var line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json.tmp is in the way", line, StringComparison.Ordinal);
        // The blocking folder is left where it was, and the substitute name is gone after the
        // saves.
        Assert.Equal(["prefs.json", "prefs.json.tmp"], dir.Names());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_the_next_write_saves_everything()
    {
        var folder = dir.File("data");
        // The folder does not exist yet at this point, which is no error. The file put in its
        // place next makes each save fail.
        var s = new SettingsStore(folder, log);
        File.WriteAllText(folder, "a file where the folder should be");

        s.SetInt("Quest", 1);
        s.SetString("Scene", "CutScene");
        s.SetInt("Quest", 1);
        Assert.Equal(1, s.GetInt("Quest"));
        Assert.Equal("CutScene", s.GetString("Scene"));
        // Three writes fail but only the first failure is logged, and the values stay readable
        // from memory.
        Assert.Single(log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Single(log.Lines);

        File.Delete(folder);
        s.SetInt("Quest", 1); // unchanged, but the table still has to reach the disk
        var b = new SettingsStore(folder, log);
        Assert.Equal(1, b.GetInt("Quest"));
        Assert.Equal("CutScene", b.GetString("Scene"));
    }

    [Fact]
    public void Writes_held_together_reach_the_disk_in_one_write_when_the_hold_ends()
    {
        var s = Open();
        s.SetInt("Quest", 1);
        int saves = 0;
        // The flush happens once in each save, so counting that stage counts the saves.
        s.SaveHook = (at, _) => saves += at == SaveStage.TempFlushed ? 1 : 0;
        using (s.Hold())
        {
            s.SetInt("Quest", 2);
            // Holds can be nested. The end of the inner one must not write while the outer one is
            // open.
            using (s.Hold()) s.SetInt("SavedQuest", 2);
            s.DeleteKey("Quest");
            Assert.Equal(0, saves);
            // Memory has moved on, but the file still shows the state from before the hold.
            Assert.Equal(1, Open().GetInt("Quest"));
        }
        Assert.Equal(1, saves);
        var b = Open();
        Assert.Equal((false, 2), (b.HasKey("Quest"), b.GetInt("SavedQuest")));
    }

    [Fact]
    public void The_world_keeps_its_settings_in_the_data_folder_or_in_memory_without_one()
    {
        using (var w = new World(new WorldOptions { DataDir = dir.Path }))
        {
            Prefs.SetInt("Tutorial", 1);
            Prefs.SetString("FreeModeLock", "unlocked");
        }
        // Prefs is static and works on the newest world, so this second world must have read the
        // values from the folder.
        using (var w = new World(new WorldOptions { DataDir = dir.Path }))
        {
            Assert.Equal(1, Prefs.GetInt("Tutorial"));
            Assert.True(Prefs.HasKey("FreeModeLock"));
            Prefs.DeleteKey("FreeModeLock");
            Assert.Equal("", Prefs.GetString("FreeModeLock"));
        }
        using (var w = new World())
        {
            // Without a data folder there is no file, and the settings end with their world, as
            // the next world shows.
            Assert.Null(w.Prefs.FilePath);
            Prefs.SetInt("Quest", 3);
            Assert.Equal(3, Prefs.GetInt("Quest"));
        }
        using (new World())
            Assert.False(Prefs.HasKey("Quest"));
    }

    [Fact]
    public void A_corrupt_file_is_reported_in_the_worlds_log()
    {
        // The world opens its settings while it is being constructed, so the file has to be broken
        // before that, and the report must already be in the world's own log.
        File.WriteAllText(PrefsFile, "{{{");
        using var w = new World(new WorldOptions { DataDir = dir.Path });
        Assert.True(w.Log.Contains("Settings file prefs.json was unreadable"));
        Assert.Contains(dir.Names(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
    }
}
