using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest5PlayTests
{
    [Fact]
    public void The_bot_plays_the_tyre_shop_level_from_its_box_to_the_rating_prompt()
    {
        using var run = new LevelRun(quest: 5);
        LevelBot.Play(run);
        var qm = run.Qm;
        Assert.True(qm.rateBox!.ActiveInHierarchy);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.Equal(6, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(6, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 120, $"the level took {run.Now} s");

        // The mechanic has walked back into his shop, and the mother turned round to cheer.
        Assert.True(SceneObject.Find("mechanicDummyIdle") != null, "the mechanic is not back in his shop");
        var mother = SceneObject.Find("FinishMother")!;
        Assert.Equal("CheerKnees", mother.GetComponent<AnimationController>()!.CurrentState);
    }
}
