using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>
/// A driver or a walker who does nothing but follow the arrow. The driver steers at it with the car's own turning
/// circle, slows for a sharp turn, and when the arrow points behind, backs round with the wheel turned (a three-point
/// turn); the walker turns at once. Each step the whole body is checked against the town's solids.
/// </summary>
internal sealed class ArrowFollower
{
    public const float Step = 0.1f;
    /// <summary>Every drive's end is a volume at least 5 m across that the car's body sets off: its middle this near is there.</summary>
    private const float Reach = 3.5f;
    private const float Cruise = 8f, Bend = 5f, Crawl = 3f, Backing = 2.5f;
    private static readonly Vector3 Body = new(2f, 1.1f, 4.4f);
    private const float Stride = 0.5f;
    // Parked cars are driven round, as anyone would: the arrow leads along the streets, not between the cars on them.
    private static readonly int Solids = Layers.Mask(Layers.Building, Layers.Props);

    private arrow probe;
    private readonly Transform?[] ignore;
    private readonly VehicleController turning = new();
    private readonly List<Collider> touching = [];

    /// <summary>The way the follower went on its last drive.</summary>
    public readonly List<Vector2> Trail = [];

    public ArrowFollower(arrow probe, params Transform?[] ignore)
    {
        this.probe = probe;
        this.ignore = ignore;
    }

    /// <summary>How often the last drive backed round because the arrow pointed behind.</summary>
    public int TurnsRound { get; private set; }

    /// <summary>
    /// Drives from <paramref name="start"/> to <paramref name="target"/>, facing <paramref name="heading"/> or, without
    /// one, setting off the way the arrow points there (as anyone facing the other way would turn round first).
    /// </summary>
    public string? Drive(Vector2 start, Vector3 target, Vector2 heading = default, int maxSteps = 1500)
    {
        Trail.Clear();
        TurnsRound = 0;
        // A car set down somewhere new has no route yet: the last drive's would lead it the way that one went.
        var fresh = new SceneObject(probe.SceneObject.Name).AddComponent<arrow>(a => a.route = probe.route);
        SceneObject.Destroy(probe.SceneObject);
        probe = fresh;
        var p = start;
        var goal = new Vector2(target.X, target.Z);
        if (Vector2.Distance(p, goal) < Reach) return null;
        var h = heading;
        if (h == Vector2.Zero)
        {
            var first = probe.NextPoint(new Vector3(p.X, 2.7f, p.Y), target);
            h = new Vector2(first.X - p.X, first.Z - p.Y);
            if (h.LengthSquared() < 1e-6f) return $"the arrow has nowhere to point at {p}";
        }
        h = Vector2.Normalize(h);
        bool backing = false;
        int flips = 0;
        Vector2 lastWant = default;
        for (int i = 0; i < maxSteps; i++)
        {
            Trail.Add(p);
            if (Vector2.Distance(p, goal) < Reach) return null;
            var aim = probe.NextPoint(new Vector3(p.X, 2.7f, p.Y), target, h);
            var to = new Vector2(aim.X - p.X, aim.Z - p.Y);
            if (to.LengthSquared() < 1e-6f) return $"the arrow has nowhere to point at {p}";
            var want = Vector2.Normalize(to);
            // The arrow swinging round and back, step after step, is a driver told to go both ways.
            if (i > 0 && Vector2.Dot(want, lastWant) < -0.2f && ++flips > 2) return $"the arrow flips back and forth at {p}";
            lastWant = want;

            float error = Signed(h, want);
            if (!backing && MathF.Abs(error) > 110f)
            {
                backing = true;
                if (++TurnsRound > 3) return $"turned round {TurnsRound} times by {p}";
            }
            else if (backing && MathF.Abs(error) < 60f) backing = false;

            float speed = backing ? -Backing : MathF.Abs(error) > 45f ? Crawl : MathF.Abs(error) > 20f ? Bend : Cruise;
            // Coming up to the spot, anyone slows to line up with it.
            float left = Vector2.Distance(p, goal);
            if (!backing) speed = MathF.Min(speed, left < 6f ? Crawl : left < 12f ? Bend : Cruise);
            // Backing up with the wheel over, the nose swings the way the wheel would take it going forward, reversed:
            // a driver turns the wheel so that the nose comes round toward the arrow.
            float most = turning.TurnRate(speed) * Step;
            h = Turn(h, Math.Clamp(error, -most, most));
            var next = p + h * (speed * Step);
            if (Vector2.Distance(next, goal) < Reach) return null;
            if (Blocked(next, h) is { } hit) return $"runs into {hit} at {next}";
            p = next;
        }
        return $"never got there: ended at {p}, {Vector2.Distance(p, goal):F0} m short";
    }

