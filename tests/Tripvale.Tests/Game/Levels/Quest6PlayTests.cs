using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest6PlayTests
{
    [Fact]
    public void The_bot_plays_the_campsite_trip_from_its_box_to_the_success_panel()
    {
        using var run = new LevelRun(quest: 6);
        LevelBot.Play(run);
        var qm = run.Qm;
        Assert.True(qm.successBox!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.Equal(7, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(7, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 120, $"the level took {run.Now} s");

        // The van stands at the campsite, the cool box is out of its boot, and the teddy is in the baby's arms.
        var van = SceneObject.Find("FamilyVan")!.Transform.Position;
        Assert.InRange(Vector3.Distance(van with { Y = 0f }, new Vector3(-36f, 0f, -68f)), 0f, 8f);
        Assert.NotNull(SceneObject.Find("CoolBoxAtCamp"));
        Assert.Null(SceneObject.Find("CoolBoxInVan"));
        Assert.NotNull(SceneObject.Find("toyInbabyHand"));
        Assert.Null(SceneObject.Find("toyInHandOfGirl"));
    }
}
