using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>The town's routes and the arrows that follow them, in the real level scene.</summary>
public class TownRouteTests
{
    private static readonly int Solids = Layers.Mask(Layers.Building, Layers.Props);

    /// <summary>The first solid a thin line from a to b meets at knee and chest height, by the physics' own ray casts.</summary>
    internal static Collider? SolidBetween(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return null;
        foreach (float y in new[] { 0.5f, 1.2f })
        {
            var from = new Vector3(a.X, y, a.Y);
            var dir = new Vector3(d.X, 0f, d.Y) / len;
            if (Physics.Raycast(from, dir, out var hit, len, Solids) && !UnderDoor(hit.Collider.Transform)) return hit.Collider;
        }
        return null;
    }

    private static bool UnderDoor(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.Name == "FrontDoor") return true;
        return false;
    }

    private static string Path(Transform t) => t.Parent == null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>
    /// Follows the arrow's drawn direction from <paramref name="start"/> in steps of a metre, as a player would;
    /// returns how near the target it got, failing if a step runs into a solid or the arrow tips out of level.
    /// </summary>
    internal static float Follow(LevelRun run, Transform target, Vector3 start, ArrowRoute route, int maxSteps = 400)
    {
        run.W.MakeCurrent();
        var probe = new SceneObject("Probe").AddComponent<arrow>(a => { a.route = route; a.target = target; });
        var p = start with { Y = 2.7f };
        try
        {
            for (int i = 0; i < maxSteps; i++)
            {
                probe.Transform.Position = p;
                run.W.Step(LevelRun.Frame);
                var left = new Vector2(target.Position.X - p.X, target.Position.Z - p.Z).Length();
                if (left < 2.5f) return left;
                var fwd = probe.Transform.Forward;
                Assert.True(MathF.Abs(fwd.Y) < 1e-3f, $"the arrow tips by {fwd.Y} at {p}");
                var next = p + new Vector3(fwd.X, 0f, fwd.Z) * 1f;
                var hit = SolidBetween(new Vector2(p.X, p.Z), new Vector2(next.X, next.Z));
                Assert.True(hit == null, $"following the arrow from {start} to {target.Position} runs into {(hit == null ? "" : Path(hit.Transform))} at {p}");
                p = next;
            }
            return new Vector2(target.Position.X - p.X, target.Position.Z - p.Z).Length();
        }
        finally
        {
            SceneObject.Destroy(probe.SceneObject);
        }
    }

    [Fact]
    public void Routes_between_any_two_places_of_the_town_cross_no_wall_fence_tree_or_lake()
    {
        using var run = new LevelRun(quest: 0);
        run.W.MakeCurrent();
        var graph = SceneObject.FindObjectOfType<TownRoutes>(true)!.Graph;
        var path = new int[4096];
        // A spread of places: indoors, gardens, the park, the campsite, the beach, across the streets.
        Vector2[] places =
        [
            new(-32f, 24f), new(-24f, 19f), new(-58f, 24f), new(30f, 30f), new(72f, 22f), new(28f, -24f), new(70f, -6f),
            new(-32f, -22f), new(-50f, -70f), new(10f, -70f), new(-80f, 26f), new(60f, 60f), new(-20f, -90f), new(40f, -60f),
        ];
        int routes = 0;
        foreach (var mode in new[] { ArrowRoute.Walk, ArrowRoute.Drive })
            for (int i = 0; i < places.Length; i++)
                for (int j = i + 1; j < places.Length; j++)
                {
                    int a = graph.Nearest(places[i], mode), b = graph.Nearest(places[j], mode);
                    if (mode == ArrowRoute.Walk) Assert.True(a >= 0 && b >= 0, $"no way on foot from {places[i]} or {places[j]}");
                    if (a < 0 || b < 0) continue;
                    int n = graph.FindPath(a, b, mode, path);
                    if (mode == ArrowRoute.Walk) Assert.True(n > 0, $"no way on foot from {places[i]} to {places[j]}");
                    for (int k = 0; k + 1 < n; k++)
                    {
                        var hit = SolidBetween(graph.Node(path[k]), graph.Node(path[k + 1]));
                        Assert.True(hit == null, $"{mode} from {places[i]} to {places[j]} crosses {(hit == null ? "" : Path(hit.Transform))} at {graph.Node(path[k])}");
                    }
                    if (n > 0) routes++;
                }
        Assert.True(routes > places.Length * (places.Length - 1) / 2, "the car found hardly any way");
    }

    [Theory]
    [InlineData(ArrowRoute.Drive, -13f, 10f, 30f, 12f)]   // the driveway to the school's gate: down to the street, east, up the avenue
    [InlineData(ArrowRoute.Drive, 68f, 10f, -36f, -68f)]  // the tyre shop to the campsite's parking
    [InlineData(ArrowRoute.Walk, -40f, 9f, 40f, 9f)]      // along the main street on foot: its pavement
    [InlineData(ArrowRoute.Walk, -28f, 10f, 30f, 18f)]    // the family's garden to the schoolyard
    public void Cars_keep_to_the_streets_and_walkers_to_the_pavements_where_they_lead(ArrowRoute mode, float x0, float z0, float x1, float z1)
    {
        using var run = new LevelRun(quest: 0);
        run.W.MakeCurrent();
        var graph = SceneObject.FindObjectOfType<TownRoutes>(true)!.Graph;
        var path = new int[4096];
        int n = graph.FindPath(graph.Nearest(new Vector2(x0, z0), mode), graph.Nearest(new Vector2(x1, z1), mode), mode, path);
        Assert.True(n > 0);
        int kept = 0;
        for (int k = 0; k < n; k++) if (mode == ArrowRoute.Drive ? graph.OnRoad(path[k]) : graph.OnPath(path[k])) kept++;
        Assert.True(kept > n * 0.75f, $"{kept} of {n} route points on the {(mode == ArrowRoute.Drive ? "streets" : "pavements")}");
    }

    /// <summary>Places a player may stand when they look for the way: the park, the school's yard, the beach.</summary>
    private static readonly Vector3[] Elsewhere = [new(-32f, 0f, -22f), new(22f, 0f, 18f), new(6f, 0f, -91f)];

    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Following_the_parents_arrow_leads_to_the_first_task_without_running_into_anything(int quest)
    {
        using var run = new LevelRun(quest);
        run.Start();
        run.W.MakeCurrent();
        var target = SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!.target!;
        var from = run.Parent.Transform.Position;
        Assert.True(Follow(run, target, from, ArrowRoute.Walk) < 2.5f, $"from the start {from} the arrow never led to {target.Position}");
        foreach (var place in Elsewhere)
            Assert.True(Follow(run, target, place, ArrowRoute.Walk) < 2.5f, $"from {place} the arrow never led to {target.Position}");
    }

    [Theory]
    [InlineData(-13f, 10f, 30f, 12f)]   // the driveway to the school's gate
    [InlineData(-13f, 10f, 70f, -12f)]  // to the petrol pumps
    [InlineData(68f, 10f, -36f, -68f)]  // the tyre shop to the campsite's parking
    [InlineData(30f, 12f, 12f, -70f)]   // the school to the lake's parking
    public void Following_the_cars_arrow_keeps_the_car_clear_of_everything_to_its_destination(float x0, float z0, float x1, float z1)
    {
        using var run = new LevelRun(quest: 0);
        run.W.MakeCurrent();
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(x1, 0f, z1);
        Assert.True(Follow(run, goal.Transform, new Vector3(x0, 0f, z0), ArrowRoute.Drive) < 2.5f);
    }

    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Every_target_a_level_gives_its_arrows_has_a_clear_route_from_where_the_parent_or_car_stands(int quest)
    {
        using var run = new LevelRun(quest);
        var pilot = AutoPilot.Attach(run.W);
        var arrows = new[] { SceneObject.FindWithTag("arrow")!.GetComponent<arrow>()!, run.Qm.CarArrow!.GetComponent<arrow>()! };
        // The graph as the arrows make it, on the first frame: with the quest's own solids shown by then.
        run.Frames(1);
        var graph = SceneObject.FindObjectOfType<TownRoutes>(true)!.Graph;
        var last = new Transform?[arrows.Length];
        var path = new int[4096];
        int routes = 0;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            for (int k = 0; k < arrows.Length; k++)
            {
                var a = arrows[k];
                if (!a.InUse || a.target == last[k]) continue;
                last[k] = a.target;
                var mode = k == 0 ? ArrowRoute.Walk : ArrowRoute.Drive;
                var from = a.Transform.Position;
                var to = a.target!.Position;
                int n = graph.FindPath(graph.Nearest(new Vector2(from.X, from.Z), mode), graph.Nearest(new Vector2(to.X, to.Z), mode, 15f), mode, path);
                Assert.True(n > 0 || graph.InView(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), 0.3f),
                    $"no {mode} route from {from} to {a.target.SceneObject.Name} at {to}");
                for (int j = 0; j + 1 < n; j++)
                {
                    var hit = SolidBetween(graph.Node(path[j]), graph.Node(path[j + 1]));
                    Assert.True(hit == null, $"the route to {a.target.SceneObject.Name} crosses {(hit == null ? "" : Path(hit.Transform))}");
                }
                routes++;
            }
        }
        Assert.True(pilot.Finished, $"the bot stopped at {pilot.GaveUpAt}");
        Assert.True(routes >= 2, $"only {routes} targets");
    }
}
