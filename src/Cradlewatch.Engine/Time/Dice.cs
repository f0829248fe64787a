using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>The current runtime's seeded random numbers; bounds are inclusive.</summary>
public static class Dice
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included.</summary>
    public static int Int(int min, int maxInclusive) => Runtime.Current.Dice.Int(min, maxInclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="maxInclusive"/>.</summary>
    public static float Float(float min, float maxInclusive) => Runtime.Current.Dice.Float(min, maxInclusive);

    /// <summary>A point inside the sphere of radius 1 around the origin, spread evenly through its volume.</summary>
    public static Vector3 InsideUnitSphere() => Runtime.Current.Dice.InsideUnitSphere();

    /// <summary>True with probability <paramref name="p"/> (0..1).</summary>
    public static bool Chance(float p) => Runtime.Current.Dice.Chance(p);
}
