using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// A* over one grid's cells (eight neighbours, no cutting past a blocked corner), then string pulling: the cell
/// chain is cut down to the corners a walker must turn at. Every buffer lives as long as the grid's size, so a
/// search allocates nothing once the first one has run.
/// </summary>
internal sealed class PathFinder
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    // Open floors hold many equally short cell chains; leaning a hair towards the goal settles far fewer cells
    // for paths at most 0.1 % longer.
    private const float TieBreak = 1.001f;

    private readonly WalkGrid _grid;
    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();   // search number in which the cell got a cost
    private int[] _closed = Array.Empty<int>(); // search number in which the cell was settled
    private int[] _heap = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int[] _heapAt = Array.Empty<int>();
    private int[] _chain = Array.Empty<int>();
    private int[] _turns = Array.Empty<int>();
    private int _heapCount;
    private int _search;

    public PathFinder(WalkGrid grid) => _grid = grid;

    /// <summary>Cells the last search settled (for benchmarks and tuning).</summary>
    public int LastSettled { get; private set; }

    /// <summary>
    /// Finds the path from <paramref name="from"/> to <paramref name="to"/> (world space) and writes its corners,
    /// starting at <paramref name="from"/>, into <paramref name="corners"/>. When the goal cannot be reached the
    /// path ends at the reachable cell nearest to it and the result is false. Both points must lie in open cells
    /// (the start may also lie in a closed cell right beside <paramref name="startCell"/>).
    /// </summary>
    public bool Find(Vector3 from, int startCell, Vector3 to, int goalCell, List<Vector3> corners)
    {
        EnsureSize();
        var g = _grid;
        int width = g.Width;
        float cs = g.CellSize;
        int search = ++_search;
        if (search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = search = 1;
        }

        int gx = goalCell % width, gz = goalCell / width;
        _heapCount = 0;
        _cost[startCell] = 0;
        _parent[startCell] = -1;
        _seen[startCell] = search;
        Push(startCell, Heuristic(startCell, gx, gz, cs) * TieBreak);

        int best = startCell;
        float bestH = float.MaxValue, bestCost = float.MaxValue;
        bool reached = false;
        int settled = 0;
        while (_heapCount > 0)
        {
            int cur = Pop();
            _closed[cur] = search;
            settled++;
            float h = Heuristic(cur, gx, gz, cs);
            if (h < bestH || (h == bestH && _cost[cur] < bestCost))
            {
                best = cur;
                bestH = h;
                bestCost = _cost[cur];
            }
            if (cur == goalCell)
            {
                reached = true;
                break;
            }

            int x = cur % width, z = cur / width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= g.Depth) continue;
                int next = nz * width + nx;
                if (_closed[next] == search || !g.CanStep(cur, next)) continue;
                float step = cs;
                if (dx != 0 && dz != 0)
                {
                    if (!g.CanStep(cur, z * width + nx) || !g.CanStep(cur, nz * width + x)) continue;
                    step = cs * Diagonal;
                }
                float cost = _cost[cur] + step;
                if (_seen[next] == search && cost >= _cost[next]) continue;
                _cost[next] = cost;
                _parent[next] = cur;
                float key = cost + Heuristic(next, gx, gz, cs) * TieBreak;
                if (_seen[next] == search && _heapAt[next] >= 0) Raise(next, key);
                else
                {
                    _seen[next] = search;
                    Push(next, key);
                }
            }
        }
        LastSettled = settled;

        int end = reached ? goalCell : best;
        var endPoint = reached ? to : g.CellPoint(end);
        Pull(from, end, endPoint, corners);
        return reached;
    }

    // Octile distance: the exact cost on an open grid, so it never overestimates.
    private float Heuristic(int cell, int gx, int gz, float cs)
    {
        int w = _grid.Width;
        int dx = Math.Abs(cell % w - gx), dz = Math.Abs(cell / w - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return cs * (hi + (Diagonal - 1f) * lo);
    }

    // String pulling: from each corner, skip ahead along the chain while the straight line stays on open cells.
    private void Pull(Vector3 from, int end, Vector3 endPoint, List<Vector3> corners)
    {
        var g = _grid;
        int count = 0;
        for (int c = end; c >= 0; c = _parent[c]) _chain[count++] = c;
        // _chain runs from the end back to the start; walk it forwards.
        corners.Clear();
        corners.Add(from);
        var anchor = new Vector2(from.X, from.Z);
        int last = count - 1; // index of the start cell
        if (g.CellAt(anchor) != _chain[last])
        {
            // Pushed off the open cells (into a wall's margin): step back onto the start cell first.
            var start = g.CellPoint(_chain[last]);
            corners.Add(start);
            anchor = new Vector2(start.X, start.Z);
        }
        // Only cells where the chain bends can be corners; testing just those keeps the sight checks few.
        int turns = 0;
        for (int k = last - 1; k >= 1; k--)
        {
            int inStep = _chain[k] - _chain[k + 1], outStep = _chain[k - 1] - _chain[k];
            if (inStep != outStep) _turns[turns++] = _chain[k];
        }
        if (last >= 1) _turns[turns++] = _chain[0];
        for (int k = 0; k < turns; k++)
        {
            // The point after this turn (or the end point after the last) decides whether the turn is a corner.
            var ahead = k == turns - 1 ? new Vector2(endPoint.X, endPoint.Z) : Flat(g.CellPoint(_turns[k + 1]));
            if (g.Clear(anchor, ahead)) continue;
            var corner = g.CellPoint(_turns[k]);
            corners.Add(corner);
            anchor = new Vector2(corner.X, corner.Z);
        }
        if (Vector2.DistanceSquared(anchor, new Vector2(endPoint.X, endPoint.Z)) > 1e-10f || corners.Count == 1) corners.Add(endPoint);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void EnsureSize()
    {
        int n = _grid.CellCount;
        if (_cost.Length == n) return;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapKey = new float[n];
        _heapAt = new int[n];
        _chain = new int[n];
        _turns = new int[n];
        _search = 0;
    }

    // ---- the open set: a binary heap keyed by estimated total cost, with positions for decrease-key ----

    private void Push(int cell, float key)
    {
        int i = _heapCount++;
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapAt[cell] = i;
        Up(i);
    }

    private void Raise(int cell, float key)
    {
        int i = _heapAt[cell];
        _heapKey[i] = key;
        Up(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapAt[top] = -1;
        int lastIndex = --_heapCount;
        if (lastIndex > 0)
        {
            _heap[0] = _heap[lastIndex];
            _heapKey[0] = _heapKey[lastIndex];
            _heapAt[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int cell = _heap[i];
        float key = _heapKey[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            _heapAt[_heap[i]] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapAt[cell] = i;
    }

    private void Down(int i)
    {
        int cell = _heap[i];
        float key = _heapKey[i];
        int n = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int c = r < n && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[c] >= key) break;
            _heap[i] = _heap[c];
            _heapKey[i] = _heapKey[c];
            _heapAt[_heap[i]] = i;
            i = c;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapAt[cell] = i;
    }
}
