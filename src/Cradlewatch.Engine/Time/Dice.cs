using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>The current runtime's seeded random numbers; bounds are inclusive.</summary>
public static class Dice
{
    public static int Int(int min, int maxInclusive) => Runtime.Current.Dice.Int(min, maxInclusive);
    public static float Float(float min, float maxInclusive) => Runtime.Current.Dice.Float(min, maxInclusive);
    public static Vector3 InsideUnitSphere() => Runtime.Current.Dice.InsideUnitSphere();
    public static bool Chance(float p) => Runtime.Current.Dice.Chance(p);
}
