using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest8PlayTests
{
    [Fact]
    public void The_bot_plays_the_campsite_picnic_from_the_information_box_to_the_success_panel()
    {
        using var run = new LevelRun(quest: 8);
        var pilot = AutoPilot.Attach(run.W);
        double boxClosed = -1;
        for (int f = 0; f < 160 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (boxClosed < 0 && pilot.Current?.Name == "to the stall") boxClosed = run.Now;
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt}: {string.Join('\n', run.W.Log.Lines)}");
        Assert.Equal(0, run.W.GuardedExceptions);
        // The meat is on the picnic table beside the full basket, the spray bottle in the child's hand.
        Assert.True(SceneObject.Find("MeatTrayFull") != null);
        Assert.True(SceneObject.Find("FruitBasketFull") != null);
        Assert.True(SceneObject.Find("PlayingChildHand") != null);
        Assert.Equal(9, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(9, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now - boxClosed < 120, $"the picnic took {run.Now - boxClosed} s of play");
    }
}
