/*
 * Checks the screen where the player picks career or free mode. Open builds a world with a chosen
 * saved quest and, if wanted, a saved lock value, then loads the scene and lets it start. The
 * tests click by button name, or by position where it matters what lies on top, and then read the
 * preferences, the panel and the active scene. The padlock and the FreeModeLock key are the state
 * that links them: the quest can write the key, and the key then decides alone.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Frontend;

public class ModesTests
{
    // The middle of the free-mode card, in window pixels at the reference size.
    private static readonly Vector2 FreeCard = new(880f, 400f);

    /// <summary>
    /// Preferences are written before the load, because the lock is decided as the scene starts.
    /// The quest is written on each call, even over a data folder from an earlier world, while the
    /// lock key is touched only if a value is given. The caller has to dispose the world.
    /// </summary>
    private static World Open(int quest, string? lockValue = null, string? dataDir = null)
    {
        var w = new World(new WorldOptions { DataDir = dataDir });
        GameScenes.RegisterAll(w);
        if (!w.Scenes.Has("Loading")) w.Scenes.Register("Loading", _ => new SceneObject("LoadingStandIn"));
        w.Prefs.SetInt("Quest", quest);
        if (lockValue != null) w.Prefs.SetString("FreeModeLock", lockValue);
        w.Scenes.LoadImmediate(ModesScene.Name);
        w.Frames(2);
        return w;
    }

    private static Modes Screen() => SceneObject.FindObjectOfType<Modes>()!;

    /// <summary>
    /// The press and the release each get a frame of their own, so that both are seen. The click
    /// goes by position, so whatever lies on top at that point receives it.
    /// </summary>
    private static void PointerClick(World w, Vector2 at)
    {
        w.Input.MovePointer(at);
        w.Input.PressMouse();
        w.Frames(1);
        w.Input.ReleaseMouse();
        w.Frames(1);
    }

    /// <summary>
    /// The limit lies between 8 and 9: at 8 no key is written, and at 9 the screen unlocks and
    /// saves it. A saved key outweighs the quest, so 3 with "unlocked" is open, and "locked" keeps
    /// the padlock although the key exists.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, false)]
    [InlineData(8, null, false, false)]
    [InlineData(9, null, true, true)]
    [InlineData(3, "unlocked", true, true)]
    [InlineData(3, "locked", false, true)]
    public void Free_mode_unlocks_once_the_saved_quest_is_above_8_and_the_lock_follows_the_saved_key(
        int quest, string? saved, bool open, bool keyExists)
    {
        using var w = Open(quest, saved);
        Assert.Equal(keyExists, w.Prefs.HasKey("FreeModeLock"));
        Assert.Equal(!open, Screen().lockImage!.SceneObject.ActiveSelf);

        // The padlock takes the clicks meant for the card under it.
        PointerClick(w, FreeCard);
        Assert.Equal(open, Screen().CnvFreeMode!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_unlock_stays_until_the_key_is_deleted_and_comes_back_with_the_last_quest()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tripvale-modes-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var w = Open(9, dataDir: dir)) Assert.Equal("unlocked", w.Prefs.GetString("FreeModeLock"));
            // The quest is back at 0, so only the key kept in the folder can hold the lock open.
            // Each world is disposed before the next one opens the same folder.
            using (var w = Open(0, dataDir: dir)) Assert.False(Screen().lockImage!.SceneObject.ActiveSelf);
            // The progress reset deletes the key; with an early quest the lock is back.
            using (var w = new World(new WorldOptions { DataDir = dir })) w.Prefs.DeleteKey("FreeModeLock");
            using (var w = Open(0, dataDir: dir)) Assert.True(Screen().lockImage!.SceneObject.ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Career_saves_the_mode_and_goes_to_the_showroom()
    {
        using var w = Open(2);
        // Starts from the other mode, so the 0 below proves that the career button wrote it.
        w.Prefs.SetInt("FreeMode", 1);
        Assert.True(w.Ui.ClickButton("CareerButton"));
        w.Frames(1);
        Assert.Equal((0, "CutScene"), (w.Prefs.GetInt("FreeMode"), w.Prefs.GetString("Scene")));
        Assert.Contains("Career Mode", w.Log.Lines);
        Assert.Equal(ShowroomScene.Name, w.Scenes.ActiveScene.Name);
        Assert.Equal(1, w.Audio.PlayCount("Click"));
    }

    [Fact]
    public void Free_mode_opens_its_panel_which_closes_or_plays_through_the_loading_screen()
    {
        using var w = Open(9);
        var panel = Screen().CnvFreeMode!.SceneObject;
        Assert.False(panel.ActiveSelf);
        Assert.True(w.Ui.ClickButton("FreeModeButton"));
        Assert.True(panel.ActiveSelf);
        Assert.True(w.Ui.ClickButton("FreeCloseButton"));
        Assert.False(panel.ActiveSelf);

        Assert.True(w.Ui.ClickButton("FreeModeButton"));
        Assert.True(w.Ui.ClickButton("FreePlayButton"));
        w.Frames(1);
        // Both modes save the same Scene value; FreeMode is what tells them apart, and free mode
        // goes to the loading screen instead of the showroom.
        Assert.Equal((1, "CutScene"), (w.Prefs.GetInt("FreeMode"), w.Prefs.GetString("Scene")));
        Assert.Contains("Free Mode", w.Log.Lines);
        Assert.Equal("Loading", w.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Hiding_the_locker_opens_free_mode_without_the_panel()
    {
        using var w = Open(0);
        // The panel is opened first to show that hideLocker closes it as well as removing the
        // padlock. The click on the card afterwards must then get through.
        Screen().showCnvFreeMode();
        Screen().hideLocker();
        Assert.False(Screen().lockImage!.SceneObject.ActiveSelf);
        Assert.False(Screen().CnvFreeMode!.SceneObject.ActiveSelf);
        PointerClick(w, FreeCard);
        Assert.True(Screen().CnvFreeMode!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        using var w = Open(0);
        Assert.True(w.Ui.ClickButton("BackButton"));
        w.Frames(1);
        Assert.Equal(MainMenuScene.Name, w.Scenes.ActiveScene.Name);
    }
}
