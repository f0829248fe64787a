using System.Collections.Generic;
using Cradlewatch.Kit.Puzzles;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// How a player who thinks it through solves a sliding puzzle as it lies: the fewest slides, found breadth-first
/// over its arrangements. Each slide is named by the cell of the block to press (the one that then slides into
/// the empty cell).
/// </summary>
public static class PuzzlePlan
{
    private const int Empty = 15; // a cell's nibble when no block is in it

    /// <summary>
    /// The cells to press in turn to solve <paramref name="puzzle"/> from where its blocks stand; empty when it is
    /// solved already, null when no order of slides solves it (or it has more than 15 cells).
    /// </summary>
    public static List<int>? Solve(SlidingPuzzle puzzle)
    {
        int cells = puzzle.CellPositions.Count;
        if (cells == 0 || cells > 15) return null;
        ulong start = 0, goal = 0;
        for (int c = 0; c < cells; c++)
        {
            var block = puzzle.BlockAt(c);
            start |= (ulong)(block is null ? Empty : block.BlockId & 0xF) << (4 * c);
        }
        // Solved: block k in cell k; the empty cell wherever no block belongs.
        var ids = new bool[cells];
        for (int c = 0; c < cells; c++) if (puzzle.BlockAt(c) is { } b && (uint)b.BlockId < (uint)cells) ids[b.BlockId] = true;
        for (int c = 0; c < cells; c++) goal |= (ulong)(ids[c] ? c : Empty) << (4 * c);

        var from = new Dictionary<ulong, (ulong Previous, int Pressed)> { [start] = (start, -1) };
        var queue = new Queue<ulong>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            ulong state = queue.Dequeue();
            if (state == goal) return Path(from, start, state);
            int empty = EmptyCell(state, cells);
            if (empty < 0) return null;
            for (int c = 0; c < cells; c++)
            {
                if (!puzzle.AreAdjacent(c, empty)) continue;
                ulong next = Swap(state, c, empty);
                if (from.ContainsKey(next)) continue;
                from[next] = (state, c);
                queue.Enqueue(next);
            }
        }
        return null;
    }

    private static List<int> Path(Dictionary<ulong, (ulong Previous, int Pressed)> from, ulong start, ulong end)
    {
        var cells = new List<int>();
        for (ulong s = end; s != start; s = from[s].Previous) cells.Add(from[s].Pressed);
        cells.Reverse();
        return cells;
    }

    private static int EmptyCell(ulong state, int cells)
    {
        for (int c = 0; c < cells; c++) if ((int)((state >> (4 * c)) & 0xF) == Empty) return c;
        return -1;
    }

    private static ulong Swap(ulong state, int a, int b)
    {
        ulong na = (state >> (4 * a)) & 0xF, nb = (state >> (4 * b)) & 0xF;
        state &= ~((0xFUL << (4 * a)) | (0xFUL << (4 * b)));
        return state | (na << (4 * b)) | (nb << (4 * a));
    }
}
