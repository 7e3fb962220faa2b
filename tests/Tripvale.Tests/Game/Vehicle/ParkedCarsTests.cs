using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Vehicle;

public class ParkedCarsTests
{
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void No_vehicle_or_character_starts_a_level_overlapping_another_solid(int quest)
    {
        using var run = new LevelRun(quest);
        run.Frames(1);
        Assert.Empty(Overlaps());
        run.Start();
        Assert.Empty(Overlaps());
        // The trailer quests park the car with its trailer on the street a few seconds in.
        run.Seconds(6);
        Assert.Empty(Overlaps());
    }

    /// <summary>Each active vehicle or character collider that sinks into a solid not its own, as "who in what".</summary>
    private static List<string> Overlaps()
    {
        var all = SceneObject.FindObjectsOfType<Collider>();
        var found = new List<string>();
        foreach (var a in all)
        {
            var mover = a as CharacterMover;
            var owner = mover != null ? a.Transform : a.AttachedBody?.Transform;
            if (owner == null || (a.IsTrigger && mover == null)) continue;
            foreach (var c in all)
            {
                if ((c.IsTrigger && c is not CharacterMover) || c.Layer == Layers.Ground || c.Transform.IsChildOf(owner)) continue;
                if (c.AttachedBody is { } other && owner.IsChildOf(other.Transform)) continue;
                a.RefreshShape();
                c.RefreshShape();
                if (Narrowphase.Overlaps(a.shape, c.shape)) found.Add($"{a.SceneObject.Name} in {c.SceneObject.Name}");
            }
        }
        return found;
    }

    [Theory]
    // quest, the vehicle it drives (before boarding: the look-alike standing in for the car), whether its stops
    // have room round them (the petrol stop is between its pumps, and level 3's bay beside the tyre shop's tyres)
    [InlineData(0, "Dummjeep", true)]
    [InlineData(1, "FamilyCar", true)]
    [InlineData(2, "dummycarlevel3", false)]
    [InlineData(4, "dummyCarlevel5", false)]
    [InlineData(5, "dummyCarlevel6", true)]
    [InlineData(6, "FamilyVan", true)]
    [InlineData(9, "dummyCarlevel10", true)]
    public void Parking_spots_stops_and_their_approaches_are_clear_of_parked_cars(int quest, string driven, bool roomy)
    {
        const float approach = 4f;
        using var run = new LevelRun(quest);
        run.Start();
        // The quest's stops, shown now or later, where they stand in the town (some wait below it to be moved in),
        // and the end of its drive.
        var stops = new List<Bounds>();
        foreach (var c in SceneObject.FindObjectsOfType<Collider>(true))
        {
            var o = c.SceneObject;
            bool stop = o.GetComponent<ParkingSuccess>() != null || o.GetComponent<TargetAndDestinationSystem>() != null
                || o.GetComponent<CarExitTrigger>() != null || o.GetComponent<PickGirlAtSchool>() != null;
            var holder = SceneObject.Find(o.Name + "InQuest")?.GetComponent<QuestContent>();
            bool ours = holder == null ? o.ActiveInHierarchy : Array.IndexOf(holder.quests, quest) >= 0;
            if (stop && ours && c.IsTrigger && c.WorldBounds.Max.Y > 0f) stops.Add(c.WorldBounds);
        }
        foreach (var (q, at) in LevelDestinations.DriveEnds)
            if (q == quest) stops.Add(new Bounds(at, new Vector3(6f, 4f, 7f)));
        Assert.NotEmpty(stops);
        // Room to stop and to open a door on every side: no wall, post or stack of tyres there, which a car that
        // rolled a little past the ring met (level 6's spot once sat beside the tyre shop's wall and tyres).
        foreach (var s in roomy ? stops : [])
        {
            var room = new Bounds(s.Center with { Y = 1.4f }, new Vector3(s.Size.X + 2f * Room, 2.2f, s.Size.Z + 2f * Room));
            foreach (var thing in Standing())
                Assert.False(thing.Bounds.Intersects(room), $"{thing.Name} stands on the stop at {s.Center}");
        }
        foreach (var body in SceneObject.FindObjectsOfType<RigidBody>())
        {
            if (body.SceneObject.Layer != Layers.Vehicle || body.SceneObject.Name == driven) continue;
            foreach (var part in body.SceneObject.GetComponentsInChildren<Collider>())
            {
                if (part.IsTrigger) continue;
                var b = part.WorldBounds;
                foreach (var s in stops)
                {
                    bool meets = b.Max.X > s.Min.X - approach && b.Min.X < s.Max.X + approach && b.Max.Z > s.Min.Z - approach && b.Min.Z < s.Max.Z + approach;
                    Assert.False(meets, $"{body.SceneObject.Name} stands by the stop at {s.Center}");
                }
            }
        }
    }

