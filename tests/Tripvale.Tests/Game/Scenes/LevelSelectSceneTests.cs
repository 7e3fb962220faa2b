/*
 * Drives the level selection screen through a headless World: settings are written first, the
 * scene is loaded, buttons are clicked by name, and time is advanced by frames or seconds before
 * the outcome is read. The saved quest decides which buttons show an icon and which show the lock,
 * and what a press does. A press on an open level takes effect only after a delay, so several
 * tests look at the state both before and after it. One test arrives through the main menu
 * instead, and another reads the stars and times of won levels.
 */
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Scenes;

public class LevelSelectSceneTests
{
    /// <summary>
    /// The callback runs before the scene loads, so the screen finds its settings when it opens.
    /// SavedQuest is written after the callback and therefore wins over a value the callback stored
    /// under that key. The caller owns the returned world and must dispose it.
    /// </summary>
    private static World Load(int savedQuest, bool withLoading = true, Action<SettingsStore>? saved = null)
    {
        var w = new World();
        saved?.Invoke(w.Prefs);
        GameScenes.RegisterAll(w);
        // The loading screen belongs to another part of the game; a stand-in shows that it was reached.
        if (withLoading && !w.Scenes.Has("Loading")) w.Scenes.Register("Loading", _ => new SceneObject("LoadingStandIn"));
        w.Prefs.SetInt("SavedQuest", savedQuest);
        w.Scenes.LoadImmediate(LevelSelectScene.Name);
        w.Frames(2);
        return w;
    }

    private static CLManager Manager() => SceneObject.FindObjectOfType<CLManager>()!;

    /// <summary>
    /// Relies on the container's children standing in quest order, so that child 0 is the button of
    /// quest 0.
    /// </summary>
    private static SceneObject LevelButton(int quest) => Manager().container!.Transform.GetChild(quest).SceneObject;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Levels_up_to_the_saved_one_show_their_icon_and_only_the_most_advanced_one_pulses(int saved)
    {
        using var w = Load(saved);
        var cl = Manager();
        Assert.Equal(LevelSelectScene.Levels, cl.container!.Transform.ChildCount);
        for (int i = 0; i < LevelSelectScene.Levels; i++)
        {
            var button = LevelButton(i);
            Assert.Equal(LevelSelectScene.ButtonName(i), button.Name);
            // With 3 saved, buttons 0 to 3 must show their own icons and the later ones the shared
            // lock image, while the animation runs on button 3 alone.
            Assert.Same(i <= saved ? cl.levelIcons[i] : cl.lockImage, button.GetComponent<Image>()!.Sprite);
            Assert.Equal(i == saved, button.GetComponent<AnimationController>()!.Enabled);
        }
        Assert.Equal(1f, w.Clock.TimeScale);

        // The pulse swells the animated button and leaves the others at rest.
        var pulsing = LevelButton(saved).GetComponent<RectTransform>()!;
        // With quest 0 saved, button 0 is the pulsing one, so button 1 serves for comparison;
        // otherwise button 0 does.
        var resting = LevelButton(saved == 0 ? 1 : 0).GetComponent<RectTransform>()!;
        var rest = resting.SizeDelta;
        w.Seconds(0.5);
        // The resting button's size is the yardstick for both checks, which assumes that the
        // buttons are equally large when still.
        Assert.True(pulsing.SizeDelta.X > rest.X * 1.05f);
        Assert.Equal(rest, resting.SizeDelta);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(42, 9)]
    public void A_saved_progress_outside_the_story_opens_the_screen_with_the_levels_it_reaches(int saved, int lastOpen)
    {
        using var w = Load(saved);
        Assert.Equal(0, w.GuardedExceptions);
        var cl = Manager();
        for (int i = 0; i < LevelSelectScene.Levels; i++)
            Assert.Same(i <= lastOpen ? cl.levelIcons[i] : cl.lockImage, LevelButton(i).GetComponent<Image>()!.Sprite);
    }

