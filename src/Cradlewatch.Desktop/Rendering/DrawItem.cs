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

    /// <summary>The frame's lights that reach it (bit i for light i), worked out when its view is drawn.</summary>
    public int LightMask;

    /// <summary>True for the held-item pass, drawn over the main view after clearing depth.</summary>
    public bool HeldItem;
}
