using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>Where the arrows and the markers point in the levels: where the next button comes up, and nowhere once done.</summary>
public class GuidanceTargetTests
{
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Level_one_points_at_a_bag_to_pick_up_not_between_them_and_its_marker_goes_with_the_last_bag()
    {
        using var run = new LevelRun(quest: 0);
        run.Start();
        run.Frames(2);
        var arrow = SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!;
        var marker = run.Qm.TargetPoint!;
        var bags = new[] { SceneObject.Find("Suitcase")!, SceneObject.Find("TravelCase")! };
        Assert.True(bags.Any(b => Flat(b.Transform.Position, arrow.target!.Position) < 0.3f), $"{arrow.target!.SceneObject.Name} {arrow.target.Position} {marker.Transform.Position} {marker.GetComponent<OnNearest>()!.Enabled}");
        Assert.Contains(bags, b => Flat(b.Transform.Position, marker.Transform.Position) < 0.3f);

        var first = bags.First(b => Flat(b.Transform.Position, marker.Transform.Position) < 0.3f);
        run.Parent.Transform.Position = first.Transform.Position with { Y = 0f };
        run.Until(() => run.Shown("PickUpButton"), 3);
        run.Click("PickUpButton");
        run.Until(() => !first.ActiveInHierarchy, 5);
        run.Frames(2);
        // The other bag is the next one, and the way back from the jeep leads to it.
        var other = bags.First(b => b != first);
        Assert.True(Flat(other.Transform.Position, marker.Transform.Position) < 0.3f);
        Assert.True(Flat(other.Transform.Position, SceneObject.Find("LuggagePos")!.Transform.Position) < 0.3f);
        // The second lifted as the pick-up does it.
        other.SetActive(false);
        run.Frames(2);
        Assert.False(marker.ActiveSelf, "the porch's marker stays after both bags are up");
    }
}
