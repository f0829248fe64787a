using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

// Baking the grid from the static boxes, and the closed doors stamped on it and lifted off.
internal sealed partial class WalkGrid
{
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
}
