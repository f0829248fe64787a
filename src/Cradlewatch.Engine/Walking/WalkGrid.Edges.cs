using System;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

// The grid's edges, for the nearest one to a point, and straight lines across open cells.
internal sealed partial class WalkGrid
{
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
