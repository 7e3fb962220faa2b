using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Frontend;

public class LoadingSceneTests
{
    /// <summary>
    /// Each yielded value is the progress the loading scene sees for that step. The marker is made
    /// only when the enumerator is resumed after 0.95, so finding it proves the level was built to
    /// its end.
    /// </summary>
    private static IEnumerable<float> StandInLevel(Scene scene)
    {
        _ = scene;
        foreach (var p in new[] { 0.25f, 0.5f, 0.75f, 0.85f, 0.95f })
        {
            new SceneObject("Part " + p);
            yield return p;
        }
        new SceneObject("Level Marker");
    }

    [Fact]
    public void The_bar_shows_the_real_progress_jumps_to_full_past_0_8_and_the_level_scene_loads()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        w.Scenes.Register(LoadingScene.LevelName, StandInLevel);
        w.Scenes.LoadImmediate(LoadingScene.Name);
        var filler = SceneObject.Find("loadingBarFiller")!.GetComponent<Image>()!;
        var percent = SceneObject.Find("Percent")!.GetComponent<Label>()!;
        var fills = new List<float>();
        var labels = new List<string>();
        // Seven samples are expected, so the loop has to end because the filler is gone and not at
        // the cap of 8. The last sample is read through the references taken before the loop.
        for (int i = 0; i < 8 && SceneObject.Find("loadingBarFiller") != null; i++)
        {
            w.Frames(1);
            fills.Add(filler.FillAmount);
            labels.Add(percent.Text);
        }
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f], fills);
        Assert.Equal(["0%", "25%", "50%", "75%", "100%", "100%", "100%"], labels);
        Assert.Equal(LoadingScene.LevelName, w.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Level Marker"));
        Assert.Contains("Loading complete", w.Log.Lines);
        Assert.Null(SceneObject.Find("loadobj"));
        Assert.Null(SceneObject.Find("Cameras"));
        Assert.NotNull(AdsManager.instance); // the loading scene carries one and it stays
    }

    [Fact]
    public void Going_through_loading_again_leaves_one_loading_screen_behind()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        w.Scenes.Register(LoadingScene.LevelName, StandInLevel);
        w.Scenes.LoadImmediate(LoadingScene.Name);
        w.Frames(10);
        w.Scenes.Load(LoadingScene.Name);
        w.Frames(10);
        Assert.Single(SceneObject.FindObjectsOfType<loadingscene>(true));
        Assert.Equal(LoadingScene.LevelName, w.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_dont_destroy_object_survives_a_scene_load()
    {
        using var w = TestWorld.Create(_ => new SceneObject("Keeper").AddComponent<DontDestroyOnloadC>());
        w.Scenes.Register("Next", _ => { });
        w.Scenes.Load("Next");
        w.Frames(2);
        Assert.NotNull(SceneObject.Find("Keeper"));
    }
}
