using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>
/// The arrows, followed from wherever a player may find themselves: the vehicle's from the bot's way, past a turning,
/// at the wrong end of a street; the parent's from the rooms and the open ground round each task. They have to bring
/// the car to each drive's end and the parent to each task.
/// </summary>
public class ArrowFollowTests
{
    public static TheoryData<int> DrivingQuests => new() { 0, 1, 2, 4, 5, 6, 9 };

    /// <summary>A drive the level gives: the point the vehicle's arrow was set to lead to, and where the car was then.</summary>
    internal readonly record struct Leg(string Name, Vector3 Target, Vector3 From);

    /// <summary>Plays the level with the scripted bot and notes each point a vehicle's arrow (or the parent's) is sent to along the streets (or paths).</summary>
    internal static List<Leg> Legs(LevelRun run, out Transform[] vehicles, ArrowRoute route = ArrowRoute.Drive)
    {
        var pilot = AutoPilot.Attach(run.W);
        run.W.MakeCurrent();
        var arrows = SceneObject.FindObjectsOfType<arrow>(true).FindAll(a => a.route == route);
        var bar = SceneObject.FindObjectOfType<HitchGuide>(true)?.bar;
        var legs = new List<Leg>();
        var last = new Transform?[arrows.Count];
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            for (int k = 0; k < arrows.Count; k++)
            {
                var a = arrows[k];
                if (!a.InUse || a.target == last[k]) continue;
                last[k] = a.target;
                // Backing onto the trailer's bar is a manoeuvre of its own, not a drive along the streets.
                if (a.target == bar || a.route != route) continue;
                if (legs.Exists(l => Vector3.Distance(l.Target, a.target!.Position) < 1f)) continue;
                legs.Add(new Leg(a.target!.SceneObject.Name, a.target.Position, a.Transform.Position));
            }
        }
        Assert.True(pilot.Finished, $"the bot stopped at {pilot.GaveUpAt}");
        // The driven vehicles stand wherever the bot left them, and the trailer with them.
        vehicles = SceneObject.FindObjectsOfType<VehicleController>(true).ConvertAll(v => v.Transform)
            .Concat(SceneObject.FindObjectsOfType<TrailorJoint>(true).ConvertAll(t => t.Transform.Parent ?? t.Transform)).ToArray();
        return legs;
    }

    /// <summary>
    /// Where a driver may be: every few metres of every street, junction, driveway and paved lot, the verges and
    /// lawns beside them (a turning missed, a corner overshot), and where the bot's drive began; only where a car
    /// can get to from there.
    /// </summary>
    internal static List<Vector2> Starts(NavGraph graph, Leg leg)
    {
        var from = new Vector2(leg.From.X, leg.From.Z);
        var starts = new List<Vector2> { from };
        int side = (int)(2f * TownPlan.Extent / TownRoutes.Spacing);
        const int Verge = 4;
        var path = new int[4096];
        int home = graph.Nearest(from, ArrowRoute.Drive);
        for (int z = 0; z < side; z += 3)
            for (int x = 0; x < side; x += 3)
            {
                bool near = false;
                for (int dz = -Verge; dz <= Verge && !near; dz++)
                    for (int dx = -Verge; dx <= Verge && !near; dx++)
                    {
                        int cx = x + dx, cz = z + dz;
                        near = cx >= 0 && cz >= 0 && cx < side && cz < side && graph.OnRoad(cz * side + cx);
                    }
                int i = z * side + x;
                // A car's corners reach 2.4 m from its middle: where it stands, it can turn any way.
                if (near && graph.Clear(graph.Node(i), graph.Node(i), 2.4f) && graph.FindPath(i, home, ArrowRoute.Drive, path) > 0)
                    starts.Add(graph.Node(i));
            }
        return starts;
    }

    [Theory]
    [MemberData(nameof(DrivingQuests))]
    public void Following_the_vehicle_arrow_from_anywhere_on_the_streets_reaches_each_drive_s_end(int quest)
    {
        using var run = new LevelRun(quest);
        var legs = Legs(run, out var vehicles);
        Assert.NotEmpty(legs);
        run.W.MakeCurrent();
        var graph = SceneObject.FindObjectOfType<TownRoutes>(true)!.Graph;
        var probe = new SceneObject("Probe").AddComponent<arrow>(a => a.route = ArrowRoute.Drive);
        var driver = new ArrowFollower(probe, vehicles);
        var failures = new List<string>();
        foreach (var leg in legs)
        {
            int tried = 0;
            foreach (var at in Starts(graph, leg))
            {
                tried++;
                if (driver.Drive(at, leg.Target) is { } why) failures.Add($"to {leg.Name} {leg.Target} from {at}: {why}");
            }
            Assert.True(tried > 50, $"only {tried} places to start from");
        }
        Assert.True(failures.Count == 0, $"{failures.Count} drives failed:\n{string.Join('\n', failures.Take(40))}");
    }

    /// <summary>
    /// Quest 1's drive from the school to the lake bay, from every start of the streets and verges, round the petrol
    /// station where the main street ends, and from the drop-off nose east: the arrow leads along the paved ways,
    /// never across the grass and never into the lake.
    /// </summary>
    [Fact]
    public void Following_the_vehicle_arrow_to_the_lake_bay_keeps_to_the_streets_and_out_of_the_water()
    {
        using var run = new LevelRun(1);
        var legs = Legs(run, out var vehicles);
        run.W.MakeCurrent();
        var bay = LevelDestinations.DriveEnds[0].At;
        var leg = legs.Single(l => Vector3.Distance(l.Target, bay) < 3f);
        var graph = SceneObject.FindObjectOfType<TownRoutes>(true)!.Graph;
        var ground = new DriveGround(graph);
        var driver = new ArrowFollower(new SceneObject("Probe").AddComponent<arrow>(a => a.route = ArrowRoute.Drive), vehicles);
        var starts = Starts(graph, leg);
        // Round the petrol station, where the main street ends, and the school's drop-off.
        for (float x = 56f; x <= 84f; x += 4f)
            for (float z = -28f; z <= 4f; z += 4f)
                if (graph.Clear(new Vector2(x, z), new Vector2(x, z), 2.4f) && ground.NearPaved(new Vector2(x, z))) starts.Add(new Vector2(x, z));
        var school = new Vector2(TownPlan.School.X, 2.5f);
        starts.Add(school);
        var failures = new List<string>();
        // From the drop-off the car goes on nose east, the way it came; elsewhere it sets off the way the arrow points.
        foreach (var (at, h) in starts.Select(s => (s, Vector2.Zero)).Append((school, Vector2.UnitX)))
        {
            if (ground.Water(at) != null) continue;
            var why = driver.Drive(at, leg.Target, h, maxSteps: 3000) ?? ground.Fault(driver.Trail);
            if (why != null) failures.Add($"from {at} facing {h}: {why}");
        }
        Assert.True(failures.Count == 0, $"{failures.Count} drives failed:\n{string.Join('\n', failures.Take(40))}");
    }

    [Theory]
    // quest, where the car stands and the way it faces, where it is to go
    [InlineData(1, -24f, -2.5f, 1f, 0f, 34f, -60f)] // on the main street by the family house, facing east: to the lake's parking
    [InlineData(2, 18f, -16f, 0f, 1f, 64f, 12f)]    // on the lawn by the restaurant, facing the main street: to the tyre shop
    [InlineData(4, 30f, 2.5f, 1f, 0f, 70f, -16f)]   // on the main street by the school, facing east: to the petrol pumps
    public void A_car_facing_on_is_led_on_ahead_rather_than_turned_round_in_the_street(int quest, float x, float z, float hx, float hz, float tx, float tz)
    {
        using var run = new LevelRun(quest);
        run.W.MakeCurrent();
        var probe = new SceneObject("Probe").AddComponent<arrow>(a => a.route = ArrowRoute.Drive);
        var target = new Vector3(tx, 0f, tz);
        var at = new Vector2(x, z);
        var heading = new Vector2(hx, hz);
        var aim = probe.NextPoint(new Vector3(x, 2.7f, z), target, heading);
        var way = Vector2.Normalize(new Vector2(aim.X, aim.Z) - at);
        Assert.True(Vector2.Dot(way, heading) > 0f, $"the arrow points {way}, behind a car facing {heading}");
        var driver = new ArrowFollower(new SceneObject("Probe2").AddComponent<arrow>(a => a.route = ArrowRoute.Drive));
        Assert.Null(driver.Drive(at, target, heading));
        Assert.Equal(0, driver.TurnsRound);
    }

    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Following_the_parent_s_arrow_from_anywhere_near_reaches_each_task_on_foot(int quest)
    {
        using var run = new LevelRun(quest);
        var legs = Legs(run, out _, ArrowRoute.Walk);
        Assert.NotEmpty(legs);
        run.W.MakeCurrent();
        var graph = SceneObject.FindObjectOfType<TownRoutes>(true)!.Graph;
        var follower = new ArrowFollower(new SceneObject("Probe").AddComponent<arrow>(a => a.route = ArrowRoute.Walk));
        var walker = new SceneObject("Walker") { Layer = Layers.Player }.AddComponent<CharacterMover>();
        // Front doors swing open as the parent comes up to them; cars and people standing about, wherever the level
        // left them, are walked round.
        foreach (var c in SceneObject.FindObjectsOfType<Collider>())
        {
            if (c == walker) continue;
            if (c.Layer != Layers.Building && c.Layer != Layers.Props && c.Layer != Layers.Ground) c.Enabled = false;
            for (var t = c.Transform; t != null; t = t.Parent)
                if (t.SceneObject.Name == "FrontDoor") { c.Enabled = false; break; }
        }
        var path = new int[4096];
        var failures = new List<string>();
        int side = (int)(2f * TownPlan.Extent / TownRoutes.Spacing);
        foreach (var leg in legs)
        {
            var goal = new Vector2(leg.Target.X, leg.Target.Z);
            int home = graph.Nearest(new Vector2(leg.From.X, leg.From.Z), ArrowRoute.Walk);
            // Every few metres of open ground round the task, where a walk that went astray could end.
            for (int i = 0; i < side * side; i += 3)
            {
                var at = graph.Node(i);
                if (i / side % 3 != 0 || Vector2.Distance(at, goal) > 30f || !graph.Clear(at, at, 0.6f)) continue;
                if (graph.FindPath(i, home, ArrowRoute.Walk, path) == 0) continue;
                if (follower.Walk(walker, at, leg.Target) is { } why) failures.Add($"to {leg.Name} {leg.Target} from {at}: {why}");
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} walks failed:\n{string.Join('\n', failures.Take(40))}");
    }
}