    /// <summary>
    /// Walks <paramref name="walker"/> (a parent's capsule, which slides along what it brushes) from
    /// <paramref name="start"/> to <paramref name="target"/> a stride at a time, turning at once the way the parent's
    /// arrow points; fails where the walk stops getting anywhere (a wall, a fence, a dead end).
    /// </summary>
    public string? Walk(CharacterMover walker, Vector2 start, Vector3 target, int maxSteps = 400)
    {
        Trail.Clear();
        walker.Transform.Position = new Vector3(start.X, 0f, start.Y);
        var goal = new Vector2(target.X, target.Z);
        int stalled = 0;
        for (int i = 0; i < maxSteps; i++)
        {
            var at = walker.Transform.Position;
            var p = new Vector2(at.X, at.Z);
            Trail.Add(p);
            // Task buttons show within a stride or two of their spot.
            if (Vector2.Distance(p, goal) < 1.5f) return null;
            var aim = probe.NextPoint(at with { Y = 2.7f }, target);
            var to = new Vector2(aim.X - p.X, aim.Z - p.Y);
            if (to.LengthSquared() < 1e-6f) return $"the arrow has nowhere to point at {p}";
            var step = Vector2.Normalize(to) * MathF.Min(Stride, to.Length());
            walker.Move(new Vector3(step.X, -0.1f, step.Y));
            var moved = walker.Transform.Position - at;
            stalled = new Vector2(moved.X, moved.Z).Length() < Stride * 0.25f ? stalled + 1 : 0;
            if (stalled > 8) return $"stuck at {p} against {Touching(walker.Transform.Position)}, led toward {aim}";
        }
        return $"never got there: ended at {walker.Transform.Position}, {Vector2.Distance(new(walker.Transform.Position.X, walker.Transform.Position.Z), goal):F0} m short";
    }

    /// <summary>Whether the car's body, standing at <paramref name="at"/> facing <paramref name="h"/>, overlaps a solid (and which).</summary>
    public string? Blocked(Vector2 at, Vector2 h)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(h.X, h.Y));
        Physics.OverlapBox(new Vector3(at.X, 0.85f, at.Y), Body, rotation, touching, Solids);
        string? hit = null;
        foreach (var c in touching)
        {
            if (c.IsTrigger || Ignored(c.Transform)) continue;
            hit = Path(c.Transform);
            break;
        }
        touching.Clear();
        return hit;
    }

    /// <summary>What solid stands within a stride of a walker's feet at <paramref name="at"/>.</summary>
    private string Touching(Vector3 at)
    {
        Physics.OverlapBox(at + new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Quaternion.Identity, touching, ~Layers.Mask(Layers.Ground, Layers.Player));
        string hit = "nothing";
        foreach (var c in touching)
            if (!c.IsTrigger && !Ignored(c.Transform)) { hit = Path(c.Transform); break; }
        touching.Clear();
        return hit;
    }

    private bool Ignored(Transform t)
    {
        foreach (var i in ignore)
            if (i != null && t.IsChildOf(i)) return true;
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.Name == "FrontDoor") return true;
        return false;
    }

    private static string Path(Transform t) => t.Parent == null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>Degrees from a to b, positive clockwise seen from above (x east, z north).</summary>
    private static float Signed(Vector2 a, Vector2 b) => MathF.Atan2(a.Y * b.X - a.X * b.Y, a.X * b.X + a.Y * b.Y) * Mathx.Rad2Deg;

    private static Vector2 Turn(Vector2 h, float degrees)
    {
        float r = -degrees * Mathx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(h.X * c - h.Y * s, h.X * s + h.Y * c);
    }
}
