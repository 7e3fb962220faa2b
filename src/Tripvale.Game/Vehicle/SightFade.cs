using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Beside the follow camera: fades out every marked shape (<see cref="CameraFade"/>) that stands between the camera
/// and its target, or that the camera is inside, and fades it back in once the view is clear. Faded shapes are not
/// drawn at all, so looking through a canopy costs nothing.
/// </summary>
public sealed class SightFade : Component
{
    /// <summary>Seconds a fade takes, out or in.</summary>
    public float fadeTime = 0.25f;
    /// <summary>Metres from a crown's skin within which it fades though off the lines of sight: that close it fills half the view.</summary>
    public float nearCrown = 1.5f;

    /// <summary>A marked shape and where it stood when last measured: most never move, so most frames never look at them.</summary>
    private sealed class Mark
    {
        public CameraFade Fade = null!;
        public ShapeRenderer? Shape;
        public long Stamp = -1;
        public Vector3 Size, Offset;
        public Matrix4x4 ToUnit;
        public Vector3 Center;
        public float Radius;
        public bool Degenerate;
        /// <summary>The lowest point of the shape, and whether it is part of the roof over the target, kept faded.</summary>
        public float Bottom;
        public bool Over;
        public MoveWatch<Mark>.Entry? Entry;
        // The grid cells it is listed in (none while degenerate), and the last frame it was looked at.
        public bool Placed, Big;
        public int X0, Z0, X1, Z1;
        public int Visited;
    }

    // Marks by the ground cells their bounding balls cover, so a frame looks only at those near the lines of sight.
    private const float CellSize = 16f;
    private readonly Dictionary<long, List<Mark>> cells = new();
    // Marks wider than a few cells (a long wall, a roof over a block) are looked at every frame instead.
    private const int MaxCells = 16;
    private readonly List<Mark> big = new();
    private readonly MoveWatch<Mark> moves = new();
    // Marks not fully opaque: they fade back in wherever the camera is.
    private List<Mark> faded = new();
    private List<Mark> nextFaded = new();
    private Mark[] marks = [];
    private VehicleCamera? follow;
    private int visit;

    protected override void Start()
    {
        follow = GetComponent<VehicleCamera>();
        var found = SceneObject.FindObjectsOfType<CameraFade>(true);
        marks = new Mark[found.Count];
        for (int i = 0; i < found.Count; i++)
        {
            var m = marks[i] = new Mark { Fade = found[i], Shape = found[i].GetComponent<ShapeRenderer>() };
            if (m.Shape == null) continue;
            m.Entry = moves.Watch(m.Shape.Transform, m);
            Measure(m, m.Shape);
            Place(m);
            if (m.Fade.opacity != 1f) faded.Add(m);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var m in marks) MoveWatch<Mark>.Drop(m.Entry);
    }

    protected override void LateUpdate()
    {
        var moved = moves.Take();
        for (int i = 0; i < moved.Count; i++)
        {
            var m = moved[i].Item;
            if (Measure(m, m.Shape!)) Place(m);
        }
        var cam = follow;
        bool following = cam != null && cam.IsActiveAndEnabled && cam.target != null && !cam.target.SceneObject.IsDestroyed;
        var eye = Transform.Position;
        var body = following ? cam!.target!.Position + new Vector3(0f, 1f, 0f) : eye;
        // The view from above (C) looks at the body itself: indoors the roof and the ceiling over the parent go,
        // as the walls do behind them.
        var look = following ? (cam!.Switch == 0 ? cam.LookPoint : body) : eye;
        float step = fadeTime <= 0f ? 1f : Time.unscaledDeltaTime / fadeTime;
        visit++;
        nextFaded.Clear();
        Cover(following, eye, body);
        for (int i = 0; i < faded.Count; i++) Work(faded[i], following, eye, body, look, step);
        if (following)
        {
            for (int i = 0; i < covering.Count; i++)
                if (covering[i].Visited != visit) Work(covering[i], following, eye, body, look, step);
            // Whatever can hide the target lies within a ball's radius of a line of sight, or a crown's reach of the eye.
            var lo = Vector3.Min(eye, Vector3.Min(body, look)) - new Vector3(nearCrown);
            var hi = Vector3.Max(eye, Vector3.Max(body, look)) + new Vector3(nearCrown);
            for (int i = 0; i < big.Count; i++)
                if (big[i].Visited != visit && Near(big[i], lo, hi)) Work(big[i], following, eye, body, look, step);
            for (int x = Cell(lo.X); x <= Cell(hi.X); x++)
                for (int z = Cell(lo.Z); z <= Cell(hi.Z); z++)
                {
                    if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                    for (int k = 0; k < list.Count; k++)
                    {
                        var m = list[k];
                        if (m.Visited == visit || !Near(m, lo, hi)) continue;
                        Work(m, following, eye, body, look, step);
                    }
                }
        }
        (faded, nextFaded) = (nextFaded, faded);
    }

