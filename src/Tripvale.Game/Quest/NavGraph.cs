using System.Numerics;

namespace Tripvale.Game;

/// <summary>How an arrow's route is found: straight at the target, on foot, or by car along the streets.</summary>
public enum ArrowRoute { Straight, Walk, Drive }

/// <summary>
/// The town's routes on the ground plane (x, z): nodes on open ground, through doorways and along the streets,
/// joined only where nothing solid stands between; shortest paths by A* over fixed arrays, so a search allocates
/// nothing. Built once from the footprints of the town's solids.
/// </summary>
public sealed class NavGraph
{
    /// <summary>How far a walker keeps from solids, and a car.</summary>
    public const float WalkRadius = 0.4f, DriveRadius = 1.6f;
    /// <summary>
    /// What leaving the paved ways costs a car, per metre, against a metre of street: enough that the way on is the
    /// streets even where a lawn would cut a long corner, and the verge only to get back onto them.
    /// </summary>
    public const float OffRoadCost = 6f;
    /// <summary>
    /// What a metre back the way a car faces costs it on top, within <see cref="TurnRoundReach"/> of where it starts:
    /// turning round in the street is worth a good detour.
    /// </summary>
    public const float TurnRoundCost = 2.5f, TurnRoundReach = 25f;
    /// <summary>What a metre across grass costs a walker against a metre of pavement, path or floor.</summary>
    public const float OffPathCost = 1.3f;

    private const byte WalkEdge = 1, DriveEdge = 2;
    private const float Cell = 8f;
    /// <summary>How far past its footprint a solid is filed into cells: more than any body a query sweeps.</summary>
    private const float BucketPad = DriveRadius + 0.5f;

    private readonly Vector2[] nodes;
    private readonly bool[] onRoad, onPath;
    private readonly int[] edgeStart, edgeTo;
    private readonly float[] edgeLength;
    private readonly byte[] edgeKind;

    private readonly Footprint[] solids;
    private readonly int[] cellStart, cellItems;
    private readonly int cellsX, cellsZ;
    private readonly Vector2 cellOrigin;
    private readonly int[] solidStamp;
    private readonly int[] nodeCellStart, nodeCellItems;
    private int queryStamp;

    // Search scratch, reused by every search.
    private readonly float[] g;
    private readonly int[] from, seen, heap;
    private readonly float[] heapKey;
    private int search;

    /// <param name="wet">Nodes in the water: walked round by the walk's solids, never driven over.</param>
    public NavGraph(Vector2[] nodes, bool[] onRoad, bool[] onPath, IReadOnlyList<(int A, int B)> links, Footprint[] solids, Vector2 min, Vector2 max, bool[]? wet = null)
    {
        this.nodes = nodes;
        this.onRoad = onRoad;
        this.onPath = onPath;
        this.solids = solids;
        solidStamp = new int[solids.Length];

        cellOrigin = min - new Vector2(Cell);
        cellsX = (int)MathF.Ceiling((max.X - min.X) / Cell) + 3;
        cellsZ = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 3;
        (cellStart, cellItems) = BucketSolids();
        (nodeCellStart, nodeCellItems) = BucketNodes();

        // Keep the links that a walker or a car can take, both ways.
        var kept = new List<(int A, int B, byte Kind)>(links.Count);
        foreach (var (a, b) in links)
        {
            byte kind = 0;
            if (Clear(nodes[a], nodes[b], WalkRadius)) kind |= WalkEdge;
            if (Clear(nodes[a], nodes[b], DriveRadius) && !(wet != null && (wet[a] || wet[b]))) kind |= DriveEdge;
            if (kind != 0) kept.Add((a, b, kind));
        }
        edgeStart = new int[nodes.Length + 1];
        foreach (var (a, b, _) in kept) { edgeStart[a + 1]++; edgeStart[b + 1]++; }
        for (int i = 0; i < nodes.Length; i++) edgeStart[i + 1] += edgeStart[i];
        edgeTo = new int[kept.Count * 2];
        edgeLength = new float[kept.Count * 2];
        edgeKind = new byte[kept.Count * 2];
        var fill = (int[])edgeStart.Clone();
        foreach (var (a, b, kind) in kept)
        {
            float len = Vector2.Distance(nodes[a], nodes[b]);
            Put(fill[a]++, b, len, kind);
            Put(fill[b]++, a, len, kind);
        }

        g = new float[nodes.Length];
        from = new int[nodes.Length];
        seen = new int[nodes.Length];
        heap = new int[edgeTo.Length + nodes.Length + 1];
        heapKey = new float[heap.Length];
    }

