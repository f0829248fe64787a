using System;
using System.Globalization;
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// What a frame left behind, in three parts so a difference says where it is: every live object's shown flag and
/// world pose (in build order), the game clock, and the task card (where it stands and what it says). Built with
/// <see cref="Digest"/>, so a digest means the same in any process.
/// </summary>
public readonly record struct FrameDigest(ulong Poses, double GameTime, ulong Card)
{
    /// <summary>The digest of the frame the runtime has just run.</summary>
    public static FrameDigest Of(Runtime rt) => new(Digest.OfPoses(rt), rt.Time.GameTime, CardOf());

    /// <summary>One line: the three parts in hexadecimal.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Poses:x16} {BitConverter.DoubleToInt64Bits(GameTime):x16} {Card:x16}");

    /// <summary>Reads a line written by <see cref="ToString"/>; false for anything else.</summary>
    public static bool TryParse(string line, out FrameDigest digest)
    {
        digest = default;
        var parts = line.Split(' ');
        if (parts.Length != 3
            || !ulong.TryParse(parts[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong poses)
            || !long.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long clock)
            || !ulong.TryParse(parts[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong card))
            return false;
        digest = new FrameDigest(poses, BitConverter.Int64BitsToDouble(clock), card);
        return true;
    }

    /// <summary>Which part of two digests differs first ("the objects' poses", "the game clock", "the task card"), or null.</summary>
    public string? DiffersIn(FrameDigest other) =>
        Poses != other.Poses ? "the objects' poses" : GameTime != other.GameTime ? "the game clock" : Card != other.Card ? "the task card" : null;

    private static ulong CardOf()
    {
        var hash = new Digest();
        if (Find.First<ObjectiveController>() is not { } card) return hash.Value;
        hash.Add(card.currentTaskInd);
        hash.Add(card.currentSubTaskInd);
        foreach (var task in card.ref_TaskTextContainer)
        {
            if (task is null) continue;
            hash.Add(task.ActualTaskTxt?.Text);
            foreach (var line in task.subTaskTxt) hash.Add(line?.Text);
        }
        return hash.Value;
    }
}

/// <summary>
/// A whole run folded frame by frame into one number, for runs compared in their end alone (the host's autoplay
/// says it as it ends): two runs that differ in any frame, or in how many frames they ran, give different values.
/// </summary>
public struct RunDigest()
{
    private Digest _hash = new();

    /// <summary>Frames added so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The run so far, folded.</summary>
    public readonly ulong Value => _hash.Value;

    /// <summary>Folds in the next frame.</summary>
    public void Add(FrameDigest frame)
    {
        _hash.Add(frame.Poses);
        _hash.Add(frame.GameTime);
        _hash.Add(frame.Card);
        Frames++;
    }

    /// <summary>"N frames, digest HEX".</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Frames} frames, digest {Value:x16}");
}
