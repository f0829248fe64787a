namespace Cradlewatch.Engine.Rendering;

/// <summary>How a light spreads from its object.</summary>
public enum LightKind : byte
{
    /// <summary>Shines every way from its position, out to its range.</summary>
    Point,

    /// <summary>A cone along its forward, out to its range.</summary>
    Spot,

    /// <summary>Parallel light along its forward from far away (moonlight); no range.</summary>
    Directional,
}
