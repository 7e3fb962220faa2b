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
    // quest, the vehicle it drives (before boarding: the look-alike standing in for the car)
    [InlineData(0, "Dummjeep")]
    [InlineData(1, "FamilyCar")]
    [InlineData(2, "dummycarlevel3")]
    [InlineData(4, "dummyCarlevel5")]
    [InlineData(5, "dummyCarlevel6")]
    [InlineData(6, "FamilyVan")]
    [InlineData(9, "dummyCarlevel10")]
    public void Parking_spots_stops_and_their_approaches_are_clear_of_parked_cars(int quest, string driven)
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
