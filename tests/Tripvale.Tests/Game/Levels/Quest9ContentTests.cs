using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest9ContentTests
{
    private static readonly string[] Volumes = ["LakeLanding", "CleanPoint", "CleanPointEnd"];

    [Theory]
    // The drives of quests 1 and 6 end by the lake; the landing volume there takes any body.
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(0)]
    public void The_picnic_and_its_volumes_stay_out_of_the_other_quests(int quest)
    {
        using var run = new LevelRun(quest: quest);
        run.Start();
        foreach (var name in Volumes) Assert.False(run.Shown(name), name);
        Assert.False(run.Shown("LakePicnic"));
        Assert.False(run.Shown("BeachBagOnCar"));
    }

    [Fact]
    public void At_the_start_the_arrow_is_on_the_car_the_bag_on_its_rack_and_only_the_landing_waits_at_the_lake()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var lookAlike = SceneObject.Find("dummyCarlevel10")!;
        Assert.Same(lookAlike.Transform, run.Qm.arrow!.GetComponent<arrow>()!.target);
        Assert.True(run.Shown("BeachBagOnRack"));
        Assert.True(run.Shown("LakeLanding"));
        Assert.True(run.Shown("PicnicChild"));
        // The cloth's point and the hand-over come one after the other, not before the drive.
        Assert.False(run.Shown("CleanPoint"));
        Assert.False(run.Shown("CleanPointEnd"));
        Assert.False(run.Shown("BeachBag"));
    }
}
