/*
 * Runs the showroom scene, where the player looks through three parents, buys one with score and
 * goes on to a level. Open seeds the saved score and the car1 and car2 unlocks, loads the scene
 * and steps it until it has started; the tests then press buttons and read the preferences, the
 * canvases and the gameplay component. The choice lives in the static gameplay.count, which
 * outlasts a scene and even a world, so a test can't take its starting value for granted. Index 0
 * is the free parent, while 1 and 2 cost 2000 and 4000 and are unlocked by car1 and car2.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Frontend;

public class ShowroomTests
{
    /// <summary>
    /// The preferences are written before the scene loads, so that it starts from them. The two
    /// frames let it start, which puts the choice back to 0. The caller disposes the world.
    /// </summary>
    private static World Open(int score = 0, int car1 = 0, int car2 = 0)
    {
        var w = new World();
        GameScenes.RegisterAll(w);
        w.Prefs.SetInt("TotalScore", score);
        w.Prefs.SetInt("car1", car1);
        w.Prefs.SetInt("car2", car2);
        gameplay.count = 2; // a choice left over from an earlier visit
        w.Scenes.LoadImmediate(ShowroomScene.Name);
        w.Frames(2);
        return w;
    }

    private static gameplay Shop() => SceneObject.FindObjectOfType<gameplay>()!;

    /// <summary>
    /// Fails with the button's name if it can't be clicked, then steps one frame so that the result
    /// can be read at once.
    /// </summary>
    private static void Click(World w, string button)
    {
        Assert.True(w.Ui.ClickButton(button), button + " is not on screen");
        w.Frames(1);
    }

    /// <summary>
    /// A button that FindButton doesn't return counts as not shown, which is how a hidden panel or
    /// a disabled canvas is noticed.
    /// </summary>
    private static bool Shown(World w, string button) => w.Ui.FindButton(button) != null;

    /// <summary>Which parent stands on the stage and which light is on.</summary>
    private static void AssertOnShow(gameplay g, int character)
    {
        // Goes through all three, so a parent or light left on from the previous choice fails as
        // well as a missing one.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == character, g.bikes[i]!.ActiveSelf);
            Assert.Equal(i == character, g.lights[i]!.ActiveSelf);
        }
        // The static choice and the component's own index must agree; the first is what the level
        // reads later.
        Assert.Equal(character, gameplay.count);
        Assert.Equal(character, g.p);
    }

    [Fact]
    public void The_showroom_opens_on_the_free_parent_with_the_saved_score_and_only_the_main_screen()
    {
        using var w = Open(score: 1234);
        var g = Shop();
        // Open left the choice at 2, so a 0 here proves that the showroom resets it.
        AssertOnShow(g, 0);
        Assert.Equal("1234", g.score!.text);
        Assert.Equal("FREE", g.carprice!.text);
        Assert.True(g.prices!.ActiveSelf);
        Assert.True(Shown(w, "PlayButton"));
        Assert.False(Shown(w, "BuyButton"));
        Assert.False(Shown(w, "BuyYesButton") || Shown(w, "NotEnoughOkButton") || Shown(w, "NotAvailOkButton"));
    }

    [Fact]
    public void The_score_wears_the_same_coin_as_in_the_menu_and_on_a_won_level()
    {
        using var w = Open(score: 10);
        var showroom = SceneObject.Find("ScoreCoin")!.GetComponent<Image>()!;
        // Both coins are compared with the shared RewardWindows values, so a change of sprite or
        // colour has to be made there to reach both screens.
        Assert.Equal((RewardWindows.Coin, RewardWindows.Gold), (showroom.Sprite, showroom.Color));
        using var run = new Tripvale.Tests.Game.Quest.LevelRun();
        var level = SceneObject.FindObjectsOfType<Image>(true).Single(i => i.SceneObject.Name == "WinCoin");
        Assert.Equal((RewardWindows.Coin, RewardWindows.Gold), (level.Sprite, level.Color));
    }

    [Fact]
    public void Next_steps_to_the_last_parent_and_stops_back_shows_the_second_price_and_returns_to_the_free_one()
    {
        using var w = Open();
        var g = Shop();
        // A null price marks the free parent: no tag, no BuyButton, and PlayButton shown instead.
        var steps = new (string Button, int Character, string? Price)[]
        {
            ("NextTeamButton", 1, "2000"),
            ("NextTeamButton", 2, "4000"),
            ("NextTeamButton", 2, "4000"), // already the last
            ("BackTeamButton", 1, "2000"),
            ("BackTeamButton", 0, null),
            ("BackTeamButton", 0, null),    // already the first
        };
        foreach (var (button, character, price) in steps)
        {
            Click(w, button);
            AssertOnShow(g, character);
            Assert.Equal(price != null, g.prices!.ActiveSelf);
            if (price != null) Assert.Equal(price, g.carprice!.text);
            Assert.Equal(price != null, Shown(w, "BuyButton"));
            Assert.Equal(price == null, Shown(w, "PlayButton"));
            // Whichever parent comes on show stands at the same heading, also after a press that
            // changes nothing at either end.
            Assert.Equal(242.44f, g.bikes[character]!.Transform.EulerAngles.Y, 0.01f);
        }
        // Presses at the ends count too: six steps give six click sounds, although two of them
        // don't move the choice.
        Assert.Equal(steps.Length, w.Audio.PlayCount("Click"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_parent_already_owned_shows_the_play_button_and_no_price(int character, int otherOwned)
    {
        // The first row owns car1 alone, the second owns both, so the parent before the chosen one
        // is either the free one or a bought one.
        using var w = Open(car1: character == 1 ? 1 : otherOwned, car2: character == 2 ? 1 : otherOwned);
        for (int i = 0; i < character; i++) Click(w, "NextTeamButton");
        Assert.False(Shop().prices!.ActiveSelf);
        Assert.True(Shown(w, "PlayButton"));
        Assert.False(Shown(w, "BuyButton"));
        Click(w, "BackTeamButton");
        // Stepping back from 1 reaches the free parent, stepping back from 2 reaches the owned 1,
        // so PlayButton is expected in both rows.
        Assert.Equal(character - 1 == 0 || otherOwned == 1, Shown(w, "PlayButton"));
    }

    /// <summary>
    /// The rows sit on the edge of the price: 1999 is refused, while exactly 2000 is enough and
    /// leaves 0. The last row leaves change, 5000 - 4000 = 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 1999, false, 1999)]
    [InlineData(1, 2000, true, 0)]
    [InlineData(2, 3999, false, 3999)]
    [InlineData(2, 5000, true, 1000)]
    public void Buying_takes_the_price_from_the_score_only_when_the_score_covers_it(int character, int score, bool affordable, int left)
    {
        using var w = Open(score);
        var g = Shop();
        for (int i = 0; i < character; i++) Click(w, "NextTeamButton");
        // The tag shows what the purchase takes, no more and no less.
        int tagged = int.Parse(g.carprice!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(affordable, tagged <= score);
        // The price isn't written into the test but worked out from what is left, so the label and
        // the amount taken can't drift apart.
        if (affordable) Assert.Equal(score - left, tagged);
        Click(w, "BuyButton");
        // The main canvas is switched off while a question is open, so nothing behind it can be
        // pressed; one of the two dialogs takes its place.
        Assert.False(g.maincanvas!.Enabled);
        Assert.False(Shown(w, "PlayButton"));
        Assert.Equal(affordable, g.buycar!.Enabled);
        Assert.Equal(!affordable, g.notEnoughscr!.Enabled);

        Click(w, affordable ? "BuyYesButton" : "NotEnoughOkButton");
        Assert.True(g.maincanvas.Enabled);
        Assert.False(g.buycar.Enabled || g.notEnoughscr.Enabled);
        string key = "car" + character;
        // A refused purchase leaves both the unlock and the score as they were, and the parent
        // stays on sale.
        Assert.Equal(affordable ? 1 : 0, w.Prefs.GetInt(key));
        Assert.Equal(left, w.Prefs.GetInt("TotalScore"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), g.score!.text);
        Assert.Equal(affordable, Shown(w, "PlayButton"));
        Assert.Equal(!affordable, Shown(w, "BuyButton"));
    }

    [Fact]
    public void The_pointer_reaches_the_arrows_and_the_buy_button()
    {
        using var w = Open(score: 2500);
        var g = Shop();
        // Moving, pressing and releasing each get a frame, as a real click would; this goes
        // through the pointer input instead of looking a button up by name.
        void Press(Vector2 at)
        {
            w.Input.MovePointer(at);
            w.Frames(1);
            w.Input.PressMouse();
            w.Frames(1);
            w.Input.ReleaseMouse();
            w.Frames(1);
        }
        // The points are screen positions for the next arrow, the buy button and the yes button.
        // Moving one of these in the layout means changing its point here.
        Press(new Vector2(1190f, 360f));
        Assert.Equal(1, gameplay.count);
        Press(new Vector2(640f, 634f));
        Assert.True(g.buycar!.Enabled);
        Press(new Vector2(510f, 460f));
        Assert.Equal(1, w.Prefs.GetInt("car1"));
    }

    [Fact]
    public void Declining_the_purchase_keeps_the_score_and_the_price()
    {
        // The score would cover the price, so it is the No alone that prevents the purchase.
        using var w = Open(score: 4000);
        var g = Shop();
        Click(w, "NextTeamButton");
        Click(w, "BuyButton");
        Assert.Equal("Buy Mum for 2000 score?", SceneObject.Find("Message")!.GetComponent<Label>()!.text);
        Click(w, "BuyNoButton");
        Assert.True(g.maincanvas!.Enabled);
        Assert.Equal(4000, w.Prefs.GetInt("TotalScore"));
        Assert.Equal(0, w.Prefs.GetInt("car1"));
        Assert.True(Shown(w, "BuyButton"));
    }

    [Fact]
    public void A_watched_video_grants_the_parent_free_and_an_unwatched_one_takes_the_unlock_back()
    {
        // 300 is far below the 4000 of the third parent, so the unlock can't have come from a
        // purchase.
        using var w = Open(score: 300);
        var g = Shop();
        Click(w, "NextTeamButton");
        Click(w, "NextTeamButton");
        // The outcome of the video is reported by calling the handlers directly; no video is
        // played.
        g.ifVideoWatched();
        Assert.Equal((1, 300), (w.Prefs.GetInt("car2"), w.Prefs.GetInt("TotalScore")));
        Assert.True(Shown(w, "PlayButton"));

        // The parent is owned at this moment, and the call sets car2 back to 0 without touching
        // the score.
        g.ifVideoNotWatched();
        Assert.Equal((0, 300), (w.Prefs.GetInt("car2"), w.Prefs.GetInt("TotalScore")));
        Assert.True(g.maincanvas!.Enabled);
        // No unowned parent may go on to play.
        Assert.True(Shown(w, "BuyButton"));
        Assert.False(Shown(w, "PlayButton"));
    }

    [Fact]
    public void The_more_parents_button_says_none_are_available_and_ok_returns()
    {
        using var w = Open();
        var g = Shop();
        Click(w, "ComingSoonButton");
        Assert.True(g.notavail!.Enabled);
        // The notice replaces the main canvas just as the purchase questions do, and OK has to
        // bring it back.
        Assert.False(g.maincanvas!.Enabled);
        Click(w, "NotAvailOkButton");
        Assert.False(g.notavail.Enabled);
        Assert.True(g.maincanvas.Enabled);
    }

    [Fact]
    public void The_camera_glides_to_the_parent_on_show_then_snaps_to_each_new_one()
    {
        using var w = Open();
        var g = Shop();
        var cam = g.cam!;
        var start = cam.Position;
        float before = Vector3.Distance(start, g.pos1!.Position);
        w.Seconds(1);
        float after = Vector3.Distance(cam.Position, g.pos1.Position);
        // After one second the camera must be nearer but not there yet, which rules out both
        // standing still and jumping.
        Assert.True(after < before && after > 0.01f, $"gliding: {before} -> {after}");

        // The glide's fraction counts from the showroom's start, so once it is full a pick is a cut.
        w.Seconds(g.journeyLength / g.speed);
        // Length divided by speed is the time of the whole glide, and more than a second had
        // already passed, so the camera is exactly on its place.
        Assert.Equal(g.pos1.Position, cam.Position);
        Click(w, "NextTeamButton");
        Assert.Equal(g.pos2!.Position, cam.Position);
        Click(w, "NextTeamButton");
        Assert.Equal(g.pos3!.Position, cam.Position);
    }

    [Fact]
    public void Say_hi_plays_the_pick_animation_and_sound_of_the_parent_on_show()
    {
        using var w = Open(car1: 1);
        var g = Shop();
        Click(w, "NextTeamButton");
        Click(w, "HelloButton");
        // Animation and sound are looked up by the chosen index, here 1, so a mix-up between the
        // parents would show.
        Assert.Equal(g.playerSelectAnimName[1], g.bikes[1]!.GetComponent<AnimationController>()!.CurrentState);
        Assert.Equal(1f, w.Audio.LastPlay(g.selectedSound[1]!.Name)!.Value.Volume);
    }

    [Fact]
    public void Say_hi_before_the_showroom_has_started_is_ignored()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        gameplay.count = 2;
        // No frame is stepped after loading, unlike in Open, so the button is pressed before the
        // scene has started and while the choice still holds the old 2.
        w.Scenes.LoadImmediate(ShowroomScene.Name);
        Assert.True(w.Ui.ClickButton("HelloButton"));
        w.Frames(2);
        // The early press must not raise an error that the world catches and counts.
        Assert.Equal(0, w.GuardedExceptions);
        Assert.Equal(0, w.Audio.PlayCount(Shop().selectedSound[2]!.Name));
        Click(w, "HelloButton");
        // Once started, the choice is 0, so the same button now plays the first parent's sound.
        Assert.Equal(1, w.Audio.PlayCount(Shop().selectedSound[0]!.Name));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void Back_goes_to_the_main_menu(string how)
    {
        using var w = Open();
        if (how == "key")
        {
            // The key needs frames to be noticed, while the button's click takes effect through
            // the UI; both must end in the main menu.
            w.Input.PressKey(Key.Escape);
            w.Frames(2);
        }
        else Click(w, "MenuButton");
        w.Frames(1);
        Assert.Equal(MainMenuScene.Name, w.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Play_hides_the_controls_and_opens_the_level_selection_half_a_second_later()
    {
        using var w = Open();
        Click(w, "PlayButton");
        Assert.False(Shop().MainPanel!.ActiveSelf);
        // With 0.02 s frames and the one from Click this is 0.42 s, still short of the half
        // second. Ten more frames make 0.62 s, past it.
        w.Frames(20);
        Assert.Equal(ShowroomScene.Name, w.Scenes.ActiveScene.Name);
        w.Frames(10);
        Assert.Equal(LevelSelectScene.Name, w.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(0, "Father")]
    [InlineData(1, "Mother")]
    [InlineData(2, "Grandparent")]
    public void The_parent_chosen_in_the_showroom_is_the_one_the_level_plays(int character, string name)
    {
        // 6000 covers either price, so the same start serves all three rows.
        using var w = Open(score: 6000);
        for (int i = 0; i < character; i++) Click(w, "NextTeamButton");
        if (character > 0)
        {
            Click(w, "BuyButton");
            Click(w, "BuyYesButton");
        }
        Click(w, "PlayButton");
        // Waits out the half second before the level selection opens, as its buttons don't exist
        // until then.
        w.Seconds(1);
        Click(w, LevelSelectScene.ButtonName(0));
        // Steps until the level is active, but for at most 500 frames (10 s), so a load that hangs
        // fails in the checks below instead of looping for ever.
        for (int i = 0; i < 500 && w.Scenes.ActiveScene.Name != LoadingScene.LevelName; i++) w.Frames(1);
        w.Frames(2);

        Assert.Equal(character, gameplay.count);
        var qm = SceneObject.FindObjectOfType<QuestManager>(true)!;
        // The choice has come through three scene changes in the static field, and it is the index
        // into the level's own list of parents.
        var parent = qm.playerList[gameplay.count]!;
        Assert.Equal(name, parent.Name);
        Assert.Equal("Player", parent.Tag);
        Assert.True(parent.ActiveInHierarchy);
    }
}