    private static bool Near(Mark m, Vector3 lo, Vector3 hi) =>
        m.Center.X + m.Radius >= lo.X && m.Center.X - m.Radius <= hi.X && m.Center.Y + m.Radius >= lo.Y && m.Center.Y - m.Radius <= hi.Y
        && m.Center.Z + m.Radius >= lo.Z && m.Center.Z - m.Radius <= hi.Z;

    private void Work(Mark m, bool following, Vector3 eye, Vector3 body, Vector3 look, float step)
    {
        m.Visited = visit;
        var shape = m.Shape;
        if (shape == null || m.Fade.IsDestroyed || !m.Fade.SceneObject.ActiveInHierarchy)
        {
            if (shape != null && m.Fade.opacity != 1f && !m.Fade.IsDestroyed) nextFaded.Add(m);
            return;
        }
        int hides = 0;
        if (following)
        {
            // A resized shape is measured again, as a moved one is.
            if (Measure(m, shape)) Place(m);
            hides = Hides(m, shape, eye, body, look, nearCrown);
            if (hides == 0 && m.Over) hides = 1;
        }
        float to = hides > 0 ? 0f : 1f;
        var fade = m.Fade;
        if (fade.opacity != to)
        {
            // From inside a shape nothing else is seen: it goes at once.
            fade.opacity = hides == 2 ? 0f : to > fade.opacity ? MathF.Min(to, fade.opacity + step) : MathF.Max(to, fade.opacity - step);
            shape.Opacity = fade.opacity;
        }
        if (fade.opacity != 1f) nextFaded.Add(m);
    }

    // ---- the roof over the target ----

    /// <summary>Metres up from the chest within which a roof counts as over the target.</summary>
    private const float CoverReach = 12f;
    /// <summary>Metres a roof's slopes reach down past the ceiling, at the eaves, and still count as the roof.</summary>
    private const float RoofDip = 0.5f;
    private readonly List<Mark> covering = new();
    private Transform? coverRoot;
    private float coverFloor;

    /// <summary>
    /// Indoors, seen from above the ceiling (the view from above, an orbit up high), the whole roof of the building over
    /// the target goes and stays gone: the ceiling, both slopes down to the eaves, the gables. Faded only where they cross a line of
    /// sight, one slope came back over the room as the parent crossed under the ridge. The roof is what the ray up
    /// from the chest meets first, with everything of its building from there up.
    /// </summary>
    private void Cover(bool following, Vector3 eye, Vector3 body)
    {
        Transform? root = null;
        float floor = 0f;
        if (following && Physics.Raycast(body, Vector3.UnitY, out var hit, CoverReach, Layers.Mask(Layers.Building))
            && hit.Collider.GetComponent<CameraFade>() != null && hit.Point.Y < eye.Y)
        {
            root = hit.Collider.Transform.Parent;
            floor = hit.Point.Y;
        }
        if (root == coverRoot && (root == null || MathF.Abs(floor - coverFloor) < 0.05f)) return;
        for (int i = 0; i < covering.Count; i++) covering[i].Over = false;
        covering.Clear();
        coverRoot = root;
        coverFloor = floor;
        if (root == null) return;
        foreach (var m in marks)
        {
            if (m.Shape == null || m.Degenerate || m.Bottom < floor - RoofDip || !m.Shape.Transform.IsChildOf(root)) continue;
            m.Over = true;
            covering.Add(m);
        }
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -(1 << 20), (1 << 20) - 1);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Lists the mark in the cells its bounding ball covers, and takes it out of those it left.</summary>
    private void Place(Mark m)
    {
        if (m.Placed && m.Big) big.Remove(m);
        else if (m.Placed) ForCells(m, add: false);
        m.Placed = !m.Degenerate;
        if (!m.Placed) return;
        m.X0 = Cell(m.Center.X - m.Radius);
        m.Z0 = Cell(m.Center.Z - m.Radius);
        m.X1 = Cell(m.Center.X + m.Radius);
        m.Z1 = Cell(m.Center.Z + m.Radius);
        m.Big = (long)(m.X1 - m.X0 + 1) * (m.Z1 - m.Z0 + 1) > MaxCells;
        if (m.Big) big.Add(m);
        else ForCells(m, add: true);
    }

