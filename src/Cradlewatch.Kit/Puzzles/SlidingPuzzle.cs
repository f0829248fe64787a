using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Puzzles;

/// <summary>
/// A sliding puzzle on a grid of cells: a block next to the empty cell slides into it. Solved when every block
/// sits in the cell its id names; the first time it is, <see cref="Solved"/> runs and the puzzle stops moving.
/// </summary>
public sealed class SlidingPuzzle : Component
{
    private readonly List<IPuzzleBlock?> _cells = new();
    private bool _laidOut;

    /// <summary>Cells per row.</summary>
    public int Columns { get; set; } = 3;

    /// <summary>Local positions of the cells, row by row (scene data).</summary>
    public List<Vector3> CellPositions { get; } = new();

    /// <summary>The blocks; block i starts in cell i, and the remaining cell is empty (scene data).</summary>
    public List<IPuzzleBlock> Blocks { get; } = new();

    /// <summary>The cell that starts empty.</summary>
    public int EmptyCell { get; set; } = -1;

    /// <summary>Runs once, the first time the blocks are in order.</summary>
    public EventList Solved { get; } = new();

    /// <summary>Runs after every slide (the scene hangs the slide sound here).</summary>
    public EventList Moved { get; } = new();

    /// <summary>True once the blocks stood in order; no block moves after that.</summary>
    public bool IsSolved { get; private set; }

    /// <summary>Moves a block into the empty cell if it is next to it. Returns true when the block moved.</summary>
    public bool Move(IPuzzleBlock block)
    {
        LayOut();
        if (IsSolved) return false;
        int from = _cells.IndexOf(block);
        int empty = _cells.IndexOf(null);
        if (from < 0 || empty < 0 || !AreAdjacent(from, empty)) return false;

        _cells[empty] = block;
        _cells[from] = null;
        block.BlockTransform.LocalPosition = CellPositions[empty];
        Moved.Invoke();

        if (InOrder())
        {
            IsSolved = true;
            Solved.Invoke();
        }
        return true;
    }

    /// <summary>True when cells <paramref name="a"/> and <paramref name="b"/> share a side.</summary>
    public bool AreAdjacent(int a, int b)
    {
        int cols = Math.Max(1, Columns);
        int ra = a / cols, ca = a % cols, rb = b / cols, cb = b % cols;
        return Math.Abs(ra - rb) + Math.Abs(ca - cb) == 1;
    }

    /// <summary>The block in a cell, or null for the empty cell.</summary>
    public IPuzzleBlock? BlockAt(int cell)
    {
        LayOut();
        return (uint)cell < (uint)_cells.Count ? _cells[cell] : null;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => LayOut();

    private void LayOut()
    {
        if (_laidOut) return;
        _laidOut = true;
        int count = CellPositions.Count;
        int empty = EmptyCell >= 0 ? EmptyCell : Blocks.Count;
        int next = 0;
        for (int cell = 0; cell < count; cell++)
        {
            if (cell == empty || next >= Blocks.Count) { _cells.Add(null); continue; }
            var block = Blocks[next++];
            _cells.Add(block);
            block.BlockTransform.LocalPosition = CellPositions[cell];
        }
    }

    private bool InOrder()
    {
        for (int cell = 0; cell < _cells.Count; cell++)
        {
            var b = _cells[cell];
            if (b is not null && b.BlockId != cell) return false;
        }
        return true;
    }
}
