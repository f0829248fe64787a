using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// Where one size of walker can stand: a ground-plane grid of square cells, each with the floor height under its
/// centre and whether the walker's centre fits there (clear of walls and furniture by the walker's radius).
/// Cell (x, z) covers [Origin.X + x·CellSize, +CellSize) × [Origin.Y + z·CellSize, +CellSize); index = z·Width + x.
/// </summary>
internal sealed class WalkGrid
{
    public readonly WalkerSize Size;
    public readonly float CellSize;
    public readonly float Radius;
    public readonly float Height;
    public readonly float Climb;

    public int Width;
    public int Depth;
    public Vector2 Origin;

    /// <summary>Floor height under each cell's centre; NaN where there is no floor.</summary>
    public float[] Heights = Array.Empty<float>();

    /// <summary>Blocked by the baked geometry (or floorless).</summary>
    public bool[] StaticBlocked = Array.Empty<bool>();

    /// <summary>How many switched-on blockers cover each cell.</summary>
    public ushort[] BlockerCount = Array.Empty<ushort>();

    /// <summary>Walkable right now: floor, clear of the baked geometry and of every switched-on blocker.</summary>
    public bool[] Open = Array.Empty<bool>();

    /// <summary>Bumps on every change of <see cref="Open"/>; paths and edges made before are stale.</summary>
    public int Version;

    private readonly List<EdgeRun> _edges = new(256);
    private int _edgesVersion = -1;

    private readonly record struct EdgeRun(Vector2 A, Vector2 B, float Y, Vector2 Normal);

    public WalkGrid(WalkerSize size, float cellSize, float radius, float height, float climb)
    {
        Size = size;
        CellSize = cellSize;
        Radius = radius;
        Height = height;
        Climb = climb;
    }

    public int CellCount => Width * Depth;

    public bool IsEmpty => Width == 0 || Depth == 0;

    // ---- baking ------------------------------------------------------------------------

    /// <summary>
    /// Bakes from solid boxes. Boxes whose top lies within <see cref="Climb"/> of <paramref name="ground"/> are
    /// floor; every box reaching into the band a walker's body fills above the floor blocks the cells within its radius.
    /// </summary>
    public void Bake(ReadOnlySpan<BoxFootprint> boxes, float ground)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (ref readonly var b in boxes)
        {
            if (!IsFloor(b, ground)) continue;
            min = Vector2.Min(min, b.Min);
            max = Vector2.Max(max, b.Max);
            any = true;
        }
        if (!any)
        {
            Width = Depth = 0;
            Version++;
            return;
        }

        // One floorless cell all round, so the rim of the floor is an edge like any wall.
        Origin = min - new Vector2(CellSize);
        Width = (int)MathF.Ceiling((max.X - min.X) / CellSize) + 2;
        Depth = (int)MathF.Ceiling((max.Y - min.Y) / CellSize) + 2;
        int n = Width * Depth;
        Heights = new float[n];
        StaticBlocked = new bool[n];
        BlockerCount = new ushort[n];
        Open = new bool[n];
        Array.Fill(Heights, float.NaN);

        foreach (ref readonly var b in boxes)
        {
            if (!IsFloor(b, ground)) continue;
            CellRange(b.Min, b.Max, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                if (b.DistanceTo(CellCenter(x, z)) > 0f) continue;
                if (float.IsNaN(Heights[i]) || b.MaxY > Heights[i]) Heights[i] = b.MaxY;
            }
        }

