/*
 * Plays quest 3 with the bot and checks the dinner scene it ends on, then walks the dress and door
 * steps by hand to see that the door's button stays away once used. The second test moves the
 * parent from point to point and clicks the buttons itself, so it can press OK a second time,
 * which the bot's run does not cover.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest3PlayTests
{
    [Fact]
    public void The_bot_dresses_up_lets_the_neighbours_in_sits_down_and_takes_the_call_to_the_success_panel()
    {
        using var run = new LevelRun(quest: 3);
        LevelBot.Play(run);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.True(run.Qm.successBox!.SceneObject.ActiveInHierarchy);
        Assert.Equal(4, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(4, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 120, $"the level took {run.Now} s");

        var d = run.Qm.GetComponent<levelSystem>()!;
        // The parent wears the first dress; the guests sit at the decorated table to the birthday tune.
        var body = run.Parent.Transform.FindDeep("Body")!.SceneObject.GetComponent<ShapeRenderer>()!;
        Assert.Equal(Color.Rgb(210, 40, 70), body.Color);
        Assert.True(d.dinnerScene!.ActiveSelf);
        Assert.False(d.neighbours!.ActiveSelf);
        Assert.True(SceneObject.Find("birthdayobjects") != null);
        Assert.True(run.Plays("BirthdayTune") > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // a player clicks OK again: the panel has gone at once, so there is nothing to press
    public void Open_the_door_does_not_come_back_after_the_door_scene(int okClicks)
    {
        using var run = new LevelRun(quest: 3);
        run.Start();
        var director = run.Qm.GetComponent<levelSystem>()!;
        run.Parent.Transform.Position = director.dressChangePoint!.Transform.Position;
        run.Frames(2);
        director.ChangeDress();
        run.Frames(2);
        run.Click("DressButton1");
        run.Click("OkDressButton");
        // Counts from 1 because the first OK is clicked above: with okClicks 1 the loop is
        // skipped, with 2 it tries once more and must find nothing to press.
        for (int i = 1; i < okClicks; i++)
        {
            Assert.False(run.W.Ui.ClickButton("OkDressButton"));
            run.Seconds(0.5);
        }
        run.Seconds(1.2);
        run.Parent.Transform.Position = director.welcomePoint!.Transform.Position;
        run.Until(() => run.Shown("OpenDoorButton"), 5);
        run.Click("OpenDoorButton");
        var hud = run.Qm.canvas!.SceneObject;
        // The HUD going off and coming back marks the door scene's start and end. Without waiting
        // for it to go off first, the next wait could be met at once by the HUD that is still up
        // from before the scene.
        run.Until(() => !hud.ActiveSelf, 2);
        run.Until(() => hud.ActiveSelf, 30);
        // Looked at on each of 100 frames, since a button that flashed up and went again would
        // escape a single check at the end.
        for (int i = 0; i < 100; i++)
        {
            Assert.False(run.Shown("OpenDoorButton"), $"Open the door is back {i * LevelRun.Frame:0.00} s after the HUD");
            run.Frames(1);
        }
        Assert.False(director.welcomePoint!.ActiveSelf);
    }
}
