using System.Text;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Desktop;

/// <summary>
/// Every file the game reads from its data folder, spoilt in every way a crash, a disk or a hand could spoil it:
/// the game still starts (headless, in the main menu), says what is wrong in one line, and keeps the other files' data.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CorruptStoreTests
{
    private const string Prefs = """{ "PrivacyPolicy": 1, "Quest": 4, "SavedQuest": 6, "TotalScore": 900, "car1": 1 }""";
    private const string Rewards = """{ "daily.lastDay": 2, "daily.lastDate": "2020-01-01", "timed.lastClaimUtc": "637134336000000000" }""";
    private const string Menu = """{ "TimedRewardMinutes": 20, "PackageName": "org.example.trip" }""";
    private const string Ads = """{ "SdkKey": "key-1" }""";

    private static readonly Dictionary<string, string> Good = new()
    {
        [SettingsStore.FileName] = Prefs,
        [RewardsRecord.FileName] = Rewards,
        ["menu.json"] = Menu,
        ["ads.json"] = Ads,
    };

    // Per file: a value of a kind the file cannot hold, and a number beyond what it can mean.
    private static readonly Dictionary<string, (string WrongTypes, string OutOfRange)> Bad = new()
    {
        [SettingsStore.FileName] = ("""{ "PrivacyPolicy": 1, "car1": true, "Quest": [4], "TotalScore": 900 }""", """{ "PrivacyPolicy": 1, "Quest": 1e40, "TotalScore": 900 }"""),
        [RewardsRecord.FileName] = ("""{ "daily.lastDay": "two", "daily.lastDate": 5, "timed.lastClaimUtc": "soon" }""", """{ "daily.lastDay": 2, "timed.lastClaimUtc": "3155378975999999999" }"""),
        ["menu.json"] = ("""{ "TimedRewardMinutes": "soon", "PackageName": "org.example.trip" }""", """{ "TimedRewardMinutes": 1e308 }"""),
        ["ads.json"] = ("""{ "SdkKey": 5, "BannerAdUnitId": "b" }""", "{ \"SdkKey\": \"" + new string('k', 70_000) + "\" }"),
        [StoreTransaction.JournalName] = ("""{ "prefs.json": 5, "../elsewhere.json": {} }""", """{ "prefs.json": { "PrivacyPolicy": 1, "Quest": 1e40, "SavedQuest": 6, "TotalScore": 900, "car1": 1 } }"""),
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Bad.Keys)
            foreach (var spoilt in new[] { "empty", "truncated", "garbage", "wrong types", "out of range", "a folder", "read-only" })
                data.Add(file, spoilt);
        return data;
    }

    [ParallelTheory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_says_one_line_and_keeps_the_other_files(string file, string spoilt)
    {
        using var dir = new TempFolder();
        foreach (var (name, json) in Good) File.WriteAllText(dir.File(name), json);
        var good = file == StoreTransaction.JournalName ? "{ \"prefs.json\": " + Prefs + " }" : Good[file];
        var target = dir.File(file);
        switch (spoilt)
        {
            case "empty": File.WriteAllText(target, ""); break;
            case "truncated": File.WriteAllText(target, good[..(good.Length / 2)]); break;
            case "garbage": File.WriteAllBytes(target, [0x00, 0xFF, 0xFE, .. Encoding.ASCII.GetBytes("garbage"), 0x1B]); break;
            case "wrong types": File.WriteAllText(target, Bad[file].WrongTypes); break;
            case "out of range": File.WriteAllText(target, Bad[file].OutOfRange); break;
            case "a folder":
                File.Delete(target);
                Directory.CreateDirectory(Path.Combine(target, "inside"));
                break;
            case "read-only":
                File.WriteAllText(target, good);
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
        }
        var before = Snapshot(dir, file);

        var r = Run(dir, spoilt == "read-only", ["--headless", "--scene", "MainMenu", "--frames", "200", "--mute", "--data-dir", dir.Path]);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        // A read-only file is no fault: it is read, and replaced whole when saved. A journal is always completed.
        int expected = spoilt == "read-only" && file != StoreTransaction.JournalName ? 0 : 1;
        var said = Lines(r).Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == expected, $"expected {expected} line(s) naming {file}, got:\n{string.Join("\n", said)}\n---\n{r.Output}{r.Error}");
        Assert.Equal(before, Snapshot(dir, file));
    }

    [Fact]
    public void In_a_read_only_folder_the_game_plays_on_and_says_once_per_store_that_it_cannot_save()
    {
        using var dir = new TempFolder();
        foreach (var (name, json) in Good) File.WriteAllText(dir.File(name), json);
        var before = Snapshot(dir, "");
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        // The bot claims both rewards, so both stores and the journal try to save.
        var r = Run(dir, true, ["--headless", "--autoplay", "--frames", "5000", "--mute", "--data-dir", dir.Path]);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("autoplay: rewards claimed", r.Output, StringComparison.Ordinal);
        foreach (var store in new[] { SettingsStore.FileName, RewardsRecord.FileName, StoreTransaction.JournalName })
            Assert.Single(Lines(r), l => l.Contains(store, StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(dir, ""));
    }

    private static IEnumerable<string> Lines(GameProcess.Result r) => (r.Output + "\n" + r.Error).Split('\n');

    /// <summary>What the files other than <paramref name="except"/> hold: the stores' values, the settings files' bytes.</summary>
    private static string Snapshot(TempFolder dir, string except)
    {
        var log = new DebugLog(null, false);
        var s = new StringBuilder();
        foreach (var name in new[] { SettingsStore.FileName, RewardsRecord.FileName })
        {
            if (name == except || (except == StoreTransaction.JournalName && name == SettingsStore.FileName)) continue;
            var store = new SettingsStore(dir.Path, log, name);
            foreach (var key in store.Keys) s.Append(name).Append(' ').Append(key).Append('=').Append(store.GetInt(key)).Append(store.GetString(key)).Append('\n');
        }
        foreach (var name in new[] { "menu.json", "ads.json" })
            if (name != except) s.Append(name).Append(' ').Append(File.ReadAllText(dir.File(name))).Append('\n');
        Assert.Empty(log.Lines);
        return s.ToString();
    }

    /// <summary>Runs the game; <paramref name="asOther"/> runs it as a user without root's right to write anywhere.</summary>
    private static GameProcess.Result Run(TempFolder dir, bool asOther, string[] args)
    {
        if (!asOther || Environment.UserName != "root") return GameProcess.Run(args, timeoutMs: 60_000);
        // The other user may write in the folder (a read-only file), unless the folder itself was made read-only.
        if ((File.GetUnixFileMode(dir.Path) & UnixFileMode.UserWrite) != 0) File.SetUnixFileMode(dir.Path, (UnixFileMode)0b111_111_111);
        return GameProcess.Run(args, psi =>
        {
            var program = psi.FileName;
            psi.FileName = "setpriv";
            string[] user = ["--reuid=65534", "--regid=65534", "--clear-groups", program];
            for (int i = 0; i < user.Length; i++) psi.ArgumentList.Insert(i, user[i]);
            psi.Environment["HOME"] = "/nonexistent";
        }, timeoutMs: 60_000);
    }
}