    private void ForCells(Mark m, bool add)
    {
        for (int x = m.X0; x <= m.X1; x++)
            for (int z = m.Z0; z <= m.Z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    if (!add) continue;
                    cells.Add(key, list = new List<Mark>(4));
                }
                if (add) list.Add(m);
                else list.Remove(m);
            }
    }

    /// <summary>2 when the shape holds the eye, 1 when it crosses the eye's lines of sight to the target's body or the look-at point, else 0.</summary>
    private static int Hides(Mark m, ShapeRenderer shape, Vector3 eye, Vector3 body, Vector3 look, float nearCrown)
    {
        if (m.Degenerate) return 0;
        // Walls and roofs are boxes; the round shapes are crowns, which go when the camera comes close.
        if (shape.Shape != ShapeKind.Box)
        {
            float reach = m.Radius * (0.5f / 0.87f) + nearCrown;
            if (Vector3.DistanceSquared(eye, m.Center) < reach * reach)
            {
                var inUnit = Vector3.Transform(eye, m.ToUnit);
                return Crosses(inUnit, inUnit, shape.Shape == ShapeKind.Sphere) ? 2 : 1;
            }
        }
        float r2 = m.Radius * m.Radius;
        if (DistanceSquaredToSegment(m.Center, eye, body) > r2 && DistanceSquaredToSegment(m.Center, eye, look) > r2) return 0;
        var e = Vector3.Transform(eye, m.ToUnit);
        bool round = shape.Shape == ShapeKind.Sphere;
        if (Crosses(e, e, round)) return 2;
        return Crosses(e, Vector3.Transform(body, m.ToUnit), round) || Crosses(e, Vector3.Transform(look, m.ToUnit), round) ? 1 : 0;
    }

    /// <summary>Measures the shape again if it moved or changed size since last measured; true if it did.</summary>
    private static bool Measure(Mark m, ShapeRenderer shape)
    {
        if (m.Stamp >= 0 && !shape.Transform.ChangedSince(m.Stamp) && m.Size == shape.Size && m.Offset == shape.Offset) return false;
        m.Stamp = Transform.Stamp;
        m.Size = shape.Size;
        m.Offset = shape.Offset;
        var world = shape.ShapeMatrix;
        m.Degenerate = !Matrix4x4.Invert(world, out m.ToUnit);
        m.Center = world.Translation;
        // The unit shape fits in a ball of radius √3 / 2; the longest axis bounds its scale.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        m.Radius = 0.87f * MathF.Max(sx, MathF.Max(sy, sz));
        m.Bottom = world.M42 - 0.5f * (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32));
        return true;
    }

    private static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float len2 = d.LengthSquared();
        float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, d) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + d * t);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> meets the unit shape (a ball of radius 0.5, else the unit box).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, bool round)
    {
        var d = b - a;
        if (round)
        {
            float len2 = d.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(-Vector3.Dot(a, d) / len2, 0f, 1f) : 0f;
            return (a + d * t).LengthSquared() <= 0.25f;
        }
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -0.5f || o > 0.5f) return false;
                continue;
            }
            float n = (-0.5f - o) / v, f = (0.5f - o) / v;
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n);
            t1 = MathF.Min(t1, f);
            if (t0 > t1) return false;
        }
        return true;
    }
}
