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
    // have room round them (the petrol stop is between its pumps)
    [InlineData(0, "Dummjeep", true)]
    [InlineData(1, "FamilyCar", true)]
    [InlineData(2, "dummycarlevel3", true)]
    [InlineData(4, "dummyCarlevel5", false)]
    [InlineData(5, "dummyCarlevel6", true)]
    [InlineData(6, "FamilyVan", true)]
    [InlineData(9, "dummyCarlevel10", true)]
    public void Parking_spots_stops_and_their_approaches_are_clear_of_parked_cars(int quest, string driven, bool roomy)
    {
        const float approach = 4f;
        using var run = new LevelRun(quest);
        run.Start();
        var stops = Stops(quest);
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

    /// <summary>
    /// The quest's stops, shown now or later, where they stand in the town (some wait below it to be moved in), and
    /// the end of its drive, where the destination volume waits out of reach until the leg before is done (level 3's
    /// volume never comes: its drive ends in the bay, whose spot is among the stops).
    /// </summary>
    private static List<Bounds> Stops(int quest)
    {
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
            if (q == quest && q != 2) stops.Add(new Bounds(at, new Vector3(6f, 4f, 7f)));
        return stops;
    }

    /// <summary>
    /// The lanes a player drives in by, a car's width and a margin wide, clear of every post, tree, wall, sign and
    /// parked car: from the nearest street to each stop that stands off it, along the street both ways past each
    /// stop on it, and along each painted bay's length out from both its ends (the arrow leads in from either).
    /// </summary>
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Every_stop_and_bay_has_a_clear_lane_in(int quest)
    {
        const float half = 1.5f, along = 12f, onStreet = 5f;
        using var run = new LevelRun(quest);
        run.Start();
        var lanes = new List<(string Why, Vector2 From, Vector2 To)>();
        foreach (var s in Stops(quest))
        {
            var at = new Vector2(s.Center.X, s.Center.Z);
            var street = TownPlan.NearestStreetPoint(s.Center, 0f, out var dir);
            var on = new Vector2(street.X, street.Z);
            var way = new Vector2(dir.X, dir.Z);
            if (Vector2.Distance(at, on) > onStreet) lanes.Add(($"the way in to the stop at {s.Center}", on, at));
            else lanes.Add(($"the street past the stop at {s.Center}", at - way * along, at + way * along));
        }
        foreach (var post in SceneObject.FindObjectsOfType<ShapeRenderer>())
        {
            if (post.SceneObject.Name != "SignPost" || post.Transform.Parent is not { } bay) continue;
            var at = new Vector2(bay.Position.X, bay.Position.Z);
            var length = new Vector2(bay.Forward.X, bay.Forward.Z);
            lanes.Add(($"the length of {bay.SceneObject.Name} at {bay.Position}", at - length * along, at + length * along));
        }
        if (quest is not (3 or 7 or 8)) Assert.NotEmpty(lanes);
        var driven = new HashSet<string> { "Dummjeep", "FamilyCar", "FamilyVan", "dummycarlevel3", "dummyCarlevel5", "dummyCarlevel6", "dummyCarlevel10" };
        var standing = Standing(posts: true).ToList();
        foreach (var body in SceneObject.FindObjectsOfType<RigidBody>())
        {
            if (body.SceneObject.Layer != Layers.Vehicle || driven.Contains(body.SceneObject.Name)) continue;
            foreach (var part in body.SceneObject.GetComponentsInChildren<Collider>())
                if (!part.IsTrigger) standing.Add((body.SceneObject.Name, part.WorldBounds));
        }
        var blocked = new List<string>();
        foreach (var (why, from, to) in lanes)
            foreach (var (name, b) in standing)
                if (b.Max.Y > 0.3f && b.Min.Y < 2f && Crosses(from, to, half, b)) blocked.Add($"{name} at {b.Center} stands in {why}");
        Assert.True(blocked.Count == 0, string.Join('\n', blocked.Distinct().Take(20)));
    }

    /// <summary>Whether the strip <paramref name="half"/> either side of a..b meets the box's ground footprint.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, float half, Bounds box)
    {
        var d = b - a;
        float len = d.Length();
        var u = d / len;
        var n = new Vector2(-u.Y, u.X);
        var min = new Vector2(box.Min.X, box.Min.Z);
        var max = new Vector2(box.Max.X, box.Max.Z);
        var mid = (a + b) / 2f;
        var c = (min + max) / 2f;
        var e = (max - min) / 2f;
        // Separating axes: the world's two and the strip's two.
        if (MathF.Abs(mid.X - c.X) > e.X + MathF.Abs(u.X) * len / 2f + MathF.Abs(n.X) * half) return false;
        if (MathF.Abs(mid.Y - c.Y) > e.Y + MathF.Abs(u.Y) * len / 2f + MathF.Abs(n.Y) * half) return false;
        if (MathF.Abs(Vector2.Dot(c - mid, u)) > len / 2f + e.X * MathF.Abs(u.X) + e.Y * MathF.Abs(u.Y)) return false;
        return MathF.Abs(Vector2.Dot(c - mid, n)) <= half + e.X * MathF.Abs(n.X) + e.Y * MathF.Abs(n.Y);
    }

    // Past a spot's edge, a metre and a half beside a car that stands in its middle.
    private const float Room = 0.5f;

    /// <summary>The town's standing scenery: solid colliders and lit shapes that rise past a bumper, but no vehicle, person or marker.</summary>
    private static IEnumerable<(string Name, Bounds Bounds)> Standing(bool posts = false)
    {
        foreach (var c in SceneObject.FindObjectsOfType<Collider>())
            if (!c.IsTrigger && c is not CharacterMover && c.Layer != Layers.Ground && c.Layer != Layers.Vehicle && !Moves(c.Transform))
                yield return (c.SceneObject.Name, c.WorldBounds);
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>())
        {
            if (r.Unlit || r.SceneObject.Layer == Layers.Ground || r.Shape == ShapeKind.Plane || Moves(r.Transform) || (!posts && OnBay(r.Transform))) continue;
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
