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
        LevelBot.Play(run);
        LevelBot.AssertWon(run, 8);
        // The meat is on the picnic table beside the full basket, the spray bottle in the child's hand.
        Assert.True(SceneObject.Find("MeatTrayFull") != null);
        Assert.True(SceneObject.Find("FruitBasketFull") != null);
        Assert.True(SceneObject.Find("PlayingChildHand") != null);
    }
}
