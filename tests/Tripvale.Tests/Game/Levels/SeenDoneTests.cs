using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>What the screen tells the player as the campsite levels are played: each task counted as it is seen done, and what walking into the meat did.</summary>
public class SeenDoneTests
{
    /// <summary>"Tasks left" sat still through the playground, the firewood and the meat, and dropped only at the end.</summary>
    [ParallelTheory]
    [InlineData(7, "the children play", 3)]
    [InlineData(7, "the drop", 2)]
    [InlineData(8, "the third meat", 2)]
    public void Tasks_left_drops_within_a_second_of_the_step_the_player_sees_done(int quest, string step, int left)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        bool inStep = false;
        run.Until(() =>
        {
            bool now = pilot.Current?.Name == step;
            bool ended = inStep && !now;
            inStep = now;
            return ended;
        }, 100);
        run.Seconds(1);
        Assert.Equal(left, run.Qm.Amount[Array.IndexOf(run.Qm.target, "Pass")]);
    }

    [Fact]
    public void Walking_into_the_meat_says_what_it_did_and_the_counter_says_what_it_counts()
    {
        using var run = new LevelRun(quest: 8);
        var pilot = AutoPilot.Attach(run.W);
        Label Line() => SceneObject.Find("MeatToastText")!.GetComponent<Label>()!;
        run.Until(() => pilot.Current?.Name == "the first meat", 30);
        run.Frames(2);
        Assert.Equal("Walk into each drumstick to pick it up", Line().Text);
        var caption = run.Qm.animals.First(e => e!.Name == "Meat")!.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal("Meat to collect", caption.Text);
        run.Until(() => pilot.Current?.Name == "the second meat", 30);
        run.Frames(2);
        Assert.Equal("Got a drumstick! 2 more to find", Line().Text);
        run.Until(() => pilot.Current?.Name == "to the first fruit", 30);
        Assert.Equal("All the meat is on the picnic table", Line().Text);
        run.Seconds(3.5);
        Assert.False(run.Shown("MeatToast"));
    }
}
