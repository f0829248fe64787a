using System;

namespace Cradlewatch.Engine;

/// <summary>A set of layers, as a bit mask.</summary>
public readonly record struct LayerSet(uint Mask)
{
    public static readonly LayerSet All = new(uint.MaxValue);
    public static readonly LayerSet None = new(0);

    /// <summary>The set of the named layers; an unknown name is a programming error.</summary>
    public static LayerSet Of(params string[] names)
    {
        uint mask = 0;
        foreach (var n in names)
        {
            int i = Layers.ByName(n);
            if (i < 0) throw new ArgumentException($"unknown layer '{n}'", nameof(names));
            mask |= 1u << i;
        }
        return new LayerSet(mask);
    }

    public static LayerSet OfIndices(params int[] layers)
    {
        uint mask = 0;
        foreach (var i in layers) mask |= 1u << i;
        return new LayerSet(mask);
    }

    public bool Contains(int layer) => (uint)layer < 32 && (Mask & (1u << layer)) != 0;

    public LayerSet With(int layer) => new(Mask | (1u << layer));

    public LayerSet Without(int layer) => new(Mask & ~(1u << layer));
}
