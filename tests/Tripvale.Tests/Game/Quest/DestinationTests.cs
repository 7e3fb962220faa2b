using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class DestinationTests
{
    private static readonly Vector3 Home = new(0f, 0f, 0f);
    private static readonly Vector3 ParkingHome = new(-20f, 0f, 0f);
    private static readonly Vector3 Far = new(0f, 0f, -40f);

    /// <summary>
    /// Quest 0 gives (0, 0, 30), which differs from Home, so a trigger moved by mistake shows up
    /// for that quest too. Neighbours stand 10 m apart, well clear of the 4 m trigger.
    /// </summary>
    private static Vector3 DestinationOf(int quest) => new(10f * quest, 0f, 30f);

    private sealed class Rig : IDisposable
    {
        public World World = null!;
        public TargetAndDestinationSystem Destination = null!;
        public QuestManager Quest = null!;
        public SceneObject Parking = null!, CarArrow = null!, Car = null!;
        public void Dispose() => World.Dispose();
    }

    private static Rig Build(int savedQuest, int freeMode = 0, string carTag = "Car")
    {
        var rig = new Rig { World = new World() };
        // The preferences are written before the scene loads, so that the components starting up
        // in it find the saved quest.
        rig.World.Prefs.SetInt("Quest", savedQuest);
        rig.World.Prefs.SetInt("FreeMode", freeMode);
        rig.World.Scenes.Register("T", _ =>
        {
            rig.Quest = GameManagerStandIn.Create();
            var points = new SceneObject?[10];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = new SceneObject("Destination" + i);
                points[i]!.Transform.Position = DestinationOf(i);
            }
            rig.Parking = new SceneObject("ParkingPoint");
            rig.Parking.Transform.Position = ParkingHome;
            rig.CarArrow = new SceneObject("CarArrow");
            rig.CarArrow.AddComponent<arrow>();
            var trigger = new SceneObject("DestinationTrigger");
            trigger.Transform.Position = Home;
            trigger.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 4f); });
            rig.Destination = trigger.AddComponent<TargetAndDestinationSystem>(d =>
            {
                d.finalDestinations = points;
                d.ParkingPoint = rig.Parking;
                d.CarArrow = rig.CarArrow;
            });
            rig.Car = TriggerBodies.Body(carTag, Far);
        });
        rig.World.Scenes.LoadImmediate("T");
        rig.World.Frames(1);
        return rig;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    [InlineData(9, 0)]
    // Free mode plays quest 9, but the destination goes by the saved quest.
    [InlineData(6, 1)]
    [InlineData(1, 1)]
    public void The_destination_is_placed_by_the_saved_quest(int savedQuest, int freeMode)
    {
        using var rig = Build(savedQuest, freeMode);
        // Quests 1, 6 and 9 move the trigger itself. Quest 2 leaves it at Home and instead moves
        // the parking point and aims the car's arrow at Destination2; the other cases change
        // nothing.
        bool movesItself = savedQuest is 1 or 6 or 9;
        Assert.Equal(savedQuest, rig.Destination.questId);
        // Build never sets gameManager, so the component must have found it by itself.
        Assert.Same(rig.Quest.SceneObject, rig.Destination.gameManager);
        Assert.Equal(movesItself ? DestinationOf(savedQuest) : Home, rig.Destination.Transform.Position);
        Assert.Equal(savedQuest == 2 ? DestinationOf(2) : ParkingHome, rig.Parking.Transform.Position);
        Assert.Equal(savedQuest == 2 ? "Destination2" : null, rig.CarArrow.GetComponent<arrow>()!.target?.SceneObject.Name);
    }

    [Fact]
    public void A_car_arriving_is_held_in_place_loses_its_arrow_and_reports_a_pass_a_tenth_of_a_second_later()
    {
        using var rig = Build(0);
        var body = rig.Car.GetComponent<RigidBody>()!;
        // Starting from another constraint shows that arrival replaces the value with
        // FreezePosition and does not add to it.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        rig.Car.Transform.Position = Home;
        rig.World.Frames(1);

        Assert.Equal(RigidbodyConstraints.FreezePosition, body.Constraints);
        Assert.False(rig.CarArrow.ActiveSelf);
        Assert.Equal(0, rig.Quest.Passes());

        // The pass is due five frames of 0.02 s after the arrival: four frames still show none,
        // the fifth shows one. The extra second afterwards proves that a car left standing inside
        // is not counted again.
        rig.World.Frames(4);
        Assert.Equal(0, rig.Quest.Passes());
        rig.World.Frames(1);
        Assert.Equal(1, rig.Quest.Passes());
        rig.World.Seconds(1);
        Assert.Equal(1, rig.Quest.Passes());
    }

    [Fact]
    public void Arriving_twice_reports_twice()
    {
        using var rig = Build(9);
        for (int i = 0; i < 2; i++)
        {
            // Setting the position moves the car even while its body is frozen from the first
            // arrival. Each half second outlasts the 0.1 s delay, so the pass is in before the car
            // leaves.
            rig.Car.Transform.Position = DestinationOf(9);
            rig.World.Seconds(0.5);
            rig.Car.Transform.Position = Far;
            rig.World.Seconds(0.5);
        }
        Assert.Equal(2, rig.Quest.Passes());
    }

    [Theory]
    // A car stopped dead by a parking spot as its parking point (which reaches past the body) comes in.
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_whose_parking_point_alone_or_with_its_body_comes_in_arrives_once(bool bodyToo)
    {
        using var rig = Build(9);
        var point = new SceneObject("ParkingPoint") { Tag = "p" };
        point.Transform.SetParent(rig.Car.Transform);
        // With the car 4.6 m short of the centre at z = 30, its middle is at 25.4 and the point
        // spans 27.9 to 28.9, just over the trigger's edge at 28. At 1.8 m short the middle is at
        // 28.2, inside as well.
        point.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        point.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
        // The volume is 4 m wide at 30 m north: only the point is inside, or the body too.
        rig.Car.Transform.Position = DestinationOf(9) + new Vector3(0f, 0f, bodyToo ? -1.8f : -4.6f);
        rig.World.Seconds(0.5);
        // Two colliders of one car inside the trigger must still make a single arrival.
        Assert.Equal(1, rig.Quest.Passes());
        Assert.False(rig.CarArrow.ActiveSelf);
        // The body is held where it came in; the point alone leaves the holding to the parking spot.
        Assert.Equal(bodyToo ? RigidbodyConstraints.FreezePosition : RigidbodyConstraints.None, rig.Car.GetComponent<RigidBody>()!.Constraints);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Vehicle")]
    public void Other_bodies_pass_through_unnoticed(string tag)
    {
        using var rig = Build(0, carTag: tag);
        rig.Car.Transform.Position = Home;
        // Half a second is well past the 0.1 s reporting delay, so a late pass would be seen.
        rig.World.Seconds(0.5);
        Assert.True(rig.CarArrow.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.None, rig.Car.GetComponent<RigidBody>()!.Constraints);
        Assert.Equal(0, rig.Quest.Passes());
    }

    [Fact]
    public void Stepping_into_a_chapter_end_removes_the_character_in_play_a_second_later()
    {
        SceneObject[] parents = [];
        PointsAndDestinations points = null!;
        using var w = HeadlessWorld.With(() =>
        {
            parents = [new SceneObject("Mother"), new SceneObject("Father"), new SceneObject("Grandpa")];
            var quest = GameManagerStandIn.Create(null, parents);
            points = quest.SceneObject.AddComponent<PointsAndDestinations>();
        });
        w.Frames(1);
        Assert.Same(parents[0], points.player);

        // The showroom's choice is whatever holds when the character steps in.
        gameplay.count = 1;

        // The choice changed after the first frame, so Father can be the player here only if
        // Action looks it up again.
        points.Action();
        Assert.Same(parents[1], points.player);
        // 49 frames are 0.98 s and two more make 1.02 s, which brackets the one-second delay.
        w.Frames(49);
        Assert.False(parents[1].IsDestroyed);
        w.Frames(2);
        Assert.True(parents[1].IsDestroyed);
        Assert.False(parents[0].IsDestroyed);
        Assert.False(parents[2].IsDestroyed);
    }
}