    public int Count => nodes.Length;
    public int SolidCount => solids.Length;
    public Vector2 Node(int i) => nodes[i];
    public bool OnRoad(int i) => onRoad[i];
    public bool OnPath(int i) => onPath[i];

    /// <summary>Every link as stored, once each way: for tests and the debug view.</summary>
    public int LinksOf(int node, Span<int> into, ArrowRoute mode)
    {
        int n = 0;
        byte want = mode == ArrowRoute.Drive ? DriveEdge : WalkEdge;
        for (int e = edgeStart[node]; e < edgeStart[node + 1] && n < into.Length; e++)
            if ((edgeKind[e] & want) != 0) into[n++] = edgeTo[e];
        return n;
    }

    /// <summary>Whether a body of <paramref name="radius"/> goes from a to b without touching a solid.</summary>
    public bool Clear(Vector2 a, Vector2 b, float radius) => FirstSolidOn(a, b, radius, ignoreAt: null) < 0;

    /// <summary>
    /// Whether a car's middle going straight from a to b stays over the paved ways, the last <paramref name="atEnd"/>
    /// metres up to b aside (a bay or a stop beside the street), but for <paramref name="allowance"/> metres in all
    /// (the verge it sets off from, a corner's edge).
    /// </summary>
    public bool KeepsToRoad(Vector2 a, Vector2 b, float allowance, float atEnd = 0f)
    {
        float length = Vector2.Distance(a, b);
        if (length <= allowance + atEnd) return true;
        var dir = (b - a) / length;
        float off = 0f;
        for (float t = 0f; t <= length - atEnd; t += RoadStep)
            if (!RoadNear(a + dir * t) && (off += RoadStep) > allowance) return false;
        return true;
    }

    /// <summary>How finely <see cref="KeepsToRoad"/> looks, and how near a paved node a point counts as paved: the nodes' spacing and a little.</summary>
    private const float RoadStep = 1.5f, RoadReach = 2f;

    private bool RoadNear(Vector2 p)
    {
        for (int cz = CellZ(p.Y - RoadReach); cz <= CellZ(p.Y + RoadReach); cz++)
            for (int cx = CellX(p.X - RoadReach); cx <= CellX(p.X + RoadReach); cx++)
            {
                int cell = cz * cellsX + cx;
                for (int k = nodeCellStart[cell]; k < nodeCellStart[cell + 1]; k++)
                {
                    int i = nodeCellItems[k];
                    if (onRoad[i] && Vector2.DistanceSquared(nodes[i], p) <= RoadReach * RoadReach) return true;
                }
            }
        return false;
    }

    /// <summary>
    /// Whether <paramref name="b"/> is in plain view from <paramref name="a"/>: the solids that stand on b itself (a car
    /// to board, a counter at a task point) do not hide it.
    /// </summary>
    public bool InView(Vector2 a, Vector2 b, float radius) => FirstSolidOn(a, b, radius, ignoreAt: b) < 0;