    /// <summary>The player is told on screen which level opens it: the next one in turn, or the one to win first.</summary>
    [Theory]
    [InlineData(0, 1, "Win level 1 to open this one")]
    [InlineData(0, 9, "Win level 1 first: the levels open one by one")]
    [InlineData(4, 5, "Win level 5 to open this one")]
    public void Pressing_a_locked_level_says_so_and_does_nothing_else(int saved, int pressed, string said)
    {
        using var w = Load(saved);
        Assert.True(w.Ui.ClickButton(LevelSelectScene.ButtonName(pressed)));
        Assert.Contains("Level locked", w.Log.Lines);
        Assert.Equal(1, w.Audio.PlayCount("Click"));
        Assert.Equal(1f, w.Audio.LastPlay("Click")!.Value.Volume);
        w.Frames(1);
        var items = new List<UiItem>();
        w.Ui.VisibleItems(items);
        // Messages count levels from 1 while buttons count from 0: with 4 saved, button 5 is
        // locked and the level to win is button 4, shown as level 5.
        Assert.Contains(items, i => i.Kind == UiItemKind.Text && i.Object?.GetComponent<Label>()?.Text == said);

        w.Seconds(2);
        // Two seconds is longer than the delay after which an open level would have been saved and
        // loaded, so a late reaction would show here.
        Assert.False(w.Prefs.HasKey("Quest"));
        Assert.Equal(LevelSelectScene.Name, w.Scenes.ActiveScene.Name);
        w.Seconds(3);
        // The list is handed in again, so the check below needs VisibleItems to replace the old
        // contents and not add to them.
        w.Ui.VisibleItems(items);
        Assert.DoesNotContain(items, i => i.Kind == UiItemKind.Text && i.Object?.GetComponent<Label>()?.Text == said);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 2)]
    [InlineData(9, 9)]
    public void Pressing_an_unlocked_level_saves_it_and_opens_the_loading_screen_a_second_later(int saved, int pressed)
    {
        using var w = Load(saved);
        // Starting from 7, which no case presses, makes it visible when the press overwrites the
        // key.
        w.Prefs.SetInt("Quest", 7);
        Assert.True(w.Ui.ClickButton(LevelSelectScene.ButtonName(pressed)));
        Assert.Equal(1, w.Audio.PlayCount("Click"));

        // At 0.02 s a frame, 49 frames end just before the second is up, and the two further ones
        // below pass it.
        w.Frames(49);
        Assert.Equal(7, w.Prefs.GetInt("Quest"));
        Assert.Equal(LevelSelectScene.Name, w.Scenes.ActiveScene.Name);

        w.Frames(2);
        Assert.Equal(pressed, w.Prefs.GetInt("Quest"));
        Assert.Equal("Loading", w.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("Level locked", w.Log.Lines);
    }

    [Fact]
    public void The_first_of_two_presses_to_finish_decides_the_level()
    {
        using var w = Load(4);
        w.Ui.ClickButton(LevelSelectScene.ButtonName(3));
        w.Seconds(0.5);
        w.Ui.ClickButton(LevelSelectScene.ButtonName(1));
        var loaded = new List<string>();
        // Subscribed after both presses but before the first delay runs out. The press on 3 is due
        // at 1 s and the one on 1 at 1.5 s, so the first scene recorded comes from the press on 3.
        w.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        w.Seconds(2);
        // The later press ended with the scene it was made in.
        Assert.Equal(3, w.Prefs.GetInt("Quest"));
        Assert.Equal("Loading", loaded[0]);
    }

    [Fact]
    public void The_menu_leads_to_the_level_selection_and_back()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        w.Prefs.SetInt("PrivacyPolicy", 1);
        w.Scenes.LoadImmediate(MainMenuScene.Name);
        // Through the intro and the loading bar.
        for (int i = 0; i < 1000 && w.Ui.FindButton("PlayButton") == null; i++) w.Step(0.02);

        // The wait above gives up after 1000 steps, 20 s of game time; if the button has not
        // appeared by then, this click fails the test.
        Assert.True(w.Ui.ClickButton("PlayButton"));
        w.Frames(2);
        Assert.Equal(LevelSelectScene.Name, w.Scenes.ActiveScene.Name);
        Assert.NotNull(w.Ui.FindButton(LevelSelectScene.ButtonName(0)));

        Assert.True(w.Ui.ClickButton("BackButton"));
        w.Frames(2);
        Assert.Equal(MainMenuScene.Name, w.Scenes.ActiveScene.Name);

        Assert.False(w.QuitRequested);
        w.Frames(60);
        Assert.True(w.Ui.ClickButton("ExitButton"));
        Assert.True(w.Ui.ClickButton("ExitYesButton"));
        Assert.True(w.QuitRequested);
    }

    [Fact]
    public void Each_won_level_shows_its_stars_and_best_time_under_its_button()
    {
        using var w = Load(3, saved: p =>
        {
            p.SetInt(LevelRewards.StarsKey(0), 2);
            p.SetInt(LevelRewards.BestTimeKey(0), 65);
            p.SetInt(LevelRewards.StarsKey(2), 7); // damaged: reads as three
            p.SetInt(LevelRewards.BestTimeKey(2), 9);
        });
        var view = SceneObject.FindObjectOfType<LevelRecordsView>()!;
        Assert.Equal([true, false, true, false], view.rows.Take(4).Select(r => r.ActiveInHierarchy));
        Assert.All(view.rows.Skip(4), r => Assert.False(r.ActiveInHierarchy));
        Assert.Equal(("1:05", "0:09"), (view.times[0].text, view.times[2].text));
        // The stars lie in one flat list, three to a row, so row 2 starts at index 6. Two stars
        // give lit, lit, unlit; the stored 7 gives three lit.
        Assert.Equal([view.lit, view.lit, view.unlit, view.lit, view.lit, view.lit], view.stars.Take(3).Concat(view.stars.Skip(6).Take(3)).Select(s => s.Color));
    }
}
