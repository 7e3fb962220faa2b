using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A guidance arrow above the character or the vehicle. Every frame it turns, level, toward the next point of the
/// route to <see cref="target"/>: straight at it when it is in plain view nearby, else along the town's footpaths
/// (or, for a vehicle's arrow, its streets), so that following it never runs into a wall, a fence or the lake.
/// </summary>
public class arrow : Component
{
    /// <summary>Nearer than this and in plain view, the target itself is pointed at.</summary>
    public const float NearWalk = 25f, NearDrive = 40f;
    /// <summary>How many route points ahead it looks for the farthest one in a straight line.</summary>
    private const int Lookahead = 10;
    private const float OnTheSpot = 0.6f;
    /// <summary>How far off its route a walker or a car may stray and still be led back onto it rather than along a new one.</summary>
    private const float RejoinWalk = 3f, RejoinDrive = 7f;
    /// <summary>How many metres of a straight line a car is led over off the paved ways: a verge, a corner, a bay beside the street.</summary>
    private const float OffRoadAllowance = 7f;
    /// <summary>Within this of its target, with a task button on offer, the parent is at the task: the arrow goes.</summary>
    public const float AtTheTask = 3f;

    /// <summary>The point to turn toward; whoever advances the level assigns it, the last assignment wins.</summary>
    public Transform? target;
    public SceneObject? destination;
    /// <summary>How the way there is found: on foot, by car, or straight (the flying robot's, over the roofs).</summary>
    public ArrowRoute route;

    private Transform? model;
    private FollowAbove? follow;
    private Vector3 modelScale;
    private float shownScale = -1f;
    private SceneObject? viewer;
    private int lookForViewerIn;
    private TownRoutes? routes;
    private bool lookedUp;
    private LevelKeys? keys;
    private bool keysLookedUp;
    private readonly int[] path = new int[2048];
    private int pathLength, pathCursor, pathGoal = -1;
    private Vector2 goalAt;

    /// <summary>The point it turned toward this frame (on the ground plane, at the target's height).</summary>
    public Vector3 Aim { get; private set; }

    public void setTarget(Transform tgt) => target = tgt;

    /// <summary>Shown, aimed and drawn over someone (not left hanging while its parent sits in the car).</summary>
    public bool InUse => target != null && !target.SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy && (follow == null || follow.Current != null);

    protected override void Start()
    {
        model = Transform.Find("ArrowModel");
        if (model != null) modelScale = model.LocalScale;
        follow = GetComponent<FollowAbove>();
    }

    /// <summary>Put away while the parent stands at its target with the task's button on offer.</summary>
    public bool AtTask { get; private set; }

    protected override void Update()
    {
        SizeForCamera();
        // Without a target the arrow keeps the way it last pointed.
        if (target == null) return;
        // At the task it has nothing left to point at: standing on the spot it held whatever way it last turned,
        // which could be off to one side or back the way the parent came.
        AtTask = TaskOnOfferHere();
        if (model != null && model.SceneObject.ActiveSelf == AtTask) model.SceneObject.SetActive(!AtTask);
        var goal = target.Position;
        // A vehicle's arrow rides over the vehicle: its heading says which way a route sets off without turning round.
        var vehicle = follow != null ? follow.Current : Transform.Parent;
        var heading = route == ArrowRoute.Drive && vehicle != null ? Flat(vehicle.Forward) : Vector2.Zero;
        Aim = route == ArrowRoute.Straight ? goal : NextPoint(Transform.Position, goal, heading);
        // Level, so that it never tips toward the camera and reads on screen as the way to go. Standing on the
        // spot itself it holds still rather than spin with every step.
        var p = Transform.Position;
        var flat = new Vector3(Aim.X, p.Y, Aim.Z);
        if (Vector3.DistanceSquared(flat, p) > OnTheSpot * OnTheSpot) Transform.LookAt(flat);
    }

    /// <summary>
    /// Grows a little with the camera's distance, so it still reads from afar, and shrinks away when the camera comes
    /// up close behind the parent (indoors, against a wall), where it would fill the view.
    /// </summary>
    private void SizeForCamera()
    {
        if (model == null) return;
        if (viewer == null || viewer.IsDestroyed || !viewer.ActiveInHierarchy)
        {
            // The camera in use changes with walking, driving and flying; looking it up walks the scene, so not every frame.
            viewer = null;
            if (--lookForViewerIn > 0) return;
            lookForViewerIn = 15;
            viewer = SceneObject.FindWithTag("MainCamera");
            if (viewer == null) return;
        }
        float d = Vector3.Distance(viewer.Transform.Position, Transform.Position);
        float k = d < 3.5f ? Math.Clamp((d - 1.5f) / 2f, 0f, 1f) : Math.Clamp(d / 10f, 1f, 1.7f);
        if (MathF.Abs(k - shownScale) < 0.01f) return;
        shownScale = k;
        model.LocalScale = modelScale * k;
    }

