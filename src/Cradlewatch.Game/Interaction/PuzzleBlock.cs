using Cradlewatch.Engine;
using Cradlewatch.Kit.Puzzles;

namespace Cradlewatch.Game.Interaction;

/// <summary>One block of the study's sliding puzzle; clicking it asks the puzzle to slide it.</summary>
public sealed class PuzzleBlock : Component, IPuzzleBlock
{
    public SlidingPuzzle? puzzle;
    public int ID;

    public int BlockId => ID;

    public Transform BlockTransform => Transform;

    public void PuzzleMoveBlock() => puzzle?.Move(this);
}
