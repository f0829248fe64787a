using System.Numerics;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>A point or spot light of this frame, in window space.</summary>
internal struct LightItem
{
    public Vector3 Position;

    /// <summary>The direction a spot shines (unit); unused for a point light.</summary>
    public Vector3 Direction;

    /// <summary>Colour times intensity.</summary>
    public Vector3 Color;

    public float Range;

    /// <summary>Cosines of the outer and inner half angles; (-2, -1) lights every direction.</summary>
    public Vector2 Cone;

    /// <summary>The lamp's id in baked sets (bit <c>Id</c> of <see cref="DrawItem.BakedMask"/>), or -1.</summary>
    public int Id;

    /// <summary>Still this frame: baked into the still batches it reaches.</summary>
    public bool Still;

    /// <summary>Squared distance to the camera, for keeping the nearest.</summary>
    public float DistanceSquared;
}
