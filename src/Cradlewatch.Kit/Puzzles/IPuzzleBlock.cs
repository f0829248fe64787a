using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Puzzles;

/// <summary>A block of a sliding puzzle as the puzzle sees it: where it is and which place it belongs in.</summary>
public interface IPuzzleBlock
{
    /// <summary>The block's identity: the block with id k belongs in cell k of the solved puzzle.</summary>
    int BlockId { get; }

    /// <summary>The block's transform, moved by the puzzle (local to the puzzle's object).</summary>
    Transform BlockTransform { get; }
}
