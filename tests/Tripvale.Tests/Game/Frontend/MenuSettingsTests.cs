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
        using var w = new World(new WorldOptions { DataDir = dir.Path });
        w.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        w.Scenes.LoadImmediate(MainMenuScene.Name);

        Assert.Equal("org.example.trip", Constants.PACKAGE_NAME);
        var stars = SceneObject.FindObjectOfType<RateUsStarManager>(true)!;
        Assert.Equal((MenuSettings.Defaults.FeedbackAddress, "Hi"), (stars.mailto, stars.subject));
        Assert.Equal(5, SceneObject.FindObjectOfType<TimedRewards>(true)!.countdownMinutes);

        File.WriteAllText(dir.File(MenuSettings.FileName), """{ "TimedRewardMinutes": -3 }""");
        Assert.Equal(MenuSettings.Defaults, MenuSettings.Load(dir.Path, w.Log));
        File.WriteAllText(dir.File(MenuSettings.FileName), "[ not settings");
        Assert.Equal(MenuSettings.Defaults, MenuSettings.Load(dir.Path, w.Log));
    }
}
