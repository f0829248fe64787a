using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Puzzles;
using Xunit;

namespace Cradlewatch.Tests.Kit.Puzzles;

public class SlidingPuzzleTests
{
    private sealed class Block : Component, IPuzzleBlock
    {
        public int Id;
        public int BlockId => Id;
        public Transform BlockTransform => Transform;
    }

    // A 2×2 puzzle: cells 0 1 / 2 3. Blocks with the given ids fill the cells in order around the empty one.
    private static (SlidingPuzzle Puzzle, List<Block> Blocks) Build(int emptyCell, params int[] ids)
    {
        SlidingPuzzle puzzle = null!;
        var blocks = new List<Block>();
        using (Runtime.Current.Building())
        {
            var root = new SceneObject("puzzle");
            puzzle = root.Add<SlidingPuzzle>();
            puzzle.Columns = 2;
            puzzle.CellPositions.AddRange([new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0)]);
            foreach (int id in ids)
            {
                var b = new SceneObject("block" + id, root).Add<Block>();
                b.Id = id;
                blocks.Add(b);
                puzzle.Blocks.Add(b);
            }
            puzzle.EmptyCell = emptyCell;
        }
        return (puzzle, blocks);
    }

    [Fact]
    public void Move_BlockNextToEmptyCell_SlidesInAndLeavesItsCellEmpty()
    {
        using var rt = new Runtime();
        var (puzzle, blocks) = Build(3, 0, 1, 2);

        Assert.True(puzzle.Move(blocks[1])); // cell 1 is above the empty cell 3

        Assert.Equal(new Vector3(1, 0, 0), blocks[1].Transform.LocalPosition);
        Assert.Null(puzzle.BlockAt(1));
        Assert.Same(blocks[1], puzzle.BlockAt(3));
    }

    [Fact]
    public void Move_DiagonalOrFarBlock_IsRefusedAndNothingMoves()
    {
        using var rt = new Runtime();
        var (puzzle, blocks) = Build(3, 0, 1, 2);
        var before = blocks[0].Transform.LocalPosition;

        Assert.False(puzzle.Move(blocks[0])); // cell 0 is diagonal to the empty cell 3

        Assert.Equal(before, blocks[0].Transform.LocalPosition);
        Assert.Same(blocks[0], puzzle.BlockAt(0));
    }

    [Fact]
    public void Puzzle_SolvesExactlyWhenBlocksAreInOrder_AndThenStopsMoving()
    {
        using var rt = new Runtime();
        // Cells 0:id0 1:id1 2:empty 3:id2 — one slide short of solved. Walking the empty cell clockwise goes the long
        // way round the twelve reachable layouts, so the puzzle passes through unsolved layouts before it solves.
        var (puzzle, _) = Build(2, 0, 1, 2);
        int solved = 0;
        puzzle.Solved.Add(() => solved++);
        Assert.False(puzzle.IsSolved);

        for (int step = 0; step < 40 && !puzzle.IsSolved; step++)
        {
            // walk the empty cell clockwise: 3 → 2 → 0 → 1 → 3
            int empty = 0;
            for (int c = 0; c < 4; c++) if (puzzle.BlockAt(c) is null) empty = c;
            int take = empty switch { 3 => 2, 2 => 0, 0 => 1, _ => 3 };
            var block = (Block)puzzle.BlockAt(take)!;
            Assert.True(puzzle.Move(block));
            bool inOrder = true;
            for (int c = 0; c < 4; c++) if (puzzle.BlockAt(c) is Block b && b.Id != c) inOrder = false;
            Assert.Equal(inOrder, puzzle.IsSolved);
        }

        Assert.True(puzzle.IsSolved);
        Assert.Equal(1, solved);
        int emptyNow = 0;
        for (int c = 0; c < 4; c++) if (puzzle.BlockAt(c) is null) emptyNow = c;
        int neighbour = emptyNow == 3 ? 2 : 3;
        if (puzzle.BlockAt(neighbour) is Block any) Assert.False(puzzle.Move(any));
        Assert.Equal(1, solved);
    }
}