    // Past a spot's edge, a metre and a half beside a car that stands in its middle.
    private const float Room = 0.5f;

    /// <summary>The town's standing scenery: solid colliders and lit shapes that rise past a bumper, but no vehicle, person or marker.</summary>
    private static IEnumerable<(string Name, Bounds Bounds)> Standing()
    {
        foreach (var c in SceneObject.FindObjectsOfType<Collider>())
            if (!c.IsTrigger && c is not CharacterMover && c.Layer != Layers.Ground && c.Layer != Layers.Vehicle && !Moves(c.Transform))
                yield return (c.SceneObject.Name, c.WorldBounds);
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>())
        {
            if (r.Unlit || r.SceneObject.Layer == Layers.Ground || r.Shape == ShapeKind.Plane || Moves(r.Transform) || OnBay(r.Transform)) continue;
            var m = r.ShapeMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }
            if (max.Y > 0.6f) yield return (r.SceneObject.Name, new Bounds((min + max) / 2f, max - min));
        }
    }

    /// <summary>Part of a painted bay, whose "P" post stands at the head of the spot it marks.</summary>
    private static bool OnBay(Transform t) => t.Parent?.SceneObject.Name == "ParkingPoint";

    /// <summary>Part of a vehicle or a person, which move out of the way or are the one driven.</summary>
    private static bool Moves(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
            if (x.SceneObject.GetComponent<RigidBody>() != null || x.SceneObject.GetComponent<AnimationController>() != null
                || x.SceneObject.GetComponent<CharacterMover>() != null) return true;
        return false;
    }

    /// <summary>Starts the quest and gets into the van by its Drive button's operation.</summary>
    internal static (SceneObject Van, Tranformation Switcher) BoardVan(LevelRun run)
    {
        run.Start();
        var van = SceneObject.Find("FamilyVan")!;
        var switcher = run.Qm.GetComponent<Tranformation>()!;
        switcher.showDriveButton(van);
        switcher.sitInVehicle();
        return (van, switcher);
    }

    [Fact]
    public void The_van_once_driven_and_left_is_not_shoved_by_the_jeep_which_backs_off_it()
    {
        using var run = new LevelRun(0);
        var (van, switcher) = BoardVan(run);
        run.Seconds(0.5);
        switcher.getOutOfVehicle();
        run.Seconds(0.5);
        var pose = (van.Transform.Position, van.Transform.Rotation);

        SceneObject.FindObjectOfType<CarEnterExitSystem>()!.EnterCar();
        var jeep = SceneObject.Find("Dummjeep")!;
        // Nose first into the middle of the van's flank.
        jeep.Transform.Position = van.Transform.Position + new Vector3(-6f, 0f, 0f);
        jeep.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        run.Seconds(0.5);
        run.W.Input.PressKey(Key.W);
        run.Seconds(4);
        Assert.Equal(pose, (van.Transform.Position, van.Transform.Rotation));
        run.W.Input.ReleaseKey(Key.W);
        run.W.Input.PressKey(Key.S);
        var stuckAt = jeep.Transform.Position;
        run.Seconds(2);
        Assert.True(Vector3.Distance(stuckAt, jeep.Transform.Position) > 3f, "the jeep backs away");
        Assert.Equal(pose, (van.Transform.Position, van.Transform.Rotation));
    }
}
