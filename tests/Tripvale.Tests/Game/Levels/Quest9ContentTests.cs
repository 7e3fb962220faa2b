using System.Numerics;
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
    public void The_lake_waits_for_the_car_a_parent_walking_down_first_finds_nothing_there()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var arrow = run.Qm.arrow!.GetComponent<arrow>()!;
        var lookAlike = SceneObject.Find("dummyCarlevel10")!;
        Assert.Same(lookAlike.Transform, arrow.target);
        Assert.True(run.Shown("BeachBagOnRack"));
        Assert.True(run.Shown("PicnicChild"));

        // On foot to beside the parking by the beach, and on to the bag and the child.
        foreach (var spot in new[] { new Vector3(8f, 0f, -71.5f), LakePicnic.BagSpot, LakePicnic.HandOverSpot })
        {
            run.Parent.Transform.Position = spot;
            run.Frames(2);
        }
        Assert.Same(lookAlike.Transform, arrow.target);
        Assert.False(run.Shown("CleanBtn"));
        Assert.False(run.Shown("BeachBag"));
        Assert.Equal(3, run.Qm.Amount[0]);

        // Boarding arms the landing.
        run.Parent.Transform.Position = lookAlike.Transform.Position + new Vector3(-3f, 0f, 2.2f);
        run.Frames(2);
        run.Tap(Key.E);
        Assert.True(run.Shown("LakeLanding"));
    }

    /// <summary>Wherever on the spot by the beach the car stopped, getting out brings the arrow back, on the bag.</summary>
    [Theory]
    [InlineData(-14f, 0f)]
    [InlineData(-14f, -2.3f)]
    [InlineData(-14f, 2f)]
    public void Out_of_the_car_parked_by_the_beach_the_arrow_comes_back_on_the_bag(float east, float north)
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var cee = SceneObject.FindObjectOfType<CarEnterExitSystem>()!;
        cee.EnterCar();
        run.Frames(2);
        var car = cee.car!;
        // In from the lane, heading east.
        var body = car.GetComponent<RigidBody>()!;
        car.Transform.Position = SceneObject.Find("arrowposlvl10")!.Transform.Position + new Vector3(east, 0f, north);
        car.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        run.W.Input.PressKey(Key.W);
        run.Until(() => body.Constraints != RigidbodyConstraints.None, 6);
        run.W.Input.ReleaseKey(Key.W);
        run.Seconds(0.5);
        run.Click("ExitFromTheCarBtn");
        run.Frames(3);

        var arrow = run.Qm.arrow!;
        Assert.True(arrow.ActiveInHierarchy);
        Assert.Equal("CleanPoint", arrow.GetComponent<arrow>()!.target!.SceneObject.Name);
    }

    [Fact]
    public void With_the_cloth_in_hand_the_arrow_leads_to_the_child_and_the_hand_over_ring_is_at_the_child()
    {
        using var run = new LevelRun(quest: 9);
        var pilot = AutoPilot.Attach(run.W);
        run.Until(() => pilot.Current?.Name == "to the child", 120);
        run.Seconds(1);
        var arrow = run.Qm.arrow!.GetComponent<arrow>()!;
        var end = SceneObject.Find("CleanPointEnd")!.Transform.Position;
        Assert.True(arrow.InUse && arrow.SceneObject.ActiveInHierarchy, "the arrow is gone");
        Assert.True(Vector2.Distance(new(arrow.target!.Position.X, arrow.target.Position.Z), new(end.X, end.Z)) < 0.5f, $"the arrow points at {arrow.target.SceneObject.Name}");
        var child = SceneObject.Find("PicnicChild")!.Transform.Position;
        Assert.InRange(Vector2.Distance(new(child.X, child.Z), new(end.X, end.Z)), 0f, 1.5f);
    }

    /// <summary>
    /// Walking into the lake from any side, the shore stops the parent at the water's edge, alive: the drowning water
    /// once reached past the shore onto the sand, and a walk to the water ended in a death with no word why.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(250f)]
    [InlineData(315f)]
    public void Walking_into_the_lake_stops_the_parent_at_the_waters_edge_alive(float bearing)
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var parent = run.Parent;
        var outward = new Vector3(MathF.Sin(bearing * Mathx.Deg2Rad), 0f, MathF.Cos(bearing * Mathx.Deg2Rad));
        parent.Transform.Position = TownPlan.Lake + new Vector3(outward.X * (TownPlan.LakeHalfWidth + 3f), 0f, outward.Z * (TownPlan.LakeHalfDepth + 3f));
        parent.Transform.Rotation = Mathx.Euler(0f, bearing + 180f, 0f);
        run.Frames(1);
        run.Qm.mainCam!.GetComponent<VehicleCamera>()!.SwingBehindTarget();
        run.Frames(2);
        run.W.Input.PressKey(Key.W);
        run.Seconds(4);
        Assert.False(parent.GetComponent<CharacterStatus>()!.dead);
        Assert.False(run.Qm.death);
        // Where they stand, on the water's oval (1 on its edge): at the edge, neither out on the sand nor in the water.
        var at = parent.Transform.Position - TownPlan.Lake;
        float oval = MathF.Sqrt(at.X * at.X / (TownPlan.LakeHalfWidth * TownPlan.LakeHalfWidth) + at.Z * at.Z / (TownPlan.LakeHalfDepth * TownPlan.LakeHalfDepth));
        Assert.InRange(oval, 0.97f, 1.06f);
    }
}