    private bool TaskOnOfferHere()
    {
        if (!keysLookedUp)
        {
            keys = SceneObject.FindObjectOfType<LevelKeys>(true);
            keysLookedUp = true;
        }
        if (keys?.taskButton is not { } offered || !offered.IsVisible) return false;
        var gap = target!.Position - Transform.Position;
        return gap.X * gap.X + gap.Z * gap.Z < AtTheTask * AtTheTask;
    }

    private NavGraph? Graph()
    {
        if (!lookedUp)
        {
            routes = SceneObject.FindObjectOfType<TownRoutes>(true);
            lookedUp = true;
        }
        return routes?.Graph;
    }

    /// <summary>
    /// The point an arrow standing at <paramref name="at"/> turns toward on its way to <paramref name="goal"/>; a car
    /// facing <paramref name="heading"/> (zero when not known) is led on ahead rather than turned round in the street
    /// (with a trailer, hardly possible), unless the way on is much the longer.
    /// </summary>
    internal Vector3 NextPoint(Vector3 at, Vector3 goal, Vector2 heading = default)
    {
        var graph = Graph();
        if (graph == null) return goal;
        var here = Flat(at);
        var there = Flat(goal);
        // A car's corners reach past its middle and it swings wide of a straight line: the drive arrow cuts no
        // corner closer than a car's half width and a margin.
        float view = route == ArrowRoute.Drive ? NavGraph.DriveRadius * 1.25f : NavGraph.WalkRadius;
        float near = route == ArrowRoute.Drive ? NearDrive : NearWalk;
        if (Vector2.DistanceSquared(here, there) < near * near && graph.InView(here, there, view) && KeepsToRoad(graph, here, there, toGoal: true)) return goal;

        if (pathGoal < 0 || Vector2.DistanceSquared(there, goalAt) > 1f)
        {
            goalAt = there;
            pathGoal = graph.Nearest(there, route, 15f);
            pathLength = 0;
        }
        // Still near the route, however the car weaves or swings wide round a corner, it stays on it: a route made
        // afresh at every slip could go round the block the other way and flip the arrow back and forth.
        int onRoute = OnRoute(graph, here);
        if (onRoute < 0)
        {
            int start = graph.Nearest(here, route, standing: true);
            if (start < 0 || pathGoal < 0) return goal;
            pathLength = graph.FindPath(start, pathGoal, route, path, heading);
            onRoute = 0;
        }
        pathCursor = onRoute;
        if (pathLength == 0) return goal;

        // The farthest route point in a straight line, and never the one underfoot: pointing at the spot the car
        // is on, it would swing round the moment the car passed it.
        int best = Math.Min(pathCursor + 1, pathLength - 1);
        int last = Math.Min(pathLength - 1, pathCursor + Lookahead);
        for (int i = last; i > best; i--)
            if (graph.Clear(here, graph.Node(path[i]), view) && KeepsToRoad(graph, here, graph.Node(path[i]))) { best = i; break; }
        // The route's last node is beside the target: once it is in a straight line, so is the target.
        if (best == pathLength - 1 && graph.InView(here, there, view) && KeepsToRoad(graph, here, there, toGoal: true)) return goal;
        var n = graph.Node(path[best]);
        return new Vector3(n.X, goal.Y, n.Y);
    }

    /// <summary>
    /// A car is led straight only where it stays on the streets: a lawn in plain view is no way to the lake's bay.
    /// The goal itself may stand a little off them, a bay beside the street. Walkers and the flying robot go
    /// straight across.
    /// </summary>
    private bool KeepsToRoad(NavGraph graph, Vector2 a, Vector2 b, bool toGoal = false) =>
        route != ArrowRoute.Drive || graph.KeepsToRoad(a, b, OffRoadAllowance, toGoal ? OffRoadAllowance : 0f);

    /// <summary>
    /// The point of the route, from the last one passed on, nearest <paramref name="here"/> and in plain view of it;
    /// -1 when the route is lost (no point within <see cref="RejoinWalk"/> or <see cref="RejoinDrive"/>).
    /// </summary>
    private int OnRoute(NavGraph graph, Vector2 here)
    {
        if (pathLength == 0) return -1;
        float reach = route == ArrowRoute.Drive ? RejoinDrive : RejoinWalk;
        float bestD = reach * reach;
        int best = -1;
        int last = Math.Min(pathLength - 1, pathCursor + 2 * Lookahead);
        for (int i = Math.Max(0, pathCursor - 2); i <= last; i++)
        {
            var n = graph.Node(path[i]);
            float d = Vector2.DistanceSquared(n, here);
            if (d < bestD && graph.Clear(n, here, 0.1f)) { bestD = d; best = i; }
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
