using System.Numerics;

namespace Cradlewatch.Desktop.Rendering.Lighting;

/// <summary>A lamp as the baker sees it, in engine world space: a copy taken on the main thread, so baking needs nothing else.</summary>
internal struct BakeLight
{
    public Vector3 Position;

    /// <summary>The direction a spot shines (unit); unused for a point light.</summary>
    public Vector3 Direction;

    /// <summary>Colour times intensity.</summary>
    public Vector3 Color;

    public float Range;

    /// <summary>Cosines of the outer and inner half angles; (-2, -1) lights every direction.</summary>
    public Vector2 Cone;
}
