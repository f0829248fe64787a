/*
 * Checks a one-row sliding puzzle of three cells and two blocks, where pressing a block moves it
 * if it borders the gap. Starting from gap, block 0, block 1, the test presses the far block first
 * and then the right order, following the positions and the count of Solved events.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Puzzles;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class PuzzleBlockTests
{
    [Fact]
    public void PuzzleMoveBlock_SlidesTheBlockIntoTheGap_AndTheRightOrderSolvesThePuzzle()
    {
        using var rt = new Runtime();
        SlidingPuzzle puzzle;
        PuzzleBlock first, second;
        int solved = 0;
        using (rt.Building())
        {
            var desk = new SceneObject("puzzle");
            puzzle = desk.Add<SlidingPuzzle>();
            puzzle.Columns = 3;
            puzzle.CellPositions.AddRange([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
            puzzle.EmptyCell = 0;
            first = new SceneObject("block 0", desk).Add<PuzzleBlock>();
            second = new SceneObject("block 1", desk).Add<PuzzleBlock>();
            first.ID = 0;
            second.ID = 1;
            first.puzzle = second.puzzle = puzzle;
            puzzle.Blocks.AddRange([first, second]); // first in cell 1, second in cell 2
            puzzle.Solved.Add(() => solved++);
        }

        second.PuzzleMoveBlock(); // not next to the gap
        Assert.Equal(new Vector3(2, 0, 0), second.Transform.LocalPosition);

        // Block 0 moves from cell 1 to cell 0 and leaves the gap at cell 1, so the press that
        // failed for block 1 can now succeed.
        first.PuzzleMoveBlock();
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(0, solved);

        // This puts both blocks in the cells that match their IDs, with the gap last, so Solved
        // fires once.
        second.PuzzleMoveBlock();
        Assert.Equal(new Vector3(1, 0, 0), second.Transform.LocalPosition);
        Assert.Equal(1, solved);
        Assert.True(puzzle.IsSolved);
    }
}
