using System.Numerics;

namespace Tripvale.Platform;

/// <summary>The cells a collider's bounds cover, in whole cell coordinates (inclusive).</summary>
internal readonly record struct CellRange(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
{
    public long Count => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);
}

/// <summary>
/// A uniform hash grid of colliders, so pairing and queries look only at neighbours.
/// Colliders spanning too many cells (ground planes) live in one oversized list that every query reads.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 8f;
    private const int MaxCellsPerCollider = 64;
    private const int Limit = 1 << 20;

    // A cell once made stays, emptied or not, so bodies that roam back into it allocate nothing; cells over the
    // ground a level is played on can be made ahead (<see cref="Reserve"/>).
    private readonly Dictionary<long, List<Collider>> cells = new();
    private const long MaxReserved = 1 << 16;
    public readonly List<Collider> Oversized = new();
    // The cells ever used, so a ray knows where the grid ends.
    private int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
    private int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;

    private static int Cell(float v)
    {
        float c = MathF.Floor(v / CellSize);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -Limit, Limit - 1);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    public static CellRange RangeOf(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        return new CellRange(Cell(min.X), Cell(min.Y), Cell(min.Z), Cell(max.X), Cell(max.Y), Cell(max.Z));
    }

    /// <summary>Puts a collider where its current bounds are; cheap when it stays in the same cells.</summary>
    public void Place(Collider c)
    {
        var range = RangeOf(c.shape.Bounds);
        bool oversized = range.Count > MaxCellsPerCollider;
        if (c.inGrid)
        {
            if (oversized ? c.oversized : !c.oversized && range == c.cells) return;
            Remove(c);
        }
        c.inGrid = true;
        c.oversized = oversized;
        c.cells = range;
        if (oversized)
        {
            Oversized.Add(c);
            return;
        }
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = new List<Collider>(4);
                        cells.Add(key, list);
                    }
                    list.Add(c);
                }
        minX = Math.Min(minX, range.X0); minY = Math.Min(minY, range.Y0); minZ = Math.Min(minZ, range.Z0);
        maxX = Math.Max(maxX, range.X1); maxY = Math.Max(maxY, range.Y1); maxZ = Math.Max(maxZ, range.Z1);
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.oversized)
        {
            Oversized.Remove(c);
            return;
        }
        var r = c.cells;
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (cells.TryGetValue(key, out var list)) list.Remove(c);
                }
    }

    /// <summary>Makes the empty cells that <paramref name="area"/> covers (up to a limit), so the first body to reach each allocates nothing.</summary>
    public void Reserve(Bounds area)
    {
        var r = RangeOf(area);
        if (r.Count > MaxReserved) return;
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.ContainsKey(key)) cells.Add(key, new List<Collider>(4));
                }
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="b"/>, once each (marked with <paramref name="stamp"/>).</summary>
    public void Query(Bounds b, List<Collider> results, int stamp)
    {
        AddMeeting(Oversized, b, results, stamp);
        var r = RangeOf(b);
        if (r.Count > cells.Count)
        {
            // A query wider than the grid itself: read every cell instead.
            foreach (var list in cells.Values) AddMeeting(list, b, results, stamp);
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var list)) AddMeeting(list, b, results, stamp);
    }

    private static void AddMeeting(List<Collider> list, Bounds b, List<Collider> results, int stamp)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            if (c.shape.Bounds.Intersects(b)) results.Add(c);
        }
    }

    /// <summary>Starts a walk through the cells a ray crosses, nearest first.</summary>
    public RayWalk Walk(Vector3 origin, Vector3 dir, float maxDistance)
    {
        var walk = new RayWalk();
        if (minX > maxX) return walk;
        var lo = new Vector3(minX, minY, minZ) * CellSize;
        var hi = new Vector3(maxX + 1, maxY + 1, maxZ + 1) * CellSize;
        float t0 = 0f, t1 = maxDistance;
        if (!Clip(origin.X, dir.X, lo.X, hi.X, ref t0, ref t1) || !Clip(origin.Y, dir.Y, lo.Y, hi.Y, ref t0, ref t1) ||
            !Clip(origin.Z, dir.Z, lo.Z, hi.Z, ref t0, ref t1)) return walk;
        var p = origin + dir * t0;
        walk.Begin(this, origin, dir, t0, t1,
            Math.Clamp(Cell(p.X), minX, maxX), Math.Clamp(Cell(p.Y), minY, maxY), Math.Clamp(Cell(p.Z), minZ, maxZ));
        return walk;
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>Cell by cell along a ray (a 3D digital differential walk).</summary>
    public struct RayWalk
    {
        private SpatialGrid? grid;
        private int x, y, z, sx, sy, sz;
        private float tx, ty, tz, dx, dy, dz, t, tEnd;

        internal void Begin(SpatialGrid g, Vector3 o, Vector3 d, float t0, float t1, int cx, int cy, int cz)
        {
            grid = g;
            x = cx; y = cy; z = cz;
            t = t0;
            tEnd = t1;
            Axis(o.X, d.X, cx, out sx, out tx, out dx);
            Axis(o.Y, d.Y, cy, out sy, out ty, out dy);
            Axis(o.Z, d.Z, cz, out sz, out tz, out dz);
        }

        private static void Axis(float o, float d, int c, out int step, out float next, out float delta)
        {
            if (d > 0f) { step = 1; next = ((c + 1) * CellSize - o) / d; delta = CellSize / d; }
            else if (d < 0f) { step = -1; next = (c * CellSize - o) / d; delta = -CellSize / d; }
            else { step = 0; next = float.PositiveInfinity; delta = float.PositiveInfinity; }
        }

        /// <summary>The next non-empty cell and the ray distance at which the ray enters it.</summary>
        public bool Next(out List<Collider> cell, out float tEnter)
        {
            while (grid != null)
            {
                var g = grid;
                int cx = x, cy = y, cz = z;
                tEnter = t;
                if (tx <= ty && tx <= tz) { t = tx; x += sx; tx += dx; }
                else if (ty <= tz) { t = ty; y += sy; ty += dy; }
                else { t = tz; z += sz; tz += dz; }
                if (t > tEnd || x < g.minX || x > g.maxX || y < g.minY || y > g.maxY || z < g.minZ || z > g.maxZ) grid = null;
                if (g.cells.TryGetValue(Key(cx, cy, cz), out var list) && list.Count > 0)
                {
                    cell = list;
                    return true;
                }
            }
            cell = null!;
            tEnter = 0f;
            return false;
        }
    }
}
