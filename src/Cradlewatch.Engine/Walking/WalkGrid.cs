using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// Where one size of walker can stand: a ground-plane grid of square cells, each with the floor height under its
/// centre and whether the walker's centre fits there (clear of walls and furniture by the walker's radius).
/// Cell (x, z) covers [Origin.X + x·CellSize, +CellSize) × [Origin.Y + z·CellSize, +CellSize); index = z·Width + x.
/// </summary>
internal sealed partial class WalkGrid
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
}
