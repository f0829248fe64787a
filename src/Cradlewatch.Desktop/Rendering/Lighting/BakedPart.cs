using System.Numerics;

namespace Cradlewatch.Desktop.Rendering.Lighting;

/// <summary>
/// One drawable piece of a batch cut fine for baking (the window library indexes with 16 bits, so a finely cut
/// batch may need several), with the still lamps' light at each corner. The geometry is made once; the light is
/// redone when a lamp it reaches is switched.
/// </summary>
internal sealed class BakedPart
{
    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];
    public int[] Indices = [];

    /// <summary>Light per corner (rgb; w unused), the sum of the baked lamps.</summary>
    public Vector4[] Light = [];

    /// <summary>Engine-space bounds of the part.</summary>
    public Engine.Rendering.BoundingBox Bounds;

    /// <summary>Bumped on the main thread each time a new bake's light is taken.</summary>
    public int LightVersion;

    /// <summary>The <see cref="LightVersion"/> the card copy holds (main thread).</summary>
    public int UploadedLightVersion;
}
