/*
 * Checks how menu.json and ads.json are read from the data folder and where the menu's values end
 * up. Each test writes its file, or puts a folder in its place, and then either builds the menu
 * scene or calls Load directly with a log of its own. The rule throughout is that a bad value
 * falls back alone and is reported in the log, while a file that cannot be read as settings gives
 * the defaults as a whole.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Game.Frontend;

public class MenuSettingsTests
{
    [Fact]
    public void Menu_json_sets_the_store_id_the_feedback_mail_and_the_countdown_and_bad_values_keep_their_defaults()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(MenuSettings.FileName),
            """{ "PackageName": "org.example.trip", "FeedbackAddress": null, "FeedbackSubject": "Hi", "TimedRewardMinutes": 5 }""");
        // The world takes its settings from this folder, so the file has to be written first.
        using var w = new World(new WorldOptions { DataDir = dir.Path });
        w.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        w.Scenes.LoadImmediate(MainMenuScene.Name);

        // Despite its constant-like name, PACKAGE_NAME follows the file.
        Assert.Equal("org.example.trip", Constants.PACKAGE_NAME);
        var stars = SceneObject.FindObjectOfType<RateUsStarManager>(true)!;
        // The address is null in the file and keeps its default, while the subject beside it is
        // taken over.
        Assert.Equal((MenuSettings.Defaults.FeedbackAddress, "Hi"), (stars.mailto, stars.subject));
        Assert.Equal(5, SceneObject.FindObjectOfType<TimedRewards>(true)!.countdownMinutes);

        File.WriteAllText(dir.File(MenuSettings.FileName), """{ "TimedRewardMinutes": -3 }""");
        Assert.Equal(MenuSettings.Defaults, MenuSettings.Load(dir.Path, w.Log));
        File.WriteAllText(dir.File(MenuSettings.FileName), "[ not settings");
        Assert.Equal(MenuSettings.Defaults, MenuSettings.Load(dir.Path, w.Log));
    }

    [Theory]
    // menu.json, the countdown it leaves, the package name it leaves, and what the one log line names
    [InlineData("""{ "TimedRewardMinutes": null, "PackageName": "org.example.trip" }""", 15, "org.example.trip", null)]
    [InlineData("""{ "TimedRewardMinutes": "soon", "PackageName": "org.example.trip" }""", 15, "org.example.trip", "'TimedRewardMinutes' is not a number")]
    [InlineData("""{ "TimedRewardMinutes": 1e15, "PackageName": "org.example.trip" }""", 10080, "org.example.trip", "'TimedRewardMinutes' = 1E+15 is above 10080")]
    [InlineData("""{ "TimedRewardMinutes": 1e308, "PackageName": "org.example.trip" }""", 10080, "org.example.trip", "is above 10080")]
    [InlineData("""{ "TimedRewardMinutes": 1e400, "PackageName": "org.example.trip" }""", 15, "org.example.trip", "is not a number")]
    [InlineData("""{ "TimedRewardMinutes": 5, "PackageName": 7 }""", 5, "com.quorvex.tripvale", "'PackageName' is not text")]
    [InlineData("""{ "TimedRewardMinutes": 5, "PackageName": ["a"], }""", 5, "com.quorvex.tripvale", "'PackageName' is not text")]
    [InlineData("""{ "timedrewardminutes": 5, "PackageName": "\ud800" }""", 5, "com.quorvex.tripvale", "'PackageName' is not text")]
    public void A_null_or_bad_value_keeps_its_own_default_said_once_and_the_others_stand(string json, double minutes, string package, string? said)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(MenuSettings.FileName), json);
        var log = new DebugLog(null, false);
        var s = MenuSettings.Load(dir.Path, log);
        Assert.Equal((minutes, package), (s.TimedRewardMinutes, s.PackageName));
        // Exactly one line is allowed for a bad value, and none at all for a null.
        if (said == null) Assert.Empty(log.Lines);
        else Assert.Contains(said, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// A null in the second column means the default page is expected. Besides other schemes, an
    /// https address without a host or with a space in it is refused, and so is an empty text.
    /// </summary>
    [Theory]
    // StoreUrl in menu.json, the page the rate buttons open on a desktop, and whether a line says it was refused
    [InlineData("https://example.org/tripvale?from=menu&x=1", "https://example.org/tripvale?from=menu&x=1", false)]
    [InlineData("http://example.org/tripvale", null, true)]
    [InlineData("market://details?id=org.example", null, true)]
    [InlineData("javascript:alert(1)", null, true)]
    [InlineData("file:///etc/passwd", null, true)]
    [InlineData("https://", null, true)]
    [InlineData("https://example.org/a b", null, true)]
    [InlineData("--help", null, true)]
    [InlineData("", null, true)]
    public void The_store_page_is_an_https_address_or_the_default(string url, string? kept, bool refused)
    {
        using var dir = new TempFolder();
        // Serialising the address escapes it properly, so the file is valid JSON whatever the case
        // holds.
        File.WriteAllText(dir.File(MenuSettings.FileName), System.Text.Json.JsonSerializer.Serialize(new { StoreUrl = url }));
        var log = new DebugLog(null, false);
        var s = MenuSettings.Load(dir.Path, log);
        Assert.Equal(kept ?? MenuSettings.Defaults.StoreUrl, s.StoreUrl);
        Assert.Equal(refused, log.Lines.Any(l => l.Contains("'StoreUrl' is not an https address", StringComparison.Ordinal)));
        // The fallback has to meet the same rule as the addresses it replaces.
        Assert.StartsWith("https://", MenuSettings.Defaults.StoreUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_a_settings_file_is_said_in_one_line_and_the_defaults_stand()
    {
        using var dir = new TempFolder();
        // Folders carry the names of both files, so the paths exist but cannot be read as files.
        // Each Load must return its defaults and add one line, in the order of the calls.
        Directory.CreateDirectory(dir.File(MenuSettings.FileName));
        Directory.CreateDirectory(dir.File(AdSettings.FileName));
        var log = new DebugLog(null, false);
        Assert.Equal(MenuSettings.Defaults, MenuSettings.Load(dir.Path, log));
        Assert.Equal(AdSettings.Defaults, AdSettings.Load(dir.Path, log));
        Assert.Equal(["menu.json ignored: it is a folder, not a file; using the defaults", "ads.json ignored: it is a folder, not a file; using the defaults"], log.Lines);
    }
}
