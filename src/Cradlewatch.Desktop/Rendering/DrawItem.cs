using System.Numerics;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>One mesh to draw this frame, in window space, with its cached mesh and material slots.</summary>
internal struct DrawItem
{
    public int Mesh;
    public int Material;

    /// <summary>The matrix ready for the window's mesh drawing (see <see cref="SpaceConversion.World"/>).</summary>
    public Matrix4x4 World;

    /// <summary>Centre and radius of the mesh's world bounds, window space: which lights reach it.</summary>
    public Vector3 Center;
    public float Radius;

    /// <summary>The frame's lights it is lit by per pixel or per corner (bit i for light i), worked out when its view is drawn.</summary>
    public long LightMask;

    /// <summary>Its mesh carries the still lamps' light at its corners.</summary>
    public bool Baked;

    /// <summary>The lamps already in that light, by their ids (<see cref="LightItem.Id"/>): they are not lit again.</summary>
    public ulong BakedMask;

    /// <summary>The lighting program variant it is drawn with, chosen when its view is drawn.</summary>
    public LitFeatures Features;

    /// <summary>True for the held-item pass, drawn over the main view after clearing depth.</summary>
    public bool HeldItem;
}
