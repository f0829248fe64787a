using System;

namespace Cradlewatch.Engine;

/// <summary>
/// A 64-bit FNV-1a hash built up value by value: the same values in the same order give the same number in any
/// process, unlike <see cref="object.GetHashCode"/> or <see cref="string.GetHashCode()"/>, which are seeded afresh
/// in each. For comparing runs, not for security.
/// </summary>
public struct Digest()
{
    /// <summary>The hash of what was added so far.</summary>
    public ulong Value { get; private set; } = 14695981039346656037UL;

    /// <summary>Adds the four bytes of <paramref name="v"/>, lowest first.</summary>
    public void Add(int v)
    {
        for (int i = 0; i < 4; i++) Byte((byte)(v >> (8 * i)));
    }

    /// <summary>Adds the eight bytes of <paramref name="v"/>, lowest first.</summary>
    public void Add(ulong v)
    {
        Add((int)v);
        Add((int)(v >> 32));
    }

    /// <summary>Adds the bits of <paramref name="v"/> as they stand (so 0 and -0 differ, and so do two NaNs).</summary>
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    /// <summary>Adds the bits of <paramref name="v"/> as they stand.</summary>
    public void Add(double v) => Add((ulong)BitConverter.DoubleToInt64Bits(v));

    /// <summary>Adds the length and the characters of <paramref name="s"/>; null differs from every string.</summary>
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

    /// <summary>
    /// Every live object of <paramref name="runtime"/> in build order: whether it is shown, and its pose in the world.
    /// Two runs that give the same number have moved and shown the same things.
    /// </summary>
    public static ulong OfPoses(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hash = new Digest();
        foreach (var o in runtime.Objects)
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

    private void Byte(byte b) => Value = (Value ^ b) * 1099511628211UL;
}
