using System;

namespace Cradlewatch.Engine;

/// <summary>A set of layers, as a bit mask.</summary>
public readonly record struct LayerSet(uint Mask)
{
    /// <summary>Every layer.</summary>
    public static readonly LayerSet All = new(uint.MaxValue);

    /// <summary>No layer.</summary>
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

    /// <summary>The set of the layers with these indices (0..31, see <see cref="Layers"/>).</summary>
    public static LayerSet OfIndices(params int[] layers)
    {
        uint mask = 0;
        foreach (var i in layers) mask |= 1u << i;
        return new LayerSet(mask);
    }

    /// <summary>True when the layer with index <paramref name="layer"/> is in the set (false outside 0..31).</summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Mask & (1u << layer)) != 0;

    /// <summary>This set plus the layer with index <paramref name="layer"/> (0..31).</summary>
    public LayerSet With(int layer) => new(Mask | (1u << layer));

    /// <summary>This set less the layer with index <paramref name="layer"/> (0..31).</summary>
    public LayerSet Without(int layer) => new(Mask & ~(1u << layer));
}
