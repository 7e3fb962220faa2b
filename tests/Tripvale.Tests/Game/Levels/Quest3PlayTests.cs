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
}
