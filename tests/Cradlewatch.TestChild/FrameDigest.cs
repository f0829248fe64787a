using System;
using System.Globalization;
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.TestChild;

/// <summary>
/// What a frame left behind, in three parts so a difference says where it is: every live object's shown flag and
/// world pose (in build order), the game clock, and the task card (where it stands and what it says). FNV-1a over
/// the bits, never <see cref="object.GetHashCode"/> or <see cref="string.GetHashCode()"/>, so a digest means the same
/// in any process.
/// </summary>
public readonly record struct FrameDigest(ulong Poses, double GameTime, ulong Card)
{
    /// <summary>The digest of the frame the runtime has just run.</summary>
    public static FrameDigest Of(Runtime rt) => new(PosesOf(rt), rt.Time.GameTime, CardOf());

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

    private static ulong PosesOf(Runtime rt)
    {
        var hash = new Fnv();
        foreach (var o in rt.Objects)
        {
            if (o.IsDestroyed) continue;
            hash.Add(o.ActiveInScene ? 1 : 0);
            var t = o.Transform;
            var p = t.Position;
            var r = t.Rotation;
            hash.Add(p.X); hash.Add(p.Y); hash.Add(p.Z);
            hash.Add(r.X); hash.Add(r.Y); hash.Add(r.Z); hash.Add(r.W);
        }
        return hash.Value;
    }

    private static ulong CardOf()
    {
        var hash = new Fnv();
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

    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int v)
        {
            for (int i = 0; i < 4; i++) Byte((byte)(v >> (8 * i)));
        }

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(string? s)
        {
            if (s is null)
            {
                Add(-1);
                return;
            }
            Add(s.Length);
            foreach (char c in s) Add(c);
        }

        private void Byte(byte b) => Value = (Value ^ b) * 1099511628211UL;
    }
}
