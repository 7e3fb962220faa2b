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
        LevelBot.Play(run);
        LevelBot.AssertWon(run, 7);
        // Night has fallen with the wood; the parent sits with the family by the fire and the child has her medicine.
        Assert.Equal(0.35f, run.Qm.GetComponent<PickUpSystem>()!.directionLight!.GetComponent<Light>()!.Intensity);
        Assert.False(run.Parent.ActiveSelf);
        Assert.True(SceneObject.Find("NightScene") != null);
        Assert.True(SceneObject.Find("SickChildHand") != null);
    }
}