    /// <summary>
    /// The node nearest <paramref name="p"/> that can be reached from it in a straight line, or -1. A walker or a car
    /// standing at p (<paramref name="standing"/>) is not a target: the wall it leans on still stands between it and
    /// the far side.
    /// </summary>
    public int Nearest(Vector2 p, ArrowRoute mode, float reach = 12f, bool standing = false)
    {
        float radius = mode == ArrowRoute.Drive ? DriveRadius * 0.5f : 0.1f;
        int best = -1;
        float bestD = reach * reach;
        for (int cz = CellZ(p.Y - reach); cz <= CellZ(p.Y + reach); cz++)
            for (int cx = CellX(p.X - reach); cx <= CellX(p.X + reach); cx++)
            {
                int cell = cz * cellsX + cx;
                for (int k = nodeCellStart[cell]; k < nodeCellStart[cell + 1]; k++)
                {
                    int i = nodeCellItems[k];
                    float d = Vector2.DistanceSquared(nodes[i], p);
                    if (d >= bestD || !HasLinks(i, mode) || !(standing ? Clear(nodes[i], p, radius) : InView(nodes[i], p, radius))) continue;
                    best = i;
                    bestD = d;
                }
            }
        return best;
    }

    /// <summary>
    /// The cheapest route from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="path"/>
    /// (start first); returns its node count, 0 when there is none or it does not fit. A car that faces
    /// <paramref name="heading"/> (zero: either way) pays for setting off back the way it came.
    /// </summary>
    public int FindPath(int start, int goal, ArrowRoute mode, int[] path, Vector2 heading = default)
    {
        bool facing = mode == ArrowRoute.Drive && heading.LengthSquared() > 1e-6f;
        if (facing) heading = Vector2.Normalize(heading);
        var origin = nodes[start];
        if (start < 0 || goal < 0) return 0;
        byte want = mode == ArrowRoute.Drive ? DriveEdge : WalkEdge;
        search++;
        int heapCount = 0;
        g[start] = 0f;
        from[start] = -1;
        seen[start] = search;
        Push(ref heapCount, start, Heuristic(start, goal));
        while (heapCount > 0)
        {
            float key = heapKey[0];
            int n = Pop(ref heapCount);
            if (n == goal) return Unwind(goal, path);
            if (key - Heuristic(n, goal) > g[n] + 1e-3f) continue; // a stale entry
            for (int e = edgeStart[n]; e < edgeStart[n + 1]; e++)
            {
                if ((edgeKind[e] & want) == 0) continue;
                int m = edgeTo[e];
                float cost = edgeLength[e];
                if (mode == ArrowRoute.Drive && !(onRoad[n] && onRoad[m])) cost *= OffRoadCost;
                if (facing && Vector2.Dot(nodes[m] - nodes[n], heading) < -0.3f * edgeLength[e]
                    && Vector2.DistanceSquared(nodes[n], origin) < TurnRoundReach * TurnRoundReach)
                    cost += edgeLength[e] * TurnRoundCost;
                else if (mode == ArrowRoute.Walk && !(onPath[n] && onPath[m])) cost *= OffPathCost;
                float ng = g[n] + cost;
                if (seen[m] == search && ng >= g[m]) continue;
                seen[m] = search;
                g[m] = ng;
                from[m] = n;
                if (heapCount < heap.Length) Push(ref heapCount, m, ng + Heuristic(m, goal));
            }
        }
        return 0;
    }

    private bool HasLinks(int node, ArrowRoute mode)
    {
        byte want = mode == ArrowRoute.Drive ? DriveEdge : WalkEdge;
        for (int e = edgeStart[node]; e < edgeStart[node + 1]; e++)
            if ((edgeKind[e] & want) != 0) return true;
        return false;
    }

    private float Heuristic(int a, int b) => Vector2.Distance(nodes[a], nodes[b]);

    private int Unwind(int goal, int[] path)
    {
        int count = 0;
        for (int n = goal; n >= 0; n = from[n]) count++;
        if (count > path.Length) return 0;
        int i = count;
        for (int n = goal; n >= 0; n = from[n]) path[--i] = n;
        return count;
    }

