using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>One named shape of a mesh: per-vertex offsets added at full weight (weight 100 = the whole offset).</summary>
public sealed class BlendShape
{
    internal BlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas)
    {
        Name = name;
        PositionDeltas = positionDeltas;
        NormalDeltas = normalDeltas;
    }

    /// <summary>The name the face's logic reaches it by (its index is its place in the mesh).</summary>
    public string Name { get; }

    /// <summary>Offset of each vertex in the mesh's local space, metres, at full weight.</summary>
    public Vector3[] PositionDeltas { get; }

    /// <summary>Offset of each normal at full weight, or null to keep the normals.</summary>
    public Vector3[]? NormalDeltas { get; }
}
