using System;
using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>The runtime's random numbers, from one seed, so a run can be repeated.</summary>
public sealed class DiceRoller(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>An integer in [min, maxInclusive].</summary>
    public int Int(int min, int maxInclusive) =>
        maxInclusive < min ? min : (int)_random.NextInt64(min, (long)maxInclusive + 1);

    /// <summary>A float in [min, maxInclusive].</summary>
    public float Float(float min, float maxInclusive)
    {
        if (maxInclusive <= min) return min;
        // 2^24 + 1 evenly spaced steps, both ends included.
        const long steps = 1 << 24;
        return min + _random.NextInt64(0, steps + 1) / (float)steps * (maxInclusive - min);
    }

    /// <summary>A point inside the sphere of radius 1 around the origin.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => _random.NextDouble() < p;
}