        // The walker's centre keeps its radius from the floor's rim as from any wall.
        int reach = (int)MathF.Ceiling(Radius / CellSize);
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            if (!float.IsNaN(Heights[z * Width + x])) continue;
            var cellMin = Origin + new Vector2(x, z) * CellSize;
            for (int zz = Math.Max(0, z - reach); zz <= Math.Min(Depth - 1, z + reach); zz++)
            for (int xx = Math.Max(0, x - reach); xx <= Math.Min(Width - 1, x + reach); xx++)
            {
                var c = CellCenter(xx, zz);
                var q = Vector2.Clamp(c, cellMin, cellMin + new Vector2(CellSize));
                if (Vector2.Distance(c, q) < Radius - 1e-4f) StaticBlocked[zz * Width + xx] = true;
            }
        }

        foreach (ref readonly var b in boxes)
        {
            CellRange(b.Min, b.Max, Radius, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                float h = Heights[i];
                if (float.IsNaN(h) || StaticBlocked[i]) continue;
                if (b.MaxY <= h + Climb || b.MinY >= h + Height) continue; // underfoot or overhead
                // A hair of tolerance, so a gap exactly a walker wide does not open or shut on rounding.
                if (b.DistanceTo(CellCenter(x, z)) < Radius - 1e-4f) StaticBlocked[i] = true;
            }
        }

        for (int i = 0; i < n; i++) Open[i] = !float.IsNaN(Heights[i]) && !StaticBlocked[i];
        Version++;
    }

    private bool IsFloor(in BoxFootprint b, float ground) => MathF.Abs(b.MaxY - ground) <= Climb;

    // ---- blockers ----------------------------------------------------------------------

    /// <summary>Covers every cell within the walker's radius of <paramref name="box"/>, adding them to <paramref name="cells"/>.</summary>
    public void Stamp(in BoxFootprint box, List<int> cells)
    {
        if (IsEmpty) return;
        CellRange(box.Min, box.Max, Radius, out int x0, out int z0, out int x1, out int z1);
        bool changed = false;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            if (box.DistanceTo(CellCenter(x, z)) >= Radius) continue;
            int i = z * Width + x;
            cells.Add(i);
            if (BlockerCount[i]++ == 0 && Open[i])
            {
                Open[i] = false;
                changed = true;
            }
        }
        if (changed) Version++;
    }

    /// <summary>Takes back a <see cref="Stamp"/>.</summary>
    public void Unstamp(List<int> cells)
    {
        bool changed = false;
        for (int k = 0; k < cells.Count; k++)
        {
            int i = cells[k];
            if (i >= BlockerCount.Length || BlockerCount[i] == 0) continue; // stamped on an earlier bake
            if (--BlockerCount[i] == 0 && !float.IsNaN(Heights[i]) && !StaticBlocked[i])
            {
                Open[i] = true;
                changed = true;
            }
        }
        cells.Clear();
        if (changed) Version++;
    }

    // ---- cells -------------------------------------------------------------------------

    public Vector2 CellCenter(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    public Vector3 CellPoint(int i)
    {
        int x = i % Width, z = i / Width;
        var c = CellCenter(x, z);
        return new Vector3(c.X, Heights[i], c.Y);
    }

    /// <summary>The cell under a ground-plane point, clamped into the grid.</summary>
    public void ClampedCell(Vector2 p, out int x, out int z)
    {
        x = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1);
        z = Math.Clamp((int)MathF.Floor((p.Y - Origin.Y) / CellSize), 0, Depth - 1);
    }

    /// <summary>The cell under a ground-plane point, or -1 outside the grid.</summary>
    public int CellAt(Vector2 p)
    {
        float fx = (p.X - Origin.X) / CellSize, fz = (p.Y - Origin.Y) / CellSize;
        if (IsEmpty || fx < 0 || fz < 0 || fx >= Width || fz >= Depth) return -1;
        return (int)fz * Width + (int)fx;
    }

    private void CellRange(Vector2 min, Vector2 max, float pad, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((min.X - pad - Origin.X) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((min.Y - pad - Origin.Y) / CellSize), 0, Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X + pad - Origin.X) / CellSize), 0, Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((max.Y + pad - Origin.Y) / CellSize), 0, Depth - 1);
    }

    /// <summary>Whether a walker may go straight from cell a to its neighbour b (both open, no ledge between).</summary>
    public bool CanStep(int a, int b) => Open[b] && MathF.Abs(Heights[a] - Heights[b]) <= Climb;

    // ---- nearest point -----------------------------------------------------------------

    /// <summary>
    /// The open cell holding the point of the surface nearest to <paramref name="p"/> within <paramref name="maxDistance"/>
    /// (3D distance, or ground-plane distance when <paramref name="flat"/>), and that point; -1 when none.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, out Vector3 point, bool flat = false)
    {
        point = default;
        if (IsEmpty || !(maxDistance >= 0)) return -1;
        var ground = new Vector2(p.X, p.Z);
        ClampedCell(ground, out int cx, out int cz);
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        if (float.IsPositiveInfinity(maxDistance)) bestSq = float.MaxValue;
        int maxRing = Math.Max(Width, Depth);
        for (int r = 0; r <= maxRing; r++)
        {
            float bound = (r - 1) * CellSize;
            if (bound > 0 && bound * bound > bestSq) break;
            int z0 = cz - r, z1 = cz + r, x0 = cx - r, x1 = cx + r;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, Depth - 1); z++)
            {
                bool edgeRow = z == z0 || z == z1;
                int stepX = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += stepX)
                {
                    if (x < 0 || x >= Width) continue;
                    int i = z * Width + x;
                    if (!Open[i]) continue;
                    var cellMin = Origin + new Vector2(x, z) * CellSize;
                    var q = Vector2.Clamp(ground, cellMin, cellMin + new Vector2(CellSize));
                    var candidate = new Vector3(q.X, Heights[i], q.Y);
                    float d = flat ? Vector2.DistanceSquared(ground, q) : Vector3.DistanceSquared(p, candidate);
                    if (d <= bestSq && (best < 0 || d < bestSq))
                    {
                        best = i;
                        bestSq = d;
                        point = candidate;
                    }
                }
            }
        }
        return best;
    }

    // ---- edges -------------------------------------------------------------------------

    /// <summary>The edge of the surface nearest to <paramref name="p"/> (3D distance); false on an empty surface.</summary>
    public bool ClosestEdge(Vector3 p, out WalkEdge edge)
    {
        edge = default;
        if (_edgesVersion != Version) BuildEdges();
        if (_edges.Count == 0) return false;
        var flat = new Vector2(p.X, p.Z);
        float bestSq = float.MaxValue;
        for (int k = 0; k < _edges.Count; k++)
        {
            var e = _edges[k];
            var ab = e.B - e.A;
            float t = Math.Clamp(Vector2.Dot(flat - e.A, ab) / ab.LengthSquared(), 0f, 1f);
            var q = e.A + ab * t;
            var point = new Vector3(q.X, e.Y, q.Y);
            float d = Vector3.DistanceSquared(p, point);
            if (d >= bestSq) continue;
            bestSq = d;
            edge = new WalkEdge { Position = point, Distance = MathF.Sqrt(d), Normal = new Vector3(e.Normal.X, 0, e.Normal.Y) };
        }
        return true;
    }

    // Edge faces between an open cell and a closed neighbour (or a ledge), merged into runs along each row and column.
    private void BuildEdges()
    {
        _edges.Clear();
        _edgesVersion = Version;
        if (IsEmpty) return;
        for (int side = 0; side < 2; side++)
        {
            int dz = side == 0 ? -1 : 1;
            for (int z = 0; z < Depth; z++)
            {
                float edgeZ = Origin.Y + (z + (side == 0 ? 0 : 1)) * CellSize;
                int runStart = -1;
                float runY = 0;
                for (int x = 0; x <= Width; x++)
                {
                    bool face = x < Width && IsFace(x, z, 0, dz);
                    float y = face ? Heights[z * Width + x] : 0;
                    if (runStart >= 0 && (!face || y != runY))
                    {
                        AddRun(new Vector2(Origin.X + runStart * CellSize, edgeZ), new Vector2(Origin.X + x * CellSize, edgeZ), runY, new Vector2(0, -dz));
                        runStart = -1;
                    }
                    if (face && runStart < 0)
                    {
                        runStart = x;
                        runY = y;
                    }
                }
            }
            int dx = side == 0 ? -1 : 1;
            for (int x = 0; x < Width; x++)
            {
                float edgeX = Origin.X + (x + (side == 0 ? 0 : 1)) * CellSize;
                int runStart = -1;
                float runY = 0;
                for (int z = 0; z <= Depth; z++)
                {
                    bool face = z < Depth && IsFace(x, z, dx, 0);
                    float y = face ? Heights[z * Width + x] : 0;
                    if (runStart >= 0 && (!face || y != runY))
                    {
                        AddRun(new Vector2(edgeX, Origin.Y + runStart * CellSize), new Vector2(edgeX, Origin.Y + z * CellSize), runY, new Vector2(-dx, 0));
                        runStart = -1;
                    }
                    if (face && runStart < 0)
                    {
                        runStart = z;
                        runY = y;
                    }
                }
            }
        }
    }

    private void AddRun(Vector2 a, Vector2 b, float y, Vector2 normal) => _edges.Add(new EdgeRun(a, b, y, normal));

    private bool IsFace(int x, int z, int dx, int dz)
    {
        int i = z * Width + x;
        if (!Open[i]) return false;
        int nx = x + dx, nz = z + dz;
        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) return true;
        return !CanStep(i, nz * Width + nx);
    }

    // ---- straight lines ----------------------------------------------------------------

    /// <summary>
    /// Whether a walker can go in a straight line from <paramref name="a"/> to <paramref name="b"/> (ground plane):
    /// every cell the segment touches is open and no ledge lies between neighbours. The cell of <paramref name="a"/>
    /// itself is not checked, so a walker pushed into a wall's margin can still leave it.
    /// </summary>
    public bool Clear(Vector2 a, Vector2 b)
    {
        int ia = CellAt(a), ib = CellAt(b);
        if (ia < 0 || ib < 0) return false;
        int x = ia % Width, z = ia / Width;
        int tx = ib % Width, tz = ib / Width;
        var d = b - a;
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Y);
        float tDeltaX = stepX != 0 ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        float nextX = Origin.X + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        float nextZ = Origin.Y + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        float tMaxX = stepX != 0 ? (nextX - a.X) / d.X : float.PositiveInfinity;
        float tMaxZ = stepZ != 0 ? (nextZ - a.Y) / d.Y : float.PositiveInfinity;
        int current = ia;
        int guard = Width + Depth + 4;
        while ((x != tx || z != tz) && guard-- > 0)
        {
            const float Tie = 1e-5f;
            if (MathF.Abs(tMaxX - tMaxZ) < Tie)
            {
                // Through a corner: both cells beside it must be passable, as for a diagonal step.
                int side1 = z * Width + x + stepX, side2 = (z + stepZ) * Width + x;
                if (!InGrid(x + stepX, z) || !InGrid(x, z + stepZ) || !CanStep(current, side1) || !CanStep(current, side2)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!InGrid(x, z)) return false;
            int next = z * Width + x;
            if (!CanStep(current, next)) return false;
            current = next;
        }
        return x == tx && z == tz;
    }

    private bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
}