    private void Push(ref int count, int node, float key)
    {
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (heapKey[parent] <= key) break;
            heap[i] = heap[parent];
            heapKey[i] = heapKey[parent];
            i = parent;
        }
        heap[i] = node;
        heapKey[i] = key;
    }

    private int Pop(ref int count)
    {
        int top = heap[0];
        int last = heap[--count];
        float key = heapKey[count];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= count) break;
            if (c + 1 < count && heapKey[c + 1] < heapKey[c]) c++;
            if (heapKey[c] >= key) break;
            heap[i] = heap[c];
            heapKey[i] = heapKey[c];
            i = c;
        }
        heap[i] = last;
        heapKey[i] = key;
        return top;
    }

    private void Put(int slot, int to, float len, byte kind)
    {
        edgeTo[slot] = to;
        edgeLength[slot] = len;
        edgeKind[slot] = kind;
    }

    /// <summary>The first solid a body of <paramref name="radius"/> meets from a to b, or -1.</summary>
    private int FirstSolidOn(Vector2 a, Vector2 b, float radius, Vector2? ignoreAt)
    {
        int stamp = ++queryStamp;
        // The cells along the segment hold every solid within the bucket's padding of it; a long diagonal sight
        // line's bounding box would hold many times as many cells.
        if (radius < BucketPad - 0.05f && RawCell(a, out int cx, out int cz) && RawCell(b, out int ex, out int ez))
        {
            var d = b - a;
            int sx = Math.Sign(ex - cx), sz = Math.Sign(ez - cz);
            float tMaxX = sx == 0 ? float.PositiveInfinity : (cellOrigin.X + (cx + (sx > 0 ? 1 : 0)) * Cell - a.X) / d.X;
            float tMaxZ = sz == 0 ? float.PositiveInfinity : (cellOrigin.Y + (cz + (sz > 0 ? 1 : 0)) * Cell - a.Y) / d.Y;
            float tDeltaX = sx == 0 ? 0f : Cell / MathF.Abs(d.X), tDeltaZ = sz == 0 ? 0f : Cell / MathF.Abs(d.Y);
            for (int steps = Math.Abs(ex - cx) + Math.Abs(ez - cz); ; steps--)
            {
                int hit = FirstSolidIn(cz * cellsX + cx, a, b, radius, ignoreAt, stamp);
                if (hit >= 0 || steps == 0) return hit;
                // Whichever border the line crosses next; an axis already at the end cell takes no more steps.
                if (cz == ez || (cx != ex && tMaxX < tMaxZ)) { cx += sx; tMaxX += tDeltaX; }
                else { cz += sz; tMaxZ += tDeltaZ; }
            }
        }
        var lo = Vector2.Min(a, b) - new Vector2(radius);
        var hi = Vector2.Max(a, b) + new Vector2(radius);
        int x0 = CellX(lo.X), x1 = CellX(hi.X), z0 = CellZ(lo.Y), z1 = CellZ(hi.Y);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int hit = FirstSolidIn(z * cellsX + x, a, b, radius, ignoreAt, stamp);
                if (hit >= 0) return hit;
            }
        return -1;
    }

    private int FirstSolidIn(int cell, Vector2 a, Vector2 b, float radius, Vector2? ignoreAt, int stamp)
    {
        for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
        {
            int s = cellItems[k];
            if (solidStamp[s] == stamp) continue;
            solidStamp[s] = stamp;
            ref readonly var f = ref solids[s];
            if (ignoreAt is { } at && f.Distance(at) < 0.5f) continue;
            if (f.Crosses(a, b, radius)) return s;
        }
        return -1;
    }

    /// <summary>The cell of <paramref name="p"/> when it lies inside the grid (not clamped onto its edge).</summary>
    private bool RawCell(Vector2 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - cellOrigin.X) / Cell);
        z = (int)MathF.Floor((p.Y - cellOrigin.Y) / Cell);
        return x >= 0 && x < cellsX && z >= 0 && z < cellsZ;
    }

    private int CellX(float x) => Math.Clamp((int)((x - cellOrigin.X) / Cell), 0, cellsX - 1);
    private int CellZ(float z) => Math.Clamp((int)((z - cellOrigin.Y) / Cell), 0, cellsZ - 1);

    private (int[] Start, int[] Items) BucketSolids()
    {
        int cells = cellsX * cellsZ;
        var start = new int[cells + 1];
        var pad = new Vector2(BucketPad);
        for (int pass = 0; pass < 2; pass++)
        {
            int[]? items = pass == 1 ? new int[start[cells]] : null;
            var fill = pass == 1 ? (int[])start.Clone() : null;
            for (int s = 0; s < solids.Length; s++)
            {
                var (lo, hi) = solids[s].Bounds();
                lo -= pad;
                hi += pad;
                for (int cz = CellZ(lo.Y); cz <= CellZ(hi.Y); cz++)
                    for (int cx = CellX(lo.X); cx <= CellX(hi.X); cx++)
                    {
                        int cell = cz * cellsX + cx;
                        if (items == null) start[cell + 1]++;
                        else items[fill![cell]++] = s;
                    }
            }
            if (items != null) return (start, items);
            for (int i = 0; i < cells; i++) start[i + 1] += start[i];
        }
        throw new InvalidOperationException();
    }

    private (int[] Start, int[] Items) BucketNodes()
    {
        int cells = cellsX * cellsZ;
        var start = new int[cells + 1];
        for (int i = 0; i < nodes.Length; i++) start[CellZ(nodes[i].Y) * cellsX + CellX(nodes[i].X) + 1]++;
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        var items = new int[nodes.Length];
        var fill = (int[])start.Clone();
        for (int i = 0; i < nodes.Length; i++) items[fill[CellZ(nodes[i].Y) * cellsX + CellX(nodes[i].X)]++] = i;
        return (start, items);
    }

    /// <summary>The ground footprint of a solid: a rectangle turned about the vertical.</summary>
    public readonly struct Footprint(Vector2 center, Vector2 axis, Vector2 half)
    {
        public readonly Vector2 Center = center;
        /// <summary>The rectangle's own x axis, unit length; its z axis is this turned a quarter.</summary>
        public readonly Vector2 Axis = axis;
        public readonly Vector2 Half = half;

        private Vector2 Local(Vector2 p)
        {
            var d = p - Center;
            return new Vector2(d.X * Axis.X + d.Y * Axis.Y, -d.X * Axis.Y + d.Y * Axis.X);
        }

        public (Vector2 Min, Vector2 Max) Bounds()
        {
            var ext = new Vector2(MathF.Abs(Axis.X) * Half.X + MathF.Abs(Axis.Y) * Half.Y, MathF.Abs(Axis.Y) * Half.X + MathF.Abs(Axis.X) * Half.Y);
            return (Center - ext, Center + ext);
        }

        /// <summary>How far <paramref name="p"/> is from the rectangle (0 inside).</summary>
        public float Distance(Vector2 p)
        {
            var l = Local(p);
            float dx = MathF.Max(MathF.Abs(l.X) - Half.X, 0f), dz = MathF.Max(MathF.Abs(l.Y) - Half.Y, 0f);
            return MathF.Sqrt(dx * dx + dz * dz);
        }

        /// <summary>Whether the segment a..b comes within <paramref name="radius"/> of the rectangle (square corners: a little cautious).</summary>
        public bool Crosses(Vector2 a, Vector2 b, float radius)
        {
            var la = Local(a);
            var d = Local(b) - la;
            float t0 = 0f, t1 = 1f;
            return Slab(la.X, d.X, Half.X + radius, ref t0, ref t1) && Slab(la.Y, d.Y, Half.Y + radius, ref t0, ref t1);
        }

        private static bool Slab(float p, float d, float h, ref float t0, ref float t1)
        {
            if (MathF.Abs(d) < 1e-9f) return p > -h && p < h;
            float ta = (-h - p) / d, tb = (h - p) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            return t0 < t1;
        }
    }
}
