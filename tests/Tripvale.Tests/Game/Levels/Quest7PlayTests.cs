using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest7PlayTests
{
    [Fact]
    public void The_bot_plays_the_campsite_evening_from_the_information_box_to_the_success_panel()
    {
        using var run = new LevelRun(quest: 7);
        var pilot = AutoPilot.Attach(run.W);
        var carry = run.Qm.GetComponent<PickUpSystem>()!;
        bool nightAtMedicine = false;
        double boxClosed = -1;
        for (int f = 0; f < 160 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (boxClosed < 0 && pilot.Current?.Name == "to the playground") boxClosed = run.Now;
            if (pilot.Current?.Name == "the medicine") nightAtMedicine = carry.directionLight!.GetComponent<Light>()!.Intensity < 0.5f;
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt}: {string.Join('\n', run.W.Log.Lines)}");
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.True(nightAtMedicine, "the wood's drop did not bring the night");
        // The parent sits by the fire in the night tableau.
        Assert.False(run.Parent.ActiveSelf);
        Assert.True(SceneObject.Find("NightScene") != null);
        Assert.Equal(8, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(8, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now - boxClosed < 120, $"the evening took {run.Now - boxClosed} s of play");
    }
}
