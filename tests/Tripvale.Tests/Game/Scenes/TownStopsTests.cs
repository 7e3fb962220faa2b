/*
 * Checks the town's doors and sparkles inside a running level. The tests set the parent's position
 * directly instead of walking, then run two frames for the volumes to notice before looking at the
 * result.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Scenes;

public class TownStopsTests
{
    [Theory]
    [InlineData("School")]
    [InlineData("PetrolShop")]
    public void A_door_in_town_swings_open_for_the_parent_walking_up_and_shuts_by_itself(string building)
    {
        using var run = new LevelRun(quest: 4);
        run.Start();
        var door = SceneObject.Find(building)!.Transform.Find("FrontDoor")!;
        var leaf = door.Find("FrontDoorHinge")!.SceneObject.GetComponent<AnimationController>()!;
        var volume = door.Find("FrontDoorVolume")!;
        // The middle of the door's volume, but with the feet on the ground.
        run.Parent.Transform.Position = volume.Position with { Y = 0f };
        run.Frames(2);
        Assert.Equal("doorOpenleft", leaf.CurrentState);
        // The parent has not moved, so the door shuts by time alone and not because the volume was
        // left.
        run.Seconds(5.1);
        Assert.Equal("doorCloseleft", leaf.CurrentState);
    }

    /// <summary>A faint ring under each sparkle read as a task's ring, and players walked to it.</summary>
    [Fact]
    public void A_sparkle_floats_with_nothing_on_the_ground_under_it()
    {
        using var run = new LevelRun(quest: 4);
        for (int i = 0; i < TownStops.SparkleSpots.Length; i++)
        {
            var sparkle = SceneObject.Find("Sparkle" + i)!;
            foreach (var shape in sparkle.GetComponentsInChildren<ShapeRenderer>(true))
                Assert.True(shape.Transform.Position.Y > 0.6f, $"{sparkle.Name}/{shape.SceneObject.Name} lies on the ground");
        }
    }

    [Fact]
    public void A_sparkle_goes_out_for_good_when_the_parent_touches_it_and_counts_nothing()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        // A copy, since Amount is counted down in place; without it the last check would compare
        // the array with itself.
        var left = (int[])run.Qm.Amount.Clone();
        for (int i = 0; i < TownStops.SparkleSpots.Length; i++)
        {
            var sparkle = SceneObject.Find("Sparkle" + i)!;
            run.Parent.Transform.Position = TownStops.SparkleSpots[i];
            run.Frames(2);
            Assert.False(sparkle.ActiveSelf, sparkle.Name);
        }
        // Leaves the last spot as well, so a count changed on the way out of a volume would also
        // be caught.
        run.Parent.Transform.Position = new Vector3(-17f, 0f, 6f);
        run.Frames(2);
        Assert.Equal(left, run.Qm.Amount);
    }
}
